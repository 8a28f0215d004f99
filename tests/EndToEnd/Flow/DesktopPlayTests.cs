/*
 * Plays the real game from the menu to the weapon view and the range under a chosen control
 * scheme, sending mouse, key, pointer and gamepad events to the host and reading the outcome from
 * the game's own objects. Run adds the scheme to the settings; EnterRange and OntoTheRange bring
 * the player to the range with the quest panel closed, because an open panel frees the pointer and
 * keeps a click from firing. The usual pattern is an event, a short stretch of host time for the
 * scripts to act on it, then a check. Settings that come from a file are written before the run is
 * made.
 */
using System.Numerics;
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.EndToEnd;

/// <summary>The real game under each control scheme, driven through the input sink as the window would.</summary>
public sealed class DesktopPlayTests : IDisposable
{
    /// <summary>
    /// A folder for each test case, as xUnit builds a new instance for each; a settings file
    /// written by one case cannot reach another.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("firingline-desktop-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    /// <summary>
    /// The language is fixed to English because several tests compare texts and key names; the
    /// scheme is appended after the caller's own settings.
    /// </summary>
    private static GameRun Run(string data, ControlScheme scheme, params (string key, string value)[] settings) =>
        new(data, SystemLanguage.English, settings.Append(GameRun.Controls(scheme)).ToArray());

    /// <summary>Menu → weapon scene → the standard range, with the quest panel that opens there closed.</summary>
    private static (GameMode mode, LookScript look) EnterRange(GameRun run, PlayerHands player, int slot = 0)
    {
        // The same mode object serves both places: isEditMode is true in the weapon view and false
        // on the range, so the check below confirms the arrival.
        var mode = player.EnterWeaponScene(slot);
        OntoTheRange(run, player);
        Assert.False(mode.isEditMode.Value);
        return (mode, EngineObject.FindObjectOfType<LookScript>()!);
    }

    /// <summary>From the weapon view onto the standard range, with the quest panel that opens there closed.</summary>
    private static void OntoTheRange(GameRun run, PlayerHands player)
    {
        player.EnterRange();
        var view = QuestView.Instance!;
        // The button toggles the panel, so it is tapped only when the panel is open; otherwise the
        // tap would open it.
        if (view.IsPanelOpen)
        {
            run.Tap(view.openCloseQuestPanel!);
            run.Host.RunSeconds(0.2f);
        }
    }

    /// <summary>
    /// Folds the angle from 0 to 360 into -180 to 180, so 350 becomes -10 and 90 stays. Without it
    /// a small turn to the left of zero would read as a jump of almost a full circle.
    /// </summary>
    private static float Yaw(LookScript look) => look.transform.eulerAngles.Y is var y && y > 180f ? y - 360f : look.transform.eulerAngles.Y;

    [Fact]
    public void Desktop_entering_a_range_captures_the_pointer_and_faces_the_target_nearest_the_middle()
    {
        using var run = Run(data, ControlScheme.Desktop);
        var (mode, look) = EnterRange(run, new PlayerHands(run));
        run.Host.RunSeconds(0.5f);

        Assert.True(Input.pointerCaptured);
        var camera = mode.touchPadWeapon!.camWeapon!.transform.position;
        // The ray runs from the camera through the parent of rayCasterTrans, and the first
        // collider it meets must carry the target tag.
        var centre = mode.touchPadWeapon.rayCasterTrans!.parent!.position;
        Assert.True(Physics.Raycast(camera, centre - camera, out var hit), "the aim's centre looks at nothing");
        Assert.Equal(TouchPadWeapon.TARGET_TAG, hit.collider!.tag);
        // A view still looking straight ahead would have 0 here, so this shows that the view was
        // turned towards the target.
        Assert.NotEqual(0f, look.targetLook.X);
    }

