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

    /// <summary>Most the shots can tip the view up before they stop adding.</summary>
    public float maxRecoil = 6f;
    /// <summary>Share of the recoil's sideways jitter to its climb.</summary>
    public float recoilSideways = 0.35f;
    /// <summary>How fast the view settles back after a burst, per second.</summary>
    public float recoilRecovery = 7f;
    /// <summary>Seconds without a shot before the view starts to settle, so a held trigger keeps climbing.</summary>
    public float recoilHold = 0.15f;

    [NotCloned] public FPSInput input = new();

    private float _sensitivity = 0.5f;
    private float _pitch;
    private float _recoilPitch, _recoilYaw;
    private float _sinceKick;

    /// <summary>The stored sensitivity, 0..1; the game re-reads it when the setting changes.</summary>
    public float sensitivity
    {
        get => _sensitivity;
        set => _sensitivity = Mathf.Clamp01(float.IsFinite(value) ? value : 0.5f);
    }

    public float lookSpeed => 0.5f + 2.5f * _sensitivity;

    /// <summary>Where the player aims, without the recoil on top.</summary>
    public float pitch => _pitch;

    /// <summary>The view's kick up and sideways from the last shots, in degrees; it settles back to zero.</summary>
    public Vector2 recoil => new(_recoilYaw, _recoilPitch);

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
        _sinceKick += Time.deltaTime;
        bool settling = (_recoilPitch != 0f || _recoilYaw != 0f) && _sinceKick >= recoilHold;
        if (settling)
        {
            float keep = MathF.Exp(-recoilRecovery * Time.deltaTime);
            _recoilPitch = MathF.Abs(_recoilPitch) < 0.01f ? 0f : _recoilPitch * keep;
            _recoilYaw = MathF.Abs(_recoilYaw) < 0.01f ? 0f : _recoilYaw * keep;
        }
        if (dy != 0f) _pitch = Mathf.Clamp(_pitch + dy, minPitch, maxPitch);
        if (dy != 0f || settling) ApplyPitch();
    }

    /// <summary>
    /// Recoil: tips the view up by <paramref name="degrees"/> with a little sideways jitter. The kick rides on
    /// top of the aim and settles back, so a long burst climbs but the player's aim is where it was.
    /// </summary>
    public void Kick(float degrees)
    {
        if (degrees <= 0f) return;
        _sinceKick = 0f;
        _recoilPitch = Math.Min(_recoilPitch + degrees, maxRecoil);
        _recoilYaw = Mathf.Clamp(_recoilYaw + Random.Range(-1f, 1f) * degrees * recoilSideways, -maxRecoil * 0.5f, maxRecoil * 0.5f);
        ApplyPitch();
    }

    private void ApplyPitch()
    {
        if (pitchTransform is null) return;
        var e = pitchTransform.localEulerAngles;
        pitchTransform.localRotation = Quaternion.Euler(Mathf.Clamp(_pitch - _recoilPitch, minPitch, maxPitch), _recoilYaw, e.Z);
    }
}
