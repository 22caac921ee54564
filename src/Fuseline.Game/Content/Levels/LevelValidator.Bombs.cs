/*
 * Judges the bomb side of a scripted level. Validate calls BombLevel after Scripted for each level
 * with a scripted root, even when Scripted stopped early. Faults are added to the shared list
 * rather than thrown, so one run reports several at once. The number of bombs the objectives ask
 * for is compared first with the level type, then with the bombs supplied, and last the obstacles
 * are tied to plant spots.
 */
using Fuseline.Game.Content.Data;
using Fuseline.Game.Scripted.Objectives;

namespace Fuseline.Game.Content.Levels;

/// <summary>The checks of a scripted level's bombs: every bomb asked for can be had, set down and set off.</summary>
public static partial class LevelValidator
{
    private static void BombLevel(FaultList f, LevelDefinition level, ScriptedDefinition s, LevelCatalog catalog)
    {
        const string at = "scripted.bombs";
        int asked = s.Objectives.PlantBombs;
        if (s.Type is TypeOfLevel.PlantOneBomb && asked != 1) f.Add("scripted.objectives.plantBombs", $"a PlantOneBomb level plants exactly 1 bomb, not {asked}");
        if (s.Type is TypeOfLevel.PlantBombAndOpenPath && asked < 1) f.Add("scripted.objectives.plantBombs", "a PlantBombAndOpenPath level plants at least 1 bomb");
        // Without a bombs section the checks below have nothing to read, so the only possible
        // fault is a demand with no supply; asking for none is fine.
        if (s.Bombs is not { } b)
        {
            if (asked > 0) f.Add(at, $"{asked} bombs to plant but the level has no bombs to plant them with");
            return;
        }
        if (asked == 0) f.Add(at, "the level has bombs but its objectives plant none");
        // A negative carried count is reported alone, so it never distorts the sum. With 3 asked,
        // 1 carried and 1 loose, the sum is 2 and the shortage is reported.
        if (b.Carried < 0) f.Add(at + ".carried", $"must not be negative, is {b.Carried}");
        else if (b.Carried + b.Loose.Count < asked) f.Add(at + ".loose", $"{asked} bombs to plant but only {b.Carried + b.Loose.Count} carried in or lying about");
        // The detonate control sets off the one bomb there is; a second would wait for it forever.
        if (b.Remote && asked > 1) f.Add(at + ".remote", $"the remote trigger sets off 1 bomb, the level plants {asked}");
        // The fuse matters only without the remote trigger, so a remote level may leave it at 0.
        if (!b.Remote && b.Fuse <= 0) f.Add(at + ".fuse", $"must be greater than 0 seconds, is {b.Fuse}");
        f.Positive(at + ".blastRadius", b.BlastRadius);
        // The remote trigger spares a player beyond its reach: a blast reaching farther would kill them anyway.
        if (b.Remote && b.BlastRadius > Mission.GameController.RemoteBlastReach)
            f.Add(at + ".blastRadius", $"a remote bomb's blast reaches at most {Mission.GameController.RemoteBlastReach} m, where its trigger is safe; is {FaultList.Text(b.BlastRadius)}");
        for (int i = 0; i < b.Loose.Count; i++) Standing(f, level, $"{at}.loose[{i}]", b.Loose[i]);

        // ScriptedBombsBuilder finds a hurdle's spot with First, which throws when nothing
        // matches, so a misspelt id has to be caught here.
        var spots = level.PlantSpots.Select(p => p.Id).ToHashSet(StringComparer.Ordinal);
        var blocked = new HashSet<string>(StringComparer.Ordinal);
        // Boxes checks id, size, yaw and position first, and runs this callback only for a hurdle
        // whose position is on the map. Add returns false for a spot already taken, so the second
        // hurdle naming it gets the fault.
        Boxes(f, at + ".hurdles", b.Hurdles, (h, hurdle) =>
        {
            Material(f, h, hurdle.Material, catalog);
            if (!spots.Contains(hurdle.Spot)) f.Add(h + ".spot", $"no plant spot of the level has the id \"{hurdle.Spot}\"");
            else if (!blocked.Add(hurdle.Spot)) f.Add(h + ".spot", $"the plant spot \"{hurdle.Spot}\" clears another obstacle already");
        });
        if (s.Type is TypeOfLevel.PlantBombAndOpenPath && b.Hurdles.Count == 0) f.Add(at + ".hurdles", "a PlantBombAndOpenPath level opens its path through at least one obstacle");
    }
}
