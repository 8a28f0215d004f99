using System.Numerics;
using FiringLine.Engine.InputSystem;

namespace FiringLine.Engine.Interface;

/// <summary>
/// Turns this frame's pointers into interface events, once per frame after input is read. Each
/// pointer (the mouse is pointer 0 and hovers even when not pressed; touches exist while pressed)
/// is ray cast against the graphics of every overlay canvas, topmost first (higher sorting order,
/// then later in the hierarchy); the first graphic that takes ray casts and that every filter on it
/// and above it lets through is the one under the pointer. Events go to the nearest object from
/// there upwards that handles them. A graphic inside a non-interactable canvas group still stops
/// the pointer, but receives nothing.
/// </summary>
public sealed class EventSystem
{
    private readonly EngineContext context;
    private readonly UISystem ui;
    private readonly PointerProcessor pointers;
    private readonly UIHitRects hitRects = new();

    internal EventSystem(EngineContext context, UISystem ui)
    {
        this.context = context;
        this.ui = ui;
        pointers = new PointerProcessor(this);
    }

    /// <summary>The event system of the engine running on this thread.</summary>
    public static EventSystem current => UISystem.For(EngineContext.Require()).Events;

    /// <summary>How far (pixels) a pressed pointer must move before a drag begins.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>Turns dispatch off and on (the pointers are still tracked).</summary>
    public bool sendPointerEvents { get; set; } = true;

    internal EngineContext Context => context;

    /// <summary>Whether the pointer's last ray cast hit an interface graphic; -1 means the mouse.</summary>
    public bool IsPointerOverGameObject(int pointerId = -1) => pointers.IsOverInterface(pointerId < 0 ? 0 : pointerId);

    /// <summary>The pointer's current state as handlers see it, or null if it has not been seen.</summary>
    public PointerEventData? GetPointerEventData(int pointerId) => pointers.Find(pointerId);

    /// <summary>Every graphic under the screen point that takes ray casts and passes its filters, topmost first.</summary>
    public void RaycastAll(Vector2 screenPosition, List<RaycastResult> results)
    {
        results.Clear();
        var entries = Measured();
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (Hits(entries, i, screenPosition))
            {
                results.Add(Result(entries[i], i, screenPosition));
            }
        }
    }

    internal void Process()
    {
        var entries = Measured();
        pointers.Process(context.Input, entries, sendPointerEvents);
    }

    /// <summary>Off, every pointer test measures its rectangles afresh instead of reusing the kept ones.</summary>
    internal bool ReuseHitRects
    {
        get => hitRects.Reuse;
        set => hitRects.Reuse = value;
    }

    /// <summary>The topmost entry under the point, or -1 (the entries of the last <see cref="Measured"/>).</summary>
    internal int RaycastTop(List<UIGraphicEntry> entries, Vector2 screenPosition)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (Hits(entries, i, screenPosition))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The drawn graphics, with their rectangles measured for the pointer tests.</summary>
    private List<UIGraphicEntry> Measured()
    {
        var entries = ui.CollectGraphics();
        hitRects.Measure(entries, context.StructureVersion, context.InterfaceMoveVersion);
        return entries;
    }

    internal static RaycastResult Result(in UIGraphicEntry entry, int depth, Vector2 screenPosition) => new()
    {
        gameObject = entry.graphic.gameObject,
        graphic = entry.graphic,
        screenPosition = screenPosition,
        depth = depth,
        sortingOrder = entry.canvas.EffectiveSortingOrder,
    };

    private bool Hits(List<UIGraphicEntry> entries, int index, Vector2 screenPosition)
    {
        var g = entries[index].graphic;
        return g.raycastTarget
            && hitRects.Contains(index, screenPosition)
            && g.Raycast(screenPosition, null);
    }
}
