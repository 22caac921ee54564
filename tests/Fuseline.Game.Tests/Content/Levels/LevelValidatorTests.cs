/*
 * Runs LevelLoader.Parse on one small sound level and on copies of it with something broken, and
 * checks which field and message the faults name. Yard holds the sound JSON; Load parses it into a
 * node tree, lets a change edit that tree and hands the text to the loader under the name
 * level-09.json. The rows of BrokenLevels and the edits in Breakages are joined by the breakage
 * name. The scripted level tests also build on Yard and Load, so changing a coordinate or an id in
 * the yard reaches their cases as well.
 */
using System.Text.Json.Nodes;
using Fuseline.Game.Content.Data;
using Fuseline.Game.Content.Levels;
using Fuseline.Game.Enemies;
using Fuseline.Game.Tests.Content.Data;

namespace Fuseline.Game.Tests.Content.Levels;

public sealed class LevelValidatorTests
{
    // A 20 x 20 yard with one wall block in the middle: the smallest level that is sound.
    internal const string Yard = """
    {
      "name": "Yard",
      "fogColor": "#808080", "ambientColor": "#404040",
      "lights": [ { "id": "sun", "kind": "directional", "direction": [0, -1, 0], "color": "#FFFFFF" } ],
      "player": { "position": [0, 0, -8], "yaw": 0 },
      "geometry": [
        { "id": "ground", "kind": "floor", "position": [0, -0.5, 0], "size": [20, 1, 20], "material": "dirt" },
        { "id": "block", "kind": "wall", "position": [0, 2, 0], "size": [4, 4, 4], "yaw": 45, "material": "brick" }
      ],
      "spawnPoints": [ { "id": "s1", "position": [-5, 0, 6] }, { "id": "s2", "position": [5, 0, 6] } ],
      "waves": [ { "size": 2, "template": "rifleman", "weapon": 2 } ],
      "covers": [ { "id": "bags", "position": [0, 0.5, -4], "size": [3, 1, 1], "height": "low", "material": "sandbag" } ],
      "plantSpots": [ { "id": "site", "position": [6, 1, -2], "size": [3, 2, 3], "bomb": { "position": [6, 0, -2] } } ],
      "enemyBombSpot": { "position": [-6, 0, -2] },
      "bomber": { "position": [0, 0, 9], "yaw": 180, "template": "bomber" },
      "borders": [ { "id": "edge", "position": [0, 2, -10], "size": [20, 4, 1] } ],
      "hints": [ { "id": "hint", "position": [0, 1.5, -6], "size": [4, 3, 2], "title": "Go", "text": "Walk north." } ]
    }
    """;

    /// <summary>
    /// Has to stand above Catalog: static initialisers run in textual order, so with the two
    /// swapped Catalog would read its tables from a null Shipped.
    /// </summary>
    private static readonly LevelCatalog Shipped = LevelCatalog.Shipped();

    // The game's materials and templates with the tests' own weapons: a weapon added to the game changes no case here.
    private static readonly LevelCatalog Catalog = new()
    {
        Materials = Shipped.Materials,
        Weapons = SmallArmory.Table(),
        EnemyTemplates = Shipped.EnemyTemplates,
        BomberTemplates = Shipped.BomberTemplates,
    };

