namespace Fuseline.Engine;

/// <summary>
/// The sun (directional: shines along its object's forward; the first enabled one lights the scene) or a lamp
/// (point: lights what lies within its range).
/// </summary>
public sealed class Light : Behaviour
{
    public LightType type { get; set; } = LightType.Directional;
    public Color color { get; set; } = Color.white;
    public float intensity { get; set; } = 1f;
    /// <summary>
    /// Whether solid meshes cast shadows in this light. Off unless asked for: on the software renderer the
    /// extra pass costs about a third of the frame.
    /// </summary>
    public bool shadows { get; set; }
    /// <summary>A point light reaches this far, in metres.</summary>
    public float range { get; set; } = 10f;
    /// <summary>Shadows are drawn within this distance of the camera.</summary>
    public float shadowDistance { get; set; } = 60f;

    protected override void OnBecameEnabled() => RenderWorld.For(App.Current).Add(this);

    protected override void OnBecameDisabled() => RenderWorld.For(App.Current).Remove(this);
}
