namespace Fuseline.Game.Effects;

/// <summary>
/// A body that is hit glows for a moment: its renderers wear a bright material, then get their own back. A few
/// bodies flash at once, in slots made up front, so a hit allocates nothing.
/// </summary>
public sealed class HitFlash
{
    public const int Slots = 4, MaxParts = 96;
    public const float Seconds = 0.08f;

    public static readonly Material Glow = new(new Color(1f, 0.75f, 0.65f)) { emission = new Color(1f, 0.55f, 0.45f), unlit = true, name = "Hit Flash" };

    private sealed class Slot
    {
        public Transform? body;
        public float left;
        public int count;
        public readonly MeshRenderer[] renderers = new MeshRenderer[MaxParts];
        public readonly Material?[] own = new Material?[MaxParts];
    }

    private readonly Slot[] _slots = Enumerable.Range(0, Slots).Select(_ => new Slot()).ToArray();

    public bool IsFlashing(Transform body) => Find(body) is not null;

    public void Hit(Transform body)
    {
        var slot = Find(body);
        if (slot is null)
        {
            slot = Find(null);
            if (slot is null) return;
            slot.body = body;
            slot.count = 0;
            Dress(slot, body);
        }
        slot.left = Seconds;
    }

    public void Advance(float dt)
    {
        foreach (var slot in _slots)
            if (slot.body is not null && (slot.left -= dt) <= 0f) Restore(slot);
    }

    /// <summary>Every flashing body gets its materials back: the effect is going away.</summary>
    public void RestoreAll()
    {
        foreach (var slot in _slots)
            if (slot.body is not null) Restore(slot);
    }

    private Slot? Find(Transform? body)
    {
        foreach (var slot in _slots)
            if (ReferenceEquals(slot.body, body)) return slot;
        return null;
    }

    private static void Dress(Slot slot, Transform part)
    {
        if (part.GetComponent<MeshRenderer>() is { } r && slot.count < MaxParts && !ReferenceEquals(r.sharedMaterial, Glow))
        {
            slot.renderers[slot.count] = r;
            slot.own[slot.count++] = r.sharedMaterial;
            r.sharedMaterial = Glow;
        }
        for (int i = 0; i < part.childCount; i++) Dress(slot, part.GetChild(i));
    }

    // Something else may have dressed the body since (a death look): leave those renderers as they are.
    private static void Restore(Slot slot)
    {
        for (int i = 0; i < slot.count; i++)
        {
            var r = slot.renderers[i];
            if (r != null && ReferenceEquals(r.sharedMaterial, Glow)) r.sharedMaterial = slot.own[i];
            slot.renderers[i] = null!;
            slot.own[i] = null;
        }
        slot.count = 0;
        slot.body = null;
    }
}
