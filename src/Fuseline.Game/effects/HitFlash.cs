namespace Fuseline.Game.Effects;

/// <summary>
/// A body that is hit glows for a moment: its renderers wear a bright material, then get their own back. A few
/// bodies flash at once; each body's renderers are looked up once, on its first hit.
/// </summary>
public sealed class HitFlash
{
    public const int Slots = 4;
    public const float Seconds = 0.08f;

    public static readonly Material Glow = new(new Color(1f, 0.75f, 0.65f)) { emission = new Color(1f, 0.55f, 0.45f), unlit = true, name = "Hit Flash" };

    private sealed class Body(MeshRenderer[] renderers)
    {
        public readonly MeshRenderer[] renderers = renderers;
        public readonly Material?[] own = new Material?[renderers.Length];
    }

    private readonly Dictionary<Transform, Body> _bodies = new(64);
    private readonly Body?[] _flashing = new Body?[Slots];
    private readonly float[] _left = new float[Slots];

    public bool IsFlashing(Transform body) => _bodies.TryGetValue(body, out var b) && Array.IndexOf(_flashing, b) >= 0;

    public void Hit(Transform body)
    {
        if (!_bodies.TryGetValue(body, out var b)) _bodies[body] = b = new Body(body.GetComponentsInChildren<MeshRenderer>());
        int slot = Array.IndexOf(_flashing, b);
        if (slot < 0)
        {
            slot = Array.IndexOf(_flashing, null);
            if (slot < 0) return;
            for (int i = 0; i < b.renderers.Length; i++)
            {
                var r = b.renderers[i];
                if (r == null) continue;
                b.own[i] = r.sharedMaterial;
                r.sharedMaterial = Glow;
            }
            _flashing[slot] = b;
        }
        _left[slot] = Seconds;
    }

    public void Advance(float dt)
    {
        for (int s = 0; s < Slots; s++)
        {
            if (_flashing[s] is not { } b || (_left[s] -= dt) > 0f) continue;
            Restore(b);
            _flashing[s] = null;
        }
    }

    /// <summary>Every flashing body gets its materials back: the effect is going away.</summary>
    public void RestoreAll()
    {
        for (int s = 0; s < Slots; s++)
        {
            if (_flashing[s] is { } b) Restore(b);
            _flashing[s] = null;
        }
    }

    // Something else may have dressed the body since (a death look): leave those renderers as they are.
    private static void Restore(Body b)
    {
        for (int i = 0; i < b.renderers.Length; i++)
        {
            var r = b.renderers[i];
            if (r != null && ReferenceEquals(r.sharedMaterial, Glow)) r.sharedMaterial = b.own[i];
            b.own[i] = null;
        }
    }
}
