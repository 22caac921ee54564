/*
 * Turns a scripted level's definition into objects under the level root. Build attaches the
 * mission data and the controller first, then spawns the enemies and files each under its id,
 * because the sniper entry and the trigger zones name enemies by id and look them up afterwards.
 * The hostage room and the bombs follow only when the definition has them. Props made through
 * Fire, Column and Hidden are returned inactive, and the hostage controller's lists hold the
 * references needed to switch them on.
 */
using Fuseline.Game.Mission;
using Fuseline.Game.Scripted;
using Fuseline.Game.Scripted.Objectives;

namespace Fuseline.Game.Content.Levels;

/// <summary>
/// Places a level file's scripted root under the level root: the controller with the objectives, the trigger
/// zones, every enemy through its own placement entry point, the activator that wakes terrorists and simple
/// enemies on sight, and the hostage room. Triggers sit right under the root, where they find its controllers.
/// </summary>
public sealed class ScriptedBuilder
{
    /// <summary>Heavy enough that the controller's throw lands a few metres off rather than across the map.</summary>
    private const float MolotovMass = 20f;

    /// <summary>
    /// Width, height and thickness of one flame sheet; Fire also uses the height to stand the sheet
    /// on the floor.
    /// </summary>
    private static readonly Vector3 FlameSize = new(0.9f, 1.3f, 0.12f);
    private const float WaterWidth = 0.25f;

    private readonly LevelMaterials _materials;
    private readonly LevelBuilder _boxes;

    public ScriptedBuilder(LevelMaterials materials, LevelBuilder boxes) => (_materials, _boxes) = (materials, boxes);

    /// <summary>
    /// Enemies must be placed before the sniper and trigger lookups: the dictionary indexer throws
    /// for an id that has not been filed.
    /// </summary>
    public BuiltScripted Build(GameObject root, ScriptedDefinition s)
    {
        var meta = root.AddComponent<LevelMeta>();
        meta.levelType = s.Type;
        meta.gunType = s.Objectives.Gun;
        meta.initialGun = s.Objectives.InitialGun;
        meta.levelConditions = s.Objectives.Conditions();
        var controller = root.AddComponent<LevelController>();

        // Ids compare ordinally, so a trigger must spell an enemy's id with the same letter case.
        var enemies = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        // ToList runs the spawning here and once. Left lazy, the query would leave the dictionary
        // empty for the lookups below and spawn the soldiers again on each enumeration.
        var patrols = s.Patrols.Select(p => Placed(enemies, p.Id, p.Hidden, PatrolSoldierTemplate.Spawn(p.Soldier, root.transform))).ToList();
        var terrorists = s.Terrorists.Select(t => Placed(enemies, t.Id, t.Hidden,
            TerroristTemplate.Build(t.Kind, t.Behave, t.Settings, t.Points, t.Position, t.Yaw, root.transform))).ToList();
        var simple = s.SimpleEnemies.Select(e => Placed(enemies, e.Id, e.Hidden,
            SimpleEnemyTemplate.Build(e.Behaviour, e.Settings, e.Position, e.Yaw, e.Points, root.transform))).ToList();
        if (s.Sniper is { } sniper) meta.shootASniper.mainTarget = enemies[sniper];
        // Patrol soldiers are not handed to the activator, so a level with patrols alone gets
        // none.
        if (terrorists.Count + simple.Count > 0)
        {
            var wake = root.AddComponent<ScriptedActivator>();
            wake.terrorists.AddRange(terrorists);
            wake.enemies.AddRange(simple);
        }

        foreach (var t in s.Triggers)
        {
            var zone = LevelBuilder.Zone(root, t, trigger: true).gameObject;
            var trigger = zone.AddComponent<PlayerTriggerController>();
            trigger.isHostageLevel = t.Kind == TriggerKind.Hostage;
            trigger.isPlantBombLevel = t.Kind == TriggerKind.PlantBomb;
            trigger.isSpecialTrigger = t.Kind == TriggerKind.Special;
            trigger.enemiesToActivate.AddRange(t.Enemies.Select(id => enemies[id]));
            // The first EnterRange zone in file order becomes the activation trigger; a later one
            // still gets its trigger component but does not replace it. This kind sets none of the
            // three flags above.
            if (t.Kind == TriggerKind.EnterRange) controller.activationTrigger ??= zone;
        }

        var hostages = s.HostageRoom is { } room ? HostageRoom(root, room) : null;
        // The bomb total comes from the objectives, not from how many bombs the definition carries
        // or leaves lying about.
        if (s.Bombs is { } bombs)
        {
            new ScriptedBombsBuilder(_materials, _boxes).Build(root, bombs);
            meta.plantBombAndFindData = new PlantBombAndFindPathData { totalBombCount = s.Objectives.PlantBombs, totalEnemies = s.Objectives.KillEnemies };
        }
        return new BuiltScripted(controller, patrols, terrorists, simple, hostages);
    }

    /// <summary>Files the enemy under its id; a hidden one stays out of the level until its trigger.</summary>
    private static T Placed<T>(Dictionary<string, GameObject> byId, string id, bool hidden, T enemy) where T : Component
    {
        // Relies on unique ids: a repeated one would replace the earlier entry, leaving triggers
        // able to reach only the later enemy.
        byId[id] = enemy.gameObject;
        if (hidden) enemy.gameObject.SetActive(false);
        return enemy;
    }

