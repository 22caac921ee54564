using System.Collections;

namespace Fuseline.Game.Effects;

/// <summary>
/// Shakes the object it sits on (the player's camera mount) by random turns that fade out; a request during a
/// shake adds to it. The object ends exactly level.
/// </summary>
public sealed class ShakeCamera : MonoBehaviour
{
    private sealed class Slot
    {
        public ShakeCamera? value;
    }

    private static Slot Current => App.Current.GetService(_ => new Slot());

    /// <summary>The first enabled shaker.</summary>
    public static ShakeCamera? instance => Current.value is { } s && s.IsAlive() ? s : null;

    public bool debugMode;
    public float shakeAmount;
    public float shakeDuration;
    public bool smooth;
    public float smoothAmount = 5f;

    private float shakePercentage, startAmount, startDuration;
    private bool isRunning;

    protected override void OnEnable()
    {
        if (debugMode) ShakeCameraMine();
        if (instance is null) Current.value = this;
    }

    // A routine stopped by switching off must not leave the flag set, or the next request would never shake.
    protected override void OnDisable()
    {
        isRunning = false;
        transform.localRotation = Quaternion.Identity;
    }

    public void ShakeCameraMine()
    {
        startAmount = shakeAmount;
        startDuration = shakeDuration;
        if (!isRunning) StartCoroutine(Shake());
    }

    public void ShakeCameraMine(float amount, float duration)
    {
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
            transform.localRotation = smooth
                ? Quaternion.SlerpClamped(transform.localRotation, target, Time.deltaTime * smoothAmount)
                : target;
            yield return null;
        }
        transform.localRotation = Quaternion.Identity;
        isRunning = false;
    }
}
