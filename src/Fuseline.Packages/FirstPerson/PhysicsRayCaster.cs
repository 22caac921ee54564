/*
 * Answers IRayCaster queries with a single Physics.Raycast; it keeps no state, so the rig shares
 * Instance between player, weapons and throw launcher.
 */
namespace Fuseline.Packages.FirstPerson;

/// <summary>Shots and the look ray against the scene's physics; trigger zones never stop a bullet.</summary>
public sealed class PhysicsRayCaster : IRayCaster
{
    public static readonly PhysicsRayCaster Instance = new();

    public bool Cast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out Collider collider, out Vector3 point, out Vector3 normal, out float distance)
    {
        if (Physics.Raycast(origin, direction, out var hit, maxDistance, layerMask, QueryTriggerInteraction.Ignore))
        {
            collider = hit.collider;
            point = hit.point;
            normal = hit.normal;
            distance = hit.distance;
            return true;
        }
        // On a miss the collider is null despite its non-null type, so callers must check the
        // result first.
        collider = null!;
        point = normal = default;
        distance = 0f;
        return false;
    }
}
