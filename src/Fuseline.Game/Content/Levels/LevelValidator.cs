namespace Fuseline.Game.Content.Levels;

/// <summary>
/// Checks a level file before anything is built from it, so a broken level names its fault instead of spawning
/// enemies inside walls or never ending.
/// </summary>
public static class LevelValidator
{
    /// <summary>How far a point may sit above or below a floor's top and still stand on it.</summary>
    public const float StandTolerance = 0.3f;

    /// <summary>A standing point is tested for walls at this height, above any floor it stands on.</summary>
    public const float BodyProbeHeight = 0.5f;

    public static IReadOnlyList<ContentFault> Validate(LevelDefinition level, string file, LevelCatalog catalog)
    {
        var f = new FaultList(file);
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
        });
        Boxes(f, "borders", level.Borders, (_, _) => { });
        Boxes(f, "hints", level.Hints, (at, hint) => { f.NotBlank(at + ".title", hint.Title); f.NotBlank(at + ".text", hint.Text); });
        Boxes(f, "climbZones", level.ClimbZones, (at, zone) => f.Positive(at + ".edge.size", zone.Edge.Size));

        if (!level.Geometry.Any(b => b.Kind == BoxKind.Floor)) f.Add("geometry", "the level has no floor box");
        if (level.PlantSpots.Count == 0) f.Add("plantSpots", "the level has no plant spot");
        if (level.Borders.Count == 0) f.Add("borders", "the level has no border");

        Walkable(f, level, "player.position", level.Player.Position);
        Walkable(f, level, "enemyBombSpot.position", level.EnemyBombSpot.Position);
        Walkable(f, level, "bomber.position", level.Bomber.Position);
        if (!catalog.BomberTemplates.Contains(level.Bomber.Template))
            f.Add("bomber.template", $"unknown bomber template \"{level.Bomber.Template}\"{Known(catalog.BomberTemplates)}");
        for (int i = 0; i < level.SpawnPoints.Count; i++)
        {
            f.UniqueId($"spawnPoints[{i}].id", level.SpawnPoints[i].Id);
            Walkable(f, level, $"spawnPoints[{i}].position", level.SpawnPoints[i].Position);
        }
        Waves(f, level, catalog);
        Soldiers(f, level.Soldiers);
        return f.Faults;
    }

    private static void Waves(FaultList f, LevelDefinition level, LevelCatalog catalog)
    {
        // An empty wave list completes a mission the moment it starts.
        if (level.Waves.Count == 0) f.Add("waves", "the level has no wave");
        else if (level.SpawnPoints.Count == 0) f.Add("spawnPoints", "the level has waves but no spawn point");
        for (int i = 0; i < level.Waves.Count; i++)
        {
            var wave = level.Waves[i];
            string at = $"waves[{i}]";
            if (wave.Size <= 0) f.Add(at + ".size", "must be greater than 0, is " + wave.Size);
            // A wave larger than the spawn points never spawns, and no later wave can start.
            else if (level.SpawnPoints.Count > 0 && wave.Size > level.SpawnPoints.Count)
                f.Add(at + ".size", $"{wave.Size} enemies but only {level.SpawnPoints.Count} spawn points");
            if (!catalog.EnemyTemplates.Contains(wave.Template))
                f.Add(at + ".template", $"unknown enemy template \"{wave.Template}\"{Known(catalog.EnemyTemplates)}");
            if (!catalog.Weapons.Contains(wave.Weapon))
                f.Add(at + ".weapon", $"weapon number {wave.Weapon} is not in the weapons table (1..{catalog.Weapons.Count})");
        }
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
        if (value is { } v) f.NotNegative(field, v);
    }

    private static void Lights(FaultList f, LevelDefinition level)
    {
        if (level.Lights.Count == 0) f.Add("lights", "the level has no light");
        for (int i = 0; i < level.Lights.Count; i++)
        {
            var light = level.Lights[i];
            string at = $"lights[{i}]";
            f.UniqueId(at + ".id", light.Id);
            f.Positive(at + ".intensity", light.Intensity);
            if (light.Kind == LightKind.Point) f.Positive(at + ".range", light.Range);
            else if (light.Direction.LengthSquared() < 1e-6f) f.Add(at + ".direction", "a directional light needs a direction");
        }
    }

    private static void Boxes<T>(FaultList f, string list, IReadOnlyList<T> boxes, Action<string, T> check) where T : LevelVolume
    {
        for (int i = 0; i < boxes.Count; i++)
        {
            string at = $"{list}[{i}]";
            f.UniqueId(at + ".id", boxes[i].Id);
            f.Positive(at + ".size", boxes[i].Size);
            check(at, boxes[i]);
        }
    }

    private static void Material(FaultList f, string at, string material, LevelCatalog catalog)
    {
        if (!catalog.Materials.Contains(material)) f.Add(at + ".material", $"unknown material \"{material}\"");
    }

    /// <summary>A point must stand on a floor's top and not inside any solid box.</summary>
    private static void Walkable(FaultList f, LevelDefinition level, string at, Vector3 point)
    {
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
