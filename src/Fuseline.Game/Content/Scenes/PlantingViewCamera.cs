namespace Fuseline.Game.Content.Scenes;

/// <summary>The planting view's camera sees the level as the player's camera does: the same sky, lens and range.</summary>
public sealed class PlantingViewCamera : MonoBehaviour
{
    public Camera? source;

    protected override void OnEnable()
    {
        if (source is null || GetComponent<Camera>() is not { } camera) return;
        camera.backgroundColor = source.backgroundColor;
        camera.fieldOfView = source.fieldOfView;
        camera.farClipPlane = source.farClipPlane;
    }
}
