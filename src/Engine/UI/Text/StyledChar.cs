namespace FiringLine.Engine.Interface;

/// <summary>One shown character of a text after its marks were read: where it came from and how it looks.</summary>
internal struct StyledChar
{
    /// <summary>Index of the character's first UTF-16 unit in the source text.</summary>
    public int sourceIndex;
    public int codepoint;
    public FontStyle style;
    public Color color;
    public float size;

    /// <summary>No colour mark applies: the character takes the text's own colour.</summary>
    public bool usesBaseColor;
}
