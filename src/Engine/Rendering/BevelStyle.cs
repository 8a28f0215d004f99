namespace FiringLine.Engine.Rendering;

/// <summary>
/// How the bevelled edges of an extrusion are finished. <see cref="Faceted"/> gives every step of
/// the bevel its own flat normal (a chamfer: a sharp strip of highlight) instead of rounding it
/// smoothly. With <see cref="Face"/> and <see cref="Edge"/> the solid gets vertex colours: the
/// faces one, the crest of each bevel the other (the light wear of a handled part).
/// </summary>
public readonly record struct BevelStyle(bool Faceted = false, Color? Face = null, Color? Edge = null)
{
    /// <summary>
    /// Edges worn a little brighter than the faces: the faces are darkened by <paramref name="wear"/>
    /// (0..1) and the crests keep the finish's own colour, so the part never turns lighter than
    /// its finish.
    /// </summary>
    public static BevelStyle Worn(float wear, bool faceted = false)
    {
        var face = 1f - Math.Clamp(wear, 0f, 1f);
        return new BevelStyle(faceted, new Color(face, face, face), Color.white);
    }

    public bool Coloured => Face is not null || Edge is not null;

    /// <summary>
    /// The colour of a point of the bevel whose normal leans <paramref name="cos"/> towards the wall and
    /// <paramref name="sin"/> across: the face colour on the wall and the flat side, the edge colour
    /// once the normal has turned 15° away from either (the whole of a chamfer, the crest of a round).
    /// </summary>
    public Color At(float cos, float sin)
    {
        var face = Face ?? Color.white;
        var edge = Edge ?? Color.white;
        var crest = Math.Clamp(4f * MathF.Abs(cos * sin), 0f, 1f);
        return Color.Lerp(face, edge, crest);
    }
}
