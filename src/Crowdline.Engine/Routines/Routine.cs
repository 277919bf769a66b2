using System.Collections;

namespace Crowdline.Engine;

/// <summary>A running routine: a stack of iterators (nested routines) and what it waits on.</summary>
public sealed class Routine : IYieldInstruction
{
    internal readonly Stack<IEnumerator> stack = new();
    internal Behaviour owner = null!;
    internal string? name;
    internal float resumeAt;
    internal int resumeFrame;
    internal IYieldInstruction? waitOn;
    internal bool waitFixed;

    public bool isDone { get; internal set; }
    public bool keepWaiting => !isDone;

    internal void Reset()
    {
        stack.Clear();
        owner = null!;
        name = null;
        resumeAt = 0f;
        resumeFrame = 0;
        waitOn = null;
        waitFixed = false;
    }
}
