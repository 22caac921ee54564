namespace Fuseline.Packages.Cameras;

/// <summary>
/// Eases its object toward a target's position and orientation every frame. The easing is exponential in time,
/// so the camera settles the same way at any frame rate.
/// </summary>
public sealed class CameraFollower : MonoBehaviour
{
    public Transform? target;

    /// <summary>Rate per second at which the remaining gap closes; larger follows tighter.</summary>
    public float positionSharpness = 5f;
    public float rotationSharpness = 5f;

    public void SetTarget(Transform? newTarget) => target = newTarget;

    protected override void LateUpdate()
    {
        if (target is null || !target.IsAlive()) return;
        float dt = Time.deltaTime;
        var t = transform;
        t.SetPositionAndRotation(
            Vector3.LerpClamped(t.position, target.position, 1f - MathF.Exp(-positionSharpness * dt)),
            Quaternion.SlerpClamped(t.rotation, target.rotation, 1f - MathF.Exp(-rotationSharpness * dt)));
    }
}
