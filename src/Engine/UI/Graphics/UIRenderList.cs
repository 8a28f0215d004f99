namespace FiringLine.Engine.Interface;

/// <summary>What the interface of the running engine shows, for the host's renderer.</summary>
public static class UIRenderList
{
    /// <summary>
    /// Every visible graphic of the overlay canvases, back to front. Graphics wholly outside their
    /// clip rectangle or fully transparent are left out. The list is cleared first; reusing it
    /// avoids allocation from frame to frame.
    /// </summary>
    public static void Collect(List<UIDrawItem> items)
    {
        items.Clear();
        var ui = UISystem.For(EngineContext.Require());
        var entries = ui.CollectGraphics();
        foreach (var e in entries)
        {
            var g = e.graphic;
            var tint = g.tint;
            var multiplier = new Color(tint.r, tint.g, tint.b, tint.a * e.groupAlpha);
            if (multiplier.a <= 0f || (e.clipped && (e.clipRect.width <= 0f || e.clipRect.height <= 0f)))
            {
                continue;
            }

            items.Add(new UIDrawItem(g, e.canvas, g.rectTransform.localToWorldMatrix, multiplier, e.clipped, e.clipRect));
        }
    }
}
