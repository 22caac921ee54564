using System.Globalization;
using Fuseline.Game.Content.Data;
using Fuseline.Game.Mission;

namespace Fuseline.Game.Content.Levels;

/// <summary>
/// Checks a level file before anything is built from it, so a broken level names its fault instead of spawning
/// enemies inside walls or never ending.
/// </summary>
public static partial class LevelValidator
{
    /// <summary>How far a point may sit above or below a floor's top and still stand on it.</summary>
    public const float StandTolerance = 0.3f;

    /// <summary>A standing point is tested for walls at this height, above any floor it stands on.</summary>
    public const float BodyProbeHeight = 0.5f;

    /// <summary>Every position lies within this many metres of the origin on each axis.</summary>
    public const float MaxCoordinate = 1000f;

    /// <summary>The longest side of any box, in metres.</summary>
    public const float MaxSide = 500f;

    /// <summary>The most entries any list of a level may hold.</summary>
    public const int MaxEntries = 500;

    /// <summary>The most soldiers one wave may send.</summary>
    public const int MaxWaveSize = 100;

    /// <summary>The longest quiet before a wave, in seconds: past this a player thinks the level is stuck.</summary>
    public const float MaxWaveDelay = 60f;

    public static IReadOnlyList<ContentFault> Validate(LevelDefinition level, string file, LevelCatalog catalog)
    {
        var f = new FaultList(file);
        // A list too long to build is all there is to say: checking its entries against each other would take ages.
        if (!Counts(f, level)) return f.Faults;
        f.NotBlank("name", level.Name);
        Lights(f, level);
        Boxes(f, "geometry", level.Geometry, (at, box) => Material(f, at, box.Material, catalog));
        Boxes(f, "props", level.Props, (at, prop) => { f.NotBlank(at + ".kind", prop.Kind); Material(f, at, prop.Material, catalog); });
        Boxes(f, "covers", level.Covers, (at, cover) =>
        {
            Material(f, at, cover.Material, catalog);
            // Soldiers walk to a cover's foot: a floating or sunken cover sends them nowhere.
            if (StandingFloor(level, cover.Foot) is null) f.Add(at + ".position", $"the cover's foot {Point(cover.Foot)} stands on no floor box");
        });
        Boxes(f, "plantSpots", level.PlantSpots, (at, spot) =>
        {
            // The spot's trigger stands on the ground: its bottom centre must be somewhere a player can walk.
            Walkable(f, level, at + ".position", spot.Foot);
            Walkable(f, level, at + ".bomb.position", spot.Bomb.Position);
            Yaw(f, at + ".bomb.yaw", spot.Bomb.Yaw);
        });
        Boxes(f, "borders", level.Borders, (_, _) => { });
        Boxes(f, "hints", level.Hints, (at, hint) => { f.NotBlank(at + ".title", hint.Title); f.NotBlank(at + ".text", hint.Text); });
        Boxes(f, "climbZones", level.ClimbZones, (at, zone) =>
        {
            Size(f, at + ".edge.size", zone.Edge.Size);
            Position(f, at + ".edge.position", zone.Edge.Position);
            Yaw(f, at + ".edge.yaw", zone.Edge.Yaw);
        });

        if (!level.Geometry.Any(b => b.Kind == BoxKind.Floor)) f.Add("geometry", "the level has no floor box");
        else FloorSpan(f, level);
        Walkable(f, level, "player.position", level.Player.Position);
        Yaw(f, "player.yaw", level.Player.Yaw);
        if (level.Scripted is { } scripted) Scripted(f, level, scripted);
        if (level.Scripted is { } bombLevel) BombLevel(f, level, bombLevel, catalog);
        else WaveLevel(f, level, catalog);
        return f.Faults;
    }

