/*
 * Lights and fills two separate sets, then points one camera at them through four named views.
 * Build makes the yard and the team stage as two parent objects, and Figure, Squad and WeaponStand
 * place their parts under them in world coordinates. The team stage starts switched off, and the
 * player and enemy groups inside it are switched off on their own as well. The camera manager
 * receives the views, each naming the set it shows, and the returned Parts hands out the manager
 * and the four hidden objects so that the caller can show the chosen side.
 */
using Fuseline.Game.Content.Data;
using Fuseline.Game.Mission;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Frontend;

/// <summary>
/// The 3D set behind the menu: a yard with a soldier of each side and a rifle on a stand, the team stage where the
/// chosen side lines up against its enemies, and the camera's viewpoints over them.
/// </summary>
public static class MainMenuStage
{
    /// <summary>Scene units a second the menu camera flies.</summary>
    public const float CameraSpeed = 2.5f;

    // The team stage stands off to the side of the yard, so each viewpoint frames only its own set.
    private static readonly Vector3 TeamStage = new(30f, 0f, 0f);
    /// <summary>
    /// The viewpoints lie on the negative z side, so a half turn makes a figure's forward point at
    /// them. A figure's own yaw is added to it: -15 gives 165 degrees, which turns the one at x
    /// -1.1 slightly inwards.
    /// </summary>
    private static readonly Quaternion FacingCamera = Quaternion.Euler(0f, 180f, 0f);

    /// <summary>
    /// The four objects share a type and are filled by position, so a swapped pair would still
    /// compile and show the wrong side.
    /// </summary>
    public sealed record Parts(MainMenuCameraManager Camera, GameObject TerroristPlayer, GameObject CounterTerroristPlayer,
        GameObject TerroristEnemies, GameObject CounterTerroristEnemies);

    public static Parts Build(WeaponTable weapons)
    {
        RenderSettings.ambientLight = new Color(0.5f, 0.5f, 0.54f);
        var sun = new GameObject("Sun");
        // From behind the camera, so the line-up is lit from the front.
        sun.transform.rotation = Quaternion.Euler(45f, 25f, 0f);
        sun.AddComponent<Light>().color = new Color(1f, 0.93f, 0.82f);
        Ground();
        // One set of weapon data serves all the figures; Model builds a separate model from it for
        // each.
        var rifle = WeaponCatalog.ToWeaponData(weapons.ByShopIndex(3));

        var yard = new GameObject("MenuStage");
        Figure(FigureStyles.Terrorist, "Terrorist", yard.transform, new Vector3(-1.1f, 0f, 0.6f), -15f, rifle, aiming: false);
        Figure(FigureStyles.CounterTerrorist, "CounterTerrorist", yard.transform, new Vector3(1.1f, 0f, 0.6f), 15f, rifle, aiming: false);
        WeaponStand(yard.transform, weapons);

        var team = new GameObject("TeamStage");
        // Hidden as a group; the "Team Selection" view below carries this object as the set it
        // shows.
        team.SetActive(false);
        var t = team.transform;
        Figure(FigureStyles.Terrorist, "TerroristCandidate", t, TeamStage + new Vector3(-1.5f, 0f, 0.4f), -20f, rifle, aiming: false);
        Figure(FigureStyles.CounterTerrorist, "CounterTerroristCandidate", t, TeamStage + new Vector3(1.5f, 0f, 0.4f), 20f, rifle, aiming: false);
        // Both player figures stand on the same spot, so only one of them can be shown at a time.
        var terroristPlayer = Figure(FigureStyles.Terrorist, "TerroristPlayer", t, TeamStage + new Vector3(0f, 0f, -1f), 0f, rifle, aiming: false);
        var counterPlayer = Figure(FigureStyles.CounterTerrorist, "CounterTerroristPlayer", t, TeamStage + new Vector3(0f, 0f, -1f), 0f, rifle, aiming: false);
        var terroristEnemies = Squad(FigureStyles.Terrorist, "TerroristEnemies", t, rifle);
        var counterEnemies = Squad(FigureStyles.CounterTerrorist, "CounterTerroristEnemies", t, rifle);
        // Switching the team stage on shows only the two candidates. These four stay hidden until
        // they are activated themselves.
        foreach (var chosen in new[] { terroristPlayer, counterPlayer, terroristEnemies, counterEnemies }) chosen.SetActive(false);

        var eye = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = eye.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.backgroundColor = new Color(0.46f, 0.58f, 0.72f);
        var points = new GameObject("CameraPoints").transform;
        var manager = eye.AddComponent<MainMenuCameraManager>();
        manager.speed = CameraSpeed;
        // Views that share a set pass the same object. "Exit" starts at (-1.4, 1.5, -4.6), where
        // "Main Menu" ends, so keep the two equal or the flight out begins with a jump.
        manager.cameraAnimation =
        [
            View("Main Menu", points, new Vector3(-2.2f, 1.9f, -6.6f), new Vector3(-1.4f, 1.5f, -4.6f), new Vector3(-1.7f, 1.1f, 0.6f), yard),
            View("Team Selection", points, TeamStage + new Vector3(0f, 2.4f, -8f), TeamStage + new Vector3(0f, 1.8f, -6f),
                TeamStage + new Vector3(0f, 1f, 1f), team),
            View("Armory", points, new Vector3(0f, 1.5f, -2.5f), new Vector3(0f, 1.3f, -1.4f), new Vector3(0f, 1.05f, 0.6f), yard),
            View("Exit", points, new Vector3(-1.4f, 1.5f, -4.6f), new Vector3(-1.4f, 2.6f, -6f), new Vector3(0f, 6f, 8f), yard),
        ];
        return new Parts(manager, terroristPlayer, counterPlayer, terroristEnemies, counterEnemies);
    }