    [Fact]
    public void Desktop_relative_motion_turns_the_view_which_stays_there_5_s_later_and_through_aiming_in_and_out()
    {
        using var run = Run(data, ControlScheme.Desktop);
        var (_, look) = EnterRange(run, new PlayerHands(run));
        run.Host.RunSeconds(0.5f);
        var before = Yaw(look);
        // Ten steps of -20 make -200 in all, and the yaw must fall by 7 to 13 degrees, roughly
        // 0.05 degrees a unit.
        for (var i = 0; i < 10; i++)
        {
            run.Host.MovePointerBy(new Vector2(-20f, 0f));
            run.Host.Step();
        }

        run.Host.RunSeconds(0.5f);
        var turned = Yaw(look);
        Assert.InRange(before - turned, 7f, 13f);

        // As long as the wait after which the touch scheme's look is back at neutral; here the
        // view must not drift.
        run.Host.RunSeconds(5f);
        Assert.Equal(turned, Yaw(look), 0.5f);

        // The right button is held to aim; neither going into the aim nor coming out of it may
        // move the view by more than half a degree.
        run.Host.MouseButtonDown(1);
        run.Host.RunSeconds(1f);
        Assert.Equal(turned, Yaw(look), 0.5f);
        run.Host.MouseButtonUp(1);
        run.Host.RunSeconds(1f);
        Assert.Equal(turned, Yaw(look), 0.5f);
    }

    [Fact]
    public void Touch_a_drag_on_the_range_looks_and_the_look_returns_to_neutral_after_a_quiet_spell()
    {
        using var run = Run(data, ControlScheme.Touch);
        var (_, look) = EnterRange(run, new PlayerHands(run));
        Assert.False(Input.pointerCaptured);
        // Clears the look left from entering the range, so the turn measured below comes from the
        // drag.
        look.ResetTargetLook();
        run.Host.Drag(new Vector2(400, 400), new Vector2(700, 400), 10);
        run.Host.RunSeconds(0.3f);
        // Either direction will do; the drag only has to turn the view noticeably before its
        // return is tested.
        Assert.True(MathF.Abs(Yaw(look)) > 1f, $"the drag turned the view to {Yaw(look):0.0}°");
        run.Host.RunSeconds(5f);
        Assert.Equal(0f, Yaw(look), 0.5f);
    }

    [Theory]
    [InlineData(ControlScheme.Desktop, 0f)]
    [InlineData(ControlScheme.Touch, 1f)]
    public void The_look_stick_and_the_fire_and_aim_buttons_show_under_touch_only(ControlScheme scheme, float alpha)
    {
        using var run = Run(data, scheme);
        EnterRange(run, new PlayerHands(run));
        // The stick is judged by its parent, the object whose CanvasGroup is read below.
        var stick = EngineObject.FindObjectOfType<Joystick>()!.transform.parent!;
        foreach (var control in new[] { stick, VButton.GetButton("shot", 0)!.transform, VButton.GetButton("aim", 0)!.transform })
        {
            var group = control.GetComponent<CanvasGroup>();
            // A control without a CanvasGroup counts as fully visible. That suits the touch row,
            // while the desktop row needs a group with alpha 0.
            Assert.Equal(alpha, group?.alpha ?? 1f);
        }
    }

    [Fact]
    public void Desktop_left_fires_right_aims_R_reloads_and_Tab_opens_the_quest_panel_and_lets_the_pointer_go()
    {
        using var run = Run(data, ControlScheme.Desktop);
        var (mode, _) = EnterRange(run, new PlayerHands(run));
        var pad = mode.touchPadWeapon!;
        // Later counts are compared with this one, so the test does not depend on the magazine's
        // size.
        var rounds = mode.ammo.Value;
        run.Host.MouseButtonDown(0);
        run.Host.RunSeconds(0.1f);
        // Pressed for a tenth of a second, which must cost a single round.
        run.Host.MouseButtonUp(0);
        run.Host.RunSeconds(0.3f);
        Assert.Equal(rounds - 1, mode.ammo.Value);

        run.Host.MouseButtonDown(1);
        run.Host.RunSeconds(0.2f);
        Assert.True(pad.isAim.Value);
        run.Host.MouseButtonUp(1);
        run.Host.RunSeconds(0.2f);
        Assert.False(pad.isAim.Value);

        // Holding to aim answers the button's own presses and releases only: an aim set otherwise stays.
        pad.isAim.Value = true;
        run.Host.RunSeconds(0.2f);
        Assert.True(pad.isAim.Value);
        run.Host.MouseButtonDown(1);
        run.Host.RunSeconds(0.1f);
        run.Host.MouseButtonUp(1);
        run.Host.RunSeconds(0.2f);
        Assert.False(pad.isAim.Value);

        run.Host.PressKey(KeyCode.R);
        // Long enough for the reload to finish; the count must be back at its starting value.
        run.Host.RunSeconds(3f);
        Assert.Equal(rounds, mode.ammo.Value);

        run.Host.PressKey(KeyCode.Tab);
        Assert.True(QuestView.Instance!.IsPanelOpen);
        Assert.False(Input.pointerCaptured);
        // A click while the panel is open must not fire: the count stays where the reload left it.
        run.Host.MouseButtonDown(0);
        run.Host.RunSeconds(0.1f);
        run.Host.MouseButtonUp(0);
        run.Host.RunSeconds(0.3f);
        Assert.Equal(rounds, mode.ammo.Value);
        run.Host.PressKey(KeyCode.Tab);
        Assert.False(QuestView.Instance!.IsPanelOpen);
        Assert.True(Input.pointerCaptured);
    }

