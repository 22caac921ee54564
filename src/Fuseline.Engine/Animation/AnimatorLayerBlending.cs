namespace Fuseline.Engine;

public enum AnimatorLayerBlending
{
    /// <summary>The layer's pose replaces the bones it writes, by the layer weight.</summary>
    Override = 0,

    /// <summary>The layer's pose is added on top of the bones it writes, by the layer weight.</summary>
    Additive = 1,
}
