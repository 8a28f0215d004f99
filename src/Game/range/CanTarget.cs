using System.Collections;
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.Rendering;

namespace FiringLine.Gameplay;

/// <summary>
/// One can of the cans range: it blinks into view at its spawn point, bursts into pieces when first
/// hit (each collider part gets a body of its own and is blown away from the hit), and blinks out of
/// view before it is destroyed. Its parts are named "10" while it stands, so a hit pays as a
/// bullseye, and "Fragment" once it has burst, which pays nothing.
/// </summary>
public sealed partial class CanTarget : Behaviour
{
    public const string TARGET_NAME = "10";
    public const string FRAGMENT_NAME = "Fragment";
    public const string STAND_TAG = "Stand";
    private const float ExplosionForce = 100000f;
    private const float ExplosionRadius = 1f;
    private const float FragmentMass = 100f;

    [NonSerialized] public List<Collider> myCols = new();
    [NonSerialized] public List<Renderer> myRenderers = new();
    [NonSerialized] public Blink? blink;
    [NonSerialized] public bool wasHit;
    [NonSerialized] public int prevTarget;
    [NonSerialized] public int nextTarget;
    [NonSerialized] public bool isMovementAllowed;
    [NonSerialized] public Action<CanTarget>? OnSpawn;
    [NonSerialized] public Action<CanTarget>? OnHit;

    // Children are switched on after their parent wakes, so "active" is read from their own switches.
    protected override void Awake()
    {
        myCols = new List<Collider>(GetComponentsInChildren<Collider>(includeInactive: true).Where(SwitchedOn));
        myRenderers = new List<Renderer>(GetComponentsInChildren<Renderer>(includeInactive: true).Where(SwitchedOn));
    }

    private bool SwitchedOn(Component part)
    {
        for (var t = part.transform; t is not null; t = t.parent)
        {
            if (!t.gameObject.activeSelf)
            {
                return false;
            }

            if (t == transform)
            {
                return true;
            }
        }

        return true;
    }

    protected override void Update() => blink?.Evaluate(Time.deltaTime);

    /// <summary>
    /// Takes the spawn point's pose and sets the can down on the nearest stand below it. A spawn point
    /// with no stand below leaves the can where the point is and says so: false.
    /// </summary>
    public bool Align(Transform spawnTr)
    {
        var t = transform;
        t.SetPositionAndRotation(spawnTr.position, spawnTr.rotation);
        var hits = Physics.RaycastAll(t.position, -t.up);
        var nearest = -1;
        for (var i = 0; i < hits.Length; i++)
        {
            var collider = hits[i].collider;
            if (collider is not null && collider.CompareTag(STAND_TAG) && (nearest < 0 || hits[i].distance < hits[nearest].distance))
            {
                nearest = i;
            }
        }

        if (nearest < 0)
        {
            Debug.LogWarning($"The can spawn point {spawnTr.name} has no stand below it.");
            return false;
        }

        t.position = hits[nearest].point;
        return true;
    }

    public void BlinkIntoSpawn(float blinkPeriod, float timeTotal)
    {
        SetColliders(false);
        blink = new Blink(blinkPeriod, timeTotal, HideRenderers, ShowRenderers, Spawn);
    }

    public void BlinkIntoDestroy(float blinkPeriod, float timeTotal)
    {
        SetColliders(false);
        foreach (var col in myCols)
        {
            var body = col.Alive() ? col.GetComponent<Rigidbody>() : null;
            if (body is not null)
            {
                body.velocity = Vector3.Zero;
                body.isKinematic = true;
            }
        }

        HideRenderers();
        blink = new Blink(blinkPeriod, timeTotal, ShowRenderers, HideRenderers, () => Destroy(gameObject));
    }

    /// <summary>The can has blinked in: it takes hits (as a bullseye) and the manager may move it.</summary>
    public void Spawn()
    {
        foreach (var col in myCols)
        {
            if (col.Alive())
            {
                col.enabled = true;
                col.gameObject.name = TARGET_NAME;
            }
        }

        ShowRenderers();
        OnSpawn?.Invoke(this);
    }

    /// <summary>A shot hit <paramref name="hitPart"/>: the first hit bursts the can, later ones push the piece.</summary>
    public void CheckHit(Collider? hitPart, Vector3 hitPoint)
    {
        if (hitPart is null || !myCols.Contains(hitPart))
        {
            return;
        }

        if (wasHit)
        {
            hitPart.GetComponent<Rigidbody>()?.AddExplosionForce(ExplosionForce, hitPoint, ExplosionRadius);
            return;
        }

        foreach (var col in myCols)
        {
            if (!col.Alive())
            {
                continue;
            }

            col.gameObject.name = FRAGMENT_NAME;
            var body = col.GetComponent<Rigidbody>() ?? col.gameObject.AddComponent<Rigidbody>(b => b.mass = FragmentMass);
            body.AddExplosionForce(ExplosionForce, hitPoint, ExplosionRadius);
        }

        OnHit?.Invoke(this);
        wasHit = true;
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds, as a routine of this can.</summary>
    public void DelayedAction(float delay, Action action) => StartCoroutine(Delayed(MathF.Max(0f, delay), action));

    private static IEnumerator Delayed(float delay, Action action)
    {
        yield return new WaitForSeconds(delay);
        action();
    }

    private void SetColliders(bool on)
    {
        foreach (var col in myCols)
        {
            if (col.Alive())
            {
                col.enabled = on;
            }
        }
    }

    private void ShowRenderers() => SetRenderers(true);

    private void HideRenderers() => SetRenderers(false);

    private void SetRenderers(bool on)
    {
        foreach (var r in myRenderers)
        {
            if (r.Alive())
            {
                r.enabled = on;
            }
        }
    }
}
