namespace Fuseline.Packages.FirstPerson;

/// <summary>
/// Mouse or touch look: yaw turns the body, pitch tilts the camera, clamped. Look speed follows the sensitivity
/// setting as 0.5 + 2.5 × sensitivity.
/// </summary>
public sealed class FPSLook : MonoBehaviour
{
    /// <summary>Degrees turned per unit of look input at look speed 1.</summary>
    public float degreesPerUnit = 2f;
    public float minPitch = -80f;
    public float maxPitch = 80f;
    public bool invertY;
    public Transform? pitchTransform;

    [NotCloned] public FPSInput input = new();

    private float _sensitivity = 0.5f;
    private float _pitch;

    /// <summary>The stored sensitivity, 0..1; the game re-reads it when the setting changes.</summary>
    public float sensitivity
    {
        get => _sensitivity;
        set => _sensitivity = Mathf.Clamp01(float.IsFinite(value) ? value : 0.5f);
    }

    public float lookSpeed => 0.5f + 2.5f * _sensitivity;

    public float pitch => _pitch;

    /// <summary>Turns the view to a yaw and pitch at once (spawning, cut scenes).</summary>
    public void SetView(float yaw, float pitchDegrees)
    {
        transform.rotation = Quaternion.Euler(0, yaw, 0);
        _pitch = Mathf.Clamp(pitchDegrees, minPitch, maxPitch);
        ApplyPitch();
    }

    protected override void LateUpdate()
    {
        float k = degreesPerUnit * lookSpeed;
        float dx = input.lookX * k;
        float dy = input.lookY * k * (invertY ? 1f : -1f);
        if (dx != 0f) transform.Rotate(0, dx, 0, Space.World);
        if (dy != 0f)
        {
            _pitch = Mathf.Clamp(_pitch + dy, minPitch, maxPitch);
            ApplyPitch();
        }
    }

    /// <summary>Recoil: tips the view up by <paramref name="degrees"/>.</summary>
    public void Kick(float degrees)
    {
        _pitch = Mathf.Clamp(_pitch - degrees, minPitch, maxPitch);
        ApplyPitch();
    }

    private void ApplyPitch()
    {
        if (pitchTransform is null) return;
        var e = pitchTransform.localEulerAngles;
        pitchTransform.localRotation = Quaternion.Euler(_pitch, 0, e.Z);
    }
}
