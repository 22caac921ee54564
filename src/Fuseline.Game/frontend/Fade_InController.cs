namespace Fuseline.Game.Frontend;

/// <summary>A black overlay that darkens the screen over about 1.33 s each time it is enabled.</summary>
public sealed class Fade_InController : GraphicFade
{
    public const float Rate = 0.75f;

    protected override void OnEnable()
    {
        Debug.Log("Fading in");
        Begin(GetComponent<Image>()!, Color.black, 0f, 1f, Rate);
    }
}