    /// <summary>
    /// Without a change this yields the sound level. Faults come back inside the ContentLoad and
    /// are thrown only when the caller asks for OrThrow, so a test can inspect them through Ok and
    /// Faults.
    /// </summary>
    internal static ContentLoad<LevelDefinition> Load(Action<JsonNode>? change = null, LevelCatalog? catalog = null)
    {
        // The text is parsed anew on each call, so an edit made for one case cannot leak into the
        // next. With Skip, comments written into the JSON are dropped instead of failing the
        // parse.
        var root = JsonNode.Parse(Yard, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        change?.Invoke(root);
        return LevelLoader.Parse(root.ToJsonString(), "level-09.json", catalog ?? Catalog);
    }

    /// <summary>
    /// The broken cases change one aspect of this level, so they only prove something while the
    /// level is sound unchanged. If an edit to the yard breaks it, this test shows that first.
    /// </summary>
    [Fact]
    public void TheFixtureIsSoundAndReadsBackWhatItSays()
    {
        var level = Load().OrThrow();
        // The yard has a single wave, so the list of sizes has one entry.
        Assert.Equal([2], level.Waves.Select(w => w.Size));
        Assert.Equal(new Vector3(0, 0, -8), level.Player.Position);
        Assert.Equal(45f, level.Geometry[1].Yaw);
        // The yard's cover does not mention openLeft, so this checks the default of a left-out
        // flag.
        Assert.False(level.Covers[0].OpenLeft);
        Assert.Equal(CoverHeight.Low, level.Covers[0].Height);
        // The yard has no climbZones field either; a missing list reads back as empty, not null.
        Assert.Empty(level.ClimbZones);
    }

    /// <summary>
    /// A row holds the breakage name, the exact path of the field at fault and a piece of the
    /// message. The name must also be a key in Breakages, and an edit there without a row here is
    /// never run. The weapon numbers refer to the tests' own table of three: 0 and 4 lie just
    /// outside its range, and 3 is inside but is the knife. The two delays, -1 and 61, lie just
    /// outside the allowed 0 to 60 seconds.
    /// </summary>
    public static TheoryData<string, string, string> BrokenLevels => new()
    {
        { "no spawn point", "spawnPoints", "waves but no spawn point" },
        { "wave of 3", "waves[0].size", "3 enemies but only 2 spawn points" },
        { "wave of 2 on one defender point", "waves[0].size", "2 enemies but only 1 spawn points on the counter-terrorist side" },
        { "bad side", "spawnPoints[0].side", "(line 1)" },
        { "every wave for the bomb side", "waves", "no wave is sent on the counter-terrorist side" },
        { "empty wave", "waves[0].size", "greater than 0" },
        { "no waves", "waves", "no wave" },
        { "unknown template", "waves[0].template", "unknown enemy template \"ninja\"" },
        { "unknown bomber", "bomber.template", "unknown bomber template" },
        { "weapon 0", "waves[0].weapon", "weapon number 0 is not in the weapons table (1..3)" },
        { "weapon 4", "waves[0].weapon", "weapon number 4" },
        { "knife for a gun", "waves[0].weapon", "weapon number 3 (Knife) fires no rounds" },
        { "squad of an unknown template", "waves[0].mix[0].template", "unknown enemy template \"ninja\"" },
        { "squad with weapon 4", "waves[0].mix[0].weapon", "weapon number 4" },
        { "empty squad", "waves[0].mix[0].count", "must be greater than 0, is 0" },
        { "negative delay", "waves[0].delay", "must be from 0 to 60 seconds, is -1" },
        { "delay of a minute and more", "waves[0].delay", "must be from 0 to 60 seconds, is 61" },
        { "delay not a number", "waves[0].delay", "(line 1)" },
        { "squads larger than the wave", "waves[0].mix", "its squads hold 3 soldiers, more than the wave's 2" },
        { "spot off the floor", "plantSpots[0].position", "stands on no floor box" },
        { "spot in the block", "plantSpots[0].position", "inside \"block\"" },
        { "bomb in the air", "plantSpots[0].bomb.position", "stands on no floor box" },
        { "spawn in the cover", "spawnPoints[1].position", "inside \"bags\"" },
        { "player below the floor", "player.position", "stands on no floor box" },
        { "floating cover", "covers[0].position", "the cover's foot [0, 1.5, -4] stands on no floor box" },
        { "zero size", "geometry[1].size", "every side must be greater than 0" },
        { "negative size", "covers[0].size", "every side must be greater than 0 and at most 500 m, is [3, -1, 1]" },
        { "floor of 1e30 m", "geometry[0].size", "every side must be greater than 0 and at most 500 m, is [1000000000000000000000000000000, 1, 20]" },
        { "box far out", "geometry[1].position", "must lie within 1000 m of the origin on every axis, is [0, 2, 5000]" },
        { "spawn far out", "spawnPoints[0].position", "must lie within 1000 m of the origin on every axis" },
        { "light far out", "lights[0].position", "must lie within 1000 m" },
        { "climb edge far out", "climbZones[0].edge.position", "must lie within 1000 m" },
        { "yaw past a float", "geometry[1].yaw", "must be a finite number of degrees" },
        { "damage past a float", "soldiers.damage", "must be a finite number" },
        { "floors far apart", "geometry", "the floors span 2500 x 2500 m, more than the walkable grid holds (16000000 cells of 0.5 m)" },
        { "wave of 101", "waves[0].size", "must be greater than 0 and at most 100, is 101" },
        { "501 props", "props", "holds 501 entries, more than the 500 a level may have" },
        { "duplicate id", "spawnPoints[1].id", "duplicate id \"block\" (first used at geometry[1].id)" },
        { "unknown material", "geometry[0].material", "unknown material \"lava\"" },
        { "no floor", "geometry", "no floor box" },
        { "no plant spot", "plantSpots", "no plant spot" },
        { "hint without text", "hints[0].text", "must not be empty" },
        { "point light without range", "lights[0].range", "greater than 0" },
        { "typo", "covers[0].openLef", "unknown field" },
        { "bad height", "covers[0].height", "(line 1)" },
        { "short vector", "player.position", "expected [x, y, z]" },
        { "missing player", "", "missing required fields: 'player'" },
        { "negative damage", "soldiers.damage", "must not be negative, is -2" },
        { "negative shot delay", "soldiers.firstShotDelay", "must not be negative" },
        { "negative aim radius", "soldiers.aimRadius", "must not be negative" },
        { "spread past the limit", "soldiers.spread", "must be between 0 and 30 degrees, is 45" },
        { "rate of zero", "soldiers.rate", "must be greater than 0 and at most 20 shots a second, is 0" },
        { "tuning typo", "soldiers.dammage", "unknown field" },
    };

    /// <summary>
    /// The edits, by breakage name. Their numbers are worked out from the yard. The floor ends at x
    /// = 10, so a spot at 14 stands off it. The bags reach from x = -1.5 to 1.5 and z = -4.5 to
    /// -3.5, so a spawn at (1, 0, -4) is inside. A cover 1 m high centred at y = 2 has its foot at
    /// 1.5. Squads of 1 and 2 make 3 soldiers against a wave of 2. A size of 1e30 still fits a
    /// float and meets the 500 m limit, while 1e39 is past the largest float, about 3.4e38.
    /// </summary>
    private static readonly Dictionary<string, Action<JsonNode>> Breakages = new()
    {
        ["no spawn point"] = r => r["spawnPoints"] = new JsonArray(),
        ["wave of 3"] = r => r["waves"]![0]!["size"] = 3,
        ["wave of 2 on one defender point"] = r => r["spawnPoints"]![1]!["side"] = "terrorist",
        ["bad side"] = r => r["spawnPoints"]![0]!["side"] = "both",
        ["every wave for the bomb side"] = r => r["waves"]![0]!["side"] = "terrorist",
        ["empty wave"] = r => r["waves"]![0]!["size"] = 0,
        ["no waves"] = r => r["waves"] = new JsonArray(),
        ["unknown template"] = r => r["waves"]![0]!["template"] = "ninja",
        ["unknown bomber"] = r => r["bomber"]!["template"] = "soldier",
        ["weapon 0"] = r => r["waves"]![0]!["weapon"] = 0,
        ["weapon 4"] = r => r["waves"]![0]!["weapon"] = 4,
        ["knife for a gun"] = r => r["waves"]![0]!["weapon"] = 3,
        ["squad of an unknown template"] = r => r["waves"]![0]!["mix"] = JsonNode.Parse("""[ { "count": 1, "template": "ninja", "weapon": 2 } ]"""),
        ["squad with weapon 4"] = r => r["waves"]![0]!["mix"] = JsonNode.Parse("""[ { "count": 1, "template": "flanker", "weapon": 4 } ]"""),
        ["empty squad"] = r => r["waves"]![0]!["mix"] = JsonNode.Parse("""[ { "count": 0, "template": "flanker", "weapon": 2 } ]"""),
        ["negative delay"] = r => r["waves"]![0]!["delay"] = -1,
        ["delay of a minute and more"] = r => r["waves"]![0]!["delay"] = 61,
        ["delay not a number"] = r => r["waves"]![0]!["delay"] = "soon",
        ["squads larger than the wave"] = r => r["waves"]![0]!["mix"] = JsonNode.Parse(
            """[ { "count": 1, "template": "flanker", "weapon": 2 }, { "count": 2, "template": "assaulter", "weapon": 1 } ]"""),
        ["spot off the floor"] = r => r["plantSpots"]![0]!["position"] = new JsonArray(14, 1, -2),
        // The block is turned 45 degrees: its corner reaches x = 2.8 on the axis, past its unturned half-width of 2.
        ["spot in the block"] = r => r["plantSpots"]![0]!["position"] = new JsonArray(2.5, 1, 0),
        ["bomb in the air"] = r => r["plantSpots"]![0]!["bomb"]!["position"] = new JsonArray(6, 3, -2),
        ["spawn in the cover"] = r => r["spawnPoints"]![1]!["position"] = new JsonArray(1, 0, -4),
        ["player below the floor"] = r => r["player"]!["position"] = new JsonArray(0, -1, -8),
        ["floating cover"] = r => r["covers"]![0]!["position"] = new JsonArray(0, 2, -4),
        ["zero size"] = r => r["geometry"]![1]!["size"] = new JsonArray(4, 0, 4),
        ["negative size"] = r => r["covers"]![0]!["size"] = new JsonArray(3, -1, 1),
        ["floor of 1e30 m"] = r => r["geometry"]![0]!["size"] = new JsonArray(1e30, 1, 20),
        ["box far out"] = r => r["geometry"]![1]!["position"] = new JsonArray(0, 2, 5000),
        ["spawn far out"] = r => r["spawnPoints"]![0]!["position"] = new JsonArray(0, 0, -1e30),
        ["light far out"] = r => r["lights"]![0] = JsonNode.Parse("""{ "id": "lamp", "kind": "point", "position": [1e4, 3, 0], "color": "#FFFFFF", "range": 10 }"""),
        ["climb edge far out"] = r => r["climbZones"] = JsonNode.Parse(
            """[ { "id": "up", "position": [0, 1, -6], "size": [2, 2, 2], "edge": { "position": [0, 1e6, -6], "size": [2, 0.2, 0.5] } } ]"""),
        ["yaw past a float"] = r => r["geometry"]![1]!["yaw"] = JsonNode.Parse("1e39"),
        ["damage past a float"] = r => r["soldiers"] = JsonNode.Parse("""{ "damage": 1e39 }"""),
        ["floors far apart"] = r =>
        {
            // Each floor is allowed by itself: its centre is 1000 m out and its sides are 500 m,
            // both exactly at the limit. Together they reach from -1250 to 1250 on x and z, which
            // is 2500 m. At 0.5 m a cell that makes 5000 x 5000 = 25000000 cells, more than the
            // 16000000 the grid holds.
            r["geometry"]!.AsArray().Add(JsonNode.Parse("""{ "id": "far-1", "kind": "floor", "position": [-1000, -0.5, -1000], "size": [500, 1, 500], "material": "dirt" }"""));
            r["geometry"]!.AsArray().Add(JsonNode.Parse("""{ "id": "far-2", "kind": "floor", "position": [1000, -0.5, 1000], "size": [500, 1, 500], "material": "dirt" }"""));
        },
        ["wave of 101"] = r => r["waves"]![0]!["size"] = 101,
        ["501 props"] = r => r["props"] = new JsonArray(Enumerable.Range(0, 501).Select(i => JsonNode.Parse(
            $$"""{ "id": "crate-{{i}}", "kind": "crate", "position": [0, 0.5, 8], "size": [1, 1, 1], "material": "wood" }""")).ToArray()),
        ["duplicate id"] = r => r["spawnPoints"]![1]!["id"] = "block",
        ["unknown material"] = r => r["geometry"]![0]!["material"] = "lava",
        ["no floor"] = r => r["geometry"]![0]!["kind"] = "wall",
        ["no plant spot"] = r => r["plantSpots"] = new JsonArray(),
        ["hint without text"] = r => r["hints"]![0]!["text"] = " ",
        ["point light without range"] = r => r["lights"]![0]!["kind"] = "point",
        ["typo"] = r => r["covers"]![0]!["openLef"] = true,
        ["bad height"] = r => r["covers"]![0]!["height"] = "medium",
        ["short vector"] = r => r["player"]!["position"] = new JsonArray(0, 0),
        ["missing player"] = r => r.AsObject().Remove("player"),
        ["negative damage"] = r => r["soldiers"] = new JsonObject { ["damage"] = -2 },
        ["negative shot delay"] = r => r["soldiers"] = new JsonObject { ["firstShotDelay"] = -0.5 },
        ["negative aim radius"] = r => r["soldiers"] = new JsonObject { ["aimRadius"] = -1 },
        ["spread past the limit"] = r => r["soldiers"] = new JsonObject { ["spread"] = 45 },
        ["rate of zero"] = r => r["soldiers"] = new JsonObject { ["rate"] = 0 },
        ["tuning typo"] = r => r["soldiers"] = new JsonObject { ["dammage"] = 3 },
    };

    /// <summary>
    /// The field path must match exactly, with indexes counted from 0, as in waves[0].mix[0].count.
    /// A fault that belongs to the document as a whole has an empty path, as when the player is
    /// missing.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void BrokenLevelsNameTheFileTheFieldAndTheFault(string breakage, string field, string fault)
    {
        // The indexer throws for a row whose name has no edit, so a misspelt breakage fails the
        // test instead of passing on an unchanged level.
        var load = Load(Breakages[breakage]);
        Assert.False(load.Ok);
        // One matching fault is enough, since an edit may cause others besides. File, field and
        // message must all match on the same fault.
        Assert.Contains(load.Faults, f => f.File == "level-09.json" && f.Field == field && f.Message.Contains(fault, StringComparison.Ordinal));
    }

    /// <summary>
    /// The soldiers section is optional and is laid over a template by Apply. The whole settings
    /// are compared, so a field that changes without being named in the level fails the test too.
    /// </summary>
    [Fact]
    public void A_level_tunes_the_fields_it_names_and_leaves_the_template_the_rest()
    {
        var untouched = Load().OrThrow().Soldiers.Apply(WaveSoldierSettings.Rifleman);
        Assert.Equal(WaveSoldierSettings.Rifleman, untouched);

        // Three fields are named but four settings change: the file's single damage value goes
        // into both RifleDamage and PistolDamage.
        var tuned = Load(r => r["soldiers"] = new JsonObject { ["damage"] = 2.5, ["firstShotDelay"] = 1.2, ["spread"] = 5 }).OrThrow().Soldiers.Apply(WaveSoldierSettings.Rifleman);
        // The expected value starts from the template itself, so the test keeps holding when other
        // template numbers are retuned.
        Assert.Equal(
            WaveSoldierSettings.Rifleman with { RifleDamage = 2.5f, PistolDamage = 2.5f, FirstShotDelay = 1.2f, Spread = 5f },
            tuned);
    }

    [Fact]
    public void AFaultFoundAfterReadingNamesTheLineOfItsField()
    {
        // Replace returns the text unchanged when nothing matches, so each pattern must follow
        // Yard's spacing to the letter. The edits give a side over 500 m, a point over 1000 m out
        // and an id the geometry already uses.
        string json = Yard
            .Replace("\"size\": [4, 4, 4]", "\"size\": [4, 4, 1e30]", StringComparison.Ordinal)
            .Replace("\"position\": [5, 0, 6]", "\"position\": [5, 0, 6000]", StringComparison.Ordinal)
            .Replace("\"plantSpots\": [ { \"id\": \"site\"", "\"plantSpots\": [ { \"id\": \"block\"", StringComparison.Ordinal);
        // ToDictionary throws on a repeated key, so this also requires at most one fault per
        // field: the spawn point at z = 6000 must not be reported a second time for standing off
        // the floor.
        var faults = LevelLoader.Parse(json, "level-09.json", Catalog).Faults.ToDictionary(f => f.Field, f => f.Message);
        Assert.EndsWith("(line 8)", faults["geometry[1].size"]);
        Assert.EndsWith("(line 10)", faults["spawnPoints[1].position"]);
        Assert.EndsWith("(line 13)", faults["plantSpots[0].id"]);
    }

    /// <summary>
    /// Where the theory looks for one fault among possibly several, this compares the complete
    /// list. None of the three may hide another, and none may bring a follow-on fault with it.
    /// </summary>
    [Fact]
    public void EveryFaultOfAFileIsReportedAtOnce()
    {
        // The edits touch three separate sections, so a validator that stopped after the first bad
        // section would return too short a list.
        var load = Load(r =>
        {
            r["waves"]![0]!["template"] = "ninja";
            r["geometry"]![1]!["material"] = "lava";
            // At x = 50 the point is past the floor's edge at 10 but well within 1000 m of the
            // origin, so it only stands off the floor.
            r["spawnPoints"]![0]!["position"] = new JsonArray(50, 0, 0);
        });
        // Sorting the fields ordinally frees the test from the order in which the sections are
        // checked.
        Assert.Equal(
            ["geometry[1].material", "spawnPoints[0].position", "waves[0].template"],
            load.Faults.Select(f => f.Field).Order(StringComparer.Ordinal));
    }
}
