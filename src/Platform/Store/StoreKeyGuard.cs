using FiringLine.Engine;
using FiringLine.Engine.InputSystem;

namespace FiringLine.Platform;

/// <summary>
/// While a full-screen store view is up, the keys belong to it: the back key closes the topmost one
/// and no key reaches the game.
/// </summary>
internal sealed class StoreKeyGuard : IFrameSystem
{
    private readonly EngineContext context;

    private StoreKeyGuard(EngineContext context) => this.context = context;

    private static readonly EngineLocal<StoreKeyGuard> slot = new(static ctx =>
    {
        var guard = new StoreKeyGuard(ctx);
        ctx.AddSystem(guard, FramePhase.Input);
        return guard;
    });

    public static void Install(EngineContext context) => slot.For(context);

    public void RunPhase(FramePhase phase)
    {
        var views = StoreAdView.Open;
        for (var i = views.Count - 1; i >= 0; i--)
        {
            var view = views[i];
            if (!view.isFullScreen || !view.isActiveAndEnabled)
            {
                continue;
            }

            if (context.Input.GetKeyDown(KeyCode.Escape))
            {
                view.Close();
            }

            context.Input.SwallowKeys();
            return;
        }
    }
}
