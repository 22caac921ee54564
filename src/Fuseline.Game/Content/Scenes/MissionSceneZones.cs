using Fuseline.Game.Content.Levels;
using Fuseline.Game.Mission;

namespace Fuseline.Game.Content.Scenes;

/// <summary>Gives a built level's invisible zones their behaviour: solid borders, hint zones and climbing edges.</summary>
public static class MissionSceneZones
{
    public static void Wire(BuiltLevel level)
    {
        foreach (var border in level.Borders) border.gameObject.AddComponent<LevelBorder>();
        foreach (var hint in level.Hints)
        {
            var detector = hint.Zone.AddComponent<HintsDetector>();
            detector.hintsTitle = hint.Title;
            detector.hintsDescription = hint.Text;
        }
        foreach (var climb in level.ClimbZones) climb.Zone.AddComponent<EdgeClimbTriggerActivate>().triggerToActivate = climb.Edge;
    }
}
