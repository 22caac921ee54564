namespace Fuseline.Game.Frontend;

/// <summary>
/// Flies the camera it sits on between the menu's viewpoints in straight lines at <see cref="speed"/> units a second.
/// A request made during a flight is dropped, not queued.
/// </summary>
public sealed class MainMenuCameraManager : MonoBehaviour
{
    public CameraAnimation[] cameraAnimation = [];
    public bool isLerp;
    public float speed = 1f;
    public int totalPoints = 1;
    public int currentPoint = -1;
    public Vector3 endPos;
    public Quaternion endRot = Quaternion.Identity;

    protected override void Start()
    {
        if (cameraAnimation.Length == 0) return;
        totalPoints = cameraAnimation.Length;
        currentPoint = -1;
        CameraLerp(0);
    }

    public void CameraLerp(int id)
    {
        if (id >= totalPoints || id == currentPoint || id < 0) return;
        if (currentPoint >= 0) cameraAnimation[currentPoint].mainObject?.SetActive(false);
        currentPoint = id;
        var view = cameraAnimation[id];
        if (view.startPoint is { } start) transform.SetPositionAndRotation(start.position, start.rotation);
        var end = view.endPoint ?? view.startPoint;
        endPos = end?.position ?? transform.position;
        endRot = end?.rotation ?? transform.rotation;
        view.mainObject?.SetActive(true);
        isLerp = true;
    }

    protected override void Update()
    {
        if (!isLerp) return;
        float d = Vector3.Distance(transform.position, endPos);
        // A fraction of the distance left that makes a straight move of speed x frame time.
        float step = d > 0f ? speed * Time.deltaTime / d : 1f;
        transform.position = Vector3.LerpClamped(transform.position, endPos, step);
        transform.rotation = Quaternion.SlerpClamped(transform.rotation, endRot, step);
        if (transform.position.Approximately(endPos)) isLerp = false;
    }
}
