/*
 * Holds the rules PhysicsWorld reads: gravity, copied in before each step, and two separate vetoes
 * on contact, by layer and by collider pair. Both vetoes are stored symmetrically, so argument
 * order does not matter.
 */
namespace Fuseline.Engine;

/// <summary>Physics settings of an App: gravity, whether queries see triggers, and which layers collide.</summary>
public sealed class PhysicsSettings
{
    /// <summary>
    /// Bit b of entry a is set while layers a and b collide; writes are mirrored in entry b, so one
    /// lookup suffices.
    /// </summary>
    private readonly int[] _layerCollides = new int[32];

    public PhysicsSettings() => Array.Fill(_layerCollides, ~0);

    public Vector3 gravity { get; set; } = new(0, -9.81f, 0);

    public bool queriesHitTriggers { get; set; } = true;

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore)
    {
        // Both layers are checked before either write, so a bad one leaves the table unchanged.
        Check(layer1);
        Check(layer2);
        if (ignore)
        {
            _layerCollides[layer1] &= ~(1 << layer2);
            _layerCollides[layer2] &= ~(1 << layer1);
        }
        else
        {
            _layerCollides[layer1] |= 1 << layer2;
            _layerCollides[layer2] |= 1 << layer1;
        }
    }

    private readonly HashSet<(int, int)> _ignored = new();

    public void IgnoreCollision(Collider a, Collider b, bool ignore)
    {
        var key = Key(a, b);
        if (ignore) _ignored.Add(key);
        else _ignored.Remove(key);
    }

    public bool IsIgnored(Collider a, Collider b) => _ignored.Count > 0 && _ignored.Contains(Key(a, b));

    /// <summary>
    /// Smaller id first: ids 7 and 3 give (3, 7) either way round.
    /// </summary>
    private static (int, int) Key(Collider a, Collider b) => a.id < b.id ? (a.id, b.id) : (b.id, a.id);

    public bool LayersCollide(int layer1, int layer2) => (_layerCollides[layer1] & (1 << layer2)) != 0;

    private static void Check(int layer)
    {
        // The cast turns -1 into 4294967295, so one comparison rejects both ends.
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers run from 0 to 31");
    }
}
