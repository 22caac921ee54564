using Fuseline.Game.Mission;
using Fuseline.Packages.Cameras;

namespace Fuseline.Game.Content.Scenes;

/// <summary>
/// The bomber's follow camera for the mission's cut-scenes: a pivot that eases onto the bomber's camera target and a
/// lens on a boom behind it that keeps out of walls, so turning the target swings the view round the bomber. Hidden until a bomber shows it.
/// </summary>
public static class MissionSceneBomber
{
    /// <summary>Above the player's camera, so the window shows the bomber while this is active.</summary>
    private const float Depth = 5f;

    public static void AddCamera(GameController gc)
    {
        var pivot = new GameObject("BomberCamera");
        pivot.AddComponent<CameraFollower>();
        var lens = new GameObject("Lens");
        lens.transform.SetParent(pivot.transform, false);
        lens.AddComponent<CameraBoom>();
        var camera = lens.AddComponent<Camera>();
        // While the cut-scene runs, the bomb and the bomber are heard from its lens.
        lens.AddComponent<AudioListener>();
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 0.1f;
        camera.depth = Depth;
        pivot.SetActive(false);
        gc.bomberEnemyCam = pivot;
    }
}
