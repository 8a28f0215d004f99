using System.Globalization;
using System.Text.RegularExpressions;

namespace FiringLine.EndToEnd.Desktop.Support;

/// <summary>The places the game logs with the host setting log-places ("place NAME x y width height", engine pixels, origin bottom left).</summary>
public static class PlaceLog
{
    private static readonly Regex PlaceLine = new(@"place (\w+) (-?\d+) (-?\d+) (\d+) (\d+)", RegexOptions.Compiled);

    /// <summary>The last place logged for an element, as a rectangle of the screenshot (origin top left).</summary>
    public static (int x, int y, int width, int height) Last(string log, string name, int imageHeight)
    {
        var match = PlaceLine.Matches(log).LastOrDefault(m => m.Groups[1].Value == name)
            ?? throw new Xunit.Sdk.XunitException($"The game logged no place for {name}:\n{log}");
        int N(int g) => int.Parse(match.Groups[g].Value, CultureInfo.InvariantCulture);
        return (N(2), imageHeight - N(3) - N(5), N(4), N(5));
    }

    /// <summary>How many places were logged for an element so far.</summary>
    public static int Count(string log, string name) => PlaceLine.Matches(log).Count(m => m.Groups[1].Value == name);
}
