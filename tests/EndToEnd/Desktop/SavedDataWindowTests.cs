using System.Globalization;
using System.Text.RegularExpressions;
using FiringLine.Content;
using FiringLine.EndToEnd.Desktop.Support;
using FiringLine.Engine;
using FiringLine.Gameplay;
using Xunit.Abstractions;

namespace FiringLine.EndToEnd.Desktop;

/// <summary>The player's saved data in the window executable when the process is killed, and when the disk is full.</summary>
[Collection(WindowCollection.Name)]
public partial class SavedDataWindowTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    private readonly ITestOutputHelper output;

    public SavedDataWindowTests(ITestOutputHelper output) => this.output = output;

    // The range showcase pays for its opening shots and then logs the balance; two seconds later the
    // process is killed outright, with no pause, no quit and no save of its own.
    [SkippableFact]
    public void Coins_of_a_range_shot_are_on_disk_when_the_game_is_killed_two_seconds_later()
    {
        var executable = DesktopExecutable.RequireWithTools("xvfb-run");
        using var folder = new TempFolder("firingline-kill-");
        var data = folder["data"];
        File.WriteAllText(folder["kill.sh"], $"""
            dotnet "{executable}" --range 0 --{AimOnMark.SettingName} --dev-log --data "{data}" &
            pid=$!
            for i in $(seq 1 900); do
              grep -q "showcase: " "{data}/log.txt" 2>/dev/null && break
              sleep 0.1
            done
            sleep 2
            kill -9 $pid
            wait $pid
            echo "exit $?"
            """);

        var result = ExternalTools.Run("xvfb-run", ["-a", "-s", "-screen 0 1280x720x24", "sh", folder["kill.sh"]], folder.Path, Limit);
        output.WriteLine(result.output);

        Assert.False(result.timedOut, "the run did not end in time");
        Assert.Contains("exit 137", result.output);
        var shown = ShowcaseCoins().Match(DemoLog.Read(data).Text);
        Assert.True(shown.Success, "the showcase never logged its shots");
        var coins = int.Parse(shown.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.True(coins > 0, "the opening shots paid nothing");
        Assert.Equal(coins, StoredCoins(data));
    }

    private static int StoredCoins(string data)
    {
        using var prefs = new FilePreferenceStore(Path.Combine(data, FilePreferenceStore.FileName), new Logger());
        return new Gameplay.SaveFormat.SaveRecordCodec().Decode(prefs.GetString(Setting.PREFS_KEY, "")).coin;
    }

    [GeneratedRegex(@"showcase: \d+ holes, coins (\d+)")]
    private static partial Regex ShowcaseCoins();
}
