using Fuseline.Game.Enemies;
using Fuseline.Packages.CoverShooter;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.DevScenes;

/// <summary>
/// A developer scene to watch the wave soldiers fight: one of each template, low and tall covers between them and
/// a first-person player standing in for the target (nothing keeps its health, so it never dies). A camera off to
/// the side watches; the assaulter is shot dead after a while so a death can be seen too.
/// </summary>
public static class EnemyArena
{
    public const string Name = "EnemyArena";
    public const int BuildIndex = 130;

    /// <summary>Seconds into the scene the assaulter falls.</summary>
    public const float DeathAt = 8f;

    public static void Build(Scene scene)
    {
        Yard.Sun(new Color(0.4f, 0.42f, 0.46f), 50f, -30f, new Color(1f, 0.95f, 0.88f));

        var sand = new Material(new Color(0.66f, 0.62f, 0.52f));
        var concrete = new Material(new Color(0.58f, 0.58f, 0.56f));
        Yard.Ground(sand, new Vector3(0f, -0.5f, 10f), new Vector3(40f, 1f, 50f));
        new GameObject("Covers").AddComponent<CoverRegisteration>();

        // Covers face the player (their forward points back at it) across the yard.
        Cover(concrete, new Vector3(-5f, 0f, 12f), 2.4f, 1f);
        Cover(concrete, new Vector3(0f, 0f, 14f), 2.4f, 1f);
        Cover(concrete, new Vector3(5f, 0f, 12f), 1.4f, 2.2f);
        Cover(concrete, new Vector3(-2.5f, 0f, 8f), 2f, 1f);

        var player = FirstPersonRig.Build();
        player.transform.position = new Vector3(0f, 0.05f, 0f);
        // The view is the watcher's, not the player's.
        player.crosshairEnabled = false;

        Soldier(WaveSoldierSettings.Rifleman, new Vector3(-6f, 0f, 18f));
        var assaulter = Soldier(WaveSoldierSettings.Assaulter, new Vector3(0f, 0f, 20f));
        Soldier(WaveSoldierSettings.Flanker, new Vector3(6f, 0f, 18f));

        var health = assaulter.GetComponent<EnemyHealth>()!;
        health.isDestroy = false;
        health.Invoke(() => health.OnHit(new HitRecord(assaulter.transform.position + Vector3.up, -assaulter.transform.forward,
            health.MaxHealth, player.gameObject)), DeathAt);

        var camera = Yard.Camera(new Color(0.55f, 0.65f, 0.78f), new Vector3(8f, 2.6f, 6f), new Vector3(-1f, 0.8f, 12.5f));
        camera.gameObject.AddComponent<AudioListener>();
        camera.fieldOfView = 55f;
        camera.depth = 10f;
    }

    private static void Cover(Material material, Vector3 at, float width, float height)
    {
        var go = Primitives.CreateObject(PrimitiveType.Box, material, "Cover");
        go.transform.position = at + new Vector3(0f, height / 2f, 0f);
        go.transform.rotation = Quaternion.Euler(0f, 180f, 0f);
        go.transform.localScale = new Vector3(width, height, 0.5f);
        go.AddComponent<BoxCollider>();
        go.AddComponent<Cover>();
    }

    private static GameObject Soldier(WaveSoldierSettings settings, Vector3 at)
    {
        var s = WaveSoldierTemplate.Build(settings, asTemplate: false);
        s.transform.position = at;
        s.transform.rotation = Quaternion.Euler(0f, 180f, 0f);
        s.GetComponent<UltimateAI>()!._isAware = true;
        return s;
    }
}
