namespace FiringLine.Gameplay;

/// <summary>How a <see cref="VTextValue"/> writes its number: whole, fixed-point, or as it comes.</summary>
public enum FormatValue
{
    i = 0,
    f = 1,
    s = 2,
}
