using Fuseline.Game.Bomb;
using Fuseline.Game.Enemies;

namespace Fuseline.Game.Content;

/// <summary>The enemy templates of the mission scene: one wave soldier per template the levels may name, and the bomber.</summary>
public static class MissionSceneEnemy
{
    public sealed record Templates(IReadOnlyDictionary<string, GameObject> soldiers, GameObject bomber)
    {
        /// <summary>The soldier template a level's waves name; unknown names were refused when the level was loaded.</summary>
        public GameObject Soldier(string name) => soldiers[name];
    }

    public static Templates Build() => new(
        WaveSoldierSettings.All.ToDictionary(s => s.Name, s => WaveSoldierTemplate.Build(s), StringComparer.Ordinal),
        Bomber());

    private static GameObject Bomber()
    {
        var bomber = HumanoidRigBuilder.Build(HumanoidStyle.Bomber, "Bomber", asTemplate: true);
        bomber.AddComponent<BomberEnemyAI>();
        return bomber;
    }
}
