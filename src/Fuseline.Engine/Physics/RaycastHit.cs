/*
 * Stores what a query struck and looks up its owner through the collider on each read, preferring
 * the rigid body's transform.
 */
namespace Fuseline.Engine;

/// <summary>One hit of a ray or sweep query.</summary>
public struct RaycastHit
{
    public Collider collider;
    public Vector3 point;
    public Vector3 normal;
    public float distance;

    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;

    public readonly Transform? transform => rigidbody?.transform ?? collider?.transform;

    public readonly GameObject? gameObject => collider?.gameObject;
}
