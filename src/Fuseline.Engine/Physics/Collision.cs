namespace Fuseline.Engine;

/// <summary>What a behaviour learns about a collision it took part in: the other side of the contact.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.relativeVelocity = relativeVelocity;
    }

    public Collision(Collider collider) : this(collider, collider.transform.position, Vector3.Zero, Vector3.Zero) { }

    public Collider collider { get; }

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>A contact point in world space, approximate for sweeps.</summary>
    public Vector3 point { get; }

    /// <summary>Points from the other collider toward the receiver.</summary>
    public Vector3 normal { get; }

    public Vector3 relativeVelocity { get; }
}