    [Fact]
    public void Desktop_a_number_key_of_a_locked_weapon_opens_its_unlock_offer_and_the_wheel_skips_locked_ones()
    {
        using var run = Run(data, ControlScheme.Desktop);
        EnterRange(run, new PlayerHands(run));
        var store = Setting.Instance!;
        Assert.Equal(0, store.gb!.choose);

        // Only the first weapon is owned: the wheel finds no other, and a locked one's key offers it.
        run.Host.Scroll(-1f);
        run.Host.RunSeconds(0.3f);
        Assert.Equal(0, store.gb.choose);
        run.Host.PressKey(KeyCode.Alpha2);
        run.Host.RunSeconds(0.5f);
        Assert.True(VAdsPopup.IsShowingThisFrame);
        Assert.False(Input.pointerCaptured);
        // Asking for a locked weapon does not choose it: the index is still 0 while the offer
        // shows.
        Assert.Equal(0, store.gb.choose);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Desktop_in_the_weapon_view_a_drag_orbits_without_firing_and_a_still_click_fires_only_when_asked(bool clickToFire, int clickShots)
    {
        // Written before the run is made, so the game finds it at its start. Doubled braces give
        // single ones, and the words are spelled out because C# prints a bool as "True", which is
        // not JSON.
        File.WriteAllText(Path.Combine(data, GameSettings.FileName), $"{{\"click_to_fire\": {(clickToFire ? "true" : "false")}}}");
        using var run = Run(data, ControlScheme.Desktop);
        var mode = new PlayerHands(run).EnterWeaponScene(0);
        // Puts the shop sheet away and waits for it to go before the drags begin.
        run.Tap(VButton.GetButton("hide_main", 0)!);
        run.Host.RunSeconds(1.1f);
        var pad = mode.touchPad!;
        // The weapon view counts its rounds in ammoFake, apart from the range's ammo.
        var rounds = mode.ammoFake.Value;
        var yaw = pad.rotYAxis;

        // Two drags across the view, one each way; neither their presses nor their releases may
        // count as a shot.
        run.Host.Drag(new Vector2(500, 400), new Vector2(860, 400), 12);
        run.Host.Drag(new Vector2(860, 400), new Vector2(500, 420), 12);
        run.Host.RunSeconds(0.3f);
        Assert.NotEqual(yaw, pad.rotYAxis);
        Assert.Equal(rounds, mode.ammoFake.Value);

        run.Host.Click(new Vector2(640, 400));
        run.Host.RunSeconds(0.3f);
        Assert.Equal(rounds - clickShots, mode.ammoFake.Value);

        // Space pulls the trigger as before.
        run.Host.KeyDown(KeyCode.Space);
        run.Host.RunSeconds(0.2f);
        run.Host.KeyUp(KeyCode.Space);
        run.Host.RunSeconds(0.3f);
        // With clicking to fire on, the click and Space cost two rounds in all; with it off, Space
        // alone costs one.
        Assert.Equal(rounds - clickShots - 1, mode.ammoFake.Value);
    }

    [Fact]
    public void Desktop_a_gamepad_looks_with_its_right_stick_fires_with_its_right_trigger_aims_with_its_left_and_reloads_with_X()
    {
        using var run = Run(data, ControlScheme.Desktop);
        var (mode, look) = EnterRange(run, new PlayerHands(run));
        run.Host.ConnectGamepad();
        run.Host.RunSeconds(0.5f);
        var before = Yaw(look);

        // Inside the dead zone nothing turns; fully over it turns right.
        run.Host.SetGamepadAxis(GamepadAxis.RightX, StickResponse.DeadZone * 0.9f);
        run.Host.RunSeconds(0.5f);
        Assert.Equal(before, Yaw(look), 0.2f);
        run.Host.SetGamepadAxis(GamepadAxis.RightX, 1f);
        run.Host.RunSeconds(0.2f);
        // An axis keeps its value until it is set again, so the stick has to be let go for the
        // turn to end.
        run.Host.SetGamepadAxis(GamepadAxis.RightX, 0f);
        run.Host.RunSeconds(0.5f);
        Assert.True(Yaw(look) > before + 3f, $"{before:0.0}° → {Yaw(look):0.0}°");

        var rounds = mode.ammo.Value;
        // The trigger's firing point lies between 0.4, which must do nothing, and 0.8, which must
        // fire one round.
        run.Host.SetGamepadAxis(GamepadAxis.RightTrigger, 0.4f);
        run.Host.RunSeconds(0.2f);
        Assert.Equal(rounds, mode.ammo.Value);
        run.Host.SetGamepadAxis(GamepadAxis.RightTrigger, 0.8f);
        run.Host.RunSeconds(0.1f);
        run.Host.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);
        run.Host.RunSeconds(0.3f);
        Assert.Equal(rounds - 1, mode.ammo.Value);

        run.Host.SetGamepadAxis(GamepadAxis.LeftTrigger, 1f);
        run.Host.RunSeconds(0.2f);
        Assert.True(mode.touchPadWeapon!.isAim.Value);
        run.Host.SetGamepadAxis(GamepadAxis.LeftTrigger, 0f);
        run.Host.RunSeconds(0.2f);
        Assert.False(mode.touchPadWeapon.isAim.Value);

        // A reload on a range is paid, and the turned view's shot earned nothing.
        Setting.Instance!.COIN.Value = 1000;
        run.Host.GamepadButtonDown(GamepadButton.X);
        // The step lets a frame see the button held; without it the press and the release would
        // fall into the same frame.
        run.Host.Step();
        run.Host.GamepadButtonUp(GamepadButton.X);
        run.Host.RunSeconds(3f);
        Assert.Equal(rounds, mode.ammo.Value);
    }

