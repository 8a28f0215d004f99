using FiringLine.EndToEnd.Desktop.Support;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using Xunit.Abstractions;
using static FiringLine.EndToEnd.Desktop.Support.WeaponSceneWalk;

namespace FiringLine.EndToEnd.Desktop;

/// <summary>
/// A range in the window, from the weapon view of the submachine gun bought before (its magazine
/// lasts the three bursts): the range (a sold one bought through the popup), with the quest panel
/// that opens there closed before three bursts, holes in a target (the "aim-on-mark" setting keeps
/// the aim's centre on a target; the shots are the game's own), and back. One class for each range,
/// so the three walk side by side; the standard range once more under the Desktop scheme.
/// </summary>
public abstract class RangeWalkWindowTests
{
    private readonly int range;
    private readonly bool desktop;
    private readonly WeaponSceneWalk walks;

    private RangeWalkWindowTests(int range, ITestOutputHelper output, bool desktop = false)
    {
        this.range = range;
        this.desktop = desktop;
        walks = new WeaponSceneWalk(output);
    }

    [SkippableFact]
    public void The_range_shows_holes_in_a_target_after_three_bursts_in_the_window()
    {
        var walk = new Rehearsal()
            .Tap("play", wait: 1f)
            .TapButton("right")
            .Tap("choose", Slot, wait: 3f)
            .Tap("hide_main")
            .Tap("mode_fire");
        if (range > 0)
        {
            walk.Tap("range", range).Confirm();
        }

        walk.Tap("range", range, wait: 3f).QuestButton().Note("shots-" + range);
        // Each paying hit shows its "+N" for most of a second: a burst comes to rest after it.
        for (var burst = 0; burst < 3; burst++)
        {
            walk.Key(KeyCode.Space, "space", wait: 1.3f);
        }

        // Under the Desktop scheme the range holds the pointer (mouse-look), so the walk ends there.
        walk.Wait(0.5f).Picture((desktop ? "desktop-range-" : "range-") + range);
        if (!desktop)
        {
            walk.Tap("mode_edit", wait: 1.5f);
        }

        var log = walks.WalkInTheWindow($"firingline-range{range}-window-", data => Prepare(data, BuyTheWeapon()), walk, desktop ? ["--controls", "desktop"] : []);
        if (range > 0)
        {
            Assert.Contains($"Lock Save: range{range} False", log);
        }
    }

    public sealed class Standard(ITestOutputHelper output) : RangeWalkWindowTests(0, output);

    public sealed class Lit(ITestOutputHelper output) : RangeWalkWindowTests(1, output);

    public sealed class Cans(ITestOutputHelper output) : RangeWalkWindowTests(2, output);

    /// <summary>The standard range under the Desktop scheme: the view faces a target on entry, Space bursts hit it.</summary>
    public sealed class StandardDesktop(ITestOutputHelper output) : RangeWalkWindowTests(0, output, desktop: true);
}
