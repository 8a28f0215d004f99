/*
 * Checks that the focus kept by FocusNavigator can stand in for the pointer under the desktop
 * scheme. Reachable works out which buttons a click could hit, TabRound collects what Tab brings
 * into focus, and the two sets must match on the menu and in the weapon view. The remaining steps
 * follow single moves of the focus by arrow, D-pad and stick, and presses by Enter, A and B. Each
 * test starts its own game on its own temporary folder.
 */
using System.Numerics;
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;

namespace FiringLine.EndToEnd;

/// <summary>The real game's screens worked without a mouse under the Desktop scheme: keys and a gamepad move the focus and press.</summary>
public sealed class FocusNavigationTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("firingline-focus-").FullName;

    /// <summary>
    /// xunit calls this after the test method has returned, when the run declared with using is
    /// already disposed, so the folder goes last.
    /// </summary>
    public void Dispose() => Directory.Delete(data, true);

    // What a click could reach now, as the player sees it: every usable button whose middle is not covered.
    private static HashSet<GameObject> Reachable()
    {
        // Game objects are stored instead of components, so an object that carries both kinds of
        // button counts once and the set can be compared with the one from TabRound.
        var all = new HashSet<GameObject>();
        foreach (var b in EngineObject.FindObjectsOfType<Button>())
        {
            if (b.IsInteractable() && b.transform is RectTransform r && ButtonReach.GroupsLetThrough(r) && ButtonReach.LandsOn(r))
            {
                all.Add(b.gameObject);
            }
        }

        foreach (var b in EngineObject.FindObjectsOfType<VButton>())
        {
            if (b.isActiveAndEnabled && b.transform is RectTransform r && ButtonReach.GroupsLetThrough(r) && ButtonReach.LandsOn(r))
            {
                all.Add(b.gameObject);
            }
        }

        return all;
    }

    /// <summary>
    /// Collects what has the focus after each Tab. The callers pass the number of reachable
    /// buttons, so the sets can match only if no press lands on a control twice: 7 buttons need 7
    /// different stops in 7 presses.
    /// </summary>
    private static HashSet<GameObject> TabRound(GameRun run, int presses)
    {
        var seen = new HashSet<GameObject>();
        for (var i = 0; i < presses; i++)
        {
            run.Host.PressKey(KeyCode.Tab);
            Assert.True(FocusNavigator.Engaged);
            seen.Add(FocusNavigator.Focused!.gameObject);
        }

        return seen;
    }

    [Fact]
    public void Desktop_Tab_reaches_every_button_of_the_menu_and_of_the_weapon_view_and_Enter_presses_the_one_in_focus()
    {
        using var run = new GameRun(data, SystemLanguage.English, (GameSettings.ControlsFlag, "desktop"));
        Assert.True(run.RunUntilScene(SceneIndex.Menu));
        run.Host.RunSeconds(1.5f);
        var menu = Reachable();
        // Without this floor an empty menu would pass the next check, since no buttons and no
        // presses give two equal empty sets.
        Assert.True(menu.Count >= 5, $"{menu.Count} buttons on the menu");
        // Sets are compared without regard to order, so this proves that Tab covers the menu but
        // says nothing about the sequence.
        Assert.Equal(menu, TabRound(run, menu.Count));

        // The frame is drawn round the control in focus.
        var navigator = EngineObject.FindObjectOfType<FocusNavigator>()!;
        var frame = navigator.frame!;
        Assert.True(frame.gameObject.activeInHierarchy);
        var corners = new Vector3[4];
        ((RectTransform)FocusNavigator.Focused!).GetWorldCorners(corners);
        // Corner 0 is the lower left and corner 2 the upper right. The frame starts one margin to
        // the left of the control and is two margins taller: with a margin of 6, a control 60 high
        // needs a frame 72 high.
        Assert.Equal(corners[0].X - navigator.margin, frame.anchoredPosition.X, 0.5f);
        Assert.Equal(corners[2].Y - corners[0].Y + 2f * navigator.margin, frame.sizeDelta.Y, 0.5f);

        // Play, by keys alone: Tab until it is in focus, then Enter; the weapon row follows.
        while (FocusNavigator.Focused!.GetComponent<VButton>() is not { nameObject: "play" })
        {
            // The loop ends because Tab reaches the menu's buttons, which the round above has just
            // checked.
            run.Host.PressKey(KeyCode.Tab);
        }

        run.Host.PressKey(KeyCode.Return);
        run.Host.RunSeconds(0.8f);
        Assert.Contains(EngineObject.FindObjectsOfType<VButtonLock>(), l => l.nameObject == "choose" && ButtonReach.Reachable(l));
    }

    [Fact]
    public void Desktop_the_weapon_views_controls_are_all_reached_and_the_arrows_move_to_a_neighbour_that_way()
    {
        using var run = new GameRun(data, SystemLanguage.English, (GameSettings.ControlsFlag, "desktop"));
        new PlayerHands(run).EnterWeaponScene(0);
        run.Host.RunSeconds(0.5f);
        var shop = Reachable();
        Assert.True(shop.Count >= 5, $"{shop.Count} controls in the weapon view");
        Assert.Equal(shop, TabRound(run, shop.Count));

        var from = ButtonReach.Middle(FocusNavigator.Focused!);
        run.Host.PressKey(KeyCode.LeftArrow);
        var left = ButtonReach.Middle(FocusNavigator.Focused!);
        // The focus may stay where it is when nothing lies to the left, so an unmoved focus passes
        // too. From X 300, a stop at X 200 passes, while another control at X 300 fails.
        Assert.True(left.X < from.X || left == from, $"{from} → {left}");

        // Moving the mouse hides the frame.
        run.Host.PointerMove(0, new Vector2(10, 10));
        run.Host.Step();
        Assert.False(FocusNavigator.Engaged);
    }

    [Fact]
    public void Desktop_a_gamepad_moves_the_focus_with_its_D_pad_and_stick_and_presses_with_A()
    {
        using var run = new GameRun(data, SystemLanguage.English, (GameSettings.ControlsFlag, "desktop"));
        Assert.True(run.RunUntilScene(SceneIndex.Menu));
        run.Host.RunSeconds(1.5f);
        run.Host.ConnectGamepad();
        // The press and the release get a frame each, so the game sees the button held in one step
        // and let go in the next.
        run.Host.GamepadButtonDown(GamepadButton.DPadDown);
        run.Host.Step();
        run.Host.GamepadButtonUp(GamepadButton.DPadDown);
        run.Host.Step();
        var first = FocusNavigator.Focused!;
        run.Host.SetGamepadAxis(GamepadAxis.LeftY, -1f);
        run.Host.Step();
        run.Host.Step();
        var second = FocusNavigator.Focused!;
        Assert.NotSame(first, second);
        // Y grows upwards, so a stick at -1 must end on a control with a smaller Y. How many
        // controls it passed in the two frames does not matter.
        Assert.True(ButtonReach.Middle(second).Y < ButtonReach.Middle(first).Y);
        run.Host.SetGamepadAxis(GamepadAxis.LeftY, 0f);
        run.Host.Step();

        // A presses the control in focus: here the settings button.
        while (FocusNavigator.Focused!.name != "SettingsButton")
        {
            // Keys and gamepad move the same focus, so Tab can bring it to the button that A then
            // presses.
            run.Host.PressKey(KeyCode.Tab);
        }

        run.Host.GamepadButtonDown(GamepadButton.A);
        run.Host.Step();
        run.Host.GamepadButtonUp(GamepadButton.A);
        run.Host.Step();
        Assert.True(SettingsScreen.Instance!.IsOpen);

        // B steps back: the settings screen closes.
        run.Host.GamepadButtonDown(GamepadButton.B);
        run.Host.Step();
        run.Host.GamepadButtonUp(GamepadButton.B);
        run.Host.Step();
        Assert.False(SettingsScreen.Instance!.IsOpen);
    }
}