    [Fact]
    public void Desktop_Escape_in_the_weapon_view_closes_the_shop_sheet_before_it_leaves_for_the_menu()
    {
        using var run = Run(data, ControlScheme.Desktop);
        new PlayerHands(run).EnterWeaponScene(0);
        // The sheet opens by itself on entering the weapon view; the wait lets it do so.
        run.Host.RunSeconds(1f);
        Assert.True(VUIAnimator.IsOpen("main_shop"));

        run.Host.PressKey(KeyCode.Escape);
        run.Host.RunSeconds(0.6f);
        Assert.False(VUIAnimator.IsOpen("main_shop"));
        // The first Escape was used up by the sheet, so the scene has not changed.
        Assert.Equal(SceneIndex.Shop, run.ActiveScene);

        run.Host.PressKey(KeyCode.Escape);
        Assert.True(run.RunUntilScene(SceneIndex.Menu, 120));
    }

    [Fact]
    public void Desktop_Escape_steps_back_from_the_topmost_panel_to_the_weapon_view_the_menu_and_a_quit_question()
    {
        using var run = Run(data, ControlScheme.Desktop);
        var player = new PlayerHands(run);
        var (mode, _) = EnterRange(run, player);

        // Waits after the key, so that a panel's closing movement is over before the next Escape
        // is sent.
        void Escape()
        {
            run.Host.PressKey(KeyCode.Escape);
            run.Host.RunSeconds(0.6f);
        }

        // Panels first, the open one each time (the quest panel and the target settings take turns): the quest panel, then the target settings.
        run.Host.PressKey(KeyCode.Tab);
        Assert.True(QuestView.Instance!.IsPanelOpen);
        Escape();
        Assert.False(QuestView.Instance!.IsPanelOpen);
        player.Tap("target_setting");
        run.Host.RunSeconds(0.5f);
        Assert.True(VUIAnimator.IsOpen("target_setting"));
        Escape();
        Assert.False(VUIAnimator.IsOpen("target_setting"));
        // Still on the range: both presses went to the panels.
        Assert.False(mode.isEditMode.Value);

        // The range goes back to the weapon view, where the shop sheet opens again and closes first; then the weapon view goes to the menu.
        Escape();
        Assert.True(mode.isEditMode.Value);
        Assert.Equal(SceneIndex.Shop, run.ActiveScene);
        Assert.True(VUIAnimator.IsOpen("main_shop"));
        Escape();
        Assert.False(VUIAnimator.IsOpen("main_shop"));
        Assert.Equal(SceneIndex.Shop, run.ActiveScene);
        // Sent without the helper's wait, since what follows is a change of scene, which
        // RunUntilScene waits for.
        run.Host.PressKey(KeyCode.Escape);
        Assert.True(run.RunUntilScene(SceneIndex.Menu, 120));
        run.Host.RunSeconds(1f);

        // The menu asks first; Escape again answers No; Yes quits.
        Escape();
        Assert.True(QuitQuestion.IsShowingThisFrame);
        Assert.False(run.Host.Context.HasQuit);
        Escape();
        Assert.False(QuitQuestion.IsShowingThisFrame);
        Assert.False(run.Host.Context.HasQuit);
        Escape();
        // The search is limited to buttons under the quit question, because the name alone could
        // match one elsewhere; Single fails unless exactly one remains.
        var yes = EngineObject.FindObjectsOfType<Button>().Single(b => b.name == "Yes" && b.transform.IsChildOf(EngineObject.FindObjectOfType<QuitQuestion>()!.transform));
        run.Tap(yes);
        run.Host.Step();
        Assert.True(run.Host.Context.HasQuit);
    }

