/*
 * Turns a throw request into a live ThrownExplosive: it builds the body, passes on the ray caster,
 * blast resolver and mask, starts the flight, then raises launched. The object moves and detonates
 * itself afterwards.
 */
namespace Fuseline.Packages.FirstPerson;

/// <summary>Throws a grenade-shaped object that flies, bounces and detonates through the given blast resolver.</summary>
public sealed class ThrowLauncher(IBlastResolver blasts, IRayCaster rays) : IThrowLauncher
{
    private static readonly Material Body = new(new Color(0.28f, 0.32f, 0.2f));
    private static readonly Material Flash = new(new Color(0.55f, 0.57f, 0.6f));

    /// <summary>Layers a thrown object bounces off.</summary>
    public int collisionMask { get; set; } = ~0;

    public event Action<ThrownExplosive>? launched;

    public void Launch(ThrowableData data, Vector3 position, Vector3 direction)
    {
        var go = Primitives.CreateObject(PrimitiveType.Sphere, data.explosionEffect ? Body : Flash, "Thrown " + data.name);
        go.transform.localScale = new Vector3(0.09f, 0.11f, 0.09f);
        go.transform.position = position;
        var flight = go.AddComponent<ThrownExplosive>();
        flight.rayCaster = rays;
        flight.blastResolver = blasts;
        // Copied by value, so changing the launcher's mask affects later throws, not grenades
        // already flying.
        flight.collisionMask = collisionMask;
        flight.Launch(data, direction);
        // Raised after Launch, so listeners find data and velocity already set.
        launched?.Invoke(flight);
    }
}
