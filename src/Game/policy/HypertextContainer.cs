using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Web;

namespace FiringLine.Gameplay.PolicyPopup;

/// <summary>
/// The links of a text, on the text's own object. The document loader registers each link by its
/// place in the marked-up text; where its characters land is read from the text's layout (its vertex
/// index counts visible characters only, four vertices each), so a click on a link's characters
/// opens exactly that link in the system's browser.
/// </summary>
public partial class HypertextContainer : Behaviour, IPointerClickHandler
{
    public List<HrefInfo> hrefs = new();

    public void ResetHrefs() => hrefs.Clear();

    /// <summary>A link over the characters from <paramref name="startIndex"/> up to (not including) <paramref name="endIndex"/> of the text.</summary>
    public void AddHref(int startIndex, int endIndex, string link)
    {
        hrefs.Add(new HrefInfo { startIndex = startIndex, endIndex = endIndex, link = link });
    }

    /// <summary>Brings every link's vertex range and boxes up to date with the text as it is laid out now (its size may have changed since).</summary>
    public void PlaceHrefs()
    {
        var text = GetComponent<Text>();
        if (!text.Alive())
        {
            return;
        }

        var layout = text.layout;
        foreach (var href in hrefs)
        {
            Place(href, layout);
        }
    }

    /// <summary>The link under a point of the text's local space, if any.</summary>
    public HrefInfo? HrefAt(Vector2 localPoint)
    {
        PlaceHrefs();
        foreach (var href in hrefs)
        {
            foreach (var box in href.boxes)
            {
                if (box.Contains(localPoint))
                {
                    return href;
                }
            }
        }

        return null;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle((RectTransform)transform, eventData.position, eventData.pressEventCamera, out var local))
        {
            return;
        }

        var href = HrefAt(local);
        if (href is not null)
        {
            Browser.Open(href.link);
        }
    }

    private static void Place(HrefInfo href, TextLayout layout)
    {
        href.startVertexIndex = layout.GetVertexIndex(href.startIndex);
        href.endVertexIndex = layout.GetVertexIndex(href.endIndex) - 1;
        href.boxes.Clear();
        var line = -1;
        var box = default(Rect);
        foreach (var glyph in layout.glyphs)
        {
            if (!glyph.isVisible || glyph.vertexIndex < href.startVertexIndex || glyph.vertexIndex > href.endVertexIndex)
            {
                continue;
            }

            var v = glyph.vertexIndex;
            var quad = Rect.MinMaxRect(layout.vertices[v].X, layout.vertices[v + 2].Y, layout.vertices[v + 1].X, layout.vertices[v].Y);
            if (glyph.line == line)
            {
                box = Rect.MinMaxRect(MathF.Min(box.xMin, quad.xMin), MathF.Min(box.yMin, quad.yMin), MathF.Max(box.xMax, quad.xMax), MathF.Max(box.yMax, quad.yMax));
                continue;
            }

            if (line >= 0)
            {
                href.boxes.Add(box);
            }

            line = glyph.line;
            box = quad;
        }

        if (line >= 0)
        {
            href.boxes.Add(box);
        }
    }
}