    [Fact]
    public void Touch_Escape_on_a_range_goes_to_the_menu_and_on_the_menu_quits_at_once()
    {
        using var run = Run(data, ControlScheme.Touch);
        EnterRange(run, new PlayerHands(run));
        run.Host.PressKey(KeyCode.Escape);
        // Unlike under the Desktop scheme, one press goes from the range to the menu with no stop
        // in the weapon view.
        Assert.True(run.RunUntilScene(SceneIndex.Menu, 120));
        run.Host.RunSeconds(1f);
        run.Host.PressKey(KeyCode.Escape);
        run.Host.Step();
        Assert.True(run.Host.Context.HasQuit);
    }

    [Theory]
    [InlineData(ControlScheme.Desktop, 45f, 0.35f)]
    [InlineData(ControlScheme.Touch, 35f, 1f)]
    public void The_range_field_of_view_and_reduced_sway_apply_under_desktop_only_and_the_crosshair_under_both(ControlScheme scheme, float fov, float sway)
    {
        // Both rows get the same file, so the touch row shows that range_fov and reduced_sway are
        // ignored there while the crosshair settings still count.
        File.WriteAllText(Path.Combine(data, GameSettings.FileName), "{\"range_fov\": 45, \"reduced_sway\": true, \"crosshair\": \"circle\", \"crosshair_color\": \"green\"}");
        using var run = Run(data, scheme);
        var (mode, _) = EnterRange(run, new PlayerHands(run));
        var pad = mode.touchPadWeapon!;
        Assert.Equal(fov, pad.camWeapon!.fieldOfView, 0.01f);
        // The aiming field keeps the proportion 25 to 35: 45 gives about 32.1 and 35 gives 25.
        Assert.Equal(fov * 25f / 35f, pad.fieldOfViewAim, 0.01f);
        // Sway scales the shake: 0.006 × 0.35 is 0.0021 under Desktop, and the full 0.006 remains
        // under Touch.
        Assert.Equal(0.006f * sway, pad.shakeAimV2.X, 0.0001f);
        var dot = pad.rayCasterTrans!.GetComponent<SpriteRenderer>()!;
        Assert.Equal("aim-circle", dot.texture!.name);
        Assert.True(dot.color.g > 0.9f && dot.color.r < 0.5f);
    }

