using Fuseline.Game.Content.Data;
using Fuseline.Game.Content.Scenes;
using Fuseline.Game.Mission;
using Fuseline.Game.Scripted;
using Enemies = Fuseline.Game.Scripted.TerroristController.Enemies;

namespace Fuseline.DevScenes;


/// <summary>
/// A developer scene to fight the scripted levels' enemies: a walled yard with crates and low walls, played as a
/// mission (HUD, health, keys) whose one level is scripted, so no waves come. <see cref="PlaceResidents"/> is the
/// one list of what the yard holds.
/// </summary>
public static class ScriptedArena
{
    public const string Name = "ScriptedArena";
    public const int BuildIndex = 131;

    private static readonly Material Sand = new(new Color(0.68f, 0.63f, 0.5f));
    private static readonly Material Concrete = new(new Color(0.58f, 0.58f, 0.56f));
    private static readonly Material Crate = new(new Color(0.5f, 0.36f, 0.2f));

    public static void Build(Scene scene)
    {
        Yard.Sun(new Color(0.4f, 0.42f, 0.46f), 50f, -30f, new Color(1f, 0.95f, 0.88f));
        Yard.Fog(Yard.Haze, 45f, 120f);

        GlobalVariables.currentLevelNumber = 1;
        GlobalVariables.playerType = PlayerType.Terrorist;
        var level = new GameObject("ScriptedYard");
        level.SetActive(false);
        level.AddComponent<LevelHandler>().playerPosition = new GameObject("Start").transform;
        level.AddComponent<LevelController>();
        BuildYard(level.transform);
        PlaceResidents(level.transform);
        CombatPool.Build();

        var mission = MissionScene.Assemble(WeaponTable.LoadShipped(), [level]);
        mission.Player.cameraTransform!.GetComponent<Camera>()!.backgroundColor = RenderSettings.fogColor;
        // The yard has no briefing worth reading: the fight starts at once.
        mission.Gc.gameObject.AddComponent<MissionSceneAutoStart>();
        // A charge already planted at the back, to try the remote detonation (key or on-screen button) on the yard.
        mission.Gc.plantedBomb = Charge(level.transform, new Vector3(-3f, 0f, 45.2f));
    }