    /// <summary>
    /// One slab carries both sets: centred on x 15 and 80 wide, it runs from -25 to 55, which takes
    /// in the yard at 0 and the team stage at 30. Its centre lies half its thickness below zero, so
    /// the top is at y 0, where the figures stand.
    /// </summary>
    private static void Ground()
    {
        var sand = new Material(new Color(0.62f, 0.57f, 0.47f)) { name = "MenuGround" };
        var ground = Primitives.CreateObject(PrimitiveType.Box, sand, "Ground");
        ground.transform.position = new Vector3(15f, -0.5f, 5f);
        ground.transform.localScale = new Vector3(80f, 1f, 40f);
        var wall = new Material(new Color(0.5f, 0.47f, 0.42f)) { name = "MenuWall" };
        // One wall behind each set, so moving TeamStage along x moves its wall too; the slab above
        // stays where it is.
        foreach (float x in new[] { 0f, TeamStage.X })
        {
            var back = Primitives.CreateObject(PrimitiveType.Box, wall, "BackWall");
            back.transform.position = new Vector3(x, 1.5f, 5f);
            back.transform.localScale = new Vector3(12f, 3f, 0.4f);
        }
    }

    /// <summary>
    /// Builds one posed, armed figure. The position is in world space, so callers add TeamStage
    /// themselves. The idle or aim loop starts at a fraction taken from x: -1.1 gives -0.407, and
    /// because % keeps the sign, adding 1 brings it to 0.593, inside the 0 to 1 range.
    /// </summary>
    private static GameObject Figure(HumanoidStyle style, string name, Transform parent, Vector3 at, float yaw, WeaponData gun, bool aiming)
    {
        var figure = HumanoidRigBuilder.Build(style, name);
        figure.transform.SetParent(parent, false);
        figure.transform.SetPositionAndRotation(at, FacingCamera * Quaternion.Euler(0f, yaw, 0f));
        // A rig without a socket gets no gun but still takes the armed pose.
        if (figure.GetComponent<HumanoidRig>()?.weaponSocket is { } socket) Model(gun, socket);
        var pose = aiming ? WeaponPoses.Aim(HeldWeapon.Rifle) : LocomotionPoses.IdleArmed(HeldWeapon.Rifle);
        var controller = new AnimatorController(name);
        // The state name must match the one given to Play below.
        controller.AddLayer("Base").AddState(aiming ? "Aim" : "Idle", pose, 3f, true);
        var animator = figure.GetComponent<Animator>()!;
        animator.runtimeAnimatorController = controller;
        // Out of step with each other, so the line-up does not breathe in unison.
        animator.Play(aiming ? "Aim" : "Idle", 0, (at.X * 0.37f % 1f + 1f) % 1f);
        return figure;
    }

