/*
 * Drives the running game by taps to check the popup opened by the target_setting button. One test
 * enters a range at a given screen size, opens the popup and compares its screen rectangle with
 * those of the other usable, visible buttons. The other test taps the mode buttons in turn and
 * compares the weapon pad's mode with the buttons' states. Simulated time runs after the taps, so
 * the interface can react before it is read.
 */
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;

namespace FiringLine.EndToEnd;

/// <summary>The range's target-mode popup marks the mode in force and covers none of the range's other buttons.</summary>
public sealed class TargetModePopupTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share this folder, and the
    /// run inside a test is disposed before Dispose deletes it.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("firingline-modes-").FullName;

    /// <summary>The popup's mode buttons' name.</summary>
    private const string ModeButton = "target_mode";

    public void Dispose() => Directory.Delete(data, true);

    // At 16:9 its close button once lay on the top bar's settings button.
    [Theory]
    [MemberData(nameof(ScreenShapes.Common), MemberType = typeof(ScreenShapes))]
    public void The_open_popup_lies_clear_of_the_other_buttons_of_the_range(int width, int height)
    {
        using var run = GameRun.OnScreen(data, (width, height));
        var player = new PlayerHands(run);
        player.EnterWeaponScene(0);
        player.EnterRange(0);
        if (QuestView.Instance is { IsPanelOpen: true } quests)
        {
            run.Tap(quests.openCloseQuestPanel!);
            run.Host.RunSeconds(1f);
        }

        player.Tap("target_setting");
        run.Host.RunSeconds(0.8f);
        var popup = EngineObject.FindObjectsOfType<VUIAnimator>().Single(a => a.nameAnimator == "target_setting").transform;
        var place = PlayerHands.ScreenRect(popup);
        // The popup's own buttons are left out because they lie within the rectangle being tested;
        // the rest count only if a player could see and use them now.
        var others = EngineObject.FindObjectsOfType<Button>().Where(b => b.isActiveAndEnabled && b.IsInteractable() && !b.transform.IsChildOf(popup) && Seen(b.transform));
        foreach (var button in others)
        {
            var rect = PlayerHands.ScreenRect(button);
            Assert.False(place.Overlaps(rect), $"{width}x{height}: the popup {place} lies on {button.name} {rect}");
        }
    }

    // Not faded out by a canvas group above it (the weapon view's controls stay in place, see-through, on a range).
    private static bool Seen(Transform t)
    {
        for (var at = t; at is not null; at = at.parent)
        {
            // One enabled group at zero alpha is enough to hide the button, whatever the groups
            // above it hold; a group at 0.1 still leaves it seen.
            if (at.GetComponent<CanvasGroup>() is { isActiveAndEnabled: true, alpha: <= 0f })
            {
                return false;
            }
        }

        return true;
    }

    [Fact]
    public void The_mode_in_force_is_lit_in_the_popup_and_a_tap_moves_the_mark_even_onto_the_mode_already_chosen()
    {
        using var run = new GameRun(data, settings: ("range", "0"));
        run.Host.RunSeconds(2.5f);
        var player = new PlayerHands(run);
        player.Tap("target_setting");
        run.Host.RunSeconds(0.5f);
        var pad = EngineObject.FindObjectOfType<TouchPadWeapon>()!;

        // The second 1 taps a mode already in force, which must stay lit and not toggle off.
        foreach (var mode in new[] { 0, 2, 1, 1 })
        {
            if (!player.CanTap(ModeButton, mode))
            {
                player.Tap("target_setting");
                run.Host.RunSeconds(0.5f);
            }

            player.Tap(ModeButton, mode);
            run.Host.RunSeconds(0.3f);
            Assert.Equal(mode, pad.targetMode.Value);
            // Inactive buttons are included so the marks can be read even if the popup has closed.
            // For mode 2, the button with id 2 must hold state 1 and the other two 0.
            var buttons = EngineObject.FindObjectsOfType<VButton>(includeInactive: true).Where(b => b.nameObject == ModeButton).OrderBy(b => b.id).ToList();
            Assert.Equal(3, buttons.Count);
            Assert.All(buttons, b => Assert.Equal(b.id == mode ? 1 : 0, b.state.Value));
        }
    }
}
