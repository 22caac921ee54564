namespace Fuseline.DevScenes;

/// <summary>
/// The outdoor stage the developer scenes stand on: ambient light and a sun, fog, a box of ground and a watching
/// camera. Each scene keeps its own colours and angles, so what it looks like is its own choice.
/// </summary>
public static class Yard
{
    /// <summary>The hazy blue the yards fog into and the cameras clear to.</summary>
    public static readonly Color Haze = new(0.62f, 0.7f, 0.8f);

    /// <summary>Sets the ambient light and adds a sun shining down at <paramref name="pitch"/> degrees from <paramref name="yaw"/>.</summary>
    public static Light Sun(Color ambient, float pitch, float yaw, Color? colour = null)
    {
        RenderSettings.ambientLight = ambient;
        var sun = new GameObject("Sun");
        sun.transform.rotation = Quaternion.Euler(pitch, yaw, 0f);
        var light = sun.AddComponent<Light>();
        if (colour is { } c) light.color = c;
        return light;
    }

    public static void Fog(Color colour, float start, float end)
    {
        RenderSettings.fog = true;
        RenderSettings.fogColor = colour;
        RenderSettings.fogStartDistance = start;
        RenderSettings.fogEndDistance = end;
    }

    /// <summary>A box of ground centred at <paramref name="centre"/>; solid unless the scene has nothing that walks.</summary>
    public static GameObject Ground(Material material, Vector3 centre, Vector3 size, Transform? parent = null, bool solid = true)
    {
        var ground = Primitives.CreateObject(PrimitiveType.Box, material, "Ground");
        if (parent is not null) ground.transform.SetParent(parent, false);
        ground.transform.position = centre;
        ground.transform.localScale = size;
        if (solid) ground.AddComponent<BoxCollider>();
        return ground;
    }

    /// <summary>The scene's main camera, standing at <paramref name="position"/> and looking at <paramref name="lookAt"/> when given.</summary>
    public static Camera Camera(Color? background = null, Vector3 position = default, Vector3? lookAt = null)
    {
        var eye = new GameObject("Main Camera") { tag = "MainCamera" };
        eye.transform.position = position;
        if (lookAt is { } target) eye.transform.LookAt(target);
        var camera = eye.AddComponent<Camera>();
        if (background is { } b) camera.backgroundColor = b;
        return camera;
    }
}
