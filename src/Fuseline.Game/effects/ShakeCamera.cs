using System.Collections;
using Fuseline.Game.Mission;
using Fuseline.Packages;

namespace Fuseline.Game.Effects;

/// <summary>
/// Shakes the picture of the camera under the object it sits on (the player's camera mount) by random turns that
/// fade out; a request during a shake adds to it. Only the picture turns, so the aim the player holds stays put,
/// and it ends exactly level. The low graphics preset shakes gently.
/// </summary>
public sealed class ShakeCamera : MonoBehaviour
{
    /// <summary>The first enabled shaker.</summary>
    public static ShakeCamera? instance => AppSingleton<ShakeCamera>.Instance;

    public bool debugMode;
    public float shakeAmount;
    public float shakeDuration;
    public bool smooth;
    public float smoothAmount = 5f;

    /// <summary>How much of a shake the low preset keeps.</summary>
    public const float LowQualityShare = 0.35f;

    private float shakePercentage, startAmount, startDuration;
    private bool isRunning;
    [NotCloned] private Camera? _camera;

    /// <summary>The picture's turn now.</summary>
    public Quaternion viewShake => _camera?.viewShake ?? Quaternion.Identity;

    protected override void OnEnable()
    {
        _camera ??= GetComponentInChildren<Camera>();
        if (debugMode) ShakeCameraMine();
        AppSingleton<ShakeCamera>.Claim(this);
    }

    // A routine stopped by switching off must not leave the flag set, or the next request would never shake.
    protected override void OnDisable()
    {
        isRunning = false;
        SetShake(Quaternion.Identity);
    }

    public void ShakeCameraMine()
    {
        startAmount = shakeAmount;
        startDuration = shakeDuration;
        if (!isRunning) StartCoroutine(Shake());
    }

    public void ShakeCameraMine(float amount, float duration)
    {
        if (DesktopSettings.GraphicsQualityLevel == 0) amount *= LowQualityShare;
        shakeAmount += amount;
        shakeDuration += duration;
        ShakeCameraMine();
    }

    private IEnumerator Shake()
    {
        isRunning = true;
        while (shakeDuration > 0.01f)
        {
            var r = Random.insideUnitSphere * shakeAmount;
            shakePercentage = startDuration > 0f ? shakeDuration / startDuration : 0f;
            shakeAmount = startAmount * shakePercentage;
            shakeDuration = Mathf.Lerp(shakeDuration, 0f, Time.deltaTime);
            var target = Quaternion.Euler(r.X, r.Y, 0f);
            SetShake(smooth ? Quaternion.SlerpClamped(viewShake, target, Time.deltaTime * smoothAmount) : target);
            yield return null;
        }
        SetShake(Quaternion.Identity);
        isRunning = false;
    }

    private void SetShake(Quaternion turn)
    {
        if (_camera is not null) _camera.viewShake = turn;
    }
}
