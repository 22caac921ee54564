namespace Fuseline.Game.Effects;

/// <summary>
/// Eases a full-screen cover's alpha from one value to another each time it is shown, slow at both ends, so a
/// screen dims and clears instead of cutting to black and back.
/// </summary>
public sealed class ScreenFade : MonoBehaviour
{
    public float from;
    public float to = 1f;
    public float seconds = 0.5f;

    [NotCloned] private Image? _image;
    private float _age;

    public static ScreenFade AddTo(GameObject cover, float from, float to, float seconds)
    {
        var fade = cover.AddComponent<ScreenFade>();
        (fade.from, fade.to, fade.seconds) = (from, to, seconds);
        return fade;
    }

    /// <summary>How far the fade has come, eased: 0 at its start, 1 at its end.</summary>
    public static float Eased(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    protected override void OnEnable()
    {
        _image ??= GetComponent<Image>();
        _age = 0f;
        Apply();
    }

    protected override void Update()
    {
        if (_age >= seconds) return;
        _age += Time.deltaTime;
        Apply();
    }

    private void Apply()
    {
        if (_image is null) return;
        float k = seconds > 0f ? Eased(_age / seconds) : 1f;
        _image.color = _image.color.WithAlpha(from + (to - from) * k);
    }
}
