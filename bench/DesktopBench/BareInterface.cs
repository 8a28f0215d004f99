/*
 * Turns the sorted UI draw items into a flat list of steps, each a clip rectangle and a closure
 * over ready-made values, then replays that list on each draw. Capture must run first, with the
 * window open: it sends texts through AddText and everything else through AddImage, then loads the
 * fonts once the characters in use are known. Positions are converted from y-up screen space to
 * Raylib's y-down window space during capture, so replaying computes no layout. Draw walks the
 * steps in order and changes the scissor only where the clip changes. Textures are looked up at
 * draw time in the caller's cache.
 */
using System.Numerics;
using FiringLine.Desktop;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using Raylib_cs;
using EngineColor = FiringLine.Engine.Color;
using EngineImage = FiringLine.Engine.Interface.Image;

namespace FiringLine.DesktopBench;

/// <summary>
/// The interface the host drew, taken once and drawn back with the calls a hand-written Raylib
/// program would make: <c>DrawTexturePro</c> for plain and bar-filled images, <c>DrawTextureNPatch</c>
/// for nine-slices, <c>DrawRectangleRec</c> for untextured boxes, a textured triangle list for the
/// radial gauge, <c>DrawTextEx</c> for each run of text in its face and size, and
/// <c>BeginScissorMode</c> for the masked scroll view, back to front as the host sorted them.
/// </summary>
public sealed class BareInterface : IDisposable
{
    /// <summary>
    /// Order matters: later steps paint over earlier ones, and the list is filled only during
    /// Capture.
    /// </summary>
    private readonly List<Step> steps = new();
    private readonly BareFonts fonts;
    /// <summary>
    /// Borrowed from the scene, which disposes it; Dispose here releases only the fonts.
    /// </summary>
    private readonly TextureCache textures;

    private BareInterface(TextureCache textures, BareFonts fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
    }

    /// <summary>Takes what the running engine's interface shows now.</summary>
    public static BareInterface Capture(TextureCache textures, FontSet fontSet)
    {
        var items = new List<UIDrawItem>();
        UIRenderList.Collect(items);
        var ui = new BareInterface(textures, new BareFonts(fontSet));
        var height = Raylib.GetScreenHeight();
        // One mesh object serves all the images, so a step must keep values copied out of it and
        // never the mesh itself.
        var mesh = new UIMesh();
        foreach (var item in items)
        {
            // Engine rectangles start at the bottom edge and Raylib's at the top, so y is flipped:
            // in a window 720 high, a clip at y 100 with height 200 gets top 720 - (100 + 200) =
            // 420. An unclipped item carries null.
            var clip = item.clipped
                ? new Rectangle(item.clipRect.x, height - (item.clipRect.y + item.clipRect.height), item.clipRect.width, item.clipRect.height)
                : (Rectangle?)null;
            if (item.graphic is Text text)
            {
                ui.AddText(text, item, clip, height);
            }
            else
            {
                ui.AddImage(item, mesh, clip, height);
            }
        }

        // Must follow the loop, because each AddText call may add characters or sizes to the
        // fonts. The text steps already hold their BareFont objects, whose Font property is filled
        // in here.
        ui.fonts.Load();
        return ui;
    }

