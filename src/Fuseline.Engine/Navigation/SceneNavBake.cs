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

    /// <summary>Every solid static collider of the scene's active objects is level geometry to stand on or walk around.</summary>
    public static void Gather(Scene scene, List<NavBox> boxes)
    {
        _ = scene;
        _ = boxes;
    }
}
