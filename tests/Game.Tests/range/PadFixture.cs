using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay.Tests.Weapons;
using R3;

namespace FiringLine.Gameplay.Tests.Range;

/// <summary>
/// The orbit pad in a bare scene: a 1280×720 screen, a full-screen pad surface, the view camera
/// orbiting a pivot at the origin, and an orthographic interface camera kept by
/// <see cref="DragMapping"/> (no canvas scaler, so one world unit is 36 screen pixels), its input
/// under the scheme given (a press on the weapon holds the trigger under Touch only).
/// </summary>
internal sealed class PadFixture : IDisposable
{
    public const float Pitch = 60f;
    public static readonly Vector3 StartRot = new(10f, -90f, 0f);
    public static readonly Vector2 Centre = new(640f, 360f);

    public PadFixture(ControlScheme scheme, int slot = 0, Action<TouchPad>? setup = null)
    {
        Host = GameFixture.Host(scheme);
        WeaponRoster.Use(WeaponPlan.Roster(WeaponPlan.EightSlots));
        Host.Context.Enter();
        var store = GameFixture.AddStore();
        store.gb!.choose = slot;

        Pivot = new GameObject("Pivot").transform;
        View = new GameObject("ViewCamera").AddComponent<Camera>();
        View.tag = "MainCamera";
        var padCamera = new GameObject("PadCamera").AddComponent<Camera>(c => c.enabled = false);
        padCamera.gameObject.AddComponent<DragMapping>();

        var canvas = new GameObject("Canvas", rectTransform: true);
        canvas.AddComponent<Canvas>();
        var surface = UIRects.Create("Pad", canvas.transform, Vector2.Zero, Vector2.One);
        Surface = surface.gameObject.AddComponent<Image>(image => image.color = new Color(1f, 1f, 1f, 0f));
        Pad = surface.gameObject.AddComponent<TouchPad>(pad =>
        {
            pad.cam = padCamera;
            pad.trans = View.transform;
            pad.pointViewTrans = Pivot;
            pad.constraints = new Vector2(0f, Pitch);
            pad.startRot = StartRot;
            pad.startPos = OrbitPoint(StartRot, 18f);
            setup?.Invoke(pad);
        });

        TouchPad.onDownPointer.Subscribe(e => Downs.Add(e.pointerId)).AddTo(Pad);
        TouchPad.onUpPointer.Subscribe(e => Ups.Add(e.pointerId)).AddTo(Pad);
    }

    public HeadlessHost Host { get; }

    public TouchPad Pad { get; }

    public Camera View { get; }

    public Transform Pivot { get; }

    public Image Surface { get; }

    /// <summary>Pointer ids published on the class-wide press stream while the fixture ran.</summary>
    public List<int> Downs { get; } = new();

    /// <summary>Pointer ids published on the class-wide release stream while the fixture ran.</summary>
    public List<int> Ups { get; } = new();

    /// <summary>The camera position the orbit rule gives for a pose about the origin.</summary>
    public static Vector3 OrbitPoint(Vector3 euler, float radius) => Vector3.Transform(new Vector3(0f, 0f, -radius), Rotation.Euler(euler.X, euler.Y, 0f));

    /// <summary>Presses, passes the drag threshold and holds: the drag has begun at <paramref name="at"/> + (0, 12).</summary>
    public Vector2 BeginDrag(Vector2 at, int id = 0)
    {
        Host.PointerDown(id, at);
        Host.Step();
        var begun = at + new Vector2(0f, 12f);
        Host.PointerMove(id, begun);
        Host.Step();
        return begun;
    }

    /// <summary>One drag step per frame by <paramref name="step"/> pixels, <paramref name="steps"/> times; returns where the pointer is.</summary>
    public Vector2 DragSteps(Vector2 from, Vector2 step, int steps, int id = 0)
    {
        var at = from;
        for (var i = 0; i < steps; i++)
        {
            at += step;
            Host.PointerMove(id, at);
            Host.Step();
        }

        return at;
    }

    public void Release(Vector2 at, int id = 0)
    {
        Host.PointerUp(id, at);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
