using Fuseline.Packages.FirstPerson;

namespace Fuseline.Packages.Tests.FirstPerson;

/// <summary>Boxes to walk into and shoot at, and a built player standing on a wide floor.</summary>
internal static class RigFixture
{
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, string tag = "Untagged")
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    public static FPSPlayer Player(Vector3 feet)
    {
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
        var p = FirstPersonRig.Build();
        p.transform.position = feet + new Vector3(0, 0.05f, 0);
        return p;
    }
}
