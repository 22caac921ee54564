namespace Fuseline.Engine;

/// <summary>
/// Text standing in the world, facing −Z of its object (readable from a camera looking along +Z). One line is
/// <see cref="characterSize"/> × <see cref="fontSize"/> / 10 world units tall.
/// </summary>
public sealed class TextMesh : Behaviour
{
    public string text { get; set; } = "";
    public Color color { get; set; } = Color.white;
    public int fontSize { get; set; } = 10;
    public float characterSize { get; set; } = 1f;
    public TextAnchor anchor { get; set; } = TextAnchor.MiddleCenter;

    public float LineHeight => characterSize * Math.Max(1, fontSize) / 10f;

    protected override void OnBecameEnabled() => RenderWorld.For(App.Current).Add(this);

    protected override void OnBecameDisabled() => RenderWorld.For(App.Current).Remove(this);
}