    /// <summary>Every enemy of the yard, one line each; the player starts at the origin facing +Z.</summary>
    public static void PlaceResidents(Transform yard)
    {
        // A sentry at the gate who chases when he sees the player.
        Patrol(yard, new() { Position = new(0f, 0f, 16f), Yaw = 180f });
        // A patrol walking the square between the crates.
        Patrol(yard, new()
        {
            Position = new(-8f, 0f, 20f), BasicBehavior = Movement.WALKER,
            Route = [new(-8f, 0f, 20f), new(8f, 0f, 20f), new(8f, 0f, 30f), new(-8f, 0f, 30f)],
        });
        // Two crouchers in the open beside the low wall (a croucher whose shot meets cover gives up and chases);
        // the second keeps what he sees to himself.
        Patrol(yard, new() { Position = new(-12f, 0f, 24f), Yaw = 180f, BasicBehavior = Movement.WALKER, AlertMotions = AlertBehaviour.CROUCHER, Route = [new(-12f, 0f, 24f)] });
        Patrol(yard, new()
        {
            Position = new(12f, 0f, 26f), Yaw = 180f, BasicBehavior = Movement.WALKER, AlertMotions = AlertBehaviour.CROUCHER,
            Route = [new(12f, 0f, 26f)], CanAlertOther = false,
        });
        // A rifleman who fires and changes position between two posts.
        Patrol(yard, new()
        {
            Position = new(12f, 0f, 14f), Yaw = -90f, BasicBehavior = Movement.WALKER, AlertMotions = AlertBehaviour.CHANGE_POSITIONS,
            Route = [new(12f, 0f, 14f), new(14f, 0f, 24f)],
        });
        // A wanderer picking his posts at random.
        Patrol(yard, new()
        {
            Position = new(-13f, 0f, 10f), BasicBehavior = Movement.WALKER, RandomizePoints = true,
            Route = [new(-13f, 0f, 10f), new(-14f, 0f, 22f), new(-6f, 0f, 12f)],
        });
        // A guard at the back who wakes by himself after a while.
        Patrol(yard, new() { Position = new(0f, 0f, 36f), Yaw = 180f, AlertAfter = 25f, DetectorRange = 6f });

        // Terrorists, each type once; the first one hurt, or the first one who sees the player, wakes them all.
        var wake = yard.gameObject.AddComponent<ScriptedActivator>();
        // A chief in a red beret who runs up, fires, reloads and crouches.
        Terrorist(wake, yard, Enemies.Chief, Behave.STANDING, new(-16f, 0f, 40f), new() { AlertPoints = [new(-15f, 0f, 33f), new(-17f, 0f, 28f)] });
        // A bulky commander in a brown flak vest who pushes forward firing.
        Terrorist(wake, yard, Enemies.Commandor, Behave.AIMING_RANDOM, new(16f, 0f, 40f), new() { AlertPoints = [new(15f, 0f, 32f), new(13f, 0f, 24f)] });
        // A soldier walking his beat, then fighting forward until he runs out of posts and crouches.
        Terrorist(wake, yard, Enemies.Soldier, Behave.WALKING, new(-6f, 0f, 40f),
            new() { WalkingPoints = [new(-6f, 0f, 40f), new(6f, 0f, 40f)], AlertPoints = [new(-3f, 0f, 33f), new(-2f, 0f, 29f)] });
        // A ranger in desert tan who stands and fires.
        Terrorist(wake, yard, Enemies.Ranger, Behave.AIMING_PLAYER, new(7f, 0f, 42f), TerroristPoints.None);
        // The roof sniper, in urban grey, on the tower at the back right.
        Terrorist(wake, yard, Enemies.Roof, Behave.StandingRoof, new(18.5f, RoofHeight, 42.5f), TerroristPoints.None);
        // The rocket man in his orange vest, at the back.
        Terrorist(wake, yard, Enemies.rocketLauncher, Behave.STANDING, new(0f, 0f, 43f), TerroristPoints.None);
        // A tactical fighter in black who moves between cover and attack posts, firing from cover every other time.
        Terrorist(wake, yard, Enemies.Tactical, Behave.AIMING_RANDOM, new(-12f, 0f, 36f),
            new() { AlertPoints = [new(-11f, 0f, 30f), new(-8f, 0f, 24f)], CoverPoints = [new(-16.5f, 0f, 31f), new(-10f, 0f, 17.3f)] },
            new() { PingPong = true, Hide_And_Fire = [1, 0], Up_Down = [1, 0], HideFireAfterCover = true });
        // The expert, his brown plate carrier over the black, who takes a post and then fires on the move between two more.
        Terrorist(wake, yard, Enemies.TacticalExpert, Behave.AIMING_RANDOM, new(12f, 0f, 36f),
            new() { AlertPoints = [new(11f, 0f, 30f)], MoveWhileFire = [new(8f, 0f, 28f), new(14f, 0f, 26f)] });

        // Gunmen in street clothes, headband by what they do: white stands, blue strafes, yellow runs, green hides.
        Simple(wake, yard, SimpleBehaviour.Stationary, new(-18f, 0f, 8f), []);
        Simple(wake, yard, SimpleBehaviour.Strafer, new(17f, 0f, 6f), [new(17f, 0f, 12f)]);
        Simple(wake, yard, SimpleBehaviour.Runner, new(-18f, 0f, -3f), [new(-12f, 0f, -2f), new(-15f, 0f, 4f)]);
        Simple(wake, yard, SimpleBehaviour.Hider, new(-10.3f, 0f, 17.2f), []);
    }

    private static void Terrorist(ScriptedActivator wake, Transform yard, Enemies type, Behave behave, Vector3 at, TerroristPoints points,
        TerroristSettings? settings = null) =>
        wake.terrorists.Add(TerroristTemplate.Build(type, behave, (settings ?? TerroristSettings.Default) with { bulletDamage = 1f, rocketDamage = 8f }, points, at, 180f, yard));

    private static void Simple(ScriptedActivator wake, Transform yard, SimpleBehaviour behaviour, Vector3 at, Vector3[] points) =>
        wake.enemies.Add(SimpleEnemyTemplate.Build(behaviour, SimpleEnemySettings.Default with { fireStrength = 1 }, at, 180f, points, yard));

    // Seven rifles at the level's rate would end a visit in seconds; the yard is for watching them fight.
    private static void Patrol(Transform yard, PatrolSoldierSettings settings) =>
        PatrolSoldierTemplate.Spawn(settings with { DamageToPlayer = 0.1f }, yard);

    /// <summary>Top of the sniper's tower.</summary>
    private const float RoofHeight = 3.5f;

