using System.Globalization;
using System.Text.RegularExpressions;
using FiringLine.Content;
using FiringLine.EndToEnd.Desktop.Support;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Preferences;
using FiringLine.Gameplay;
using Xunit.Abstractions;

namespace FiringLine.EndToEnd.Desktop;

/// <summary>The player's saved data in the window executable when the process is killed, and when the disk is full.</summary>
public partial class SavedDataWindowTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    private readonly ITestOutputHelper output;

    public SavedDataWindowTests(ITestOutputHelper output) => this.output = output;

    // The range showcase pays for its opening shots and then logs the balance. The game is left running,
    // with no pause, no quit and no save of its own, until its data file holds that balance (the coin
    // save comes a second of real time after the change); then the process is killed outright, and the
    // balance is still there to read.
    [SkippableFact]
    public void Coins_of_a_range_shot_reach_the_disk_while_the_game_runs_and_stay_there_when_it_is_killed()
    {
        var executable = DesktopExecutable.RequireWithTools(VirtualScreen.Program);
        using var folder = new TempFolder("firingline-kill-");
        var data = folder["data"];
        using var game = WindowedGame.Start(executable, folder.Path, ["--range", "0", "--controls", "touch", $"--{AimOnMark.SettingName}", "--dev-log", "--data", data]);
        var log = game.WaitForText(Path.Combine(data, "log.txt"), "showcase: ", "the opening shots");
        var shown = ShowcaseCoins().Match(log);
        Assert.True(shown.Success, "the showcase never logged its shots");
        var coins = int.Parse(shown.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.True(coins > 0, "the opening shots paid nothing");
        WaitForStoredCoins(data, coins, game);
        var exitCode = game.Kill();
        output.WriteLine(game.Output);

        Assert.Equal(137, exitCode);
        Assert.Equal(coins, StoredCoins(data));
    }

    /// <summary>Waits, while the game runs, until its data file reads <paramref name="coins"/>: the game's own save, not a clock.</summary>
    private static void WaitForStoredCoins(string data, int coins, WindowedGame game)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int? stored = null;
        while (clock.Elapsed < Limit)
        {
            stored = TryStoredCoins(data);
            if (stored == coins)
            {
                return;
            }

            Thread.Sleep(20);
        }

        throw new Xunit.Sdk.XunitException($"the data file held {stored?.ToString(CultureInfo.InvariantCulture) ?? "no record"}, not the {coins} coins shown, {Limit.TotalSeconds:0} s after the shots.\nThe game's output:\n{game.Output}");
    }

    private static int? TryStoredCoins(string data)
    {
        try
        {
            return File.Exists(Path.Combine(data, FilePreferenceStore.FileName)) ? StoredCoins(data) : null;
        }
        catch (Exception ex) when (ex is IOException or FormatException or InvalidDataException)
        {
            // Read while the game renames its new copy into place: the next look reads the whole file.
            return null;
        }
    }

    // As the player would meet it: the data folder on a small disk that is full. The game saves its
    // new record a second in, which fails; it tells the player, and quits as usual at the end. A saved
    // record it cannot read is to be copied aside, which the full disk refuses too.
    [SkippableTheory]
    [InlineData("""{"PrivacyPolicyAccepted": {"int": 1}, "coinsOfAnotherRun": {"int": 1234}}""")]
    [InlineData("""{"PrivacyPolicyAccepted": {"int": 1}, "data": {"string": "not a saved record, and long enough to need room on the disk"}}""")]
    public void On_a_full_disk_the_game_runs_and_quits_cleanly_leaving_the_file_as_it_was_and_no_temporary_file(string stored)
    {
        var executable = DesktopExecutable.RequireWithTools(VirtualScreen.Program, "mount", "umount");
        Skip.IfNot(Environment.UserName == "root", "mounting a small disk needs root");
        using var folder = new TempFolder("firingline-fulldisk-");
        var data = Directory.CreateDirectory(folder["data"]).FullName;
        var mount = ExternalTools.Run("mount", ["-t", "tmpfs", "-o", "size=2m", "tmpfs", data], folder.Path, Limit);
        Skip.If(mount.exitCode != 0, $"no tmpfs could be mounted: {mount.output}");
        try
        {
            var prefs = Path.Combine(data, FilePreferenceStore.FileName);
            File.WriteAllText(prefs, stored);
            var before = File.ReadAllBytes(prefs);
            Fill(Path.Combine(data, "fill"));

            using var game = WindowedGame.Start(executable, folder.Path, ["--frames", "240", "--data", data]);
            var exitCode = game.WaitForExit(Limit, "the game on a full disk");
            output.WriteLine(game.Output);

            Assert.Equal(0, exitCode);
            Assert.Contains("The preferences could not be written (No space left on device", game.Output);
            Assert.DoesNotContain("Unhandled exception", game.Output);
            Assert.Equal(before, File.ReadAllBytes(prefs));
            Assert.Equal(["fill", "log.txt", "prefs.json"], Directory.GetFiles(data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        }
        finally
        {
            ExternalTools.Run("umount", [data], folder.Path, Limit);
        }
    }

    // Writes until the disk refuses.
    private static void Fill(string path)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[64 * 1024];
        try
        {
            while (true)
            {
                stream.Write(block);
            }
        }
        catch (IOException)
        {
        }

        // The last blocks may have been cut short: fill the last bytes one at a time.
        var one = new byte[1];
        try
        {
            while (true)
            {
                stream.Write(one);
            }
        }
        catch (IOException)
        {
        }
    }

    private static int StoredCoins(string data)
    {
        using var prefs = new FilePreferenceStore(Path.Combine(data, FilePreferenceStore.FileName), new Logger());
        return new Gameplay.SaveFormat.SaveRecordCodec().Decode(prefs.GetString(Setting.PREFS_KEY, "")).coin;
    }

    [GeneratedRegex(@"showcase: \d+ holes, coins (\d+)")]
    private static partial Regex ShowcaseCoins();
}
