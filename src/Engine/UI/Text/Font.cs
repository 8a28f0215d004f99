namespace FiringLine.Engine.Interface;

/// <summary>
/// A font asset: a name, the metrics text layout measures with, and a slot where the desktop host
/// keeps its loaded font for drawing.
/// </summary>
public sealed class Font : EngineObject
{
    public Font(string name, IFontMetrics metrics)
    {
        this.name = name;
        this.metrics = metrics;
    }

    /// <summary>Used by texts without a font: fixed advances of half the font size.</summary>
    public static Font Default { get; } = new("Default", new FixedAdvanceFontMetrics());

    public override string name { get; set; }

    public IFontMetrics metrics { get; set; }

    /// <summary>The host's own font object (the desktop renderer fills it); never read by the engine.</summary>
    public object? hostFont { get; set; }
}