    private static void BuildYard(Transform yard)
    {
        Solid(yard, "Tower", Concrete, new Vector3(18.5f, RoofHeight / 2f, 42.5f), new Vector3(5f, RoofHeight, 5f));
        Yard.Ground(Sand, new Vector3(0f, -0.5f, 18f), new Vector3(44f, 1f, 56f), yard);
        Solid(yard, "BackWall", Concrete, new Vector3(0f, 2f, 46f), new Vector3(44f, 4f, 0.6f));
        Solid(yard, "FrontWall", Concrete, new Vector3(0f, 2f, -10f), new Vector3(44f, 4f, 0.6f));
        Solid(yard, "LeftWall", Concrete, new Vector3(-22f, 2f, 18f), new Vector3(0.6f, 4f, 56f));
        Solid(yard, "RightWall", Concrete, new Vector3(22f, 2f, 18f), new Vector3(0.6f, 4f, 56f));
        // A low wall across the yard, a gap in its middle.
        Solid(yard, "LowWallLeft", Concrete, new Vector3(-5.5f, 0.5f, 25.5f), new Vector3(7f, 1f, 0.4f));
        Solid(yard, "LowWallRight", Concrete, new Vector3(5.5f, 0.5f, 25.5f), new Vector3(7f, 1f, 0.4f));
        Fan(yard, new Vector3(0f, 3f, 45.6f));
        Vector3[] crates = [new(-4f, 0f, 8f), new(4.5f, 0f, 10f), new(-10f, 0f, 16f), new(10f, 0f, 18f), new(0f, 0f, 22f), new(-16f, 0f, 30f), new(16f, 0f, 32f)];
        foreach (var at in crates) Solid(yard, "Crate", Crate, at + new Vector3(0f, 0.6f, 0f), new Vector3(1.2f, 1.2f, 1.2f));
    }

    /// <summary>A vent fan on the back wall, its blades turning about the axis out of the wall.</summary>
    private static void Fan(Transform yard, Vector3 at)
    {
        var hub = Primitives.CreateObject(PrimitiveType.Cylinder, Concrete, "Fan");
        hub.transform.SetParent(yard, false);
        hub.transform.SetPositionAndRotation(at, Quaternion.Euler(90f, 0f, 0f));
        hub.transform.localScale = new Vector3(0.3f, 0.05f, 0.3f);
        var rotor = new GameObject("Rotor");
        rotor.transform.SetParent(yard, false);
        rotor.transform.SetPositionAndRotation(at + new Vector3(0f, 0f, -0.1f), Quaternion.Identity);
        rotor.AddComponent<RotateFan>().speed = 6f;
        for (int i = 0; i < 3; i++)
        {
            var blade = Primitives.CreateObject(PrimitiveType.Box, Crate, "Blade");
            blade.transform.SetParent(rotor.transform, false);
            blade.transform.localRotation = Quaternion.Euler(0f, 0f, i * 120f);
            blade.transform.localPosition = blade.transform.localRotation * new Vector3(0f, 0.45f, 0f);
            blade.transform.localScale = new Vector3(0.18f, 0.8f, 0.03f);
        }
    }

    private static readonly Material ChargeCase = new(new Color(0.16f, 0.17f, 0.15f));
    private static readonly Material ChargeLight = new(new Color(1f, 0.15f, 0.1f)) { emission = new Color(1f, 0.1f, 0.05f), unlit = true };

    private static GameObject Charge(Transform yard, Vector3 at)
    {
        var charge = Primitives.CreateObject(PrimitiveType.Box, ChargeCase, "PlantedCharge");
        charge.transform.SetParent(yard, false);
        charge.transform.position = at + new Vector3(0f, 0.2f, 0f);
        charge.transform.localScale = new Vector3(0.6f, 0.4f, 0.35f);
        var lamp = Primitives.CreateObject(PrimitiveType.Sphere, ChargeLight, "ChargeLight");
        lamp.transform.SetParent(charge.transform, false);
        lamp.transform.localPosition = new Vector3(0.3f, 0.55f, -0.3f);
        lamp.transform.localScale = new Vector3(0.15f, 0.22f, 0.25f);
        return charge;
    }

    private static void Solid(Transform parent, string name, Material material, Vector3 position, Vector3 size)
    {
        var go = Primitives.CreateObject(PrimitiveType.Box, material, name);
        go.transform.SetParent(parent, false);
        go.transform.position = position;
        go.transform.localScale = size;
        go.AddComponent<BoxCollider>();
    }
}
