using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using Raylib_cs;
using EngineColor = FiringLine.Engine.Color;
using EngineFont = FiringLine.Engine.Interface.Font;

namespace FiringLine.Desktop;

/// <summary>
/// Draws the interface over the scene, back to front as the engine lists it: each graphic's mesh
/// (images: simple, nine-sliced, filled) with its texture, and each text glyph by glyph at the
/// places the engine's layout gave them, from the face the font set picks. Colours are multiplied
/// by the draw item's tint and canvas-group alpha; masks and scroll viewports clip by scissor.
/// Engine screen points (bottom-left origin) become window points in <see cref="ScreenSpace"/>.
/// </summary>
public sealed class RaylibUiRenderer : IDisposable
{
    /// <summary>Slant of italic characters drawn from an upright face: x moves by this share of the height above the baseline.</summary>
    public const float SyntheticSlant = 0.2f;

    private readonly List<UIDrawItem> items = new();
    private readonly List<Scene> scenesSeen = new();
    private readonly UIMesh mesh = new();
    private readonly TextureCache textures;
    private readonly FontCache fonts;
    private readonly FontSetMetrics metrics;
    private float screenHeight;
    private float pixelScale = 1f;
    private float preparedInterfaceScale = -1f;
    private bool clipOn;
    private Rect clip;

    public RaylibUiRenderer(TextureCache textures, FontSet fontSet, IEnumerable<int> textCodepoints)
    {
        this.textures = textures;
        fonts = new FontCache(fontSet, textCodepoints);
        metrics = new FontSetMetrics(fontSet);
    }

    /// <summary>The measures texts are laid out with; the host gives them to the engine's default font.</summary>
    public IFontMetrics Metrics => metrics;

    public FontCache Fonts => fonts;

    /// <summary>Characters drawn in the last frame.</summary>
    public int GlyphsDrawn { get; private set; }

    /// <summary>Gives every text without a font of its own the real fonts' measures, before any text is laid out.</summary>
    public void InstallDefaultFont() => EngineFont.Default.metrics = metrics;

