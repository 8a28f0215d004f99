using FiringLine.EndToEnd.Desktop.Support;
using Xunit.Abstractions;

namespace FiringLine.EndToEnd.Desktop;

/// <summary>
/// The window executable with a data folder or preferences file it cannot use: it starts, says on the
/// console what is wrong and where, runs the game with its preferences in memory, and leaves the
/// player's file as it was.
/// </summary>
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
        var executable = DesktopExecutable.RequireWithTools(VirtualScreen.Program);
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

        using var game = WindowedGame.Start(executable, run.Path, ["--frames", "90", "--data", data]);
        var exitCode = game.WaitForExit(Limit, "the game");
        var printed = game.Output;
        output.WriteLine(printed);

        Assert.Equal(0, exitCode);
        Assert.Contains(said, printed);
        Assert.Contains(kept, printed);
        Assert.Contains("preferences in memory", printed);
        Assert.DoesNotContain("Unhandled exception", printed);
        Assert.Equal("the player's own file", File.ReadAllText(problem == "the data folder is a file" ? data : Path.Combine(kept, "inside.txt")));
    }
}
