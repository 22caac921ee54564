namespace Fuseline.Game.Effects;

/// <summary>A burst of light: a muzzle's star of fire or a blast's flash. Brightest at once, gone by the end of its life.</summary>
public struct EffectFlash
{
    public Vector3 position;
    /// <summary>Where a muzzle points; zero for a flash that shines all round.</summary>
    public Vector3 direction;
    public float size;
    public float angle;
    public float age;
    public float life;
    public Color color;
    /// <summary>A light of its own goes with it (the player's gun has one already).</summary>
    public bool lit;
    /// <summary>Not yet seen: a flash shorter than a slow frame must still be drawn once.</summary>
    public bool fresh;

    public readonly bool alive => age < life;
    public readonly float brightness => life > 0f ? Math.Clamp(1f - age / life, 0f, 1f) : 0f;
}
