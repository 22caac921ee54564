namespace Fuseline.Game.Frontend;

/// <summary>
/// Brings its element's image, or else its text, from clear up to the opacity it was given in the scene, each time
/// it is enabled.
/// </summary>
public sealed class FadeInController : GraphicFade
{
    public const float Rate = 0.9f;

    public Text? text;
    public Image? image;
    public Color col;
    public float targetAlpha;

    protected override void OnEnable()
    {
        image = GetComponent<Image>();
        text = GetComponent<Text>();
        Graphic target = image is not null ? image : text!;
        // The opacity the element has now is the one to reach.
        col = target.color;
        targetAlpha = col.a;
        Begin(target, col, 0f, targetAlpha, Rate);
    }
}
