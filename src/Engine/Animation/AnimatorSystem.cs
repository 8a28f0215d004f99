/*
 * Ticks the animators of one engine context during its animation phase, reporting an exception
 * from one and going on with the rest. The instance registers itself for that phase when it is
 * constructed. Remove leaves a null hole that RunPhase sweeps out after its loop, so animators can
 * come and go while others are being ticked.
 */
namespace FiringLine.Engine.Animation;

/// <summary>Advances the enabled animators of one engine, once per frame after the tweens.</summary>
internal sealed class AnimatorSystem : IFrameSystem
{
    private readonly EngineContext context;
    private readonly List<Animator?> animators = new();
    private int removed;

    private AnimatorSystem(EngineContext context)
    {
        this.context = context;
        context.AddSystem(this, FramePhase.Animation);
    }

    private static readonly EngineLocal<AnimatorSystem> slot = new(static c => new AnimatorSystem(c));

    public static AnimatorSystem For(EngineContext context) => slot.For(context);

    public static AnimatorSystem? Find() => slot.TryGet(EngineContext.Current, out var system) ? system : null;

    public int Count => animators.Count - removed;

    public void Add(Animator animator)
    {
        // Prevents a double tick per frame. An animator removed and added again gets a new slot at
        // the end, as its old one is null.
        if (!animators.Contains(animator))
        {
            animators.Add(animator);
        }
    }

    public void Remove(Animator animator)
    {
        var i = animators.IndexOf(animator);
        if (i >= 0)
        {
            // Taking the entry out would shift later ones down and make a running loop skip one:
            // with index 2 gone, the old 3 would never be visited.
            animators[i] = null;
            removed++;
        }
    }

    public void RunPhase(FramePhase phase)
    {
        var scaled = context.Clock.Delta;
        var unscaled = context.Clock.UnscaledDelta;
        // Animators enabled by an event this frame wait for the next one.
        var count = animators.Count;
        for (var i = 0; i < count; i++)
        {
            var animator = animators[i];
            if (animator is null)
            {
                continue;
            }

            try
            {
                animator.Tick(animator.updateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled);
            }
            catch (Exception ex)
            {
                Guard.Report(animator, "animation", ex);
            }
        }

        // Compacting waits until no index is in use. The counter is zeroed with it, or Count would
        // come out too low.
        if (removed > 0)
        {
            animators.RemoveAll(static a => a is null);
            removed = 0;
        }
    }
}
