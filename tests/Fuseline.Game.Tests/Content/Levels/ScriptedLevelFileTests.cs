/*
 * Covers levels whose enemies are placed by a scripted section instead of being sent in waves.
 * Load turns the shared yard into such a level, with soldiers, a terrorist, a gunman, triggers and
 * a hostage room. The theory breaks it one way at a time and looks for the matching fault, pairing
 * Broken with Breakages by name. The two builder tests turn a sound level into objects and check
 * that ids, flags and hidden states from the file arrive in the components.
 */
using System.Text.Json.Nodes;
using Fuseline.Game.Content.Data;
using Fuseline.Game.Content.Levels;
using Fuseline.Game.Scripted;
using Fuseline.Game.Scripted.Objectives;

namespace Fuseline.Game.Tests.Content.Levels;

/// <summary>A level file with a scripted root: what the validator refuses, and what the builder places.</summary>
public sealed class ScriptedLevelFileTests
{
    // The validator's yard made scripted: no waves or bomber, two patrol soldiers (one hidden behind a special
    // trigger), a terrorist, a gunman and a hostage room in the north-east corner.
    private const string Scripted = """
    {
      "type": "KillAllEnemies",
      "briefing": "Kill the two soldiers.",
      "objectives": { "killEnemies": 2, "headShots": 1 },
      "triggers": [
        { "id": "gate", "kind": "enterRange", "position": [0, 1.5, -6], "size": [10, 3, 1] },
        { "id": "ambush", "kind": "special", "position": [-6, 1.5, 0], "size": [2, 3, 2], "enemies": ["late"] },
        { "id": "door", "kind": "hostage", "position": [6, 1.5, 4], "size": [2, 3, 1] }
      ],
      "patrols": [
        { "id": "sentry", "soldier": { "position": [5, 0, 0], "yaw": 180 } },
        { "id": "late", "hidden": true, "soldier": { "position": [-6, 0, 6], "basicBehavior": "WALKER", "route": [[-6, 0, 6], [-2, 0, 6]] } }
      ],
      "terrorists": [ { "id": "chief", "kind": "Chief", "behave": "STANDING", "position": [-5, 0, -3], "points": { "alertPoints": [[-5, 0, -5]] } } ],
      "simpleEnemies": [ { "id": "gunman", "behaviour": "Strafer", "position": [4, 0, -5], "points": [[6, 0, -5]] } ],
      "hostageRoom": {
        "hostages": [ { "position": [7, 0, 7] } ],
        "fires": [ [6, 0, 6], [8, 0, 8] ],
        "pipes": [ { "id": "main", "position": [7, 3, 7], "size": [0.3, 0.3, 4] } ],
        "molotov": [7, 3.5, 9]
      }
    }
    """;

    /// <summary>
    /// Goes through the validator tests' Load, so the yard's geometry, covers and plant spot remain
    /// and the scripted positions must fit around them. The change is applied after the scripted
    /// section is in place.
    /// </summary>
    private static ContentLoad<LevelDefinition> Load(Action<JsonNode>? change = null) => LevelValidatorTests.Load(r =>
    {
        // These five belong to the wave form of the level; leaving the waves in would be a fault
        // on a scripted level.
        foreach (string wavesOnly in new[] { "waves", "spawnPoints", "enemyBombSpot", "bomber", "borders" }) r.AsObject().Remove(wavesOnly);
        r["scripted"] = JsonNode.Parse(Scripted);
        change?.Invoke(r);
    });

    /// <summary>
    /// Looks the section up on each use, so it can only be called while the scripted section is
    /// still in the tree.
    /// </summary>
    private static JsonNode S(JsonNode r) => r["scripted"]!;

