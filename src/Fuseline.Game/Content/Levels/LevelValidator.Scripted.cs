/*
 * Checks that a scripted level can be played to its end, adding each fault to the shared list.
 * Scripted is the entry: it limits list sizes, checks each placed enemy, then matches hidden
 * enemies with the triggers that release them. After that it hands over to Objectives, Sniper and,
 * when there is one, HostageRoom. Standing and Route turn points into Walkable and Yaw checks, and
 * the bomb checks use Standing too.
 */
using Fuseline.Game.Content.Data;
using Fuseline.Game.Scripted;

namespace Fuseline.Game.Content.Levels;

/// <summary>The checks of a scripted root: a level whose objectives cannot be met, or whose enemies never come out, never ends.</summary>
public static partial class LevelValidator
{
    /// <summary>
    /// Called by Validate only when the level has a scripted root, after the boxes, floors and
    /// player have been checked.
    /// </summary>
    private static void Scripted(FaultList f, LevelDefinition level, ScriptedDefinition s)
    {
        if (level.Waves.Count > 0) f.Add("waves", "a scripted level places its enemies itself and has no wave");
        f.NotBlank("scripted.briefing", s.Briefing);
        (string list, int count)[] lists =
            [("scripted.triggers", s.Triggers.Count), ("scripted.patrols", s.Patrols.Count), ("scripted.terrorists", s.Terrorists.Count), ("scripted.simpleEnemies", s.SimpleEnemies.Count)];
        foreach (var (list, count) in lists)
            if (count > MaxEntries) f.Add(list, $"holds {count} entries, more than the {MaxEntries} a level may have");
        // The list is shared by the whole validation, so a fault from any earlier check ends this
        // method too, not only an oversized list. Validate still goes on to BombLevel.
        if (f.Faults.Count > 0) return;

        for (int i = 0; i < s.Patrols.Count; i++)
        {
            var soldier = s.Patrols[i].Soldier;
            string at = $"scripted.patrols[{i}]";
            // The soldier's settings are no LevelPoint, so one is made from them to go through the
            // same check as the other enemies.
            Standing(f, level, at + ".soldier", new LevelPoint { Position = soldier.Position, Yaw = soldier.Yaw });
            Route(f, level, at + ".soldier.route", soldier.Route);
            // An empty route is a fault only for a walker; Route itself accepts an empty list.
            if (soldier.BasicBehavior == Movement.WALKER && soldier.Route.Count == 0) f.Add(at + ".soldier.route", "a walker needs a route");
            // Written as a negated comparison so that NaN, which compares false with everything,
            // is reported as well.
            if (!(soldier.Health > 0f)) f.Add(at + ".soldier.health", "must be greater than 0, is " + FaultList.Text(soldier.Health));
        }
        for (int i = 0; i < s.Terrorists.Count; i++)
        {
            var t = s.Terrorists[i];
            string at = $"scripted.terrorists[{i}]";
            // Select counts as no choice made, for the kind here and the behaviour below.
            if (t.Kind == TerroristController.Enemies.Select) f.Add(at + ".kind", "names no kind of terrorist");
            if (t.Behave == Behave.Select) f.Add(at + ".behave", "names no behaviour");
            Standing(f, level, at, t);
            // Each of the four lists may be empty; only the points present are checked.
            Route(f, level, at + ".points.walkingPoints", t.Points.WalkingPoints);
            Route(f, level, at + ".points.alertPoints", t.Points.AlertPoints);
            Route(f, level, at + ".points.coverPoints", t.Points.CoverPoints);
            Route(f, level, at + ".points.moveWhileFire", t.Points.MoveWhileFire);
            if (!(t.Settings.Health > 0f)) f.Add(at + ".settings.health", "must be greater than 0, is " + FaultList.Text(t.Settings.Health));
        }
        for (int i = 0; i < s.SimpleEnemies.Count; i++)
        {
            var e = s.SimpleEnemies[i];
            string at = $"scripted.simpleEnemies[{i}]";
            Standing(f, level, at, e);
            Route(f, level, at + ".points", e.Points);
            // The strafer walks to its far end and back: without one it has nowhere to go.
            if (e.Behaviour == SimpleBehaviour.Strafer && e.Points.Count == 0) f.Add(at + ".points", "a strafer needs its far end");
            if (e.Settings.HP <= 0) f.Add(at + ".settings.hp", $"must be greater than 0, is {e.Settings.HP}");
        }

        // Starts with the ids of the hidden enemies; triggers strike out those they name, and
        // whatever is left can never appear. With "a" and "b" hidden and one trigger naming "a",
        // "b" is reported.
        var hidden = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (field, id, isHidden) in s.Enemies)
        {
            f.UniqueId(field + ".id", id);
            if (isHidden) hidden.Add(id);
        }
        // Gathered before the triggers are read, so that a trigger may name an enemy from any of
        // the lists.
        var known = s.Enemies.Select(e => e.id).ToHashSet(StringComparer.Ordinal);
        // Boxes skips the callback for a trigger off the map, so the enemies only it names stay in
        // the hidden set and are reported too.
        Boxes(f, "scripted.triggers", s.Triggers, (at, trigger) =>
        {
            if (trigger.Kind != TriggerKind.Special && trigger.Enemies.Count > 0) f.Add(at + ".enemies", $"only a special trigger brings enemies out; this one is {trigger.Kind}");
            for (int k = 0; k < trigger.Enemies.Count; k++)
            {
                if (!known.Contains(trigger.Enemies[k])) f.Add($"{at}.enemies[{k}]", $"no enemy of the level has the id \"{trigger.Enemies[k]}\"");
                // Struck out whatever the trigger's kind: a wrong kind already has its own fault
                // above, and the enemy is not reported a second time.
                hidden.Remove(trigger.Enemies[k]);
            }
        });
        foreach (var (field, id, _) in s.Enemies.Where(e => hidden.Contains(e.id)))
            f.Add(field + ".hidden", $"\"{id}\" waits hidden, but no special trigger brings it out");

