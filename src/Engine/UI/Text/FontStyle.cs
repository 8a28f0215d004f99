namespace FiringLine.Engine.Interface;

/// <summary>Weight and slant of text; bold and italic combine as flags.</summary>
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    BoldAndItalic = 3,
}
