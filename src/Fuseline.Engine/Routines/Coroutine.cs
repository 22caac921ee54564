using System.Collections;

namespace Fuseline.Engine;

/// <summary>A running routine: a stack of iterators owned by a behaviour, resumed once per frame when its wait is over.</summary>
public sealed class Coroutine : YieldInstruction
{
    // The innermost iterator, and the ones it was yielded from; most routines never nest, so the stack is made
    // only when one does.
    internal IEnumerator? top;
    private Stack<IEnumerator>? _outer;
    internal MonoBehaviour? owner;
    internal double resumeGameTime = double.NegativeInfinity;
    internal double resumeRealTime = double.NegativeInfinity;
    internal CustomYieldInstruction? waitCustom;
    internal Coroutine? waitRoutine;
    internal bool waitFixed;
    internal bool waitEndOfFrame;
    internal bool running;
    internal int advancedFrame = -1;

    public bool IsDone { get; private set; }

    internal void Stop()
    {
        IsDone = true;
        top = null;
        _outer?.Clear();
    }

    internal void Push(IEnumerator routine)
    {
        if (top is not null) (_outer ??= new Stack<IEnumerator>()).Push(top);
        top = routine;
    }

    /// <summary>Drops the finished innermost iterator; the one it was yielded from goes on.</summary>
    internal void Pop() => top = _outer is { Count: > 0 } ? _outer.Pop() : null;

    internal void Finish() => IsDone = true;

    internal void ClearWait()
    {
        resumeGameTime = double.NegativeInfinity;
        resumeRealTime = double.NegativeInfinity;
        waitCustom = null;
        waitRoutine = null;
        waitFixed = false;
        waitEndOfFrame = false;
    }
}
