namespace FiringLine.Engine.Rendering;

/// <summary>
/// The particle buffers of destroyed effects, kept for the next ones of the same size: each shot's
/// puff of smoke is a fresh copy of the effect, and without this every copy would allocate its
/// buffers again. A few are kept per size, so a burst of effects leaves no hoard behind.
/// </summary>
internal sealed class ParticleBuffers
{
    /// <summary>Buffers kept per size at most.</summary>
    public const int KeptPerSize = 32;

    private static readonly EngineLocal<ParticleBuffers> slot = new(static () => new ParticleBuffers());

    private readonly Dictionary<int, Stack<Particle[]>> free = new();

    public static ParticleBuffers Current => slot.Value;

    /// <summary>A buffer of exactly <paramref name="size"/> particles; what it held before is meaningless.</summary>
    public Particle[] Rent(int size) =>
        free.TryGetValue(size, out var kept) && kept.Count > 0 ? kept.Pop() : new Particle[size];

    public void Return(Particle[] buffer)
    {
        if (buffer.Length == 0)
        {
            return;
        }

        if (!free.TryGetValue(buffer.Length, out var kept))
        {
            free[buffer.Length] = kept = new Stack<Particle[]>();
        }

        if (kept.Count < KeptPerSize)
        {
            kept.Push(buffer);
        }
    }

    /// <summary>Buffers kept now, all sizes together.</summary>
    public int KeptCount => free.Values.Sum(s => s.Count);
}
