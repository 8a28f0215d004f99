namespace FiringLine.DesktopBench;

/// <summary>One face loaded at one size for the bare loop, and the ascender's share of its line box (Raylib measures glyph offsets from the box's top).</summary>
public sealed class BareFont
{
    public BareFont(int size, float ascentShare)
    {
        Size = size;
        AscentShare = ascentShare;
    }

    public int Size { get; }

    public float AscentShare { get; }

    public Raylib_cs.Font Font { get; set; }
}
