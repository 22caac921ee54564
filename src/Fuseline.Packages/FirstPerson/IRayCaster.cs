namespace Fuseline.Packages.FirstPerson;

/// <summary>Nearest-hit ray queries for shots and the look ray; the physics world answers them.</summary>
public interface IRayCaster
{
    bool Cast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out Collider collider, out Vector3 point, out Vector3 normal, out float distance);
}
