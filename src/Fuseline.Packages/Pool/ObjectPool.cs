namespace Fuseline.Packages.Pool;

/// <summary>
/// Reuses short-lived objects (effects, shells) instead of creating and destroying them. Each pool index names
/// one template; <see cref="Spawn"/> hands out a resting copy or makes a new one, <see cref="Recycle"/> puts one
/// back. Resting copies wait under an inactive child, so they run nothing.
/// </summary>
public sealed class ObjectPool : MonoBehaviour
{
    public List<PoolEntry> Pools = new();

    [NotCloned] private List<Stack<GameObject>>? _resting;
    [NotCloned] private HashSet<GameObject>? _isResting;
    [NotCloned] private Transform? _storage;

    /// <summary>The scene's pool, or null when the scene has none.</summary>
    public static ObjectPool? Instance => AppSingleton<ObjectPool>.Instance;

    protected override void Awake()
    {
        AppSingleton<ObjectPool>.Claim(this);
        var storage = new GameObject("Pooled");
        storage.SetActive(false);
        storage.transform.SetParent(transform, false);
        _storage = storage.transform;
        _resting = new List<Stack<GameObject>>(Pools.Count);
        _isResting = new HashSet<GameObject>();
        for (int i = 0; i < Pools.Count; i++)
        {
            _resting.Add(new Stack<GameObject>());
            for (int n = 0; n < Pools[i].Preload; n++) Rest(i, Make(i));
        }
    }

    /// <summary>A copy of pool <paramref name="poolIndex"/>'s template, placed and active.</summary>
    public GameObject Spawn(int poolIndex, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if ((uint)poolIndex >= (uint)Pools.Count)
            throw new ArgumentOutOfRangeException(nameof(poolIndex), poolIndex, $"the pool has {Pools.Count} entries");

        var stack = _resting![poolIndex];
        GameObject? obj = null;
        // Copies destroyed while resting (with their scene, or by someone else) are skipped.
        while (stack.Count > 0 && obj is null)
        {
            var candidate = stack.Pop();
            _isResting!.Remove(candidate);
            if (candidate.IsAlive()) obj = candidate;
        }
        obj ??= Make(poolIndex);

        obj.transform.SetPositionAndRotation(position, rotation);
        obj.transform.SetParent(parent, true);
        if (!obj.activeSelf) obj.SetActive(true);
        return obj;
    }

    /// <summary>Puts an object back under its pool index. An object already resting is left alone.</summary>
    public void Recycle(int poolIndex, GameObject obj)
    {
        if (!obj.IsAlive() || _isResting!.Contains(obj)) return;
        if ((uint)poolIndex >= (uint)Pools.Count)
        {
            Debug.LogWarning($"Pool index {poolIndex} does not exist; destroying {obj.name}");
            Destroy(obj);
            return;
        }
        Rest(poolIndex, obj);
    }

    /// <summary>How many copies of a pool index are waiting to be handed out.</summary>
    public int RestingCount(int poolIndex) => _resting![poolIndex].Count;

    private GameObject Make(int poolIndex)
    {
        var template = Pools[poolIndex].Template ?? throw new InvalidOperationException($"pool {poolIndex} has no template");
        return Instantiate(template, _storage);
    }

    private void Rest(int poolIndex, GameObject obj)
    {
        obj.transform.SetParent(_storage, false);
        _resting![poolIndex].Push(obj);
        _isResting!.Add(obj);
    }
}
