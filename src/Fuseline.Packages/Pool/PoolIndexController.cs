using System.Collections;

namespace Fuseline.Packages.Pool;

/// <summary>Hands its object back to the pool a fixed time after every activation.</summary>
public sealed class PoolIndexController : MonoBehaviour
{
    public float poolingTime = 3f;
    public int objectPoolIndex = 1;

    // Deactivation ends the routine, so each activation has exactly one pending return.
    protected override void OnEnable() => StartCoroutine(ReturnLater());

    private IEnumerator ReturnLater()
    {
        yield return new WaitForSeconds(poolingTime);
        if (ObjectPool.Instance is { } pool) pool.Recycle(objectPoolIndex, gameObject);
        else Destroy(gameObject);
    }
}
