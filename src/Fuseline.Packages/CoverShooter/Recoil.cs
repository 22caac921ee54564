namespace Fuseline.Packages.CoverShooter;

/// <summary>
/// The hand shift of a firing gun: kicks arrive over the attack time, the shift returns to rest within the decay
/// time and never exceeds the limit. Pending kicks live in a reused list, so firing allocates nothing.
/// </summary>
public sealed class Recoil
{
    private readonly List<(Vector3 kick, float left)> _pending = new(32);

    public Vector3 Shift { get; private set; }

    public void Kick(Vector3 kick, in RecoilSettings settings)
    {
        if (settings.AttackTime <= 0f) Shift = Limit(Shift + kick * settings.Strength, settings.Limit);
        else _pending.Add((kick, settings.AttackTime));
    }

    public void Step(float deltaTime, in RecoilSettings settings)
    {
        Shift = settings.DecayTime > 0f
            ? Vector3.MoveTowards(Shift, Vector3.Zero, settings.Limit / settings.DecayTime * deltaTime)
            : Vector3.Zero;

        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var (kick, left) = _pending[i];
            float part = MathF.Min(deltaTime, left) / settings.AttackTime;
            Shift += kick * (settings.Strength * part);
            left -= deltaTime;
            if (left > 0f) _pending[i] = (kick, left);
            else _pending.RemoveAt(i);
        }
        Shift = Limit(Shift, settings.Limit);
    }

    private static Vector3 Limit(Vector3 v, float limit)
    {
        float m = v.Length();
        return m > limit && m > 0f ? v * (limit / m) : v;
    }
}
