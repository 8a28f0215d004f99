using FiringLine.EndToEnd.Desktop.Support;
using Xunit.Abstractions;

namespace FiringLine.EndToEnd.Desktop;

/// <summary>
/// The window executable with a data folder or preferences file it cannot use: it starts, says on the
/// console what is wrong and where, runs the game with its preferences in memory, and leaves the
/// player's file as it was.
/// </summary>
[Collection(WindowCollection.Name)]
public class DataFolderWindowTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    private readonly ITestOutputHelper output;

    public DataFolderWindowTests(ITestOutputHelper output) => this.output = output;

    [SkippableTheory]
    [InlineData("the data folder is a file", "cannot be used")]
    [InlineData("prefs.json is a folder", "exists but cannot be read")]
    public void The_game_starts_says_what_is_wrong_and_leaves_the_file_alone(string problem, string said)
    {
        var executable = DesktopExecutable.RequireWithTools("xvfb-run");
        using var run = new TempFolder("firingline-datafolder-");
        var data = run["data"];
        string kept;
        if (problem == "the data folder is a file")
        {
            File.WriteAllText(data, "the player's own file");
            kept = data;
        }
        else
        {
            Directory.CreateDirectory(data);
            kept = Path.Combine(data, "prefs.json");
            Directory.CreateDirectory(kept);
            File.WriteAllText(Path.Combine(kept, "inside.txt"), "the player's own file");
        }

        var result = ExternalTools.Run("xvfb-run", DesktopExecutable.OnVirtualScreen(executable, ["--frames", "90", "--data", data]), run.Path, Limit);
        output.WriteLine(result.output);

        Assert.False(result.timedOut, "the game did not end in time");
        Assert.Equal(0, result.exitCode);
        Assert.Contains(said, result.output);
        Assert.Contains(kept, result.output);
        Assert.Contains("preferences in memory", result.output);
        Assert.DoesNotContain("Unhandled exception", result.output);
        Assert.Equal("the player's own file", File.ReadAllText(problem == "the data folder is a file" ? data : Path.Combine(kept, "inside.txt")));
    }
}