    [Fact]
    public void A_shot_kicks_the_view_and_the_weapon_which_settle_within_0_3_s_and_the_ray_never_sees_the_kick()
    {
        using var run = Run(data, ControlScheme.Desktop, (AimOnMark.SettingName, ""));
        var (mode, _) = EnterRange(run, new PlayerHands(run));
        run.Host.RunSeconds(0.5f);
        var pad = mode.touchPadWeapon!;
        var camera = pad.camWeapon!.transform;
        var kick = EngineObject.FindObjectOfType<ShotKick>()!;
        // Taken after the half second above, when the view has come to rest on the target; it is
        // the pose the kick must give back.
        var rest = camera.localRotation;
        var coins = Setting.Instance!.COIN.Value;

        run.Host.MouseButtonDown(0);
        run.Host.Step();
        // Released after one step and looked at after the next, while the kick is still near its
        // height.
        run.Host.MouseButtonUp(0);
        run.Host.Step();
        Assert.True(kick.Pitch > 1f, $"the view tipped {kick.Pitch:0.00}°");
        Assert.NotEqual(rest, camera.localRotation);

        // What a ray would be cast with: the kick comes off first, leaving the pose of before the shot.
        ShotKick.Settle();
        // The dot product of two unit quaternions is 1 for equal rotations. This limit allows
        // about 0.16 degrees, while a kick of one degree would give about 0.99996 and fail.
        Assert.True(Quaternion.Dot(rest, camera.localRotation) > 0.999999f, "the kick stayed on the camera");
        run.Host.RunSeconds(0.3f);
        Assert.True(kick.Pitch < 0.1f, $"{kick.Pitch:0.000}° left after 0.3 s");

        // The hit paid: a marker at the crosshair and a "+N" by the coin counter.
        var paid = Setting.Instance.COIN.Value - coins;
        Assert.True(paid > 0, "the shot on the bullseye paid nothing");
        var feedback = EngineObject.FindObjectOfType<HitFeedback>()!;
        Assert.Contains(feedback.rewards, r => r.text == "+" + paid);
    }

    [Fact]
    public void The_hit_marker_and_the_reward_show_right_after_a_paying_hit_and_go_again()
    {
        using var run = Run(data, ControlScheme.Desktop, (AimOnMark.SettingName, ""));
        EnterRange(run, new PlayerHands(run));
        run.Host.RunSeconds(0.5f);
        var feedback = EngineObject.FindObjectOfType<HitFeedback>()!;
        run.Host.MouseButtonDown(0);
        run.Host.Step();
        // Checked one step after the press, with the button still down: the feedback must not wait
        // for the release.
        Assert.True(feedback.marker!.gameObject.activeSelf);
        Assert.Contains(feedback.rewards, r => r.gameObject.activeSelf);
        run.Host.MouseButtonUp(0);
        // The wait is taken from the feedback's own constant plus a small margin, so it follows a
        // change of that duration.
        run.Host.RunSeconds(HitFeedback.RiseSeconds + 0.1f);
        Assert.False(feedback.marker.gameObject.activeSelf);
        Assert.DoesNotContain(feedback.rewards, r => r.gameObject.activeSelf);
    }

    [Fact]
    public void Desktop_a_trigger_pulled_on_an_empty_magazine_clicks_audibly()
    {
        using var run = Run(data, ControlScheme.Desktop);
        var (mode, _) = EnterRange(run, new PlayerHands(run));
        // Empties the magazine directly, which spares the test firing it off.
        mode.CurrentWeaponAmmo = 0;
        run.Host.MouseButtonDown(0);
        run.Host.Step();
        run.Host.MouseButtonUp(0);
        run.Host.Step();
        // Single also fails on two matches, so one pull may not start the sound twice.
        var click = Assert.Single(VSound.clips, c => c.clipName == WeaponSounds.EmptyClick);
        Assert.True(click.source!.isPlaying);
        // A source can be playing and still be silent, so the volume and the mute flag are checked
        // as well.
        Assert.True(click.source.volume > 0.5f && !click.source.mute, $"volume {click.source.volume}");
        Assert.Equal(0, mode.ammo.Value);
    }

    [Theory]
    [InlineData(ControlScheme.Touch, false, "click it or press Space to fire")]
    [InlineData(ControlScheme.Desktop, false, "wheel to zoom, Space to fire")]
    [InlineData(ControlScheme.Desktop, true, "right trigger fires")]
    public void The_weapon_views_hint_speaks_of_the_controls_in_use(ControlScheme scheme, bool gamepadUsed, string ending)
    {
        using var run = Run(data, scheme);
        new PlayerHands(run).EnterWeaponScene(0);
        // One button press makes the gamepad the device used last, which is what the hint goes by.
        if (gamepadUsed)
        {
            run.Host.ConnectGamepad();
            run.Host.GamepadButtonDown(GamepadButton.Y);
            run.Host.Step();
            run.Host.GamepadButtonUp(GamepadButton.Y);
        }

        run.Host.RunSeconds(0.2f);
        var hint = EngineObject.FindObjectOfType<DeviceHint>()!.text!.GetComponent<Text>()!;
        // Only the ending is compared, as that is where the controls are named.
        Assert.EndsWith(ending, hint.text, StringComparison.Ordinal);
    }

