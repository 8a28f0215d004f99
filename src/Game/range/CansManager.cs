using System.Collections;
using FiringLine.Engine;
using FiringLine.Engine.Dynamics;

namespace FiringLine.Gameplay;

/// <summary>
/// The cans range: keeps four cans on a row of spawn points (one in random mode), places them by a
/// self-balancing draw so that no two stand on or next to the same point, slides them from point to
/// point in moving mode, and replaces those that were shot. Hits come from the shot ray.
/// </summary>
public sealed class CansManager : Behaviour
{
    public const int MODE_STATIC = 0;
    public const int MODE_MOVING = 1;
    public const int MODE_RANDOM = 2;
    public const float MOVE_SPEED = 25f;
    public const float ROTATE_SPEED = 100f;
    public const int MAX_CANS = 4;

    // Draws before the first free point is taken instead.
    private const int DrawAttempts = 64;

    private static readonly EngineLocal<CansManager?> instanceSlot = new();

    [NonSerialized] public List<CanTarget> presentCans = new();
    [NonSerialized] public List<Transform>? allSpawns;
    [NonSerialized] public int currentMode;
    [NonSerialized] public PseudoRandom? randomSpawnIndex;
    [NonSerialized] public PseudoRandom? randomTemplateIndex;
    public Transform? canSpawns;
    public List<GameObject> canTemplates = new();

    // Spawn points found to have no stand below them; they are never drawn again.
    [NonSerialized] private bool[] standless = Array.Empty<bool>();

    // Cans still owed: spawns that found no free point wait for a later frame.
    [NonSerialized] private int owedCans;
    [NonSerialized] private bool toldNoFreePoint;

    private static CansManager? m_instance
    {
        get => instanceSlot.Value;
        set => instanceSlot.Value = value;
    }

    /// <summary>
    /// The cans range's manager while its object is shown; none on other ranges. A manager makes
    /// itself the cached one whenever it is enabled, so asking (as the target modes do on every frame
    /// of a range without cans) never has to search the scenes.
    /// </summary>
    public static CansManager? Instance
    {
        get
        {
            var manager = m_instance;
            return manager.Alive() && manager.isActiveAndEnabled ? manager : null;
        }
    }

    protected override void OnEnable() => m_instance = this;

    protected override void Start()
    {
        randomSpawnIndex = new PseudoRandom(canSpawns.Alive() ? canSpawns.childCount : 0);
        randomTemplateIndex = new PseudoRandom(canTemplates.Count);
    }

    protected override void Update()
    {
        var removed = presentCans.RemoveAll(static can => !can.Alive());
        var owed = owedCans;
        owedCans = 0;
        for (var i = 0; i < owed; i++)
        {
            SpawnCan();
        }

        if (currentMode == MODE_RANDOM)
        {
            return;
        }

        for (var i = 0; i < removed; i++)
        {
            SpawnCan();
        }

        if (currentMode == MODE_MOVING)
        {
            for (var i = 0; i < presentCans.Count; i++)
            {
                if (presentCans[i].isMovementAllowed)
                {
                    Dispatch(presentCans[i]);
                }
            }
        }
    }

    /// <summary>Applies a target mode: a new set of cans, or in random mode again a fresh single can.</summary>
    public void InitMode(int targetMode)
    {
        if (targetMode == MODE_RANDOM && currentMode == MODE_RANDOM)
        {
            foreach (var can in presentCans)
            {
                if (can.Alive())
                {
                    can.BlinkIntoDestroy(0.1f, 0.5f);
                }
            }

            // The fresh can stands in for one still owed, so random mode never holds two.
            owedCans = 0;
            SpawnCan();
            return;
        }

        foreach (var can in presentCans)
        {
            if (can.Alive())
            {
                can.gameObject.Destroy();
            }
        }

        presentCans.Clear();
        owedCans = 0;
        currentMode = targetMode;
        var count = targetMode == MODE_RANDOM ? 1 : MAX_CANS;
        for (var i = 0; i < count; i++)
        {
            SpawnCan();
        }
    }

    /// <summary>Hands a shot that hit a target collider to every present can.</summary>
    public void CheckHit(RaycastHit hit)
    {
        for (var i = 0; i < presentCans.Count; i++)
        {
            if (presentCans[i].Alive())
            {
                presentCans[i].CheckHit(hit.collider, hit.point);
            }
        }
    }

