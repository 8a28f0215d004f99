using System.Numerics;

namespace FiringLine.Engine.Interface;

/// <summary>
/// One graphic to draw, in back-to-front order. The renderer takes the graphic's mesh
/// (<see cref="Graphic.PopulateMesh"/>, local space) or, for a <see cref="Text"/>, its layout runs,
/// maps local points to the screen with <see cref="localToScreen"/> (pixels, origin bottom left,
/// y up), multiplies every vertex or glyph colour by <see cref="colorMultiplier"/>, and cuts the
/// result to <see cref="clipRect"/> when <see cref="clipped"/>.
/// </summary>
public readonly struct UIDrawItem
{
    public UIDrawItem(Graphic graphic, Canvas canvas, Matrix4x4 localToScreen, Color colorMultiplier, bool clipped, Rect clipRect)
    {
        this.graphic = graphic;
        this.canvas = canvas;
        this.localToScreen = localToScreen;
        this.colorMultiplier = colorMultiplier;
        this.clipped = clipped;
        this.clipRect = clipRect;
    }

    public Graphic graphic { get; }

    public Canvas canvas { get; }

    public Matrix4x4 localToScreen { get; }

    /// <summary>The selectable tint with the alpha of the canvas groups above the graphic multiplied in.</summary>
    public Color colorMultiplier { get; }

    public bool clipped { get; }

    /// <summary>Screen rectangle of the masks above the graphic (their intersection).</summary>
    public Rect clipRect { get; }

    /// <summary>The sprite or texture the mesh samples, or null for plain colour.</summary>
    public Texture2D? texture => graphic.mainTexture;
}
