namespace Fuseline.Game.Effects;

/// <summary>A bullet's glowing streak: its head runs from the muzzle to where the shot ends, its tail follows.</summary>
public struct EffectTracer
{
    public const float Speed = 320f, Streak = 5f;

    public Vector3 from;
    public Vector3 to;
    public float age;
    public Color color;

    public readonly float length => Vector3.Distance(from, to);
    public readonly bool alive => length > 0.01f && age * Speed - Streak < length;

    /// <summary>The streak's two ends now, both on the shot's line.</summary>
    public readonly (Vector3 tail, Vector3 head) Ends()
    {
        float len = length;
        if (len < 1e-4f) return (from, from);
        var dir = (to - from) / len;
        float head = Math.Min(len, age * Speed), tail = Math.Clamp(age * Speed - Streak, 0f, len);
        return (from + dir * tail, from + dir * head);
    }
}