        Objectives(f, level, s);
        Sniper(f, s);
        // The room and its trigger need each other: the missing trigger is reported inside
        // HostageRoom, the missing room here.
        if (s.HostageRoom is { } room) HostageRoom(f, level, room, s);
        else if (s.Triggers.Any(t => t.Kind == TriggerKind.Hostage)) f.Add("scripted.triggers", "a hostage trigger needs the level's hostage room");
    }

    /// <summary>
    /// Compares what the objectives demand with what the level places, since a demand above the
    /// supply leaves the mission unwinnable.
    /// </summary>
    private static void Objectives(FaultList f, LevelDefinition level, ScriptedDefinition s)
    {
        var o = s.Objectives;
        const string at = "scripted.objectives";
        foreach (var (field, value) in new[] { ("plantBombs", o.PlantBombs), ("killEnemies", o.KillEnemies), ("headShots", o.HeadShots), ("gunKills", o.GunKills), ("grenadeKills", o.GrenadeKills) })
            if (value < 0) f.Add($"{at}.{field}", $"must not be negative, is {value}");
        // Only the patrol soldiers' deaths are counted: more kills than soldiers can never be made.
        if (o.KillEnemies > s.Patrols.Count) f.Add(at + ".killEnemies", $"{o.KillEnemies} kills asked but only {s.Patrols.Count} patrol soldiers placed");
        // Each kind is held against the total by itself, not their sum, because one kill may count
        // for several: 4 kills with 3 head shots and 3 gun kills pass.
        foreach (var (field, value) in new[] { ("headShots", o.HeadShots), ("gunKills", o.GunKills), ("grenadeKills", o.GrenadeKills) })
            if (value > o.KillEnemies) f.Add($"{at}.{field}", $"{value} is more than the {o.KillEnemies} kills the level counts");
        if (o.GunKills > 0 && o.Gun == Fuseline.Game.Scripted.Objectives.GunType.none) f.Add(at + ".gun", "gun kills need the gun they are made with");
        if (o.PlantBombs > level.PlantSpots.Count) f.Add(at + ".plantBombs", $"{o.PlantBombs} bombs asked but only {level.PlantSpots.Count} plant spots");
        // Without a main objective nothing but a rescue can end the mission.
        if (o.PlantBombs == 0 && o.KillEnemies == 0 && s.HostageRoom is null)
            f.Add(at, "the level has no objective to win by: no bombs to plant, no kills and no hostage room");
    }

    /// <summary>A shoot-the-sniper level names its sniper, and the sniper is one of the patrol soldiers its kills count.</summary>
    private static void Sniper(FaultList f, ScriptedDefinition s)
    {
        const string at = "scripted.sniper";
        // Having no sniper is fine for the other level types; once one is named, it is checked
        // whatever the type.
        if (s.Sniper is null)
        {
            if (s.Type == Fuseline.Game.Scripted.Objectives.TypeOfLevel.ShootASniper) f.Add(at, "a shoot-the-sniper level names its sniper");
            return;
        }
        if (!s.Patrols.Any(p => p.Id == s.Sniper)) f.Add(at, $"no patrol soldier of the level has the id \"{s.Sniper}\"");
        if (s.Objectives.KillEnemies == 0) f.Add(at, "the sniper's death counts among the kills, and the level counts none");
    }

    /// <summary>
    /// Runs only for a level with a room. Empty lists are reported first, then the places of what
    /// the room holds.
    /// </summary>
    private static void HostageRoom(FaultList f, LevelDefinition level, HostageRoomDefinition room, ScriptedDefinition s)
    {
        const string at = "scripted.hostageRoom";
        if (room.Hostages.Count == 0) f.Add(at + ".hostages", "the room holds no hostage");
        if (room.Fires.Count == 0) f.Add(at + ".fires", "the room has no fire");
        if (room.Pipes.Count == 0) f.Add(at + ".pipes", "the room has no pipe to shoot, so the fire cannot be put out");
        if (room.Countdown <= 0) f.Add(at + ".countdown", $"must be greater than 0 seconds, is {room.Countdown}");
        if (!s.Triggers.Any(t => t.Kind == TriggerKind.Hostage)) f.Add(at, "no hostage trigger throws the molotov, so the rescue never starts");
        for (int i = 0; i < room.Hostages.Count; i++) Standing(f, level, $"{at}.hostages[{i}]", room.Hostages[i]);
        // Fires must lie on walkable floor like route points, whereas the molotov below need only
        // be within the map's limits.
        Route(f, level, at + ".fires", room.Fires);
        // The empty callback leaves just the common box checks, so a pipe may hang in the air or
        // touch a wall.
        Boxes(f, at + ".pipes", room.Pipes, (_, _) => { });
        Position(f, at + ".molotov", room.Molotov);
    }

    /// <summary>
    /// Extends the given path with the field at fault, so the caller passes the path of the whole
    /// point.
    /// </summary>
    private static void Standing(FaultList f, LevelDefinition level, string at, LevelPoint point)
    {
        Walkable(f, level, at + ".position", point.Position);
        Yaw(f, at + ".yaw", point.Yaw);
    }

    /// <summary>
    /// Judges each point alone, not whether the way between two points is clear. An empty list adds
    /// no fault, so callers that need points test the count themselves.
    /// </summary>
    private static void Route(FaultList f, LevelDefinition level, string at, IReadOnlyList<Vector3> points)
    {
        for (int i = 0; i < points.Count; i++) Walkable(f, level, $"{at}[{i}]", points[i]);
    }
}