    public void Render(int windowWidth, int windowHeight, int renderWidth)
    {
        GlyphsDrawn = 0;

        // Atlases finished in the background replace older ones only here, where no glyph waits in the batch.
        Rlgl.DrawRenderBatchActive();
        fonts.Update();
        if (ScenesChanged() | InterfaceScaleChanged())
        {
            PrepareTexts();
        }

        UIRenderList.Collect(items);
        if (items.Count == 0)
        {
            return;
        }

        screenHeight = windowHeight;
        pixelScale = windowWidth > 0 ? renderWidth / (float)windowWidth : 1f;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        clipOn = false;
        Rlgl.DisableScissorTest();
        foreach (var item in items)
        {
            if (item.graphic is Text text)
            {
                if (Place(item, TextBounds(item, text)))
                {
                    DrawText(item, text);
                }
            }
            else
            {
                item.graphic.PopulateMesh(mesh);
                if (mesh.indices.Count > 0 && Place(item, MeshBounds(item)))
                {
                    DrawMesh(item);
                }
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>True in the frame the player's interface scale changed: every text then needs other sizes.</summary>
    private bool InterfaceScaleChanged()
    {
        var scale = CanvasScaler.interfaceScale;
        var changed = preparedInterfaceScale >= 0f && scale != preparedInterfaceScale;
        preparedInterfaceScale = scale;
        return changed;
    }

    /// <summary>True in the frame the loaded scenes differ from the last frame's (a scene came or went).</summary>
    private bool ScenesChanged()
    {
        var count = SceneManager.sceneCount;
        var changed = count != scenesSeen.Count;
        for (var i = 0; !changed && i < count; i++)
        {
            changed = !ReferenceEquals(SceneManager.GetSceneAt(i), scenesSeen[i]);
        }

        if (changed)
        {
            scenesSeen.Clear();
            for (var i = 0; i < count; i++)
            {
                scenesSeen.Add(SceneManager.GetSceneAt(i));
            }
        }

        return changed;
    }

    /// <summary>
    /// Every text of the loaded scenes, hidden ones too (a screen not yet shown, a popup), asks for the
    /// atlases it will be drawn from, so they are built in the background before it shows.
    /// </summary>
    private void PrepareTexts()
    {
        foreach (var text in EngineObject.FindObjectsOfType<Text>(includeInactive: true))
        {
            var m = text.rectTransform.localToWorldMatrix;
            var scale = new Vector2(m.M11, m.M12).Length();
            foreach (var glyph in text.layout.glyphs)
            {
                if (!glyph.isVisible)
                {
                    continue;
                }

                var (face, _) = fonts.Fonts.Resolve(glyph.codepoint, glyph.style);
                if (face >= 0)
                {
                    fonts.Prepare(face, glyph.codepoint, glyph.fontSize * scale);
                }
            }
        }
    }

    /// <summary>
    /// Whether the item is drawn, and with which scissor: a clipped item that lies wholly inside its
    /// clip needs none, one wholly outside it is not drawn, and an item that needs none keeps the
    /// scissor in force when it lies wholly inside that too. Every change of the scissor draws the
    /// batch so far, so a list in a scroll view costs a draw only where an item is cut by its edge.
    /// </summary>
    private bool Place(in UIDrawItem item, Rect bounds)
    {
        if (item.clipped)
        {
            var c = item.clipRect;
            if (bounds.xMax <= c.xMin || bounds.xMin >= c.xMax || bounds.yMax <= c.yMin || bounds.yMin >= c.yMax)
            {
                return false;
            }

            if (!Inside(bounds, c))
            {
                SetClip(true, c);
                return true;
            }
        }

        if (clipOn && !Inside(bounds, clip))
        {
            SetClip(false, default);
        }

        return true;
    }

    private static bool Inside(Rect bounds, Rect clipRect) =>
        bounds.xMin >= clipRect.xMin && bounds.xMax <= clipRect.xMax && bounds.yMin >= clipRect.yMin && bounds.yMax <= clipRect.yMax;

    /// <summary>The box on the screen that holds every vertex of the populated mesh.</summary>
    private Rect MeshBounds(in UIDrawItem item)
    {
        var vertices = mesh.vertices;
        var toScreen = item.localToScreen;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < vertices.Count; i++)
        {
            var p = Vector2.Transform(new Vector2(vertices[i].position.X, vertices[i].position.Y), toScreen);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>
    /// A box on the screen that surely holds every glyph of the text: each glyph's em square from its
    /// pen position, widened by an em on every side (bearings, ascent, descent and the slant fit in it).
    /// </summary>
    private static Rect TextBounds(in UIDrawItem item, Text text)
    {
        var any = false;
        var min = Vector2.Zero;
        var max = Vector2.Zero;
        foreach (var glyph in text.layout.glyphs)
        {
            if (!glyph.isVisible)
            {
                continue;
            }

            var em = glyph.fontSize;
            var low = glyph.position - new Vector2(em, em);
            var high = glyph.position + new Vector2(2f * em, 2f * em);
            min = any ? Vector2.Min(min, low) : low;
            max = any ? Vector2.Max(max, high) : high;
            any = true;
        }

        if (!any)
        {
            return default;
        }

        var toScreen = item.localToScreen;
        var a = Vector2.Transform(min, toScreen);
        var b = Vector2.Transform(new Vector2(max.X, min.Y), toScreen);
        var c = Vector2.Transform(max, toScreen);
        var d = Vector2.Transform(new Vector2(min.X, max.Y), toScreen);
        var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMaxRect(lo.X, lo.Y, hi.X, hi.Y);
    }

    private void SetClip(bool clipped, Rect clipRect)
    {
        if (clipped == clipOn && (!clipOn || clipRect == clip))
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        clipOn = clipped;
        clip = clipRect;
        if (!clipOn)
        {
            Rlgl.DisableScissorTest();
            return;
        }

        // The scissor box counts from the bottom left, as the engine's screen does, in framebuffer pixels.
        var x = (int)MathF.Floor(clip.x * pixelScale);
        var y = (int)MathF.Floor(clip.y * pixelScale);
        var w = (int)MathF.Ceiling((clip.x + clip.width) * pixelScale) - x;
        var h = (int)MathF.Ceiling((clip.y + clip.height) * pixelScale) - y;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, Math.Max(0, w), Math.Max(0, h));
    }

    // The mesh of the item, populated by Render.
    private void DrawMesh(in UIDrawItem item)
    {
        var indices = mesh.indices;

        var vertices = mesh.vertices;
        var toScreen = item.localToScreen;
        var tint = item.colorMultiplier;

        // Raylib's batch keeps one draw mode: a Begin in another mode drops the texture, and a
        // texture change inside triangles starts a draw in quad mode. So every textured shape here
        // is a quad; a triangle is a quad whose last corner repeats.
        Rlgl.SetTexture(textures.Get(item.texture).Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i + 2 < indices.Count; i += 3)
        {
            for (var k = 0; k < 4; k++)
            {
                var v = vertices[indices[i + Math.Min(k, 2)]];
                var p = ToWindow(v.position, toScreen);
                Colour(v.color * tint);
                Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
                Rlgl.Vertex2f(p.X, p.Y);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private unsafe void DrawText(in UIDrawItem item, Text text)
    {
        var layout = text.layout;
        var toScreen = item.localToScreen;
        var scale = new Vector2(toScreen.M11, toScreen.M12).Length();
        var tint = item.colorMultiplier;
        foreach (var glyph in layout.glyphs)
        {
            if (!glyph.isVisible)
            {
                continue;
            }

            var (face, slant) = fonts.Fonts.Resolve(glyph.codepoint, glyph.style);
            var codepoint = glyph.codepoint;
            if (face < 0 && fonts.Fonts.IsUsable)
            {
                fonts.ReportMissing(codepoint);
                face = FontSet.Regular;
                codepoint = FontSet.Missing;
            }

            var emPixels = glyph.fontSize * scale;
            if (!fonts.Fonts.IsUsable)
            {
                face = -1;
            }

            var atlas = fonts.Glyph(face, codepoint, emPixels, out var index);
            if (atlas is null)
            {
                continue;
            }

            DrawGlyph(atlas, index, glyph, slant, toScreen, glyph.color * tint);
            GlyphsDrawn++;
        }
    }

    private unsafe void DrawGlyph(LoadedFont atlas, int index, in TextGlyph glyph, bool slant, Matrix4x4 toScreen, EngineColor colour)
    {
        if (toScreen.M12 == 0f && toScreen.M21 == 0f && toScreen.M11 > 0f && toScreen.M22 > 0f)
        {
            DrawUprightGlyph(atlas, index, glyph, slant, toScreen, colour);
            return;
        }

        var font = atlas.Font;
        var info = font.Glyphs[index];
        var rec = font.Recs[index];
        var pad = (float)font.GlyphPadding;

        // Local units per atlas pixel; the glyph box in the text's local space, y up from the baseline.
        var k = glyph.fontSize / atlas.EmPixels;
        var left = glyph.position.X + (info.OffsetX - pad) * k;
        var right = left + (rec.Width + 2f * pad) * k;
        var top = glyph.position.Y + (atlas.AscentPixels - info.OffsetY + pad) * k;
        var bottom = top - (rec.Height + 2f * pad) * k;
        var lean = slant ? SyntheticSlant : 0f;
        var baseline = glyph.position.Y;

        var texture = font.Texture;
        var u0 = (rec.X - pad) / texture.Width;
        var v0 = (rec.Y - pad) / texture.Height;
        var u1 = (rec.X + rec.Width + pad) / texture.Width;
        var v1 = (rec.Y + rec.Height + pad) / texture.Height;

        var topLeft = ToWindow(new Vector2(left + (top - baseline) * lean, top), toScreen);
        var topRight = ToWindow(new Vector2(right + (top - baseline) * lean, top), toScreen);
        var bottomRight = ToWindow(new Vector2(right + (bottom - baseline) * lean, bottom), toScreen);
        var bottomLeft = ToWindow(new Vector2(left + (bottom - baseline) * lean, bottom), toScreen);

        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Colour(colour);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// A glyph of text that is not turned (nearly all of it): drawn in window pixels from its pen
    /// position put on a whole pixel, at the atlas's own pixels when the atlas was rasterised at the
    /// size the text is drawn at, so each texel covers one pixel and the glyph is as sharp as the
    /// rasteriser made it; at the size the text asks for otherwise (a stand-in atlas, a large size).
    /// </summary>
    private unsafe void DrawUprightGlyph(LoadedFont atlas, int index, in TextGlyph glyph, bool slant, Matrix4x4 toScreen, EngineColor colour)
    {
        var font = atlas.Font;
        var info = font.Glyphs[index];
        var rec = font.Recs[index];
        var pad = (float)font.GlyphPadding;
        var emPixels = glyph.fontSize * toScreen.M11;
        var height = emPixels / atlas.EmPixels * font.BaseSize;
        var k = !atlas.BuiltIn && FontCache.IsExact(height, font.BaseSize) ? 1f : emPixels / atlas.EmPixels;

        var pen = ToWindow(glyph.position, toScreen);
        var x = MathF.Round(pen.X);
        var baseline = MathF.Round(pen.Y);
        var left = x + (info.OffsetX - pad) * k;
        var right = left + (rec.Width + 2f * pad) * k;
        var top = baseline - (atlas.AscentPixels - info.OffsetY + pad) * k;
        var bottom = top + (rec.Height + 2f * pad) * k;
        var lean = slant ? SyntheticSlant : 0f;
        var leanTop = (baseline - top) * lean;
        var leanBottom = (baseline - bottom) * lean;

        var texture = font.Texture;
        var u0 = (rec.X - pad) / texture.Width;
        var v0 = (rec.Y - pad) / texture.Height;
        var u1 = (rec.X + rec.Width + pad) / texture.Width;
        var v1 = (rec.Y + rec.Height + pad) / texture.Height;

        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Colour(colour);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(left + leanTop, top);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(left + leanBottom, bottom);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(right + leanBottom, bottom);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(right + leanTop, top);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private Vector2 ToWindow(Vector2 local, Matrix4x4 toScreen)
    {
        var screen = Vector2.Transform(local, toScreen);
        return ScreenSpace.ToWindow(screen, screenHeight);
    }

    private static void Colour(EngineColor c) =>
        Rlgl.Color4ub(MeshUpload.ToByte(c.r), MeshUpload.ToByte(c.g), MeshUpload.ToByte(c.b), MeshUpload.ToByte(c.a));

    public void Dispose() => fonts.Dispose();
}
