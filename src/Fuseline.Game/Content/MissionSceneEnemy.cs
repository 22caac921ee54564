using Fuseline.Game.Bomb;
using Fuseline.Game.Enemies;

namespace Fuseline.Game.Content;

/// <summary>
/// The enemies the mission spawns while the wave soldiers are still plain: a figure of boxes with a health
/// component and the body's alive flag, which can be shot and reports its kill, and a bomber of the same build.
/// </summary>
public static class MissionSceneEnemy
{
    public const float Height = 1.8f;
    public const float Radius = 0.3f;

    public sealed record Templates(GameObject soldier, GameObject bomber);

    private static readonly Color Skin = new(0.78f, 0.6f, 0.46f);

    public static Templates Build() => new(Soldier(), Bomber());

    private static GameObject Soldier()
    {
        var enemy = Figure("Soldier", new Color(0.32f, 0.36f, 0.24f));
        enemy.AddComponent<UltimateAI>();
        enemy.AddComponent<UltimateMotor>();
        enemy.AddComponent<EnemyHealth>();
        var capsule = enemy.AddComponent<CapsuleCollider>();
        capsule.height = Height;
        capsule.radius = Radius;
        capsule.center = new Vector3(0, Height * 0.5f, 0);
        return enemy;
    }

    private static GameObject Bomber()
    {
        var bomber = Figure("Bomber", new Color(0.2f, 0.22f, 0.3f));
        bomber.AddComponent<BomberEnemyAI>();
        return bomber;
    }

    /// <summary>A standing figure facing its forward: legs, torso, head and a dark gun held out in front.</summary>
    private static GameObject Figure(string name, Color uniform)
    {
        var root = GameObject.CreateTemplate(name);
        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, false);
        var cloth = new Material(uniform);
        Part(body, "Legs", cloth, new Vector3(0, 0.45f, 0), new Vector3(0.36f, 0.9f, 0.22f));
        Part(body, "Torso", cloth, new Vector3(0, 1.2f, 0), new Vector3(0.5f, 0.62f, 0.28f));
        Part(body, "Head", new Material(Skin), new Vector3(0, 1.66f, 0), new Vector3(0.24f, 0.28f, 0.26f));
        var gun = Part(body, "Gun", new Material(new Color(0.12f, 0.12f, 0.13f)), new Vector3(0.12f, 1.22f, 0.4f), new Vector3(0.08f, 0.1f, 0.6f));
        var pose = root.AddComponent<MissionSceneSoldierPose>();
        pose.body = body.transform;
        pose.gun = gun;
        return root;
    }

    private static GameObject Part(GameObject parent, string name, Material material, Vector3 position, Vector3 size)
    {
        var part = Primitives.CreateObject(PrimitiveType.Box, material, name);
        part.transform.SetParent(parent.transform, false);
        part.transform.localPosition = position;
        part.transform.localScale = size;
        return part;
    }
}