    // The key cap on the toolkit button of that name which carries one.
    private static string HintOn(string nameObject) =>
        EngineObject.FindObjectsOfType<VButton>().Single(b => b.nameObject == nameObject && b.GetComponent<ActionHint>() is not null).GetComponent<ActionHint>()!.Shown;

    private static string QuestHint() => QuestView.Instance!.openCloseQuestPanel!.GetComponent<ActionHint>()!.Shown;

    /// <summary>
    /// Connects the pad and presses Y once, so that the gamepad counts as the device used last. Y
    /// is on none of the hints until the rebinding test puts the reload there.
    /// </summary>
    private static void UseGamepad(GameRun run)
    {
        run.Host.ConnectGamepad();
        run.Host.GamepadButtonDown(GamepadButton.Y);
        run.Host.Step();
        run.Host.GamepadButtonUp(GamepadButton.Y);
        run.Host.RunSeconds(0.1f);
    }

    [Fact]
    public void Desktop_button_hints_name_the_keys_or_the_gamepads_buttons_whichever_was_used_last_and_follow_a_rebinding()
    {
        using var run = Run(data, ControlScheme.Desktop);
        var player = new PlayerHands(run);
        player.EnterWeaponScene(0);
        player.Tap("hide_main");
        run.Host.RunSeconds(0.8f);
        Assert.Equal(("Esc", "R", ""), (HintOn("back_gamemode"), HintOn("reload_edit"), QuestHint()));

        OntoTheRange(run, player);
        run.Host.RunSeconds(0.1f);
        // A function, so the five hints are read afresh at each call and the same set can be
        // compared before and after the change of device.
        var range = () => (HintOn("reload_fire"), HintOn("mode_edit"), HintOn("show_main"), QuestHint(), HintOn("back_gamemode"));
        Assert.Equal(("R", "Esc", "Q / E", "Tab", ""), range());

        UseGamepad(run);
        Assert.Equal(("X", "B", "LB / RB", "Start", ""), range());

        // Rebound on the gamepad, then back on the mouse and keys, where the reload takes the middle button.
        Assert.Null(GameSettings.Current.Bindings.Rebind(DesktopAction.Reload, InputBinding.Pad(GamepadButton.Y)));
        run.Host.Step();
        Assert.Equal("Y", HintOn("reload_fire"));
        // Moving the mouse makes it the device used last again. The reload still reads R, so the
        // rebinding on the gamepad left the key alone.
        run.Host.MovePointerBy(new Vector2(3f, 0f));
        run.Host.Step();
        Assert.Equal("R", HintOn("reload_fire"));
        // Mouse button 2 is the middle one, shown as MMB; the other action keeps Esc.
        Assert.Null(GameSettings.Current.Bindings.Rebind(DesktopAction.Reload, InputBinding.Mouse(2)));
        run.Host.Step();
        Assert.Equal(("MMB", "Esc"), (HintOn("reload_fire"), HintOn("mode_edit")));
        // Only the language changes here: the same binding must now show its Russian name.
        GameSettings.Current.Set(SettingRows.Language, "RU");
        run.Host.Step();
        Assert.Equal("СКМ", HintOn("reload_fire"));
        GameSettings.Current.Bindings.RestoreDefaults();
        run.Host.Step();
        Assert.Equal("R", HintOn("reload_fire"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Touch_shows_no_button_hints_whichever_device_was_used_last(bool gamepadUsed)
    {
        using var run = Run(data, ControlScheme.Touch);
        var player = new PlayerHands(run);
        player.EnterWeaponScene(0);
        player.EnterRange();
        if (gamepadUsed)
        {
            UseGamepad(run);
        }

        run.Host.RunSeconds(0.1f);
        // Inactive hints are included, so a cap on a hidden panel is checked too.
        var hints = EngineObject.FindObjectsOfType<ActionHint>(includeInactive: true);
        // Needed because Assert.All passes on an empty list, and the two checks below would then
        // prove nothing.
        Assert.NotEmpty(hints);
        Assert.All(hints, h => Assert.Equal("", h.Shown));
        Assert.All(hints, h => Assert.False(h.cap!.gameObject.activeSelf));
    }
}