    /// <summary>What only a wave level needs: plant spots, borders, the bomber and its goal, spawn points and waves.</summary>
    private static void WaveLevel(FaultList f, LevelDefinition level, LevelCatalog catalog)
    {
        if (level.PlantSpots.Count == 0) f.Add("plantSpots", "the level has no plant spot");
        if (level.Borders.Count == 0) f.Add("borders", "the level has no border");
        if (level.EnemyBombSpot is not { } goal) f.Add("enemyBombSpot", "a wave level needs the bomber's goal");
        else
        {
            Walkable(f, level, "enemyBombSpot.position", goal.Position);
            Yaw(f, "enemyBombSpot.yaw", goal.Yaw);
        }
        if (level.Bomber is not { } bomber) f.Add("bomber", "a wave level needs a bomber");
        else
        {
            Walkable(f, level, "bomber.position", bomber.Position);
            Yaw(f, "bomber.yaw", bomber.Yaw);
            if (!catalog.BomberTemplates.Contains(bomber.Template))
                f.Add("bomber.template", $"unknown bomber template \"{bomber.Template}\"{Known(catalog.BomberTemplates)}");
        }
        for (int i = 0; i < level.SpawnPoints.Count; i++)
        {
            f.UniqueId($"spawnPoints[{i}].id", level.SpawnPoints[i].Id);
            Walkable(f, level, $"spawnPoints[{i}].position", level.SpawnPoints[i].Position);
        }
        Waves(f, level, catalog);
        Soldiers(f, level.Soldiers);
    }

    private static void Waves(FaultList f, LevelDefinition level, LevelCatalog catalog)
    {
        // An empty wave list completes a mission the moment it starts.
        if (level.Waves.Count == 0) f.Add("waves", "the level has no wave");
        else if (level.SpawnPoints.Count == 0) f.Add("spawnPoints", "the level has waves but no spawn point");
        else
            foreach (var side in level.Sides)
                if (!level.Waves.Any(w => w.Serves(side))) f.Add("waves", $"no wave is sent on the {SideName(side)} side");
        for (int i = 0; i < level.Waves.Count; i++)
        {
            var wave = level.Waves[i];
            string at = $"waves[{i}]";
            if (wave.Size <= 0 || wave.Size > MaxWaveSize) f.Add(at + ".size", $"must be greater than 0 and at most {MaxWaveSize}, is {wave.Size}");
            // A wave larger than the spawn points of a side never spawns there, and no later wave can start.
            else if (level.SpawnPoints.Count > 0)
                foreach (var side in level.Sides.Where(wave.Serves))
                {
                    int points = level.SpawnPoints.Count(p => p.Serves(side));
                    if (wave.Size <= points) continue;
                    f.Add(at + ".size", points == level.SpawnPoints.Count
                        ? $"{wave.Size} enemies but only {points} spawn points"
                        : $"{wave.Size} enemies but only {points} spawn points on the {SideName(side)} side");
                    break;
                }
            if (!(wave.Delay >= 0f && wave.Delay <= MaxWaveDelay))
                f.Add(at + ".delay", string.Create(CultureInfo.InvariantCulture, $"must be from 0 to {MaxWaveDelay} seconds, is {wave.Delay}"));
            Armed(f, at, wave.Template, wave.Weapon, catalog);
            for (int k = 0; k < wave.Mix.Count; k++)
            {
                var squad = wave.Mix[k];
                if (squad.Count <= 0) f.Add($"{at}.mix[{k}].count", $"must be greater than 0, is {squad.Count}");
                Armed(f, $"{at}.mix[{k}]", squad.Template, squad.Weapon, catalog);
            }
            int mixed = wave.Mix.Sum(s => Math.Max(s.Count, 0));
            if (mixed > wave.Size) f.Add(at + ".mix", $"its squads hold {mixed} soldiers, more than the wave's {wave.Size}");
        }
    }

    private static string SideName(PlayerType side) => side == PlayerType.CounterTerrorist ? "counter-terrorist" : "terrorist";

