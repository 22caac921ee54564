namespace Fuseline.Game.Content.Levels;

/// <summary>
/// What a shown level brings to its scene: its fog and ambient light, and its walkable grid. Several level roots can
/// share a scene; the one shown last is the one in force.
/// </summary>
public sealed class LevelEnvironment : MonoBehaviour
{
    /// <summary>Fog begins beyond the length of a yard and hides the far ends of the larger levels.</summary>
    public const float FogStart = 35f;
    public const float FogEnd = 140f;

    public Color fogColor;
    public Color ambientColor;
    public NavGrid? navGrid;

    protected override void OnEnable()
    {
        RenderSettings.fog = true;
        RenderSettings.fogColor = fogColor;
        RenderSettings.fogStartDistance = FogStart;
        RenderSettings.fogEndDistance = FogEnd;
        RenderSettings.ambientLight = ambientColor;
        PaintSky();
        if (navGrid is not null && gameObject.Scene is { } scene) NavMesh.Use(scene, navGrid);
    }

    // A level shown while its scene is built may come before the camera does.
    protected override void Start() => PaintSky();

    /// <summary>The sky is the fog's colour, so the horizon has no seam.</summary>
    private void PaintSky()
    {
        if (Camera.main is { } camera) camera.backgroundColor = fogColor;
    }
}
