namespace Fuseline.Packages.FirstPerson;

/// <summary>Eases the camera's field of view toward the weapon's zoom while aiming, and tells the walker-driven spread.</summary>
public sealed class FPSZoom : MonoBehaviour
{
    public float normalFieldOfView = 75f;
    public float zoomSpeed = 10f;

    [NotCloned] public Camera? camera;
    [NotCloned] public PlayerWeapons? weapons;
    [NotCloned] public FPSWalker? walker;

    protected override void LateUpdate()
    {
        if (weapons is null) return;
        weapons.isMoving = walker?.isMoving ?? false;
        if (camera is null) return;
        float target = weapons.isZoomed && weapons.current is { } w ? w.data.zoomFov : normalFieldOfView;
        camera.fieldOfView = Mathf.Lerp(camera.fieldOfView, target, Time.unscaledDeltaTime * zoomSpeed);
    }
}