    /// <summary>
    /// Needs at least one fire and one pipe, since the jet's position divides by the number of
    /// fires and Max throws on an empty list.
    /// </summary>
    private HostageLevelController HostageRoom(GameObject root, HostageRoomDefinition room)
    {
        var h = root.AddComponent<HostageLevelController>();
        h.countdownSeconds = room.Countdown;
        var group = LevelBuilder.Group(root, "HostageRoom");
        // One animator controller serves all the hostages, so a change to it reaches each of them.
        var tiedUp = TiedUpAnimator();
        foreach (var point in room.Hostages)
        {
            var hostage = HumanoidRigBuilder.Build(FigureStyles.Hostage, "Hostage");
            hostage.transform.SetParent(group.transform, false);
            hostage.transform.SetPositionAndRotation(point.Position, point.Rotation);
            var animator = hostage.GetComponent<Animator>()!;
            animator.runtimeAnimatorController = tiedUp;
            h.hostages.Add(animator);
        }
        var flame = _materials.Glowing("fire", new Color(1f, 0.45f, 0.1f));
        for (int i = 0; i < room.Fires.Count; i++) h.fireObjs.Add(Fire(group, "Fire" + i, room.Fires[i], flame));

        var water = _materials.Glowing("water", new Color(0.45f, 0.7f, 1f));
        var steam = _materials.Get("plaster");
        // Each pass adds one pipe, one stream and one steam puff, so the same index in the three
        // lists belongs to the same pipe. Keep the additions together; the main jet goes in after
        // the loop and is therefore the last stream.
        foreach (var pipe in room.Pipes)
        {
            var go = _boxes.SolidBox(group, pipe, "container-blue");
            go.tag = HostageLevelController.PipeTag;
            h.breakablePipObjs.Add(go);
            h.waterStreams.Add(Column(group, pipe.Id + "-water", pipe.Position, water));
            h.smokeObjs.Add(Hidden(Primitives.CreateObject(PrimitiveType.Sphere, steam, pipe.Id + "-steam"), group, pipe.Position, new Vector3(0.8f, 0.8f, 0.8f)));
        }
        // The main jet opens over the middle of the fires once the pipes have burst.
        var middle = room.Fires.Aggregate(Vector3.Zero, (sum, p) => sum + p) / room.Fires.Count;
        // The jet starts at the height of the highest pipe. With fires at (0, 0, 0) and (4, 0, 2)
        // and that pipe at 3, its source is (2, 3, 1), and Column centres a box 3 high at 1.5 so
        // that it spans floor to source.
        float top = room.Pipes.Max(p => p.Position.Y);
        h.waterStreams.Add(Column(group, "main-jet", middle with { Y = top }, water));

        var molotov = Primitives.CreateObject(PrimitiveType.Box, _materials.Get("glass"), "Molotov");
        molotov.transform.SetParent(root.transform, false);
        molotov.transform.localPosition = room.Molotov;
        molotov.transform.localScale = new Vector3(0.12f, 0.3f, 0.12f);
        molotov.AddComponent<BoxCollider>();
        var body = molotov.AddComponent<Rigidbody>();
        body.mass = MolotovMass;
        // Kinematic keeps gravity and forces from moving the bottle, so the flag must be cleared
        // before a throw can carry it.
        body.isKinematic = true;
        h.molotovObj = molotov;
        return h;
    }

    private static AnimatorController TiedUpAnimator()
    {
        var c = new AnimatorController("Hostage");
        var layer = c.AddLayer("Base");
        layer.defaultState = layer.AddState(HostageLevelController.TiedUpState, HostagePoses.TiedUp, 2f, true);
        return c;
    }

    /// <summary>Two crossed flame sheets standing on the floor, hidden until the fire spreads.</summary>
    private static GameObject Fire(GameObject parent, string name, Vector3 at, Material flame)
    {
        var fire = LevelBuilder.Group(parent, name);
        fire.transform.localPosition = at;
        for (int k = 0; k < 2; k++)
        {
            var sheet = Primitives.CreateObject(PrimitiveType.Box, flame, "Flame");
            sheet.transform.SetParent(fire.transform, false);
            // The box is centred on its origin, so raising it by half its height, 0.65 of 1.3,
            // puts its lower edge on the floor.
            sheet.transform.localPosition = new Vector3(0f, FlameSize.Y * 0.5f, 0f);
            // Yaws of 45 and 135 degrees set the sheets at right angles, so one still shows its
            // face when the other is seen edge-on.
            sheet.transform.localRotation = Quaternion.Euler(0f, 45f + 90f * k, 0f);
            sheet.transform.localScale = FlameSize;
        }
        // Switching off the parent hides both sheets, and switching it on brings both back.
        fire.SetActive(false);
        return fire;
    }

    /// <summary>A falling stream from <paramref name="source"/> down to the floor, hidden until it flows.</summary>
    private static GameObject Column(GameObject parent, string name, Vector3 source, Material water) =>
        Hidden(Primitives.CreateObject(PrimitiveType.Box, water, name), parent, source with { Y = source.Y * 0.5f }, new Vector3(WaterWidth, source.Y, WaterWidth));

    /// <summary>
    /// Position and scale are local to the parent, so they are set after parenting.
    /// </summary>
    private static GameObject Hidden(GameObject go, GameObject parent, Vector3 at, Vector3 scale)
    {
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = at;
        go.transform.localScale = scale;
        go.SetActive(false);
        return go;
    }
}