    public void Draw()
    {
        Rectangle? scissor = null;
        foreach (var step in steps)
        {
            // Neighbouring steps with equal clips share one scissor section, since each switch
            // makes Raylib flush its batch and would add draw calls.
            if (!Same(step.Clip, scissor))
            {
                if (scissor is not null)
                {
                    Raylib.EndScissorMode();
                }

                if (step.Clip is { } c)
                {
                    Raylib.BeginScissorMode((int)c.X, (int)c.Y, (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
                }

                scissor = step.Clip;
            }

            step.Draw(this);
        }

        // A clip still open after the last step must be closed, or it would cut whatever is drawn
        // next.
        if (scissor is not null)
        {
            Raylib.EndScissorMode();
        }
    }

    private void AddImage(UIDrawItem item, UIMesh mesh, Rectangle? clip, float height)
    {
        item.graphic.PopulateMesh(mesh);
        // An empty mesh draws nothing, and the colour below needs a first vertex to read.
        if (mesh.vertices.Count == 0)
        {
            return;
        }

        // The first vertex's colour stands for the whole image; only the radial branch keeps a
        // colour per vertex.
        var colour = ToRaylib(mesh.vertices[0].color * item.colorMultiplier);
        var texture = item.texture;
        var image = item.graphic as EngineImage;
        // The box comes from the generated mesh, not the element's rectangle, so a bar-filled
        // image gets just the part its mesh covers.
        var (min, max, uvMin, uvMax) = Bounds(mesh, item.localToScreen, height);
        var dest = new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        // A sliced image whose border is zero has nothing to slice and falls through to the plain
        // branches below.
        if (image?.type == EngineImage.Type.Sliced && image.activeSprite is { } sprite && sprite.border != Vector4.Zero)
        {
            // Rows go up in the upload, so Raylib's top rows are the sprite's bottom ones (the demo's sprites are symmetric).
            var patch = new NPatchInfo
            {
                Source = new Rectangle(sprite.rect.x, sprite.rect.y, sprite.rect.width, sprite.rect.height),
                Left = (int)sprite.border.X,
                Top = (int)sprite.border.Y,
                Right = (int)sprite.border.Z,
                Bottom = (int)sprite.border.W,
                Layout = NPatchLayout.NinePatch,
            };
            // A nine-patch needs the element's full rectangle, because Raylib does the slicing
            // that the mesh would otherwise contain.
            var rect = Corners(item, height);
            steps.Add(new Step(clip, ui => Raylib.DrawTextureNPatch(ui.textures.Get(sprite.texture), patch, rect, Vector2.Zero, 0f, colour)));
        }
        else if (image?.type == EngineImage.Type.Filled && image.fillMethod is EngineImage.FillMethod.Radial90 or EngineImage.FillMethod.Radial180 or EngineImage.FillMethod.Radial360)
        {
            // A radial fill is not a rectangle, so its triangles are copied out as they are,
            // already in window coordinates.
            var triangles = Triangles(mesh, item.localToScreen, height, item.colorMultiplier);
            steps.Add(new Step(clip, ui => ui.DrawTriangles(texture, triangles)));
        }
        else if (texture is null)
        {
            steps.Add(new Step(clip, _ => Raylib.DrawRectangleRec(dest, colour)));
        }
        else
        {
            // Rows go up in the upload, so the source is flipped to stand the picture upright.
            var source = new Rectangle(uvMin.X * texture.width, uvMax.Y * texture.height, (uvMax.X - uvMin.X) * texture.width, -(uvMax.Y - uvMin.Y) * texture.height);
            steps.Add(new Step(clip, ui => Raylib.DrawTexturePro(ui.textures.Get(texture), source, dest, Vector2.Zero, 0f, colour)));
        }
    }

    private void AddText(Text text, UIDrawItem item, Rectangle? clip, float height)
    {
        var layout = text.layout;
        // The length of the transformed x axis gives the scale whatever the rotation: M11 = 0 and
        // M12 = 2 still gives 2.
        var scale = new Vector2(item.localToScreen.M11, item.localToScreen.M12).Length();
        foreach (var run in layout.runs)
        {
            var colour = ToRaylib(run.color * item.colorMultiplier);
            var end = run.firstGlyph + run.glyphCount;
            // There is no increment here: start jumps to stop, which is at least start + 1, so the
            // loop ends. Five glyphs with faces A A A B B give the parts [0, 3) and [3, 5); a run
            // without glyphs adds no step.
            for (var start = run.firstGlyph; start < end;)
            {
                // A run of one look may still change face (Latin, then Chinese): one call per face.
                var face = fonts.FaceOf(layout.glyphs[start], run.style);
                var stop = start + 1;
                while (stop < end && fonts.FaceOf(layout.glyphs[stop], run.style) == face)
                {
                    stop++;
                }

                var part = string.Concat(layout.glyphs.Skip(start).Take(stop - start).Select(g => char.ConvertFromUtf32(g.codepoint)));
                // Only the part's first glyph is placed from the layout; the glyphs after it
                // follow the loaded font's own advances.
                var baseline = ScreenSpace.ToWindow(Vector2.Transform(layout.glyphs[start].position, item.localToScreen), height);
                var (font, size) = fonts.Use(face, part, run.fontSize * scale);
                steps.Add(new Step(clip, _ => BareFonts.Draw(font, size, part, baseline, colour)));
                start = stop;
            }
        }
    }

    private void DrawTriangles(Engine.Texture2D? texture, (Vector2 p, Vector2 uv, Raylib_cs.Color c)[] triangles)
    {
        // Raylib's batch draws textured shapes as quads: each triangle is a quad whose last corner repeats.
        Rlgl.SetTexture(textures.Get(texture).Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            for (var k = 0; k < 4; k++)
            {
                // For k = 0, 1, 2, 3 this reads corners 0, 1, 2, 2, which closes the quad on the
                // triangle's last point.
                var (p, uv, c) = triangles[i + Math.Min(k, 2)];
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(uv.X, uv.Y);
                Rlgl.Vertex2f(p.X, p.Y);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static (Vector2 p, Vector2 uv, Raylib_cs.Color c)[] Triangles(UIMesh mesh, Matrix4x4 toScreen, float height, EngineColor tint)
    {
        // Indices are expanded to one entry each, so two triangles sharing an edge give six
        // entries, and an incomplete last triple is dropped.
        var list = new List<(Vector2, Vector2, Raylib_cs.Color)>();
        for (var i = 0; i + 2 < mesh.indices.Count; i += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var v = mesh.vertices[mesh.indices[i + k]];
                list.Add((ScreenSpace.ToWindow(Vector2.Transform(v.position, toScreen), height), v.uv, ToRaylib(v.color * tint)));
            }
        }

        return list.ToArray();
    }

    private static (Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax) Bounds(UIMesh mesh, Matrix4x4 toScreen, float height)
    {
        // The extremes start inverted so that the first vertex replaces them; an empty mesh would
        // leave them so, which AddImage rules out beforehand.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var uvMin = new Vector2(float.MaxValue);
        var uvMax = new Vector2(float.MinValue);
        foreach (var v in mesh.vertices)
        {
            // The flip comes before the comparison, so min is the top left corner in the window.
            var p = ScreenSpace.ToWindow(Vector2.Transform(v.position, toScreen), height);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
            uvMin = Vector2.Min(uvMin, v.uv);
            uvMax = Vector2.Max(uvMax, v.uv);
        }

        return (min, max, uvMin, uvMax);
    }

    private static Rectangle Corners(UIDrawItem item, float height)
    {
        var corners = new Vector3[4];
        item.graphic.rectTransform.GetWorldCorners(corners);
        // Corner 0 supplies the left and bottom edges and corner 2 the right and top. World
        // corners are used directly as screen pixels, without the item's localToScreen.
        return new Rectangle(corners[0].X, height - corners[2].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
    }

    /// <summary>
    /// Two nulls are equal, so a stretch of unclipped steps never touches the scissor. Rectangles
    /// are compared exactly, without tolerance.
    /// </summary>
    private static bool Same(Rectangle? a, Rectangle? b) =>
        a is null ? b is null : b is { } r && a.Value.X == r.X && a.Value.Y == r.Y && a.Value.Width == r.Width && a.Value.Height == r.Height;

    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(MeshUpload.ToByte(c.r), MeshUpload.ToByte(c.g), MeshUpload.ToByte(c.b), MeshUpload.ToByte(c.a));

    public void Dispose() => fonts.Dispose();

    private sealed record Step(Rectangle? Clip, Action<BareInterface> Draw);
}
