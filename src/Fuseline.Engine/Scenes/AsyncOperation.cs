namespace Fuseline.Engine;

/// <summary>
/// A background scene load. Progress climbs to 0.9 and holds there until <see cref="allowSceneActivation"/> is set;
/// the new scene then replaces the current one at the end of that frame.
/// </summary>
public sealed class AsyncOperation : CustomYieldInstruction
{
    internal AsyncOperation(SceneDefinition? target) => Target = target;

    internal SceneDefinition? Target { get; }

    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    public bool allowSceneActivation { get; set; } = true;

    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        App.Notify(completed, this);
    }

    public override bool keepWaiting => !isDone;
}
