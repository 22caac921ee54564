namespace Fuseline.Packages.Pool;

/// <summary>Hands its object back to the pool a fixed time after every activation.</summary>
public sealed class PoolIndexController : MonoBehaviour
{
    public float poolingTime = 3f;
    public int objectPoolIndex = 1;

    private float _left;

    // A countdown rather than a routine: effects come and go all fight long, and a routine a use would be garbage.
    // Deactivation pauses it and each activation starts it over, so each activation has exactly one return.
    protected override void OnEnable() => _left = poolingTime;

    protected override void Update()
    {
        _left -= Time.deltaTime;
        if (_left > 0f) return;
        if (ObjectPool.Instance is { } pool) pool.Recycle(objectPoolIndex, gameObject);
        else Destroy(gameObject);
    }
}
