namespace Fuseline.Game.Scripted;

/// <summary>One frame's flight of a projectile as a ray: the nearest solid thing ahead that is not its shooter.</summary>
public static class ProjectileRay
{
    public static bool Cast(RaycastHit[] buffer, Vector3 from, Vector3 direction, float distance, int layers, Transform? owner, out RaycastHit hit)
    {
        int n = Physics.RaycastNonAlloc(from, direction, buffer, distance, layers, QueryTriggerInteraction.Ignore);
        int struck = -1;
        for (int i = 0; i < n && struck < 0; i++)
            if (owner is null || !buffer[i].collider.transform.IsChildOf(owner)) struck = i;
        hit = struck >= 0 ? buffer[struck] : default;
        // Hits left in the buffer would keep dead colliders reachable.
        Array.Clear(buffer, 0, n);
        return struck >= 0;
    }
}
