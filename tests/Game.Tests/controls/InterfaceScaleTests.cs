/*
 * Checks the interface scale from the arithmetic up to the running engine. The first tests call
 * InterfaceScale directly with a value of the settings row and a density; the last two load the
 * settings in a host and read CanvasScaler.interfaceScale, where the scale takes effect. The row's
 * values are texts, either auto or a whole percentage, while the engine holds a factor, so 125
 * becomes 1.25.
 */
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay.Tests.controls;

/// <summary>The interface scale setting: its default from the display's density, its values, and that the engine takes it at the start and at each change.</summary>
public sealed class InterfaceScaleTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("interface-scale-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Theory]
    [InlineData(96f, 1f)] // the standard density, and a virtual screen's
    [InlineData(120f, 1.25f)]
    [InlineData(144f, 1.5f)]
    [InlineData(192f, 2f)]
    [InlineData(100f, 1.05f)] // to the nearest step of 5 %
    [InlineData(91f, 0.95f)]
    [InlineData(48f, 0.75f)] // within 75 to 200 %
    [InlineData(400f, 2f)]
    [InlineData(0f, 1f)] // unknown
    [InlineData(-96f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Auto_is_the_displays_density_over_the_standard_one_in_steps_of_5_percent(float dpi, float expected)
    {
        // The density is divided by 96, rounded to the nearest 0.05 and held within 0.75 to 2. For
        // 100, 100 / 96 = 1.042 gives 1.05; for 48, 0.5 is raised to 0.75. Zero, negative and
        // non-finite densities give 1.
        Assert.Equal(expected, InterfaceScale.FromDpi(dpi), 3);
        Assert.Equal(expected, InterfaceScale.Chosen(SettingRows.Auto, dpi), 3);
    }

    [Fact]
    public void The_row_offers_auto_and_every_step_from_75_to_200_percent()
    {
        var row = SettingRows.Find(SettingRows.InterfaceScale);
        Assert.Equal(SettingRows.Auto, row.Default);
        Assert.Equal(new[] { "auto", "75", "80", "85" }, row.Choices.Take(4));
        Assert.Equal("200", row.Choices[^1]);
        // From 75 to 200 in steps of 5 there are 26 percentages, and auto makes 27.
        Assert.Equal(1 + (200 - 75) / 5 + 1, row.Choices.Length);
        // A chosen percentage ignores the density: at 144, auto would give 1.5.
        Assert.Equal(1.25f, InterfaceScale.Chosen("125", 144f));
    }

    /// <summary>
    /// From auto the step starts at the percentage auto stands for: at 144 that is 150, so one up
    /// is 155. At 192 it is 200 and stays there, whereas a chosen 200 goes on to auto.
    /// </summary>
    [Theory]
    [InlineData("auto", 1, 96f, "105")] // from what auto stands for
    [InlineData("auto", -1, 96f, "95")]
    [InlineData("auto", 1, 144f, "155")]
    [InlineData("auto", 1, 192f, "200")] // auto at the top end stays in the range
    [InlineData("auto", -1, 48f, "75")]
    [InlineData("100", 1, 144f, "105")]
    [InlineData("125", -1, 96f, "120")]
    [InlineData("200", 1, 96f, "auto")] // past an end, round to auto
    [InlineData("75", -1, 96f, "auto")]
    public void A_step_goes_to_the_next_percentage_and_round_through_auto(string value, int direction, float dpi, string expected)
    {
        Assert.Equal(expected, InterfaceScale.Next(value, direction, dpi));
    }

    /// <summary>
    /// Auto is given as a text code with the applied percentage as its argument, and plain stays
    /// null. A chosen percentage is plain text; when a different one is applied, both are shown, as
    /// in 150 → 115 %.
    /// </summary>
    [Theory]
    [InlineData("auto", 100, null, "setting_interface_scale_auto", "100")]
    [InlineData("auto", 115, null, "setting_interface_scale_auto", "115")]
    [InlineData("75", 75, "75 %", "", "")]
    [InlineData("110", 110, "110 %", "", "")]
    [InlineData("150", 115, "150 → 115 %", "", "")]
    public void The_row_shows_what_applies(string value, int applied, string? plain, string code, string args)
    {
        var shown = InterfaceScale.Shown(value, applied);
        Assert.Equal(plain, shown.plain);
        Assert.Equal(code, shown.code);
        Assert.Equal(args, string.Join(",", shown.args));
    }

    [Theory]
    [InlineData(null, 96f, 1f)]
    [InlineData("{\"interface_scale\": \"150\"}", 96f, 1.5f)]
    [InlineData("{\"interface_scale\": \"auto\"}", 144f, 1.5f)]
    [InlineData("{}", 120f, 1.25f)]
    [InlineData("{\"interface_scale\": \"7\"}", 96f, 1f)] // not a value of the row: logged, auto
    public void The_stored_scale_is_in_force_from_the_start(string? file, float dpi, float expected)
    {
        if (file is not null)
        {
            File.WriteAllText(Path.Combine(folder, GameSettings.FileName), file);
        }

        using var host = new HeadlessHost(new EngineOptions { DataFolder = folder });
        // Must be set before Load, which works out the scale and applies it.
        host.Context.App.Dpi = dpi;
        GameSettings.Load();
        Assert.Equal(expected, CanvasScaler.interfaceScale, 3);
        // A warning is due for the file with "7" and for no other; a missing file gives null here,
        // which counts as no warning.
        Assert.Equal(file?.Contains("\"7\"") == true, host.LogSink.Entries.Any(e => e.Type == LogType.Warning && e.Message.Contains("\"interface_scale\"")));
    }

    [Fact]
    public void A_change_is_in_force_at_once_and_stored()
    {
        using (var host = new HeadlessHost(new EngineOptions { DataFolder = folder }))
        {
            var settings = GameSettings.Load();
            settings.Set(SettingRows.InterfaceScale, "80");
            Assert.Equal(0.8f, CanvasScaler.interfaceScale, 3);
            // One step down from 80 is 75. No frame is stepped before either check, so the engine
            // must get the value inside the call.
            settings.Step(SettingRows.InterfaceScale, -1);
            Assert.Equal(0.75f, CanvasScaler.interfaceScale, 3);
            settings.Flush();
        }

        Assert.Contains("\"interface_scale\": \"75\"", File.ReadAllText(Path.Combine(folder, GameSettings.FileName)));
    }
}
