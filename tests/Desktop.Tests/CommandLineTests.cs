/*
 * Passes argument arrays to CommandLine.Parse and checks the object that comes back. Arguments go
 * three ways: flags the host knows fill their own properties, other flags starting with two dashes
 * land in Settings for the game, and stray words are reported. Bad input does not throw here; it
 * adds an entry to Problems and leaves the default in place. No engine host is needed, since the
 * tests look only at the parsed result.
 */
using FiringLine.Engine;

namespace FiringLine.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Null in Language, DataFolder, Frames and ScreenshotPath means the flag was not given, which
    /// keeps that case apart from a real value.
    /// </summary>
    [Fact]
    public void Nothing_given_means_a_1280_by_720_window_that_runs_until_closed()
    {
        var c = CommandLine.Parse(Array.Empty<string>());
        Assert.Equal((1280, 720), (c.WindowWidth, c.WindowHeight));
        Assert.False(c.Fullscreen);
        Assert.Null(c.Language);
        Assert.Null(c.DataFolder);
        Assert.Null(c.Frames);
        Assert.Null(c.ScreenshotPath);
        Assert.False(c.Demo);
        Assert.Empty(c.Settings);
        Assert.Empty(c.Problems);
    }

    [Fact]
    public void Every_known_flag_is_read()
    {
        var c = CommandLine.Parse(new[]
        {
            "--window", "1600x900", "--fullscreen", "--lang", "RU", "--data", "some/dir",
            "--frames", "120", "--screenshot", "shots/last.png", "--demo", "--status-file", "run/status.txt",
        });
        Assert.Equal((1600, 900), (c.WindowWidth, c.WindowHeight));
        Assert.True(c.Fullscreen);
        Assert.Equal(SystemLanguage.Russian, c.Language);
        // The data folder stays as typed, while the screenshot and status paths are made absolute
        // against the current directory.
        Assert.Equal("some/dir", c.DataFolder);
        Assert.Equal(120, c.Frames);
        Assert.Equal(Path.GetFullPath("shots/last.png"), c.ScreenshotPath);
        Assert.Equal(Path.GetFullPath("run/status.txt"), c.StatusFilePath);
        Assert.True(c.Demo);
        Assert.Empty(c.Settings);
        Assert.Empty(c.Problems);
    }

    /// <summary>
    /// Case does not matter, and Chinese answers to both CN and zh-CN.
    /// </summary>
    [Theory]
    [InlineData("EN", SystemLanguage.English)]
    [InlineData("RU", SystemLanguage.Russian)]
    [InlineData("CN", SystemLanguage.ChineseSimplified)]
    [InlineData("ru", SystemLanguage.Russian)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    public void Languages_are_read_from_their_codes(string code, SystemLanguage expected) =>
        Assert.Equal(expected, CommandLine.Parse(new[] { "--lang", code }).Language);

    /// <summary>
    /// A null value stands for leaving the flag out altogether.
    /// </summary>
    [Theory]
    [InlineData(null, RenderQuality.High, false)]
    [InlineData("low", RenderQuality.Low, false)]
    [InlineData("HIGH", RenderQuality.High, false)]
    [InlineData("ultra", RenderQuality.High, true)]
    public void The_quality_is_high_unless_low_is_asked_for_and_a_word_it_does_not_know_is_reported(string? value, RenderQuality expected, bool reported)
    {
        var c = CommandLine.Parse(value is null ? Array.Empty<string>() : new[] { "--quality", value });
        Assert.Equal(expected, c.Quality);
        // QualityGiven is true only for a word that was understood. "HIGH" sets it, while no flag
        // and "ultra" both leave it false although the quality is High in all three cases.
        Assert.Equal(value is not null && !reported, c.QualityGiven);
        Assert.Equal(reported, c.Problems.Any(p => p.Contains("--quality", StringComparison.Ordinal)));
        Assert.DoesNotContain(RenderQualityNames.Key, c.Settings.Keys);
    }

    [Fact]
    public void Unknown_flags_are_settings_for_the_game()
    {
        // A flag takes the next word as its value unless that word is itself a flag. "--verbose"
        // is followed by "--level=3", so it becomes "true", and "--level=3" is split at the equals
        // sign.
        var c = CommandLine.Parse(new[] { "--store-platform", "amazon", "--play-sound", "wp_01_shot", "--verbose", "--level=3", "--demo" });
        Assert.Equal("amazon", c.Settings["store-platform"]);
        Assert.Equal("wp_01_shot", c.Settings["play-sound"]);
        Assert.Equal("true", c.Settings["verbose"]);
        Assert.Equal("3", c.Settings["level"]);
        Assert.True(c.Demo);
        // Setting names are looked up without regard to case.
        Assert.Equal("amazon", c.Settings["STORE-PLATFORM"]);
    }

    [Fact]
    public void A_known_flag_also_takes_its_value_after_an_equals_sign()
    {
        var c = CommandLine.Parse(new[] { "--window=800x600", "--frames=5" });
        Assert.Equal((800, 600), (c.WindowWidth, c.WindowHeight));
        Assert.Equal(5, c.Frames);
    }

    /// <summary>
    /// "100x50" is well formed and still refused, so a size has to pass more than the number check.
    /// </summary>
    [Theory]
    [InlineData("--window", "big")]
    [InlineData("--window", "1280x")]
    [InlineData("--window", "-5x720")]
    [InlineData("--window", "100x50")]
    [InlineData("--window", "1280x720x3")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "many")]
    [InlineData("--lang", "XX")]
    public void A_value_that_cannot_be_read_is_reported_and_the_default_stays(string flag, string value)
    {
        var c = CommandLine.Parse(new[] { flag, value });
        // Exactly one problem is expected, so a bad value such as "-3" must not be reported a
        // second time as a stray word.
        var problem = Assert.Single(c.Problems);
        Assert.Contains(flag, problem);
        Assert.Equal((1280, 720), (c.WindowWidth, c.WindowHeight));
        Assert.Null(c.Frames);
        Assert.Null(c.Language);
    }

    [Theory]
    [InlineData("--window")]
    [InlineData("--frames")]
    [InlineData("--lang")]
    [InlineData("--data")]
    [InlineData("--screenshot")]
    [InlineData("--status-file")]
    public void A_flag_missing_its_value_is_reported_and_does_not_swallow_the_next_flag(string flag)
    {
        // The flag lacks a value because the next word starts with two dashes. Taking "--demo" as
        // a folder or file name would lose the demo switch without a word.
        var c = CommandLine.Parse(new[] { flag, "--demo" });
        Assert.Single(c.Problems);
        Assert.True(c.Demo);
    }

    [Fact]
    public void A_portrait_size_is_turned_to_landscape()
    {
        var c = CommandLine.Parse(new[] { "--window", "720x1280" });
        Assert.Equal((1280, 720), (c.WindowWidth, c.WindowHeight));
        // The size comes out wider than tall and a problem is still recorded, so a caller can tell
        // the user that the window is not what was typed.
        Assert.Contains("landscape", Assert.Single(c.Problems));
    }

    [Fact]
    public void Words_that_are_not_flags_are_reported_and_skipped()
    {
        // "demo" and the bare "--" make one problem each. The "--" does not end the flags, so the
        // "--demo" after it still counts.
        var c = CommandLine.Parse(new[] { "demo", "--", "--demo" });
        Assert.Equal(2, c.Problems.Count);
        Assert.True(c.Demo);
        Assert.Empty(c.Settings);
    }

    [Fact]
    public void Help_is_asked_with_help()
    {
        Assert.True(CommandLine.Parse(new[] { "--help" }).Help);
        var version = CommandLine.Parse(new[] { "--version" });
        Assert.True(version.Version);
        Assert.False(version.Settings.ContainsKey("version")); // known to the host, not a game setting
        Assert.Contains("--screenshot", CommandLine.Usage);
    }
}
