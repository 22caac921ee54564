/*
 * Builds the whole first-person player in code: Build creates the objects body > mount > eye >
 * hands, adds the components and hands them their references. One FPSInput is shared by the
 * player, walker, look and weapons, so input written once reaches all of them. Several components
 * subscribe to weapon or walker events in their Start, so the references must be set before Start
 * runs. Build adds no weapons and leaves the shot router and the sound lookups unset; until they
 * are set, shot damage goes to package props alone and clips are skipped.
 */
namespace Fuseline.Packages.FirstPerson;

/// <summary>
/// Assembles the first-person player: a "Player"-tagged body with the character mover, walker, look controller and
/// weapons, a camera at eye height with the weapon in hand, all sharing one input state.
/// </summary>
public static class FirstPersonRig
{
    /// <summary>
    /// Height above the feet, fixed: it does not follow Settings.height. With the default height of
    /// 1.8 the eye sits 0.18 below the top of the capsule.
    /// </summary>
    public const float EyeHeight = 1.62f;

    public sealed record Settings
    {
        public float fieldOfView { get; init; } = 75f;
        public float height { get; init; } = 1.8f;
        public float radius { get; init; } = 0.35f;
        public int layer { get; init; }
    }

    /// <summary>The kit held up while defusing: a case with its three wires.</summary>
    private static GameObject DefuseKit(Transform hands)
    {
        var kit = Primitives.CreateObject(PrimitiveType.Box, new Material(new Color(0.15f, 0.16f, 0.18f)), "DefuseKit");
        kit.transform.SetParent(hands, false);
        kit.transform.localPosition = new Vector3(0.05f, -0.22f, 0.45f);
        kit.transform.localScale = new Vector3(0.22f, 0.05f, 0.14f);
        Color[] wires = [new(0.85f, 0.15f, 0.1f), new(0.15f, 0.35f, 0.85f), new(0.9f, 0.8f, 0.15f)];
        for (int i = 0; i < wires.Length; i++)
        {
            var wire = Primitives.CreateObject(PrimitiveType.Box, new Material(wires[i]), "Wire" + i);
            wire.transform.SetParent(kit.transform, false);
            // Positions are in the scaled space of the case: x runs -0.3, 0, 0.3, which the case's
            // 0.22 width turns into steps of 0.066 in the hands' space.
            wire.transform.localPosition = new Vector3(-0.3f + i * 0.3f, 0.6f, 0.1f);
            wire.transform.localScale = new Vector3(0.06f, 0.5f, 0.7f);
        }
        // Starts hidden; it is handed to FPSPlayer.defuseKit.
        kit.SetActive(false);
        return kit;
    }

    public static FPSPlayer Build(Settings? settings = null)
    {
        settings ??= new Settings();
        var input = new FPSInput();
        var body = new GameObject("Player") { tag = FPSPlayer.PlayerTag, layer = settings.layer };
        var mover = body.AddComponent<CharacterController>();
        mover.height = settings.height;
        mover.radius = settings.radius;
        // Half the height up, so the capsule's bottom is at the body's origin (1.8 gives 0.9).
        // GroundProbe takes that origin as the feet.
        mover.center = new Vector3(0, settings.height * 0.5f, 0);

        // The camera hangs from a mount at eye height: the look turns the camera, effects such as a shake turn the
        // mount, and neither overwrites the other.
        var mount = new GameObject("CameraMount");
        mount.transform.SetParent(body.transform, false);
        mount.transform.localPosition = new Vector3(0, EyeHeight, 0);
        var eye = new GameObject("PlayerCamera");
        eye.transform.SetParent(mount.transform, false);
        var camera = eye.AddComponent<Camera>();
        // The player hears from where they look.
        eye.AddComponent<AudioListener>();
        camera.fieldOfView = settings.fieldOfView;
        camera.nearClipPlane = 0.05f;
        camera.depth = 0;

        var hands = new GameObject("Hands");
        hands.transform.SetParent(eye.transform, false);

        var player = body.AddComponent<FPSPlayer>();
        player.cameraTransform = eye.transform;
        player.cameraMount = mount.transform;
        player.input = input;
        player.rayCaster = PhysicsRayCaster.Instance;

        var walker = body.AddComponent<FPSWalker>();
        walker.input = input;
        walker.mover = mover;
        walker.bobTransform = hands.transform;

        var look = body.AddComponent<FPSLook>();
        look.input = input;
        look.pitchTransform = eye.transform;

        var weapons = body.AddComponent<PlayerWeapons>();
        weapons.input = input;
        weapons.aimOrigin = eye.transform;
        weapons.rayCaster = PhysicsRayCaster.Instance;

        var zoom = body.AddComponent<FPSZoom>();
        zoom.camera = camera;
        zoom.weapons = weapons;
        // Must match the camera's starting value, or FPSZoom would ease the view away from it as
        // soon as play begins.
        zoom.normalFieldOfView = settings.fieldOfView;
        zoom.walker = walker;

        player.defuseKit = DefuseKit(hands.transform);
        body.AddComponent<ShotImpacts>().weapons = weapons;
        body.AddComponent<ImpactDecals>().weapons = weapons;
        body.AddComponent<Crosshair>().player = player;

        var view = hands.AddComponent<WeaponViewModel>();
        view.weapons = weapons;
        view.walker = walker;
        view.player = player;

        // One resolver serves both the player and the throw launcher, so blasts from either share
        // its explosion effect.
        var blasts = new BlastResolver { explosionEffect = ExplosionEffect.Create() };
        player.blasts = blasts;
        weapons.throwLauncher = new ThrowLauncher(blasts, PhysicsRayCaster.Instance);
        var sounds = body.AddComponent<PlayerAudio>();
        sounds.weapons = weapons;
        sounds.walker = walker;
        // Runs once per shot, not per pellet, and whether or not the shot hits anything.
        weapons.shotFired += slot => look.Kick(slot.data.recoil);
        return player;
    }
}
