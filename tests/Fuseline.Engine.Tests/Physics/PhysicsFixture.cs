/*
 * Builds the objects that the physics tests share, with Box as the base for both Floor and
 * DynamicBox, and records trigger and collision events as text that tests can compare.
 */
namespace Fuseline.Engine.Tests.PhysicsCases;

/// <summary>Small builders for physics scenes, and a behaviour that records the events it receives.</summary>
internal static class PhysicsFixture
{
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false, string tag = "Untagged")
    {
        var go = new GameObject(name) { layer = layer, tag = tag };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>
    /// The slab is 1 m thick and centred half a metre down, so y is the height of its top surface.
    /// </summary>
    public static BoxCollider Floor(float y = 0) => Box("Floor", new Vector3(0, y - 0.5f, 0), new Vector3(100, 1, 100));

    public static Rigidbody DynamicBox(string name, Vector3 position, Vector3 size, float mass = 1)
    {
        var box = Box(name, position, size);
        var rb = box.gameObject.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    public static CharacterController Player(Vector3 feet)
    {
        var go = new GameObject("Player") { tag = "Player" };
        go.transform.position = feet;
        var cc = go.AddComponent<CharacterController>();
        // Half the height of 2, which puts the object's position at the player's feet.
        cc.center = new Vector3(0, 1, 0);
        cc.height = 2;
        cc.radius = 0.4f;
        return cc;
    }
}

/// <summary>
/// Added to the object whose events matter; events and collisions grow in the order received and
/// are not cleared here, so tests compare counts over time.
/// </summary>
internal sealed class EventRecorder : MonoBehaviour
{
    public readonly List<string> events = new();
    public readonly List<Collision> collisions = new();

    protected internal override void OnTriggerEnter(Collider other) => events.Add("enter " + other.name);

    protected internal override void OnTriggerExit(Collider other) => events.Add("exit " + other.name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        events.Add("hit " + collision.gameObject.name);
        collisions.Add(collision);
    }
}
