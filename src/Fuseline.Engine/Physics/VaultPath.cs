namespace Fuseline.Engine;

/// <summary>
/// A way over an obstacle for the character mover's feet: straight up from the start, across above the obstacle,
/// then down onto the landing. Followed at an eased pace, it starts and ends at rest and never jumps.
/// </summary>
public readonly struct VaultPath
{
    public VaultPath(Vector3 start, float rise, Vector3 across, Vector3 landing)
    {
        this.start = start;
        top = start + Vector3.UnitY * rise;
        over = top + across;
        this.landing = landing;
    }

    public Vector3 start { get; }

    /// <summary>Above the start, clear of the obstacle's top.</summary>
    public Vector3 top { get; }

    /// <summary>Above the landing, past the obstacle's far side.</summary>
    public Vector3 over { get; }

    public Vector3 landing { get; }

    public float length => (top - start).Length() + (over - top).Length() + (landing - over).Length();

    /// <summary>The feet at <paramref name="t"/> in 0..1 of the way.</summary>
    public Vector3 At(float t)
    {
        float total = length;
        if (!(total > 0)) return landing;
        t = Math.Clamp(t, 0f, 1f);
        float s = t * t * (3f - 2f * t) * total;
        float rise = (top - start).Length();
        if (s <= rise) return Vector3.Lerp(start, top, rise > 0 ? s / rise : 1f);
        s -= rise;
        float across = (over - top).Length();
        if (s <= across) return Vector3.Lerp(top, over, across > 0 ? s / across : 1f);
        float drop = (landing - over).Length();
        return Vector3.Lerp(over, landing, drop > 0 ? Math.Min(1f, (s - across) / drop) : 1f);
    }
}
