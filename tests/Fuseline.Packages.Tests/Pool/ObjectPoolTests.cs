/*
 * Checks the round trip of pooled objects: Spawn activates a copy, its PoolIndexController times
 * it out, and the copy rests in the pool until the next Spawn. MakePool builds a pool with one
 * entry, at index 0, and needs a current TestApp. Time moves only through Step, so frame counts at
 * 1/60 s decide on which side of poolingTime a check falls.
 */
using Fuseline.Packages.Pool;

namespace Fuseline.Packages.Tests.Pool;

public class ObjectPoolTests
{
    /// <summary>
    /// Sits on the template so that each copy counts its own activations.
    /// </summary>
    private sealed class EnableCounter : MonoBehaviour
    {
        public int Enables;
        protected override void OnEnable() => Enables++;
    }

    private static ObjectPool MakePool(int preload = 0, float poolingTime = 3f)
    {
        var template = GameObject.CreateTemplate("Spark");
        var timer = template.AddComponent<PoolIndexController>();
        timer.poolingTime = poolingTime;
        // Must match the entry's position in Pools, because the timer returns its object by this
        // index.
        timer.objectPoolIndex = 0;
        template.AddComponent<EnableCounter>();

        var go = new GameObject("Pool");
        // Kept inactive until Pools is filled, so that the pool starts up with its entry and
        // preload count in place.
        go.SetActive(false);
        var pool = go.AddComponent<ObjectPool>();
        pool.Pools.Add(new PoolEntry { Template = template, Preload = preload });
        go.SetActive(true);
        return pool;
    }

    [Fact]
    public void SpawnedObjectReturnsAfterPoolingTimeOnEveryActivation()
    {
        using var t = new TestApp();
        var pool = MakePool();

        var spark = pool.Spawn(0, new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.True(spark.activeInHierarchy);
        Assert.Equal(new Vector3(1, 2, 3), spark.transform.position);

        t.Step(170, 1f / 60f); // 2.83 s
        Assert.True(spark.activeInHierarchy);
        t.Step(20, 1f / 60f);  // 3.17 s
        Assert.False(spark.activeInHierarchy);
        Assert.Equal(1, pool.RestingCount(0));

        // The same copy comes back, and its timer counts from the new activation.
        t.Step(60, 1f / 60f);
        var again = pool.Spawn(0, Vector3.Zero, Quaternion.Identity);
        Assert.Same(spark, again);
        Assert.Equal(2, spark.GetComponent<EnableCounter>()!.Enables);
        // The copy rested for 60 frames first. A timer still running from then would reach 230
        // frames, 3.83 s, and have switched it off by now.
        t.Step(170, 1f / 60f);
        Assert.True(spark.activeInHierarchy);
        t.Step(20, 1f / 60f);
        Assert.False(spark.activeInHierarchy);
    }

    [Fact]
    public void PreloadedCopiesRestUntilSpawnedAndRecycleTwiceKeepsOneCopy()
    {
        using var t = new TestApp();
        var pool = MakePool(preload: 2);
        // Five seconds exceeds the 3 s pooling time, yet resting copies must stay put.
        t.Step(300, 1f / 60f);
        Assert.Equal(2, pool.RestingCount(0));

        var a = pool.Spawn(0, Vector3.Zero, Quaternion.Identity);
        var b = pool.Spawn(0, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(a, b);
        // One enable, from Spawn alone: preloading must not activate a copy.
        Assert.Equal(1, a.GetComponent<EnableCounter>()!.Enables);

        pool.Recycle(0, a);
        // If the repeat were stored, the last two spawns below would hand out the same object to
        // two users.
        pool.Recycle(0, a);
        Assert.Equal(1, pool.RestingCount(0));
        Assert.Same(a, pool.Spawn(0, Vector3.Zero, Quaternion.Identity));
        Assert.NotSame(a, pool.Spawn(0, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void ObjectsWithNowhereToGoAreDestroyed()
    {
        using var t = new TestApp();
        var pool = MakePool();
        var stray = new GameObject("Stray");
        pool.Recycle(5, stray);
        t.Step(1);
        // The variable still holds a reference, so this relies on the engine's own == treating
        // destroyed objects as null; Assert.Null would not.
        Assert.True(stray == null);
        Assert.Contains(t.App.Log.Entries, e => e.Message.StartsWith("Pool index 5 does not exist", StringComparison.Ordinal));

        // Unlike Recycle, which logs a bad index and destroys the object, Spawn has nothing to
        // return and throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => pool.Spawn(3, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void WithoutAPoolTheTimerRemovesItsObject()
    {
        using var t = new TestApp();
        var go = new GameObject("Shell");
        // Inactive while poolingTime is set, so the timer first starts with 1 s.
        go.SetActive(false);
        go.AddComponent<PoolIndexController>().poolingTime = 1f;
        go.SetActive(true);
        // 70 frames are 1.17 s, just past the limit.
        t.Step(70, 1f / 60f);
        Assert.True(go == null);
    }
}
