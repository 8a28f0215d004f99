using System.Globalization;
using System.Text.RegularExpressions;

namespace FiringLine.EndToEnd.Desktop.Support;

/// <summary>What a run wrote to log.txt: the "place" lines of the demo's panel parts or a range's targets (engine pixels, origin bottom left).</summary>
public sealed class DemoLog
{
    private static readonly Regex Place = new(@"place (\w+) (-?\d+) (-?\d+) (\d+) (\d+)", RegexOptions.Compiled);

    public DemoLog(string text) => Text = text;

    public string Text { get; }

    public static DemoLog Read(string dataFolder)
    {
        var path = Path.Combine(dataFolder, "log.txt");
        return new DemoLog(File.Exists(path) ? File.ReadAllText(path) : "");
    }

    /// <summary>The place as a rectangle of the screenshot (origin top left).</summary>
    public (int x, int y, int width, int height) PlaceInImage(string name, int imageHeight)
    {
        foreach (Match m in Place.Matches(Text))
        {
            if (m.Groups[1].Value == name)
            {
                int N(int g) => int.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
                return (N(2), imageHeight - N(3) - N(5), N(4), N(5));
            }
        }

        throw new Xunit.Sdk.XunitException($"The run logged no place for {name}:\n{Text}");
    }
}
