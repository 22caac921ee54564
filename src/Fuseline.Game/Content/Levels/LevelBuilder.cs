using Fuseline.Game.Content.Data;
using Fuseline.Packages.CoverShooter;

namespace Fuseline.Game.Content.Levels;

/// <summary>
/// Turns a level file into a level root: solid geometry, covers and fixed props merged for drawing, loose props,
/// lights and fog, the start, spawn and bomber points, plant spots with their bombs, borders, hint and climbing
/// zones, and the walkable grid. The root is built inactive; the mission shows the level it plays and wires its own
/// components to the pieces listed on the result.
/// </summary>
public sealed class LevelBuilder
{
    public const string PlantSpotTag = Fuseline.Game.Bomb.TriggerObjectBehaviour.PlantSpotTag;
    public const string BombTag = Fuseline.Game.Mission.GameController.BombTag;

    /// <summary>Floor marking of a plant or bomb spot: thin enough to walk over, thick enough not to flicker.</summary>
    private const float MarkingThickness = 0.02f;

    /// <summary>Loose props weigh this much per cubic metre, so a crate is heavier than a barrel of its size.</summary>
    private const float PropDensity = 150f;

    /// <summary>A lamp this close under a ceiling hangs from it; further down it stands on a post.</summary>
    private const float LampHangReach = 2.5f;

    /// <summary>Where the bomber is headed, marked about as large as a plant spot.</summary>
    private static readonly Vector3 EnemyBombSpotMarking = new(2f, 0f, 2f);
    private static readonly Vector3 LampFitting = new(0.5f, 0.12f, 0.25f);

    private readonly LevelMaterials _materials;

    public LevelBuilder(LevelMaterials materials) => _materials = materials;

    public LevelBuilder(MaterialTable table) : this(new LevelMaterials(table)) { }

    /// <summary>Every shipped level in level order, sharing one set of materials: entry n - 1 is level n.</summary>
    public static IReadOnlyList<BuiltLevel> BuildShipped(LevelCatalog catalog)
    {
        var builder = new LevelBuilder(catalog.Materials);
        return LevelLoader.ShippedFiles().Select(file => builder.Build(LevelLoader.Load(file, catalog).OrThrow())).ToList();
    }

    public BuiltLevel Build(LevelDefinition level)
    {
        var root = new GameObject(level.Name);
        // Nothing of the level wakes up until the mission shows it.
        root.SetActive(false);

        var solid = Group(root, "Static");
        solid.AddComponent<StaticBatch>();
        var geometry = Group(solid, "Geometry");
        foreach (var box in level.Geometry) SolidBox(geometry, box, box.Material);
        var fixedProps = Group(solid, "FixedProps");
        var coverGroup = Group(solid, "Covers");
        var covers = level.Covers.Select(c => CoverObject(coverGroup, c)).ToList();

        var propGroup = Group(root, "Props");
        var props = level.Props.Select(p => Prop(p.Dynamic ? propGroup : fixedProps, p)).ToList();

        var lights = Group(root, "Lights");
        foreach (var light in level.Lights) Light(lights, light, level);

        var playerStart = Point(root, "PlayerStart", level.Player);
        var spawnGroup = Group(root, "SpawnPoints");
        var spawns = level.SpawnPoints.Select(s => Point(spawnGroup, s.Id, new LevelPoint { Position = s.Position })).ToList();
        var bomberSpawn = level.Bomber is { } bomber ? Point(root, "BomberSpawn", bomber) : null;

        var plantZone = Group(root, "PlantSpots");
        var spots = level.PlantSpots.Select(s => PlantSpot(plantZone, s)).ToList();
        GameObject? enemyBombSpot = null;
        if (level.EnemyBombSpot is { } goal)
        {
            enemyBombSpot = Point(root, "EnemyBombSpot", goal).gameObject;
            Marking(enemyBombSpot, Vector3.Zero, EnemyBombSpotMarking);
        }

        var borderGroup = Group(root, "Borders");
        var borders = level.Borders.Select(b => Zone(borderGroup, b, trigger: false)).ToList();
        var hintGroup = Group(root, "Hints");
        var hints = level.Hints.Select(h => new BuiltHintZone(Zone(hintGroup, h, trigger: true).gameObject, h.Title, h.Text)).ToList();
        var climbGroup = Group(root, "ClimbZones");
        var climbs = level.ClimbZones.Select(z => ClimbZone(climbGroup, z)).ToList();

        var scripted = level.Scripted is { } script ? new ScriptedBuilder(_materials, this).Build(root, script) : null;

        var grid = LevelNavBake.Bake(level);
        var environment = root.AddComponent<LevelEnvironment>();
        environment.fogColor = level.FogColor;
        environment.ambientColor = level.AmbientColor;
        environment.navGrid = grid;

        return new BuiltLevel
        {
            Definition = level,
            Root = root,
            PlayerStart = playerStart,
            SpawnPoints = spawns,
            PlantZone = plantZone,
            PlantSpots = spots,
            EnemyBombSpot = enemyBombSpot,
            BomberSpawn = bomberSpawn,
            Borders = borders,
            Hints = hints,
            ClimbZones = climbs,
            Covers = covers,
            Props = props,
            Scripted = scripted,
            NavGrid = grid,
        };
    }

