namespace Fuseline.Game.Effects;

/// <summary>One live bit of a fight effect, in world space; dead once its age passes its life.</summary>
public struct EffectParticle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float life;
    public float startSize;
    public float endSize;
    /// <summary>Multiples of the world's gravity; negative rises (smoke).</summary>
    public float gravity;
    /// <summary>Share of the speed lost per second: smoke slows at once, debris hardly at all.</summary>
    public float drag;
    public float angle;
    public float spin;
    public Color startColor;
    public Color endColor;
    public EffectSprite sprite;

    public readonly bool alive => age < life;
    public readonly float t => life > 0f ? Math.Clamp(age / life, 0f, 1f) : 1f;
    public readonly float size => startSize + (endSize - startSize) * t;
    public readonly Color color => Color.Lerp(startColor, endColor, t);
}
