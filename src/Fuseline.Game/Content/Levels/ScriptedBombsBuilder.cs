using Fuseline.Game.Bomb;
using Fuseline.Game.Scripted.Objectives;

namespace Fuseline.Game.Content.Levels;

/// <summary>
/// Places a scripted level's bombs under its root: the <see cref="ScriptedBombs"/> beside the level controller, the
/// loose bombs to walk into, and each plant spot's obstacle with the rubble that replaces it once blown. The plant
/// spots are the level's own, built before this.
/// </summary>
public sealed class ScriptedBombsBuilder
{
    /// <summary>A loose bomb is drawn larger than a planted one, so it reads from across a yard.</summary>
    private const float LooseSize = 1.6f;

    private static readonly Vector3 PickUpZone = new(1.2f, 1.2f, 1.2f);

    /// <summary>The rubble keeps the obstacle's footprint but lies this low, so it can be walked over.</summary>
    private const float RubbleHeight = 0.25f;

    private readonly LevelMaterials _materials;
    private readonly LevelBuilder _boxes;

    public ScriptedBombsBuilder(LevelMaterials materials, LevelBuilder boxes) => (_materials, _boxes) = (materials, boxes);

    public ScriptedBombs Build(GameObject root, ScriptedBombsDefinition d)
    {
        var bombs = root.AddComponent<ScriptedBombs>();
        bombs.carried = d.Carried;
        bombs.remote = d.Remote;
        bombs.fuse = d.Fuse;
        bombs.blastRadius = d.BlastRadius;
        if (root.transform.Find("PlantSpots") is { } spots)
            for (int i = 0; i < spots.childCount; i++) bombs.spots.Add(spots.GetChild(i).gameObject);

        for (int i = 0; i < d.Loose.Count; i++) bombs.looseBombs.Add(Loose(root, "LooseBomb" + i, d.Loose[i]));

        var group = LevelBuilder.Group(root, "Hurdles");
        foreach (var h in d.Hurdles)
        {
            var hurdle = _boxes.SolidBox(group, h, h.Material);
            var rubble = Primitives.CreateObject(PrimitiveType.Box, _materials.Get(h.Material), h.Id + "-rubble");
            rubble.transform.SetParent(group.transform, false);
            rubble.transform.localPosition = h.Foot + new Vector3(0f, RubbleHeight * 0.5f, 0f);
            rubble.transform.localRotation = h.Rotation;
            rubble.transform.localScale = new Vector3(h.Size.X * 1.2f, RubbleHeight, h.Size.Z * 2f);
            // Low enough to step over: it only shows where the obstacle stood.
            if (rubble.GetComponent<Collider>() is { } c) c.enabled = false;
            rubble.SetActive(false);
            var spot = bombs.spots.First(s => s.name == h.Spot);
            bombs.hurdles[spot] = (hurdle, rubble);
        }
        return bombs;
    }

    /// <summary>A bomb case lying on the ground in a trigger the player walks into; the level root hears of the pick-up.</summary>
    private GameObject Loose(GameObject root, string name, LevelPoint at)
    {
        var bomb = LevelBuilder.Group(root, name);
        bomb.transform.localPosition = at.Position;
        bomb.transform.localRotation = at.Rotation;
        BombModel.Build(bomb, _materials, LooseSize);
        // The case must not stop the player short of the pick-up zone.
        foreach (var solid in bomb.GetComponentsInChildren<Collider>(true)) solid.enabled = false;
        var zone = bomb.AddComponent<BoxCollider>();
        zone.size = PickUpZone;
        zone.center = new Vector3(0f, PickUpZone.Y * 0.5f, 0f);
        zone.isTrigger = true;
        bomb.AddComponent<BombCollisionController>();
        return bomb;
    }
}