    /// <summary>Four of a side at the back of the team stage, aiming at the chosen player.</summary>
    private static GameObject Squad(HumanoidStyle style, string name, Transform parent, WeaponData gun)
    {
        var squad = new GameObject(name);
        squad.transform.SetParent(parent, false);
        // Wide of the candidates and the chosen player, so every figure stays in sight.
        Vector3[] places = [new(-3.4f, 0f, 2f), new(-2.4f, 0f, 3.6f), new(2.4f, 0f, 3.6f), new(3.4f, 0f, 2f)];
        // Places right of centre turn by 25 and the others by -25, so both wings face inwards to
        // the middle, where the player figure stands.
        for (int i = 0; i < places.Length; i++)
            Figure(style, name + i, squad.transform, TeamStage + places[i], places[i].X > 0 ? 25f : -25f, gun, aiming: true);
        return squad;
    }

    /// <summary>A crate with the shop's best rifle lying on it, turning slowly.</summary>
    private static void WeaponStand(Transform parent, WeaponTable weapons)
    {
        var crate = Primitives.CreateObject(PrimitiveType.Box, new Material(new Color(0.4f, 0.3f, 0.18f)) { name = "Crate" }, "WeaponStand");
        crate.transform.SetParent(parent, false);
        crate.transform.position = new Vector3(0f, 0.45f, 0.9f);
        crate.transform.localScale = new Vector3(0.7f, 0.9f, 0.5f);
        // Kept beside the crate and not under it, since a child would inherit the crate's uneven
        // scale and the rifle would be stretched. At y 1.1 it floats 0.2 above the crate's top at
        // 0.9.
        var turntable = new GameObject("Turntable");
        turntable.transform.SetParent(parent, false);
        turntable.transform.position = new Vector3(0f, 1.1f, 0.9f);
        turntable.AddComponent<Fuseline.Game.Scripted.GunRotationcontroller>();
        Model(WeaponCatalog.ToWeaponData(weapons.ByShopIndex(5)), turntable.transform).transform.localScale = new Vector3(2.2f, 2.2f, 2.2f);
    }

    /// <summary>The weapon's model without the first-person hands that come with it.</summary>
    private static GameObject Model(WeaponData gun, Transform parent)
    {
        var model = ViewModelBuilder.Build(gun, parent);
        // Parts are looked up by name among the model's children; a weapon that lacks one is left
        // as it is.
        foreach (var part in new[] { "Hand", "Wrist", "SupportHand", "SupportArm" }) model.transform.Find(part)?.gameObject.SetActive(false);
        return model;
    }

    /// <summary>
    /// Both ends look at the same point, so the camera's heading changes along the way while its
    /// subject stays the same.
    /// </summary>
    private static CameraAnimation View(string name, Transform points, Vector3 start, Vector3 end, Vector3 lookAt, GameObject shown)
    {
        return new CameraAnimation
        {
            Name = name,
            startPoint = Point(name + " Start", points, start, lookAt),
            endPoint = Point(name + " End", points, end, lookAt),
            mainObject = shown,
        };
    }

    private static Transform Point(string name, Transform parent, Vector3 at, Vector3 lookAt)
    {
        var point = new GameObject(name).transform;
        point.SetParent(parent, false);
        point.position = at;
        // Aimed only after the position is set, because the rotation is worked out from where the
        // point stands.
        point.LookAt(lookAt);
        return point;
    }
}
