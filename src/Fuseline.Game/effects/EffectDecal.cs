namespace Fuseline.Game.Effects;

/// <summary>A mark left on a surface: a bullet hole or a blast's scorch. It fades out over its last seconds.</summary>
public struct EffectDecal
{
    public const float FadeSeconds = 3f;

    public Vector3 position;
    public Vector3 normal;
    public float angle;
    public float size;
    public float age;
    public float life;
    public Color tint;
    public bool scorch;

    public readonly bool alive => age < life;
    public readonly float alpha => Math.Clamp((life - age) / FadeSeconds, 0f, 1f);
}
