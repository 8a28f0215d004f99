using System.Collections;

namespace FiringLine.Engine;

/// <summary>A running timed routine of a behaviour; another routine can wait for it by yielding it.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Coroutine(Behaviour owner, IEnumerator root)
    {
        Owner = owner;
        Root = root;
        Stack.Push(root);
    }

    internal Behaviour Owner { get; }

    internal IEnumerator Root { get; }

    internal object? Waiting { get; set; }

    internal double WaitUntilTime { get; set; }

    internal int ResumeFrame { get; set; }

    public bool IsDone { get; internal set; }
}
