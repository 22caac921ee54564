using Fuseline.Game.Bomb;
using Fuseline.Game.Content.Data;
using Fuseline.Game.Content.Levels;
using Fuseline.Game.Enemies;
using Fuseline.Game.Mission;

namespace Fuseline.Game.Content.Scenes;

/// <summary>Gives a built level root the mission's own components: its level handler and its plant spots' bombs.</summary>
public static class MissionSceneLevels
{
    /// <summary>Wires <paramref name="level"/> for the mission and returns its root, still hidden.</summary>
    public static GameObject Wire(BuiltLevel level, MissionSceneEnemy.Templates enemies, WeaponTable weapons)
    {
        var h = level.Root.AddComponent<LevelHandler>();
        h.playerPosition = level.PlayerStart;
        if (level.Definition.Scripted is { } scripted)
        {
            // Its controllers are on the root already; the start panel tells its own objectives.
            h.title = level.Definition.Name;
            h.msg = scripted.Briefing;
            WirePlantSpots(level);
            return level.Root;
        }
        // The scene is built for one side: the waves of the other are left out.
        var waves = level.Definition.WavesOf(GlobalVariables.playerType);
        h.numberOfWaves = waves.Select(w => w.Size).ToList();
        h.waveDelays = waves.Select(w => w.Delay).ToList();
        h.enemyInstantiatePoints = level.SpawnPoints.ToList();
        h.instantiatePointSides = level.Definition.SpawnPoints.Select(p => p.Side).ToList();
        // One template for each template and weapon the level's waves name, shared by every soldier that carries it.
        var templates = new Dictionary<(string, int), GameObject>();
        GameObject Template((string template, int weapon) soldier)
        {
            if (!templates.TryGetValue(soldier, out var built))
                templates[soldier] = built = WaveSoldierTemplate.Build(level.Definition.SoldierSettings(soldier.template, soldier.weapon, weapons));
            return built;
        }
        h.waveEnemies = waves.Select(w => w.Soldiers().Select(Template).ToList()).ToList();
        h.enemyTemplate = h.waveEnemies[0][0];
        h.playerBombCollider = level.PlantZone;
        h.enemyBombSpot = level.EnemyBombSpot;
        h.bomberEnemyInstantiatePoint = level.BomberSpawn;
        h.enemyBomberTemplate = enemies.bomber;
        WirePlantSpots(level);
        return level.Root;
    }

    private static void WirePlantSpots(BuiltLevel level)
    {
        foreach (var spot in level.PlantSpots)
        {
            var trigger = spot.Trigger.AddComponent<TriggerObjectBehaviour>();
            trigger.Bomb = spot.Bomb;
            trigger.bombCollider = spot.Marker;
            PlantedBombKit.Attach(spot.Bomb).showDigit = spot.Display;
        }
    }
}
