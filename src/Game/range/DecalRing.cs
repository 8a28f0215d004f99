using System.Numerics;
using FiringLine.Engine;

namespace FiringLine.Gameplay;

/// <summary>
/// The bullet holes of one aiming pad, bounded: they live in a ring of <see cref="Capacity"/>
/// places taken in turn. A new hole takes the next place; whatever hole was there before (the
/// oldest) is reused when it is of the same kind, else put away among the spares of its kind, and a
/// spare of the new kind is taken before a new one is made. A hole is put away (switched off) when
/// its time is up and waits in its place to be reused, so steady fire, even at surfaces of mixed
/// kinds, makes no new objects. Of each kind at most <see cref="Capacity"/> holes ever exist: one is
/// made only when none of its kind is spare, so all of them are then in the ring.
/// </summary>
public sealed class DecalRing
{
    public const int Capacity = 256;

    private readonly GameObject?[] holes = new GameObject?[Capacity];
    private readonly GameObject?[] kinds = new GameObject?[Capacity];
    private readonly float[] expiry = new float[Capacity];
    private readonly List<(GameObject kind, Stack<GameObject> holes)> spares = new();
    private int next;

    /// <summary>Holes on show now.</summary>
    public int AliveCount
    {
        get
        {
            var count = 0;
            foreach (var hole in holes)
            {
                if (hole.Alive() && hole.activeSelf)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>
    /// A hole of <paramref name="template"/> at a world pose and world scale, made a child of
    /// <paramref name="parent"/> keeping that pose, on show for <paramref name="lifetime"/> seconds.
    /// </summary>
    public Transform Place(GameObject template, Vector3 position, Quaternion rotation, float scale, Transform parent, float lifetime)
    {
        var slot = next;
        next = (next + 1) % Capacity;
        var hole = holes[slot];
        if (hole.Alive() && !ReferenceEquals(kinds[slot], template))
        {
            hole.SetActive(false);
            SparesOf(kinds[slot]!).Push(hole);
            hole = null;
        }

        if (!hole.Alive())
        {
            hole = TakeSpare(template);
        }

        Transform t;
        if (hole.Alive())
        {
            t = hole.transform;
            t.SetParent(parent, true);
            t.SetPositionAndRotation(position, rotation);
        }
        else
        {
            hole = EngineObject.Instantiate(template, position, rotation);
            t = hole.transform;
            t.SetParent(parent, true);
        }

        var parentScale = parent.lossyScale;
        t.localScale = new Vector3(scale / NonZero(parentScale.X), scale / NonZero(parentScale.Y), scale / NonZero(parentScale.Z));
        hole.SetActive(true);
        holes[slot] = hole;
        kinds[slot] = template;
        expiry[slot] = Time.time + lifetime;
        return t;
    }

    /// <summary>Puts away the holes whose time is up.</summary>
    public void Sweep(float now)
    {
        for (var i = 0; i < Capacity; i++)
        {
            var hole = holes[i];
            if (hole is null)
            {
                continue;
            }

            if (!hole.Alive())
            {
                holes[i] = null;
            }
            else if (hole.activeSelf && now >= expiry[i])
            {
                hole.SetActive(false);
            }
        }
    }

    /// <summary>Removes every hole of the ring and every spare (those a destroyed parent took with it are already gone).</summary>
    public void Clear()
    {
        for (var i = 0; i < Capacity; i++)
        {
            if (holes[i].Alive())
            {
                EngineObject.Destroy(holes[i]!);
            }

            holes[i] = null;
            kinds[i] = null;
        }

        foreach (var (_, stack) in spares)
        {
            foreach (var spare in stack)
            {
                if (spare.Alive())
                {
                    EngineObject.Destroy(spare);
                }
            }
        }

        spares.Clear();
        next = 0;
    }

    // A spare hole of that kind still there (its surface may have gone, and it with it), or null.
    private GameObject? TakeSpare(GameObject kind)
    {
        var stack = SparesOf(kind);
        while (stack.Count > 0)
        {
            var hole = stack.Pop();
            if (hole.Alive())
            {
                return hole;
            }
        }

        return null;
    }

    private Stack<GameObject> SparesOf(GameObject kind)
    {
        foreach (var (k, holes) in spares)
        {
            if (ReferenceEquals(k, kind))
            {
                return holes;
            }
        }

        var made = new Stack<GameObject>();
        spares.Add((kind, made));
        return made;
    }

    private static float NonZero(float v) => MathF.Abs(v) > 1e-6f ? v : 1f;
}
