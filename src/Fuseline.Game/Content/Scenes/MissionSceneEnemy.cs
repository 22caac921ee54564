using Fuseline.Game.Bomb;
using Fuseline.Game.Content.Levels;
using Fuseline.Game.Enemies;
using Fuseline.Game.Mission;

namespace Fuseline.Game.Content.Scenes;

/// <summary>The bomber template of the mission scene, with its props and the bomb it plants.</summary>
public static class MissionSceneEnemy
{
    private const float RunSpeed = 5.5f;

    /// <summary>The hand bomb is a small charge; the planted one is the plant spot's case.</summary>
    private const float HandBombSize = 0.5f;

    /// <summary>Where the bomber sets the bomb down in front of its knees.</summary>
    private static readonly Vector3 PlantPoint = new(0.05f, 0f, 0.5f);

    /// <summary>The follow camera's pivot: at chest height, looking a little down on the bomber.</summary>
    private static readonly Vector3 CameraPivot = new(0f, 1.25f, 0f);
    private const float CameraPitch = 12f;

    private static readonly Vector3 KitSize = new(0.16f, 0.05f, 0.11f);
    private static readonly Color[] WireColors = [new(0.85f, 0.1f, 0.08f), new(0.1f, 0.3f, 0.9f), new(0.95f, 0.8f, 0.1f)];

    /// <summary>The soldiers are each level's own (its tuning differs); the bomber is shared.</summary>
    public sealed record Templates(GameObject bomber);

    public static Templates Build(LevelMaterials materials) => new(Bomber(materials));

    private static GameObject Bomber(LevelMaterials materials)
    {
        var bomber = HumanoidRigBuilder.Build(FigureStyles.Bomber, "Bomber", asTemplate: true);
        var rig = bomber.GetComponent<HumanoidRig>()!;
        bomber.GetComponent<Animator>()!.runtimeAnimatorController = BomberAnimatorController.Build();

        var agent = bomber.AddComponent<NavMeshAgent>();
        agent.speed = RunSpeed;
        agent.acceleration = 10f;
        agent.angularSpeed = 360f;
        agent.radius = WaveSoldierTemplate.CapsuleRadius;
        agent.height = WaveSoldierTemplate.CapsuleHeight;

        var ai = bomber.AddComponent<BomberEnemyAI>();
        ai.currentState = BomberEnemyAI.State.Standing;
        ai.handBomb = Bomb(rig.weaponSocket!, "HandBomb", Vector3.Zero, materials, HandBombSize);
        ai.pickAndPlantBomb = Bomb(bomber.transform, "PickAndPlantBomb", PlantPoint, materials, 1f);
        ai.defuseKit = DefuseKit(rig.weaponSocket!, materials);
        ai.enemyCameraTarget = Child(bomber.transform, "CameraTarget", CameraPivot);
        ai.enemyCameraTarget.localRotation = Quaternion.Euler(CameraPitch, 0f, 0f);
        ai.blastBomb = BlastBomb(materials);
        return bomber;
    }

    /// <summary>A bomb prop, hidden until the bomber shows it.</summary>
    private static GameObject Bomb(Transform parent, string name, Vector3 at, LevelMaterials materials, float size)
    {
        var bomb = Child(parent, name, at).gameObject;
        BombModel.Build(bomb, materials, size);
        bomb.SetActive(false);
        return bomb;
    }

    /// <summary>The case in the hand with one wire end per colour; the bomber runs the wires to the bomb.</summary>
    private static GameObject DefuseKit(Transform hand, LevelMaterials materials)
    {
        var kit = Child(hand, "DefuseKit", new Vector3(0f, 0f, 0.06f)).gameObject;
        var body = Primitives.CreateObject(PrimitiveType.Box, materials.Get("asphalt"), "Case");
        body.transform.SetParent(kit.transform, false);
        body.transform.localScale = KitSize;
        for (int i = 0; i < WireColors.Length; i++)
        {
            var end = Child(kit.transform, "Wire" + i, new Vector3(-0.05f + 0.05f * i, 0.03f, 0.05f));
            var wire = end.gameObject.AddComponent<LineRenderer>();
            wire.startWidth = wire.endWidth = 0.008f;
            wire.startColor = wire.endColor = WireColors[i];
        }
        kit.SetActive(false);
        return kit;
    }

    /// <summary>
    /// The bomb the bomber plants, made live like a plant spot's bomb. It is copied scaled down, so it is built
    /// that much larger to come out the plant spot's size; the player defuses it by looking at its collider.
    /// </summary>
    private static GameObject BlastBomb(LevelMaterials materials)
    {
        const float size = 1f / BomberEnemyAI.PlantedBombScale;
        var bomb = GameObject.CreateTemplate("BlastBomb");
        bomb.tag = GameController.BombTag;
        BombModel.Build(bomb, materials, size);
        var box = bomb.AddComponent<BoxCollider>();
        box.size = BombModel.CaseSize * size;
        box.center = new Vector3(0f, box.size.Y * 0.5f, 0f);
        PlantedBombKit.Attach(bomb);
        return bomb;
    }

    private static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go.transform;
    }
}
