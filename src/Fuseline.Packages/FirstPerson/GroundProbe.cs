namespace Fuseline.Packages.FirstPerson;

/// <summary>What a body stands on, for its steps: the nearest collider just under its feet that is not its own.</summary>
public static class GroundProbe
{
    /// <summary>Casts from a little above <paramref name="body"/>'s origin (its feet) into <paramref name="hits"/>, a buffer kept by the caller.</summary>
    public static Collider? Under(Transform body, RaycastHit[] hits)
    {
        var origin = body.position + new Vector3(0f, 0.3f, 0f);
        int n = Physics.RaycastNonAlloc(origin, Vector3.down, hits, 1f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        Collider? ground = null;
        float nearest = float.PositiveInfinity;
        for (int i = 0; i < n; i++)
        {
            var hit = hits[i];
            if (hit.distance >= nearest || hit.collider.transform.IsChildOf(body)) continue;
            nearest = hit.distance;
            ground = hit.collider;
        }
        return ground;
    }
}