    internal static GameObject Group(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    private static Transform Point(GameObject parent, string name, LevelPoint point)
    {
        var t = Group(parent, name).transform;
        t.localPosition = point.Position;
        t.localRotation = point.Rotation;
        return t;
    }

    /// <summary>A box drawn and collided at the file's size: a unit shape scaled, its collider the shape's own box.</summary>
    internal GameObject SolidBox(GameObject parent, LevelVolume box, string material, PrimitiveType shape = PrimitiveType.Box)
    {
        var go = Primitives.CreateObject(shape, _materials.Get(material), box.Id);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = box.Position;
        go.transform.localRotation = box.Rotation;
        // The cylinder is two units tall, the other shapes one.
        float meshHeight = shape == PrimitiveType.Cylinder ? 2f : 1f;
        go.transform.localScale = new Vector3(box.Size.X, box.Size.Y / meshHeight, box.Size.Z);
        go.AddComponent<BoxCollider>().size = new Vector3(1f, meshHeight, 1f);
        return go;
    }

    private Cover CoverObject(GameObject parent, CoverDefinition definition)
    {
        var cover = SolidBox(parent, definition, definition.Material).AddComponent<Cover>();
        cover.OpenLeft = definition.OpenLeft;
        cover.OpenRight = definition.OpenRight;
        return cover;
    }

    private GameObject Prop(GameObject parent, LevelProp prop)
    {
        var shape = prop.Kind == "barrel" ? PrimitiveType.Cylinder : PrimitiveType.Box;
        var go = SolidBox(parent, prop, prop.Material, shape);
        if (prop.Dynamic)
        {
            var body = go.AddComponent<Rigidbody>();
            body.mass = MathF.Max(5f, PropDensity * prop.Size.X * prop.Size.Y * prop.Size.Z);
        }
        return go;
    }

    private void Light(GameObject parent, LevelLight definition, LevelDefinition level)
    {
        var go = Group(parent, definition.Id);
        if (definition.Kind == LightKind.Directional)
        {
            go.transform.localRotation = Quaternion.LookRotation(definition.Direction);
            var light = go.AddComponent<Light>();
            light.color = definition.Color;
            light.intensity = definition.Intensity;
            light.shadows = definition.Shadows;
            return;
        }
        go.transform.localPosition = definition.Position;
        var lamp = go.AddComponent<Light>();
        lamp.type = LightType.Point;
        lamp.color = definition.Color;
        lamp.intensity = definition.Intensity;
        lamp.range = definition.Range;
        var fitting = Primitives.CreateObject(PrimitiveType.Box, _materials.Glowing("lamp " + definition.Id, definition.Color * definition.Intensity), "Fitting");
        fitting.transform.SetParent(go.transform, false);
        fitting.transform.localScale = LampFitting;
        LampMount(go, definition.Position, level);
    }

    /// <summary>A lamp close under a ceiling hangs from it on a cable; anywhere else it stands on a post.</summary>
    private void LampMount(GameObject lamp, Vector3 at, LevelDefinition level)
    {
        float ceiling = Ceiling(level, at);
        bool hangs = ceiling - at.Y <= LampHangReach;
        float top = hangs ? ceiling : at.Y, bottom = hangs ? at.Y : Ground(level, at), thickness = hangs ? 0.03f : 0.12f;
        var mount = Primitives.CreateObject(PrimitiveType.Box, _materials.Get("metal"), hangs ? "Cable" : "Post");
        mount.transform.SetParent(lamp.transform, false);
        mount.transform.position = new Vector3(at.X, (top + bottom) * 0.5f, at.Z);
        mount.transform.localScale = new Vector3(thickness, top - bottom, thickness);
    }

    /// <summary>The underside of the lowest box right above <paramref name="p"/>, or infinity in the open.</summary>
    private static float Ceiling(LevelDefinition level, Vector3 p) =>
        level.Geometry.Where(b => b.CoversFootprint(p) && b.Foot.Y >= p.Y).Select(b => b.Foot.Y).DefaultIfEmpty(float.PositiveInfinity).Min();

    /// <summary>The top of the highest box right under <paramref name="p"/>, or 0 where there is none.</summary>
    private static float Ground(LevelDefinition level, Vector3 p) =>
        level.Geometry.Where(b => b.CoversFootprint(p) && b.Top <= p.Y).Select(b => b.Top).DefaultIfEmpty(0f).Max();

    private BuiltPlantSpot PlantSpot(GameObject parent, PlantSpotDefinition definition)
    {
        var trigger = Zone(parent, definition, trigger: true).gameObject;
        trigger.tag = PlantSpotTag;

        var marker = Group(trigger, "BombMarker");
        marker.transform.position = definition.Foot;
        Marking(marker, Vector3.Zero, definition.Size);

        var bomb = Group(trigger, "Bomb");
        bomb.tag = BombTag;
        bomb.transform.position = definition.Bomb.Position;
        bomb.transform.rotation = definition.Bomb.Rotation;
        var display = BombModel.Build(bomb, _materials);
        bomb.SetActive(false);

        return new BuiltPlantSpot(trigger, bomb, display, marker);
    }

    /// <summary>A flat hazard-coloured patch on the ground under <paramref name="parent"/>, without a collider.</summary>
    private void Marking(GameObject parent, Vector3 localFoot, Vector3 size)
    {
        var patch = Primitives.CreateObject(PrimitiveType.Box, _materials.Get("hazard"), "Marking");
        patch.transform.SetParent(parent.transform, false);
        patch.transform.localPosition = localFoot + new Vector3(0f, MarkingThickness * 0.5f, 0f);
        patch.transform.localScale = new Vector3(size.X, MarkingThickness, size.Z);
    }

    /// <summary>An invisible box collider at the file's size: a trigger zone, or a solid border.</summary>
    internal static BoxCollider Zone(GameObject parent, LevelVolume volume, bool trigger)
    {
        var go = Group(parent, volume.Id);
        go.transform.localPosition = volume.Position;
        go.transform.localRotation = volume.Rotation;
        var box = go.AddComponent<BoxCollider>();
        box.size = volume.Size;
        box.isTrigger = trigger;
        return box;
    }

    private static BuiltClimbZone ClimbZone(GameObject parent, ClimbZoneDefinition definition)
    {
        var zone = Zone(parent, definition, trigger: true).gameObject;
        var edgeObject = Group(zone, "Edge");
        edgeObject.transform.position = definition.Edge.Position;
        edgeObject.transform.rotation = definition.Edge.Rotation;
        var edge = edgeObject.AddComponent<BoxCollider>();
        edge.size = definition.Edge.Size;
        edge.isTrigger = true;
        edge.enabled = false;
        return new BuiltClimbZone(zone, edge);
    }
}