    private static void Armed(FaultList f, string at, string template, int weapon, LevelCatalog catalog)
    {
        if (!catalog.EnemyTemplates.Contains(template))
            f.Add(at + ".template", $"unknown enemy template \"{template}\"{Known(catalog.EnemyTemplates)}");
        if (catalog.Weapons.Find(weapon) is not { } gun)
            f.Add(at + ".weapon", $"weapon number {weapon} is not in the weapons table (1..{catalog.Weapons.Count})");
        // A soldier only shoots: a blade would leave it unarmed.
        else if (gun.IsMelee) f.Add(at + ".weapon", $"weapon number {weapon} ({gun.Name}) fires no rounds; a soldier needs a gun");
    }

    private static void Soldiers(FaultList f, SoldierTuning soldiers)
    {
        NotNegative(f, "soldiers.damage", soldiers.Damage);
        NotNegative(f, "soldiers.reactionTime", soldiers.ReactionTime);
        NotNegative(f, "soldiers.firstShotDelay", soldiers.FirstShotDelay);
        NotNegative(f, "soldiers.aimRadius", soldiers.AimRadius);
        if (soldiers.Spread is { } spread && !(spread >= 0f && spread <= SoldierTuning.MaxSpread))
            f.Add("soldiers.spread", $"must be between 0 and {FaultList.Text(SoldierTuning.MaxSpread)} degrees, is {FaultList.Text(spread)}");
        if (soldiers.Rate is { } rate && !(rate > 0f && rate <= SoldierTuning.MaxRate))
            f.Add("soldiers.rate", $"must be greater than 0 and at most {FaultList.Text(SoldierTuning.MaxRate)} shots a second, is {FaultList.Text(rate)}");
    }

    /// <summary>A field left out of the file is not checked: the template's own value stands.</summary>
    private static void NotNegative(FaultList f, string field, float? value)
    {
        if (value is not { } v) return;
        if (float.IsFinite(v)) f.NotNegative(field, v);
        else f.Add(field, "must be a finite number, is " + FaultList.Text(v));
    }

    private static bool Counts(FaultList f, LevelDefinition level)
    {
        (string list, int count)[] lists =
        [
            ("lights", level.Lights.Count), ("geometry", level.Geometry.Count), ("props", level.Props.Count),
            ("spawnPoints", level.SpawnPoints.Count), ("waves", level.Waves.Count), ("covers", level.Covers.Count),
            ("plantSpots", level.PlantSpots.Count), ("borders", level.Borders.Count), ("hints", level.Hints.Count),
            ("climbZones", level.ClimbZones.Count),
        ];
        foreach (var (list, count) in lists)
            if (count > MaxEntries) f.Add(list, $"holds {count} entries, more than the {MaxEntries} a level may have");
        return f.Faults.Count == 0;
    }

    /// <summary>The walkable grid covers every floor at once; floors spread too far apart would need more cells than it holds.</summary>
    private static void FloorSpan(FaultList f, LevelDefinition level)
    {
        var floors = level.Geometry.Where(b => b.Kind == BoxKind.Floor).ToList();
        // A floor off the map or of no size is named on its own.
        if (!floors.All(b => InSide(b.Size.X) && InSide(b.Size.Y) && InSide(b.Size.Z) && Within(b.Position) && float.IsFinite(b.Yaw))) return;
        var bounds = floors.Select(b => LevelNavBake.ToNav(b).WorldBounds(0f)).ToList();
        var area = bounds[0];
        foreach (var b in bounds) area.Encapsulate(b);
        float cell = NavGridSettings.Default.cellSize;
        long cells = (long)MathF.Ceiling(area.size.X / cell) * (long)MathF.Ceiling(area.size.Z / cell);
        if (cells > NavGridBaker.MaxCells)
            f.Add("geometry", $"the floors span {FaultList.Text(area.size.X)} x {FaultList.Text(area.size.Z)} m, more than the walkable grid holds ({NavGridBaker.MaxCells} cells of {FaultList.Text(cell)} m)");
    }

    private static void Size(FaultList f, string field, Vector3 size)
    {
        if (!(InSide(size.X) && InSide(size.Y) && InSide(size.Z)))
            f.Add(field, $"every side must be greater than 0 and at most {FaultList.Text(MaxSide)} m, is {Point(size)}");
    }

