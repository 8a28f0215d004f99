using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;

namespace FiringLine.Content;

/// <summary>
/// Arranges the start screen round its showpiece whenever the canvas changes shape or another
/// weapon is shown. The ways of <see cref="MenuArrangement"/> are weighed and the one that shows the
/// weapon larger wins; the stand is then placed in front of the fixed menu camera so that the outline
/// the weapon sweeps while turning fills the room that way leaves.
/// </summary>
internal sealed class MenuStage : Behaviour
{
    /// <summary>The column's width: the video offer, its widest member.</summary>
    public const float ColumnWidth = 620f;

    /// <summary>Between the window's left edge and the column in the wide arrangement.</summary>
    public const float ColumnMargin = 70f;

    /// <summary>Kept free round the weapon's room, from the buttons and from the window's edges.</summary>
    public const float Gap = 30f;

    /// <summary>Between stacked buttons in the band arrangement.</summary>
    private const float StackGap = 14f;

    /// <summary>How far below the top edge the row of the settings button and the coin badge reaches.</summary>
    private const float BarFoot = MenuScene.TopBarY + MenuScene.TopBarHeight / 2f;

    /// <summary>Points taken round each circle of the outline a turning weapon sweeps.</summary>
    private const int Around = 24;

    public RectTransform canvas = null!;
    public RectTransform title = null!;
    public RectTransform play = null!;
    public RectTransform offer = null!;
    public Camera view = null!;
    public Transform stage = null!;
    public MenuTurntable turntable = null!;

    /// <summary>The plinth at full size: how far its foot stands out round the drum, and its depth from top to foot (its top's height is the turntable's).</summary>
    public float footWidth;
    public float plinthDepth;

    /// <summary>Where each element rests in its anchors (its animations move it about that place).</summary>
    [NonSerialized] private Vector2 titleRest, playRest, offerRest;

    /// <summary>How far below the top edge the title reaches (its subtitle's foot).</summary>
    [NonSerialized] private float titleFoot;
    [NonSerialized] private Vector2 arrangedFor;
    [NonSerialized] private int arrangedSlot = -1;

    /// <summary>How the start screen stands now.</summary>
    public MenuArrangement Arrangement { get; private set; }

    /// <summary>The room the weapon was fitted to, in canvas units from the bottom left.</summary>
    public Rect Room { get; private set; }

    public void Remember()
    {
        titleRest = title.anchoredPosition;
        playRest = play.anchoredPosition;
        offerRest = offer.anchoredPosition;
        var subtitle = (RectTransform)title.Find("Subtitle")!;
        titleFoot = -titleRest.Y + title.sizeDelta.Y / 2f - subtitle.anchoredPosition.Y + subtitle.sizeDelta.Y / 2f;
    }

    protected override void Start() => Arrange();

    protected override void LateUpdate()
    {
        if (canvas.rect.size != arrangedFor || turntable.ShownSlot != arrangedSlot)
        {
            Arrange();
        }
    }

