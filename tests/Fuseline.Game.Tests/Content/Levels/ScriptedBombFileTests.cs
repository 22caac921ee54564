/*
 * Follows a bomb level from its JSON to the placed objects. Load takes the yard of
 * LevelValidatorTests, strips its wave parts and adds the Scripted section, so the faults carry
 * the same level-09.json name. The theory joins the rows of Broken to the edits in Breakages by
 * name, and the last test builds the sound level and inspects the ScriptedBombs component on its
 * root.
 */
using System.Text.Json.Nodes;
using Fuseline.Game.Content.Data;
using Fuseline.Game.Content.Levels;
using Fuseline.Game.Scripted.Objectives;

namespace Fuseline.Game.Tests.Content.Levels;

/// <summary>A bomb level's file: what the validator refuses about its bombs, and what the builder places.</summary>
public sealed class ScriptedBombFileTests
{
    // The validator's yard as a one-bomb level: a bomb lying west of the block, the yard's spot east of it with a
    // tank behind it, and a soldier to kill.
    private const string Scripted = """
    {
      "type": "PlantOneBomb",
      "briefing": "Blow the tank.",
      "objectives": { "plantBombs": 1, "killEnemies": 1 },
      "bombs": {
        "loose": [ { "position": [-6, 0, -4] } ],
        "remote": true,
        "blastRadius": 5,
        "hurdles": [ { "id": "tank", "spot": "site", "position": [8, 1, -2], "size": [1, 2, 3], "material": "metal" } ]
      },
      "patrols": [ { "id": "sentry", "soldier": { "position": [5, 0, 5], "yaw": 180 } } ]
    }
    """;

    /// <summary>
    /// The change runs last, so it sees the finished scripted section and can overwrite or remove
    /// parts of it.
    /// </summary>
    private static ContentLoad<LevelDefinition> Load(Action<JsonNode>? change = null) => LevelValidatorTests.Load(r =>
    {
        foreach (string wavesOnly in new[] { "waves", "spawnPoints", "enemyBombSpot", "bomber", "borders" }) r.AsObject().Remove(wavesOnly);
        // Parsed on each call, since a JsonNode can have only one parent and the change edits it
        // in place.
        r["scripted"] = JsonNode.Parse(Scripted);
        change?.Invoke(r);
    });

    private static JsonNode B(JsonNode r) => r["scripted"]!["bombs"]!;

