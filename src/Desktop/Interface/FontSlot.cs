namespace FiringLine.Desktop;

/// <summary>One face at one size in the font cache: its atlas, the characters it is built (or being built) with, and its builds in flight.</summary>
internal sealed class FontSlot
{
    public FontSlot(HashSet<int> codepoints) => Codepoints = codepoints;

    /// <summary>The face's characters plus those added to this size alone.</summary>
    public HashSet<int> Codepoints { get; }

    /// <summary>Moves on each time <see cref="Codepoints"/> grows.</summary>
    public int Version { get; set; }

    public LoadedFont? Atlas { get; set; }

    /// <summary>The version <see cref="Atlas"/> was built from (-1: none yet).</summary>
    public int BuiltVersion { get; set; } = -1;

    public int InFlight { get; set; }

    /// <summary>Some glyph was drawn from this atlas.</summary>
    public bool Drawn { get; set; }

    /// <summary>Raylib could not build this size: its characters come from the built-in font.</summary>
    public bool Failed { get; set; }
}