    private void Arrange()
    {
        var size = canvas.rect.size;
        arrangedFor = size;
        arrangedSlot = turntable.ShownSlot;
        if (size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        var offerSize = offer.sizeDelta;
        var playSize = play.sizeDelta;
        var titleY = size.Y + titleRest.Y;
        var bandTop = size.Y - titleFoot - StackGap;
        var plinthTop = turntable.plinthTop;

        // Beside the column the plinth stands in full; in the band only the weapon and the plinth's top need the room, its drum stands behind Play.
        var columnX = ColumnMargin + ColumnWidth / 2f;
        var besideRoom = Rect.MinMaxRect(ColumnMargin + ColumnWidth + Gap, MenuScene.SwitchTop + Gap / 3f, size.X - Gap, size.Y - BarFoot - Gap / 3f);
        var best = Fit(MenuArrangement.Beside, besideRoom, size, turntable.PlinthRadius + footWidth * turntable.PlinthScale, plinthTop - plinthDepth * turntable.PlinthScale);

        // Play and the offer side by side above the switches, where the window is wide enough for the pair.
        var rowWidth = playSize.X + StackGap + offerSize.X;
        if (rowWidth + 2 * Gap <= size.X)
        {
            var rowRoom = Rect.MinMaxRect(Gap, MenuScene.SwitchTop + StackGap + playSize.Y + StackGap, size.X - Gap, bandTop);
            best = Better(best, Fit(MenuArrangement.Row, rowRoom, size, turntable.PlinthRadius, plinthTop));
        }

        var stackTop = MenuScene.SwitchTop + 2 * StackGap + offerSize.Y + playSize.Y;
        var stackRoom = Rect.MinMaxRect(Gap, stackTop + StackGap, size.X - Gap, bandTop);
        best = Better(best, Fit(MenuArrangement.Stack, stackRoom, size, turntable.PlinthRadius, plinthTop));

        Arrangement = best.Arrangement;
        Room = best.Room;
        stage.position = best.Place;
        switch (best.Arrangement)
        {
            case MenuArrangement.Beside:
                Put(title, titleRest, new Vector2(columnX, titleY), size);
                Put(play, playRest, new Vector2(columnX, size.Y / 2f + playRest.Y), size);
                Put(offer, offerRest, new Vector2(columnX, size.Y / 2f + offerRest.Y), size);
                break;
            case MenuArrangement.Row:
                var rowY = MenuScene.SwitchTop + StackGap + playSize.Y / 2f;
                var left = (size.X - rowWidth) / 2f;
                Put(title, titleRest, new Vector2(size.X / 2f, titleY), size);
                Put(play, playRest, new Vector2(left + playSize.X / 2f, rowY), size);
                Put(offer, offerRest, new Vector2(left + rowWidth - offerSize.X / 2f, rowY), size);
                break;
            default:
                Put(title, titleRest, new Vector2(size.X / 2f, titleY), size);
                Put(play, playRest, new Vector2(size.X / 2f, stackTop - playSize.Y / 2f), size);
                Put(offer, offerRest, new Vector2(size.X / 2f, MenuScene.SwitchTop + StackGap + offerSize.Y / 2f), size);
                break;
        }
    }

    /// <summary>The arrangement that brings the weapon nearer the camera, so shows it larger; the first of two alike.</summary>
    private static Candidate Better(Candidate a, Candidate b) => b.Depth < a.Depth ? b : a;

    /// <summary>The element's centre at <paramref name="centre"/> (canvas units from the bottom left), by its anchors, so that its animations keep moving it about its own place.</summary>
    private static void Put(RectTransform element, Vector2 rest, Vector2 centre, Vector2 size)
    {
        var anchor = (centre - rest) / size;
        element.anchorMin = anchor;
        element.anchorMax = anchor;
    }

    /// <summary>
    /// Where the weapon's centre goes so that the outline it sweeps while turning, down to the plinth
    /// at the given radius and depth, fills the room (canvas units) as far as either side allows and
    /// is centred in it; and how far in front of the camera that is.
    /// </summary>
    private Candidate Fit(MenuArrangement arrangement, Rect room, Vector2 canvasSize, float baseRadius, float baseDepth)
    {
        if (room.width <= 0f || room.height <= 0f)
        {
            return new Candidate(arrangement, room, stage.position, float.PositiveInfinity);
        }

        var aim = new Vector2(room.center.X / canvasSize.X, room.center.Y / canvasSize.Y);
        var want = new Vector2(room.width / canvasSize.X, room.height / canvasSize.Y);
        var depth = 20f;
        var place = Vector3.Zero;
        for (var i = 0; i < 6; i++)
        {
            place = view.ViewportToWorldPoint(new Vector3(aim, depth));
            var (min, max) = Outline(place, baseRadius, baseDepth);
            var shown = max - min;
            depth *= MathF.Max(shown.X / want.X, shown.Y / want.Y);
            var centre = (min + max) / 2f;
            aim += new Vector2(room.center.X / canvasSize.X, room.center.Y / canvasSize.Y) - centre;
        }

        return new Candidate(arrangement, room, view.ViewportToWorldPoint(new Vector3(aim, depth)), depth);
    }

    /// <summary>The viewport box round the circle the weapon's top sweeps and the plinth's circle below, with the weapon's centre at <paramref name="centre"/>.</summary>
    private (Vector2 min, Vector2 max) Outline(Vector3 centre, float baseRadius, float baseDepth)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var sweep = turntable.Sweep;
        var top = turntable.Top;
        for (var i = 0; i < Around; i++)
        {
            var a = i * MathF.Tau / Around;
            var (sin, cos) = MathF.SinCos(a);
            Take(centre + new Vector3(cos * sweep, top, sin * sweep), ref min, ref max);
            Take(centre + new Vector3(cos * baseRadius, baseDepth, sin * baseRadius), ref min, ref max);
        }

        return (min, max);
    }

    private void Take(Vector3 point, ref Vector2 min, ref Vector2 max)
    {
        var p = view.WorldToViewportPoint(point);
        min = Vector2.Min(min, new Vector2(p.X, p.Y));
        max = Vector2.Max(max, new Vector2(p.X, p.Y));
    }

    /// <summary>One way to stand: the room it leaves the weapon, where the weapon's centre goes to fill it, and how far in front of the camera that is.</summary>
    private readonly record struct Candidate(MenuArrangement Arrangement, Rect Room, Vector3 Place, float Depth);
}
