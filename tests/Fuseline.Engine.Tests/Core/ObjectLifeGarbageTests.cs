namespace Fuseline.Engine.Tests.Core;

/// <summary>What a fight does to the scene many times over: soldiers looked up and their corpses removed, without garbage.</summary>
public class ObjectLifeGarbageTests
{
    private sealed class Marker : MonoBehaviour { }

    /// <summary>A root with a spine of marked bones, each with unmarked leaves: a soldier's skeleton.</summary>
    private static GameObject Skeleton(string name, int spine, int leaves)
    {
        var root = new GameObject(name);
        root.AddComponent<Marker>();
        var parent = root.transform;
        for (int i = 0; i < spine; i++)
        {
            var bone = new GameObject(name + " bone " + i);
            bone.AddComponent<Marker>();
            bone.transform.SetParent(parent, false);
            for (int k = 0; k < leaves; k++) new GameObject(name + " leaf").transform.SetParent(bone.transform, false);
            parent = bone.transform;
        }
        return root;
    }

    [Fact]
    public void ListingEveryObjectOfAKindInANewWorldFillsTheCallersListAndNothingElse()
    {
        using var t = new TestApp();
        var first = Skeleton("first", 20, 9);
        var second = Skeleton("second", 20, 9);
        second.transform.GetChild(0).gameObject.SetActive(false);
        var found = new List<Marker>(128);

        long before = GC.GetAllocatedBytesForCurrentThread();
        EngineObject.FindObjectsOfType(found);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // In walk order, the switched-off bones of the second left out.
        Assert.Equal(22, found.Count);
        Assert.Same(first.GetComponent<Marker>(), found[0]);
        Assert.Same(second.GetComponent<Marker>(), found[^1]);
        Assert.Equal(EngineObject.FindObjectsOfType<Marker>(), found);
    }

    [Fact]
    public void DestroyingASkeletonAllocatesNothingOnceOneHasGone()
    {
        using var t = new TestApp();
        var dead = Skeleton("dead", 12, 4);
        var next = Skeleton("next", 12, 4);
        var bone = next.transform.GetChild(0).gameObject;
        EngineObject.DestroyImmediate(dead);

        long before = GC.GetAllocatedBytesForCurrentThread();
        EngineObject.DestroyImmediate(next);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Empty(EngineObject.FindObjectsOfType<Marker>(includeInactive: true));
        Assert.False(bone);
    }
}