    /// <summary>
    /// The remote blast limit is 7 m: the sound level's 5 passes and the edit's 9 does not.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "no bombs section", "scripted.bombs", "1 bombs to plant but the level has no bombs" },
        { "bombs but nothing to plant", "scripted.bombs", "its objectives plant none" },
        { "two bombs for one", "scripted.objectives.plantBombs", "a PlantOneBomb level plants exactly 1 bomb, not 2" },
        { "too few bombs to have", "scripted.bombs.loose", "2 bombs to plant but only 1 carried in or lying about" },
        { "remote for two", "scripted.bombs.remote", "the remote trigger sets off 1 bomb, the level plants 2" },
        { "no fuse", "scripted.bombs.fuse", "must be greater than 0 seconds, is 0" },
        { "remote blast past its reach", "scripted.bombs.blastRadius", "a remote bomb's blast reaches at most 7 m, where its trigger is safe; is 9" },
        { "bomb in the block", "scripted.bombs.loose[0].position", "inside \"block\"" },
        { "hurdle of no spot", "scripted.bombs.hurdles[0].spot", "no plant spot of the level has the id \"nowhere\"" },
        { "hurdle of no material", "scripted.bombs.hurdles[0].material", "unknown material \"cheese\"" },
        { "path without a gate", "scripted.bombs.hurdles", "opens its path through at least one obstacle" },
        { "bombs typo", "scripted.bombs.remot", "unknown field" },
    };

    private static readonly Dictionary<string, Action<JsonNode>> Breakages = new()
    {
        ["no bombs section"] = r => r["scripted"]!.AsObject().Remove("bombs"),
        ["bombs but nothing to plant"] = r =>
        {
            // PlantOneBomb insists on exactly 1 bomb, so the type has to change along with the
            // count. The kill objective stays, which leaves the level something to win by.
            r["scripted"]!["type"] = "KillAllEnemies";
            r["scripted"]!["objectives"]!["plantBombs"] = 0;
        },
        ["two bombs for one"] = r => r["scripted"]!["objectives"]!["plantBombs"] = 2,
        ["too few bombs to have"] = r =>
        {
            // This type accepts two bombs, so the fault left to find is the supply: one loose and
            // none carried.
            r["scripted"]!["type"] = "PlantBombAndOpenPath";
            r["scripted"]!["objectives"]!["plantBombs"] = 2;
            // Left on, the remote trigger would be refused as well, as it sets off only 1 bomb.
            B(r)["remote"] = false;
        },
        ["remote for two"] = r =>
        {
            r["scripted"]!["type"] = "PlantBombAndOpenPath";
            r["scripted"]!["objectives"]!["plantBombs"] = 2;
            // One carried and one loose bomb cover the two to plant, so the supply is sufficient
            // and the remote trigger is at fault.
            B(r)["carried"] = 1;
        },
        ["no fuse"] = r =>
        {
            // The sound level uses the remote trigger; it is switched off so that the zero fuse is
            // tried on a bomb without one.
            B(r)["remote"] = false;
            B(r)["fuse"] = 0;
        },
        ["remote blast past its reach"] = r => B(r)["blastRadius"] = 9,
        ["bomb in the block"] = r => B(r)["loose"]![0]!["position"] = new JsonArray(0, 0, 0),
        ["hurdle of no spot"] = r => B(r)["hurdles"]![0]!["spot"] = "nowhere",
        ["hurdle of no material"] = r => B(r)["hurdles"]![0]!["material"] = "cheese",
        ["path without a gate"] = r =>
        {
            r["scripted"]!["type"] = "PlantBombAndOpenPath";
            // The tank is the only hurdle, so an empty list leaves no obstacle to open a path
            // through.
            B(r)["hurdles"] = new JsonArray();
        },
        ["bombs typo"] = r => B(r)["remot"] = true,
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void BrokenBombLevelsNameTheFileTheFieldAndTheFault(string breakage, string field, string fault)
    {
        // Proves the unedited level sound first, so the fault below stems from the edit. If it is
        // not sound, its faults become the failure message.
        Assert.True(Load().Ok, string.Join(Environment.NewLine, Load().Faults));
        var load = Load(Breakages[breakage]);
        Assert.False(load.Ok);
        Assert.Contains(load.Faults, f => f.File == "level-09.json" && f.Field == field && f.Message.Contains(fault, StringComparison.Ordinal));
    }

    [Fact]
    public void TheBuilderPlacesTheBombsTheSpotsObstacleAndItsHiddenRubble()
    {
        using var t = new TestApp();
        var built = new LevelBuilder(LevelCatalog.Shipped().Materials).Build(Load().OrThrow());
        var bombs = built.Root.GetComponent<ScriptedBombs>()!;
        // The file does not mention carried, so 0 is the default.
        Assert.Equal((0, true), (bombs.carried, bombs.remote));
        var spot = Assert.Single(bombs.spots);
        // The bombs refer to the same trigger object that the level's plant spot holds, which also
        // serves as the key into hurdles below.
        Assert.Same(built.PlantSpots[0].Trigger, spot);
        var loose = Assert.Single(bombs.looseBombs);
        Assert.Same(built.Root.transform, loose.transform.parent);
        // Single fails unless exactly one box collider is enabled; disabled ones may sit beside
        // it.
        Assert.True(loose.GetComponents<BoxCollider>().Single(c => c.enabled).isTrigger);
        var (tank, rubble) = bombs.hurdles[spot];
        // Both objects exist from the start, and only the intact tank is active.
        Assert.Equal((true, false), (tank.activeSelf, rubble.activeSelf));
        Assert.NotNull(tank.GetComponent<BoxCollider>());
    }
}
