using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Dynamics;

namespace FiringLine.Content;

/// <summary>
/// Makes a loose piece of a gun (an ejected case, a dropped magazine) fall, bounce and settle like
/// the real thing at the size it is shown: once the piece has a rigid body (shells are made with
/// one; the game adds one to a magazine copy), its colliders are switched on, its surface made
/// bouncy and its gravity scaled with its size. In the gun itself the piece has no body and its
/// colliders stay off, so nothing in the gun blocks a shot or a shell.
/// </summary>
public sealed class DropPhysics : Behaviour
{
    /// <summary>Real size divided by this is the gravity scale: big-shown pieces fall at a pace that reads right.</summary>
    public const float GravityPerScale = 0.25f;

    /// <summary>
    /// Turning lost on the floor, radians per second each second: a case bounces, rolls a short way
    /// and lies still within about a second, as brass on concrete does, instead of rolling on.
    /// </summary>
    public const float RollingResistance = 200f;

    /// <summary>Seconds a piece lies still before it sleeps (and costs the physics nothing).</summary>
    public const float SleepDelay = 0.25f;

    public float bounciness = 0.35f;
    public float friction = 0.6f;

    /// <summary>Fit the box collider to the visible meshes when the body arrives (a magazine's length depends on what is fitted).</summary>
    public bool fitBox;

    [NonSerialized] private bool loose;
    [NonSerialized] private Rigidbody? body;
    [NonSerialized] private bool flying;
    [NonSerialized] private float thickness;
    [NonSerialized] private PhysicMaterial? surface;
    [NonSerialized] private Collider[]? colliders;

    protected override void OnEnable()
    {
        loose = false;
        flying = false;
        SetColliders(false);
        Settle();
    }

    protected override void Update()
    {
        Settle();

        // Looking along the path finds the floor or the bench at the fastest a piece flies, but it
        // costs a search through the world every step, and it swallows a slow bounce: only a piece
        // moving several times its own thickness per step looks ahead, and only until it first
        // lands (touches something while slower than that). Its later bounces are plain steps.
        if (!flying)
        {
            return;
        }

        var fast = body!.velocity.Length() * Time.deltaTime > 3f * thickness;
        if (!fast && body.IsTouching())
        {
            flying = false;
        }

        body.collisionDetectionMode = fast ? CollisionDetectionMode.Continuous : CollisionDetectionMode.Discrete;
    }

    private void Settle()
    {
        if (loose || GetComponent<Rigidbody>() is not { } found)
        {
            return;
        }

        loose = true;
        body = found;
        var size = transform.lossyScale.Y;
        body.gravityScale = MathF.Max(1f, size * GravityPerScale);
        body.angularDrag = 2.5f;
        body.rollingResistance = RollingResistance;
        body.sleepDelay = SleepDelay;
        body.collisionDetectionMode = CollisionDetectionMode.Continuous;
        body.drag = 0.3f;
        if (fitBox && GetComponent<BoxCollider>() is { } box)
        {
            Fit(box);
        }

        // One surface for the piece's whole life: a pooled piece set loose again is as a new one was.
        surface ??= new PhysicMaterial("loose piece");
        surface.bounciness = bounciness;
        surface.dynamicFriction = friction;
        foreach (var collider in Colliders())
        {
            collider.sharedMaterial = surface;
        }

        SetColliders(true);
        flying = true;
        thickness = float.MaxValue;
        foreach (var collider in Colliders())
        {
            if (!collider.isActiveAndEnabled)
            {
                continue;
            }

            var extent = collider.bounds.size;
            thickness = MathF.Min(thickness, MathF.Min(extent.X, MathF.Min(extent.Y, extent.Z)));
        }

        if (thickness == float.MaxValue)
        {
            thickness = 0.01f * size;
        }
    }

    private void SetColliders(bool on)
    {
        foreach (var collider in Colliders())
        {
            collider.enabled = on;
        }
    }

    // The piece's colliders, hidden variants included, looked up once.
    private Collider[] Colliders() => colliders ??= GetComponentsInChildren<Collider>(includeInactive: true);

    private void Fit(BoxCollider box)
    {
        var bounds = ModelBounds.In(transform, transform);
        if (bounds.size != Vector3.Zero)
        {
            box.center = bounds.center;
            box.size = Vector3.Max(bounds.size, Vector3.One * 0.002f);
        }
    }
}