    /// <summary>
    /// Only patrol soldiers count towards the kills: the level has four enemies, yet 3 kills are
    /// refused because 2 of the four are patrols. The sniper must be a patrol too, so "chief" is
    /// refused although that id exists. Enemy ids are shared across the lists, which is why a
    /// terrorist named "sentry" clashes with the patrol of that name.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "waves on a scripted level", "waves", "places its enemies itself and has no wave" },
        { "wave level without a bomber", "bomber", "a wave level needs a bomber" },
        { "more kills than soldiers", "scripted.objectives.killEnemies", "3 kills asked but only 2 patrol soldiers placed" },
        { "more head shots than kills", "scripted.objectives.headShots", "3 is more than the 2 kills the level counts" },
        { "gun kills without a gun", "scripted.objectives.gun", "need the gun they are made with" },
        { "nothing to win by", "scripted.objectives", "no objective to win by" },
        { "hidden for good", "scripted.patrols[1].hidden", "\"late\" waits hidden, but no special trigger brings it out" },
        { "trigger names a stranger", "scripted.triggers[1].enemies[0]", "no enemy of the level has the id \"ghost\"" },
        { "enemy in the block", "scripted.terrorists[0].position", "inside \"block\"" },
        { "route off the floor", "scripted.patrols[1].soldier.route[1]", "stands on no floor box" },
        { "walker without a route", "scripted.patrols[1].soldier.route", "a walker needs a route" },
        { "strafer without an end", "scripted.simpleEnemies[0].points", "a strafer needs its far end" },
        { "enemy id taken", "scripted.terrorists[0].id", "duplicate id \"sentry\"" },
        { "room without pipes", "scripted.hostageRoom.pipes", "the fire cannot be put out" },
        { "no molotov trigger", "scripted.hostageRoom", "no hostage trigger throws the molotov" },
        { "hostage trigger without a room", "scripted.triggers", "a hostage trigger needs the level's hostage room" },
        { "unknown terrorist kind", "scripted.terrorists[0].kind", "(line 1)" },
        { "soldier typo", "scripted.patrols[0].soldier.yaww", "unknown field" },
        { "sniper level without its sniper", "scripted.sniper", "names its sniper" },
        { "sniper who is no soldier", "scripted.sniper", "no patrol soldier of the level has the id \"chief\"" },
    };

    /// <summary>
    /// The edits rely on the order in Scripted: triggers 0, 1 and 2 are the gate, the ambush and
    /// the door, and patrol 1 is the hidden walker. Only the ambush lists "late", so emptying its
    /// enemies leaves that soldier hidden for good. The stranger's case keeps "late" beside
    /// "ghost", so the hidden soldier still has a trigger. The route point at z = 30 lies past the
    /// floor's edge at 10.
    /// </summary>
    private static readonly Dictionary<string, Action<JsonNode>> Breakages = new()
    {
        ["waves on a scripted level"] = r => r["waves"] = JsonNode.Parse("""[ { "size": 1, "template": "rifleman", "weapon": 5 } ]"""),
        ["wave level without a bomber"] = r =>
        {
            // Without the scripted section the level counts as a wave level. Load has removed the
            // wave parts, so a wave and a spawn point are put back while the bomber stays absent.
            r.AsObject().Remove("scripted");
            r["waves"] = JsonNode.Parse("""[ { "size": 1, "template": "rifleman", "weapon": 5 } ]""");
            r["spawnPoints"] = JsonNode.Parse("""[ { "id": "s1", "position": [-5, 0, 6] } ]""");
        },
        ["more kills than soldiers"] = r => S(r)["objectives"]!["killEnemies"] = 3,
        ["more head shots than kills"] = r => S(r)["objectives"]!["headShots"] = 3,
        ["gun kills without a gun"] = r => S(r)["objectives"]!["gunKills"] = 1,
        ["nothing to win by"] = r =>
        {
            // An empty object instead of no section: the objectives are there but ask for nothing.
            S(r)["objectives"] = new JsonObject();
            S(r).AsObject().Remove("hostageRoom");
            // Index 2 is the door, the hostage trigger. It has to go along with the room, because
            // a hostage trigger without a room is a fault of its own.
            S(r)["triggers"]!.AsArray().RemoveAt(2);
        },
        ["hidden for good"] = r => S(r)["triggers"]![1]!["enemies"] = new JsonArray(),
        ["trigger names a stranger"] = r => S(r)["triggers"]![1]!["enemies"] = new JsonArray("ghost", "late"),
        ["enemy in the block"] = r => S(r)["terrorists"]![0]!["position"] = new JsonArray(0, 0, 0),
        ["route off the floor"] = r => S(r)["patrols"]![1]!["soldier"]!["route"]![1] = new JsonArray(-2, 0, 30),
        ["walker without a route"] = r => S(r)["patrols"]![1]!["soldier"]!["route"] = new JsonArray(),
        ["strafer without an end"] = r => S(r)["simpleEnemies"]![0]!["points"] = new JsonArray(),
        ["enemy id taken"] = r => S(r)["terrorists"]![0]!["id"] = "sentry",
        ["room without pipes"] = r => S(r)["hostageRoom"]!["pipes"] = new JsonArray(),
        ["no molotov trigger"] = r => S(r)["triggers"]!.AsArray().RemoveAt(2),
        ["hostage trigger without a room"] = r => S(r).AsObject().Remove("hostageRoom"),
        ["unknown terrorist kind"] = r => S(r)["terrorists"]![0]!["kind"] = "Ninja",
        ["soldier typo"] = r => S(r)["patrols"]![0]!["soldier"]!["yaww"] = 90,
        ["sniper level without its sniper"] = r => S(r)["type"] = "ShootASniper",
        ["sniper who is no soldier"] = r => S(r)["sniper"] = "chief",
    };

    /// <summary>
    /// A scripted fault's path starts at the document's root, as in
    /// scripted.patrols[1].soldier.route[1], so the row must spell it out in full.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void BrokenScriptedLevelsNameTheFileTheFieldAndTheFault(string breakage, string field, string fault)
    {
        // The base level must load cleanly, or a match further down could come from the fixture
        // and not from the edit. The joined faults explain a failure here.
        Assert.True(Load().Ok, string.Join(Environment.NewLine, Load().Faults));
        var load = Load(Breakages[breakage]);
        Assert.False(load.Ok);
        Assert.Contains(load.Faults, f => f.File == "level-09.json" && f.Field == field && f.Message.Contains(fault, StringComparison.Ordinal));
    }

    /// <summary>
    /// Compares the built objects with the entries of Scripted one by one, so an entry added to
    /// that JSON changes the counts and lists expected here.
    /// </summary>
    [Fact]
    public void TheBuilderPlacesTheScriptedRootUnderTheLevel()
    {
        using var t = new TestApp();
        // OrThrow stops the test at the validator's faults, so the builder only receives a level
        // that passed.
        var built = new LevelBuilder(LevelCatalog.Shipped().Materials).Build(Load().OrThrow());
        var s = built.Scripted!;
        var meta = built.Root.GetComponent<LevelMeta>()!;
        // The flags are derived from the counts in the file: killEnemies 2 gives isKillEnemies
        // with a total of 2, and headShots 1 gives isKillWithHeadShot with a count of 1. No bombs
        // are asked, so isplantBomb stays false.
        Assert.Equal((TypeOfLevel.KillAllEnemies, true, 2, true, 1, false),
            (meta.levelType, meta.levelConditions.isKillEnemies, meta.levelConditions.totalEnemies, meta.levelConditions.isKillWithHeadShot,
             meta.levelConditions.headShotCount, meta.levelConditions.isplantBomb));
        Assert.Same(built.Root.GetComponent<LevelController>(), s.Controller);
        // Load removed the yard's enemyBombSpot, and the builder leaves the property null for a
        // level without one.
        Assert.Null(built.EnemyBombSpot);

        // Triggers sit right under the root, where they find its controllers; the hidden soldier waits for the ambush.
        var triggers = built.Root.GetComponentsInChildren<PlayerTriggerController>(true);
        // The search above includes inactive objects, so a trigger that starts switched off would
        // be checked as well.
        Assert.All(triggers, trigger => Assert.Same(built.Root.transform, trigger.transform.parent));
        // In file order: the gate is neither special nor hostage, the ambush is special and the
        // door is a hostage trigger.
        Assert.Equal([(false, false), (true, false), (false, true)], triggers.Select(x => (x.isSpecialTrigger, x.isHostageLevel)));
        // The enterRange trigger is the one the controller receives as its activation trigger.
        Assert.Same(triggers[0].gameObject, s.Controller.activationTrigger);
        // The id "late" in the trigger's list has become the soldier's own game object.
        Assert.Equal([s.Patrols[1].gameObject], triggers[1].enemiesToActivate);
        // Patrols keep the file's order: the sentry is active and "late" starts inactive.
        Assert.Equal([true, false], s.Patrols.Select(p => p.gameObject.activeSelf));
        // Single returns the one element it finds, so the count and the kind are checked together.
        Assert.Equal(TerroristController.Enemies.Chief, Assert.Single(s.Terrorists).TypeOfEnemies);
        // The activator on the root must hold the same terrorists and simple enemies, in the same
        // order, as the built level lists.
        var wake = built.Root.GetComponent<ScriptedActivator>()!;
        Assert.Equal(s.Terrorists, wake.terrorists);
        Assert.Equal(s.SimpleEnemies, wake.enemies);

        var room = s.Hostages!;
        // One hostage and two fires come from the file. The 30 seconds are not written there, so
        // they are the value a room gets when the file leaves the countdown out.
        Assert.Equal((1, 2, 30), (room.hostages.Count, room.fireObjs.Count, room.countdownSeconds));
        Assert.Equal(HostageLevelController.PipeTag, Assert.Single(room.breakablePipObjs).tag);
        Assert.NotNull(room.breakablePipObjs[0].GetComponent<BoxCollider>());
        // One stream under the pipe and the main jet; fires and water wait hidden.
        Assert.Equal(2, room.waterStreams.Count);
        // The three lists are joined so that one check covers the fires, the water and the smoke.
        Assert.DoesNotContain(room.fireObjs.Concat(room.waterStreams).Concat(room.smokeObjs), o => o.activeSelf);
        // Gravity does not move a kinematic body, so the molotov stays at its point 3.5 m up until
        // something releases it.
        Assert.True(room.molotovObj!.GetComponent<Rigidbody>()!.isKinematic);
    }

    /// <summary>
    /// Changes the sound level into a sniper level and follows the ids and gun names of the file
    /// into LevelMeta.
    /// </summary>
    [Fact]
    public void TheSniperAndTheNamedGunsReachTheLevelsMeta()
    {
        using var t = new TestApp();
        var built = new LevelBuilder(LevelCatalog.Shipped().Materials).Build(Load(r =>
        {
            // This type requires a sniper, so the next line has to name one for the level to pass
            // the validator.
            S(r)["type"] = "ShootASniper";
            S(r)["sniper"] = "sentry";
            // Replaces the objectives as a whole, so the head shot of the base level is gone. The
            // gun must be named because gunKills is set; 1 gun kill fits within the 2 kills.
            S(r)["objectives"] = JsonNode.Parse("""{ "killEnemies": 2, "gunKills": 1, "gun": "AK47", "initialGun": "Sniper" }""");
        }).OrThrow());
        var meta = built.Root.GetComponent<LevelMeta>()!;
        // The id "sentry" belongs to the first patrol, and the target is that soldier's own
        // object.
        Assert.Same(built.Scripted!.Patrols[0].gameObject, meta.shootASniper.mainTarget);
        // The names in the file become GunType values. Naming an initial gun sets
        // isGiveInitialSpecialGun, and asking for gun kills sets isKillWithSpecificGun.
        Assert.Equal((GunType.AK47, GunType.Sniper, true, true), (meta.gunType, meta.initialGun, meta.levelConditions.isGiveInitialSpecialGun, meta.levelConditions.isKillWithSpecificGun));
    }
}
