namespace FiringLine.Engine.Rendering;

/// <summary>Runs every enabled particle system of one engine once per frame, at the animation phase.</summary>
internal sealed class ParticleSimulator : IFrameSystem
{
    private readonly EngineContext context;

    public ParticleSimulator(EngineContext context)
    {
        this.context = context;
        context.AddSystem(this, FramePhase.Animation);
    }

    private static readonly EngineLocal<ParticleSimulator> slot = new(static ctx => new ParticleSimulator(ctx));

    public static ParticleSimulator Of(EngineContext context) => slot.For(context);

    public void RunPhase(FramePhase phase)
    {
        var systems = RenderRegistry.Of(context).ParticleSystems;
        // Backwards: a system that disables itself when done swaps the last one into its place.
        for (var i = systems.Count - 1; i >= 0; i--)
        {
            if (i >= systems.Count)
            {
                continue;
            }

            var system = systems[i];
            var dt = system.main.useUnscaledTime ? context.Clock.UnscaledDelta : context.Clock.Delta;
            try
            {
                system.Simulate(dt);
            }
            catch (Exception ex)
            {
                Debug.LogException(ex, $"{system.name} (particles)");
            }
        }
    }
}
