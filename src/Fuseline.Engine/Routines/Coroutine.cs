using System.Collections;

namespace Fuseline.Engine;

/// <summary>A running routine: a stack of iterators owned by a behaviour, resumed once per frame when its wait is over.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Stack<IEnumerator> stack = new();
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
        stack.Clear();
    }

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
