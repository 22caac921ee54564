namespace Fuseline.Game.Frontend;

/// <summary>A black cover that clears away over two seconds each time it is enabled, revealing what lies under it.</summary>
public sealed class FadeOutController : GraphicFade
{
    public const float Rate = 0.5f;

    protected override void OnEnable() => Begin(GetComponent<Image>()!, Color.black, 1f, 0f, Rate);
}
