/*
 * Builds a canvas with a masked scroll list once, then drives it through a local function that
 * moves the pointer, steps the host and collects the draw list. The same function serves the
 * warm-up and the measured loop, so both do the same work and share the captured click counter and
 * item list. Time and bytes are read around the measured loop alone.
 */
using System.Diagnostics;
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;

namespace FiringLine.Bench;

/// <summary>
/// An interface frame: 100 buttons with labels in a vertical layout inside a masked scroll view, the
/// pointer moving over them and pressing now and then: time per frame and bytes allocated per frame.
/// </summary>
internal static class UiBench
{
    public static void Run(int frames)
    {
        using var host = new HeadlessHost(new EngineOptions { RandomSeed = 1 });
        var canvasObject = new GameObject("Canvas", rectTransform: true);
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1280, 720);

        var viewport = (RectTransform)new GameObject("Viewport", rectTransform: true).transform;
        viewport.SetParent(canvasObject.transform, false);
        viewport.anchorMin = Vector2.Zero;
        viewport.anchorMax = Vector2.One;
        viewport.gameObject.AddComponent<Image>().color = new Color(0, 0, 0, 0.5f);
        viewport.gameObject.AddComponent<RectMask2D>();

        var content = (RectTransform)new GameObject("Content", rectTransform: true).transform;
        content.SetParent(viewport, false);
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        // Sixty units for each of the 100 buttons, 56 for the button and 4 for the layout's
        // spacing, make 6000, far more than the 720 of the reference height, so most buttons lie
        // outside the mask.
        content.sizeDelta = new Vector2(0, 100 * 60);
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 4;

        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = viewport;
        scroll.content = content;
        scroll.horizontal = false;

        var clicks = 0;
        for (var i = 0; i < 100; i++)
        {
            var item = new GameObject("Button" + i, rectTransform: true);
            item.transform.SetParent(content, false);
            ((RectTransform)item.transform).sizeDelta = new Vector2(0, 56);
            var image = item.AddComponent<Image>();
            var button = item.AddComponent<Button>();
            button.targetGraphic = image;
            // Counts warm-up clicks too, since the counter is not reset before the measured loop.
            button.onClick.AddListener(() => clicks++);
            var label = new GameObject("Label", rectTransform: true);
            label.transform.SetParent(item.transform, false);
            var labelRect = (RectTransform)label.transform;
            labelRect.anchorMin = Vector2.Zero;
            labelRect.anchorMax = Vector2.One;
            label.AddComponent<Text>().text = "<b>Item</b> " + i;
        }

        var items = new List<UIDrawItem>();
        void Frame(int i)
        {
            // Sweeps x from 340 to 940 and y from 160 to 560, which stays inside 1280 by 720. The
            // differing rates keep the pointer from going back and forth on one line.
            var position = new Vector2(640 + MathF.Sin(i * 0.05f) * 300, 360 + MathF.Cos(i * 0.03f) * 200);
            host.PointerMove(0, position);
            // The press at frame 0 is released at frame 2, ahead of that frame's step, so the host
            // steps twice with the pointer down.
            if (i % 60 == 0)
            {
                host.PointerDown(0, position);
            }
            else if (i % 60 == 2)
            {
                host.PointerUp(0, position);
            }

            host.Step();
            // Inside the frame on purpose: the figures include gathering the draw items as well as
            // the step.
            UIRenderList.Collect(items);
        }

        // The last warm-up press, at 540, is released at 542, so the measured loop starts again
        // from 0 with the pointer up.
        for (var i = 0; i < 600; i++)
        {
            Frame(i);
        }

        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            Frame(i);
        }

        watch.Stop();
        // Read before the report, whose strings would otherwise count as bytes of the frames.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"interface: 100 buttons with labels in a masked scroll view, pointer moving, {frames} frames");
        Console.WriteLine($"  time per frame   {watch.Elapsed.TotalMilliseconds * 1000 / frames:0.0} µs");
        Console.WriteLine($"  bytes per frame  {allocated / (double)frames:0.0}  ({items.Count} draw items, {clicks} clicks)");
    }
}
