/*
 * Runs the weapon viewer's startup in a headless engine with different part lists and judges it by
 * its log. Each row configures and starts the viewer and runs two frames. The fitted parts are
 * then read from the one line that begins "Showcase: slot", and the refused ones from the warnings
 * that contain "skipped".
 */
using FiringLine.Content;
using FiringLine.Desktop;
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.EndToEnd.Weapons;

/// <summary>The weapon viewer's --parts list: what it says it fitted is what the weapon wears.</summary>
public class ShowcasePartsTests
{
    /// <summary>
    /// Columns are the slot, the requested list, the text logged as fitted, and one fragment per
    /// expected warning in log order. Names match whatever their case or surrounding spaces, and a
    /// bare group means id 0, so "magazine" is logged as "magazine0".
    /// </summary>
    public static TheoryData<int, string?, string, string[]> Lists => new()
    {
        { 0, null, "none", [] },
        { 0, "garbage", "none", ["\"garbage\" is not a group and id"] },
        { 0, "silencer0,garbage,laser0", "silencer0, laser0", ["\"garbage\" is not a group and id"] },
        { 0, "magazine", "magazine0", [] },
        { 0, "laser2", "none", ["has no part laser2"] },
        { 6, "scope1, LASER2 ,grip0", "scope1, laser2, grip0", [] },
        { 6, "silencer99999999999", "none", ["\"silencer99999999999\" is not a group and id"] },
        { 6, "camo1,none", "none", ["\"camo1\" is not a group and id", "\"none\" is not a group and id"] },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void The_viewer_lists_as_fitted_only_the_parts_the_weapon_wears_and_says_why_each_other_was_skipped(int slot, string? parts, string fitted, string[] skipped)
    {
        var startup = new ShowcaseStartup(new ShowcaseOptions(slot, parts, 0, StudioView.Quarter, null));
        var options = new EngineOptions();
        startup.Configure(options);
        using var host = new HeadlessHost(options);
        startup.Start(host.Context);
        host.RunFrames(2);

        var said = Assert.Single(host.LogSink.Entries, e => e.Message.StartsWith("Showcase: slot", StringComparison.Ordinal)).Message;
        Assert.Contains("; parts " + fitted + ", camouflage", said);
        var warnings = host.LogSink.Entries.Where(e => e.Type == LogType.Warning && e.Message.Contains("skipped", StringComparison.Ordinal)).Select(e => e.Message).ToList();
        Assert.Equal(skipped.Length, warnings.Count);
        // Zip stops at the shorter list, so the count has to be checked first; pairing then also
        // fixes the order of the warnings.
        Assert.All(skipped.Zip(warnings), pair => Assert.Contains(pair.First, pair.Second));
        Assert.DoesNotContain(host.LogSink.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