    private static bool InSide(float side) => side > 0f && side <= MaxSide;

    /// <summary>False (with the fault added) when <paramref name="p"/> is off the map or not a number.</summary>
    private static bool Position(FaultList f, string field, Vector3 p)
    {
        if (Within(p)) return true;
        f.Add(field, $"must lie within {FaultList.Text(MaxCoordinate)} m of the origin on every axis, is {Point(p)}");
        return false;
    }

    private static bool Within(Vector3 p) =>
        MathF.Abs(p.X) <= MaxCoordinate && MathF.Abs(p.Y) <= MaxCoordinate && MathF.Abs(p.Z) <= MaxCoordinate;

    private static void Yaw(FaultList f, string field, float yaw)
    {
        if (!float.IsFinite(yaw)) f.Add(field, "must be a finite number of degrees, is " + FaultList.Text(yaw));
    }

    private static void Lights(FaultList f, LevelDefinition level)
    {
        if (level.Lights.Count == 0) f.Add("lights", "the level has no light");
        for (int i = 0; i < level.Lights.Count; i++)
        {
            var light = level.Lights[i];
            string at = $"lights[{i}]";
            f.UniqueId(at + ".id", light.Id);
            if (!(light.Intensity > 0f && float.IsFinite(light.Intensity))) f.Add(at + ".intensity", "must be a finite number greater than 0, is " + FaultList.Text(light.Intensity));
            if (light.Kind == LightKind.Point)
            {
                Position(f, at + ".position", light.Position);
                if (!(light.Range > 0f && light.Range <= MaxCoordinate))
                    f.Add(at + ".range", $"must be greater than 0 and at most {FaultList.Text(MaxCoordinate)} m, is {FaultList.Text(light.Range)}");
            }
            else if (!(light.Direction.LengthSquared() >= 1e-6f && float.IsFinite(light.Direction.LengthSquared())))
                f.Add(at + ".direction", "a directional light needs a direction of finite numbers, is " + Point(light.Direction));
        }
    }

    private static void Boxes<T>(FaultList f, string list, IReadOnlyList<T> boxes, Action<string, T> check) where T : LevelVolume
    {
        for (int i = 0; i < boxes.Count; i++)
        {
            string at = $"{list}[{i}]";
            f.UniqueId(at + ".id", boxes[i].Id);
            Size(f, at + ".size", boxes[i].Size);
            Yaw(f, at + ".yaw", boxes[i].Yaw);
            // What stands on an unbuildable box cannot be judged.
            if (Position(f, at + ".position", boxes[i].Position)) check(at, boxes[i]);
        }
    }

    private static void Material(FaultList f, string at, string material, LevelCatalog catalog)
    {
        if (!catalog.Materials.Contains(material)) f.Add(at + ".material", $"unknown material \"{material}\"");
    }

    /// <summary>A point must stand on a floor's top and not inside any solid box.</summary>
    private static void Walkable(FaultList f, LevelDefinition level, string at, Vector3 point)
    {
        if (!Position(f, at, point)) return;
        if (StandingFloor(level, point) is null)
        {
            f.Add(at, $"{Point(point)} stands on no floor box (not walkable)");
            return;
        }
        var body = point + new Vector3(0f, BodyProbeHeight, 0f);
        var solid = level.Solids.FirstOrDefault(b => b.Contains(body));
        if (solid is not null) f.Add(at, $"{Point(point)} is inside \"{solid.Id}\" (not walkable)");
    }

    private static LevelBox? StandingFloor(LevelDefinition level, Vector3 point) =>
        level.Geometry.FirstOrDefault(b => b.Kind == BoxKind.Floor && b.CoversFootprint(point) && MathF.Abs(point.Y - b.Top) <= StandTolerance);

    private static string Point(Vector3 p) => $"[{FaultList.Text(p.X)}, {FaultList.Text(p.Y)}, {FaultList.Text(p.Z)}]";

    private static string Known(IReadOnlySet<string> names) => "; known: " + string.Join(", ", names.Order(StringComparer.Ordinal));
}
