namespace Fuseline.Engine;

/// <summary>Gathers a scene's level geometry for the walkable-grid bake.</summary>
public static class SceneNavBake
{
    public static NavGrid Bake(Scene scene, NavGridSettings settings)
    {
        var boxes = new List<NavBox>();
        Gather(scene, boxes);
        return NavGridBaker.Bake(settings, boxes, []);
    }

    /// <summary>
    /// Every solid collider of the scene's active objects that stays where it is counts as level geometry, to stand
    /// on or walk around. Triggers, switched-off colliders, bodies that physics moves, the player's mover and the
    /// colliders of agents themselves do not.
    /// </summary>
    public static void Gather(Scene scene, List<NavBox> boxes)
    {
        foreach (var root in scene.GetRootGameObjects())
        foreach (var c in root.GetComponentsInChildren<Collider>())
        {
            if (!c.enabled || c.isTrigger || c is CharacterController) continue;
            if (c.attachedRigidbody is { isKinematic: false }) continue;
            if (c.GetComponentInParent<NavMeshAgent>() is not null) continue;
            boxes.Add(c is BoxCollider box ? Turned(box) : NavBox.FromBounds(c.bounds));
        }
    }

    /// <summary>A box collider keeps its turn, so a yawed wall blocks only its own footprint.</summary>
    private static NavBox Turned(BoxCollider box)
    {
        var t = box.transform;
        return new NavBox(t.TransformPoint(box.center), Vector3.Abs(box.size * t.lossyScale) * 0.5f, t.rotation);
    }
}
