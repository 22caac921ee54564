namespace Fuseline.Game.Content;

/// <summary>A caption floating above a figure in a developer scene; drawn as world-space text.</summary>
public sealed class PoseLabel : Component
{
    public string text = "";
}
