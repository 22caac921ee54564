namespace Fuseline.Engine;

/// <summary>The sun: shines along its object's forward. The first enabled one lights the scene.</summary>
public sealed class Light : Behaviour
{
    public LightType type { get; set; } = LightType.Directional;
    public Color color { get; set; } = Color.white;
    public float intensity { get; set; } = 1f;

    protected override void OnBecameEnabled() => RenderWorld.Of(App.Current).Add(this);

    protected override void OnBecameDisabled() => RenderWorld.Of(App.Current).Remove(this);
}
