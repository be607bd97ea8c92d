using System.Collections;

namespace Engine.Scene;

/// <summary>A running routine: a stack of enumerators (nested routines run inside it) and what it waits on.</summary>
public sealed class Coroutine : YieldInstruction, IAwaitable
{
    internal readonly Stack<IEnumerator> frames = new();

    internal Coroutine(Behaviour? owner, IEnumerator root)
    {
        this.owner = owner;
        this.root = root;
        frames.Push(root);
    }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool isDone { get; internal set; }

    internal Behaviour? owner { get; }

    internal IEnumerator root { get; }

    internal RoutineWait wait { get; set; }

    /// <summary>Game or real time to wait for, or the frame the routine last yielded on.</summary>
    internal float deadline { get; set; }

    internal int yieldFrame { get; set; }

    internal object? waitOn { get; set; }
}