    /// <summary>
    /// Places one new can on a free spawn point. When none is free (a short row, or cans standing
    /// everywhere) the can is owed and tried again on the next frame instead of drawing for ever.
    /// </summary>
    public void SpawnCan()
    {
        if (!canSpawns.Alive() || canTemplates.Count == 0)
        {
            Debug.LogError("The cans range has no spawn points or no can templates.");
            return;
        }

        allSpawns ??= Children(canSpawns);
        randomSpawnIndex ??= new PseudoRandom(allSpawns.Count);
        randomTemplateIndex ??= new PseudoRandom(canTemplates.Count);
        if (standless.Length != allSpawns.Count)
        {
            standless = new bool[allSpawns.Count];
        }

        var spawn = AnyFreeSpawn() ? DrawFreeSpawn() : -1;
        if (spawn < 0)
        {
            Owe();
            return;
        }

        var template = canTemplates[randomTemplateIndex.Next];
        var can = Instantiate(template, canSpawns.parent).GetComponent<CanTarget>();
        if (can is null)
        {
            Debug.LogError($"The can template {template.name} has no CanTarget.");
            return;
        }

        if (!can.Align(allSpawns[spawn]))
        {
            // Never again: the point is logged once, and this can waits for another point.
            standless[spawn] = true;
            DestroyImmediate(can.gameObject);
            Owe();
            return;
        }

        can.prevTarget = spawn;
        can.nextTarget = spawn;
        can.isMovementAllowed = false;
        Register(can);
        can.BlinkIntoSpawn(0.1f, 0.5f);
    }

    public void Register(CanTarget can)
    {
        presentCans.Add(can);
        can.OnSpawn = Dispatch;
        can.OnHit = hitCan =>
        {
            hitCan.isMovementAllowed = false;
            hitCan.StartCoroutine(BlinkOutLater(hitCan));
        };
    }

    /// <summary>Moving mode: slides the can towards its next spawn point and picks the one after on arrival.</summary>
    public void Dispatch(CanTarget can)
    {
        if (currentMode != MODE_MOVING || allSpawns is null)
        {
            return;
        }

        can.isMovementAllowed = true;
        var a = Math.Sign(can.nextTarget - can.prevTarget);
        var tx = allSpawns[can.nextTarget].position.X;
        var t = can.transform;
        var cx = t.position.X;
        var reached = a < 0 ? tx - cx >= 0f : tx - cx <= 0f;
        if (reached)
        {
            can.prevTarget = can.nextTarget;
            var b = a != 0 ? a : (RandomSource.value - 0.5f >= 0f ? 1 : -1);
            if (IsOpen(can.nextTarget + b))
            {
                can.nextTarget += b;
            }
            else if (IsOpen(can.nextTarget - b))
            {
                can.nextTarget -= b;
            }
            else
            {
                return;
            }
        }

        var dt = Time.deltaTime;
        t.position += new System.Numerics.Vector3(a * MOVE_SPEED * dt, 0f, 0f);
        t.Rotate(new System.Numerics.Vector3(0f, a * ROTATE_SPEED * dt, 0f));
    }

    private static IEnumerator BlinkOutLater(CanTarget can)
    {
        yield return new WaitForSeconds(3f);
        can.BlinkIntoDestroy(0.1f, 0.5f);
    }

    private void Owe()
    {
        owedCans++;
        if (!toldNoFreePoint)
        {
            toldNoFreePoint = true;
            Debug.LogWarning("No free can spawn point; the can waits for one.");
        }
    }

    private bool AnyFreeSpawn()
    {
        for (var s = 0; s < allSpawns!.Count; s++)
        {
            if (!standless[s] && IsFree(s))
            {
                return true;
            }
        }

        return false;
    }

    // The self-balancing draw, repeated until a free point comes up; at least one exists, and should
    // the draw keep missing it, the first free point is taken.
    private int DrawFreeSpawn()
    {
        for (var attempt = 0; attempt < DrawAttempts; attempt++)
        {
            var s = randomSpawnIndex!.Next;
            if (!standless[s] && IsFree(s))
            {
                return s;
            }
        }

        for (var s = 0; s < allSpawns!.Count; s++)
        {
            if (!standless[s] && IsFree(s))
            {
                return s;
            }
        }

        return -1;
    }

    // Free for a new can: no can stands on it or next to it, and none is heading for it.
    private bool IsFree(int s)
    {
        foreach (var other in presentCans)
        {
            if (other.Alive() && (Math.Abs(other.prevTarget - s) <= 1 || other.nextTarget == s))
            {
                return false;
            }
        }

        return true;
    }

    // Open for a moving can: inside the row, with no can standing on it or heading for it.
    private bool IsOpen(int t)
    {
        if (t < 0 || t >= allSpawns!.Count)
        {
            return false;
        }

        foreach (var other in presentCans)
        {
            if (other.Alive() && (other.prevTarget == t || other.nextTarget == t))
            {
                return false;
            }
        }

        return true;
    }

    private static List<Transform> Children(Transform parent)
    {
        var list = new List<Transform>(parent.childCount);
        for (var i = 0; i < parent.childCount; i++)
        {
            list.Add(parent.GetChild(i));
        }

        return list;
    }
}
