using FiringLine.Engine;

namespace FiringLine.Gameplay;

/// <summary>
/// Keeps the number of bullet holes bounded: the holes are remembered in a ring of
/// <see cref="Capacity"/> places, and a new hole in a place whose old hole still exists removes the
/// old one at once. Holes live 10 to 30 s anyway, so the ring only matters under long automatic fire.
/// </summary>
public sealed class DecalRing
{
    public const int Capacity = 256;

    private readonly GameObject?[] holes = new GameObject?[Capacity];
    private int next;

    /// <summary>Holes that still exist.</summary>
    public int AliveCount
    {
        get
        {
            var count = 0;
            foreach (var hole in holes)
            {
                if (hole.Alive())
                {
                    count++;
                }
            }

            return count;
        }
    }

    public void Add(GameObject hole)
    {
        var oldest = holes[next];
        if (oldest.Alive())
        {
            EngineObject.DestroyImmediate(oldest);
        }

        holes[next] = hole;
        next = (next + 1) % Capacity;
    }
}
