using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay;

/// <summary>
/// A stack of back-key reactions: each enabled reaction goes on top, and a release of the back key
/// pops the top one and carries it out (its own events, or quitting). One release is handled once,
/// whichever instance sees it first.
/// </summary>
public sealed class EscapeBehaviour : Behaviour
{
    private static readonly EngineLocal<Stack<EscapeBehaviour>?> stackSlot = new();
    private static readonly EngineLocal<bool> pressedSlot = new();

    public EscapeReaction escapeReaction;
    [NonSerialized] public UIEvent escapeCustomEvent = new();

    public static Stack<EscapeBehaviour> EscapeStack => stackSlot.Value ??= new Stack<EscapeBehaviour>();

    public static bool escWasPressed
    {
        get => pressedSlot.Value;
        set => pressedSlot.Value = value;
    }

    /// <summary>Carries out the top reaction. Reactions of objects destroyed since they were pushed are passed over.</summary>
    public static void Handle()
    {
        var stack = EscapeStack;
        while (stack.Count > 0)
        {
            var top = stack.Pop();
            if (top.IsDestroyed)
            {
                continue;
            }

            switch (top.escapeReaction)
            {
                case EscapeReaction.Custom:
                    top.escapeCustomEvent.Invoke();
                    break;
                case EscapeReaction.Quit:
                    Application.Quit();
                    break;
            }

            return;
        }
    }

    public void EscapeHandle() => Handle();

    /// <summary>
    /// Reactions destroyed since they were pushed would only be passed over by <see cref="Handle"/>:
    /// they leave the stack here, so a stack nobody pops (a scene left by its back control) stays small.
    /// </summary>
    private static void DropDestroyed()
    {
        var stack = EscapeStack;
        if (stack.All(static e => !e.IsDestroyed))
        {
            return;
        }

        var kept = stack.Where(static e => !e.IsDestroyed).Reverse().ToArray();
        stack.Clear();
        foreach (var reaction in kept)
        {
            stack.Push(reaction);
        }
    }

    protected override void OnEnable()
    {
        if (escapeReaction != EscapeReaction.None)
        {
            DropDestroyed();
            EscapeStack.Push(this);
        }
    }

    protected override void Update()
    {
        if (BackKey.WentUp)
        {
            escWasPressed = true;
        }
    }

    protected override void LateUpdate()
    {
        if (escWasPressed)
        {
            escWasPressed = false;
            Handle();
        }
    }
}
