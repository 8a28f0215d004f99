/*
 * Plays mouse and key input into a headless host and checks what the on-screen range buttons
 * report. RangeKeys sits on the same canvas as a CanvasGroup and three named buttons. Taps are
 * collected from the shared VButton.onClick stream, while the shot button's press and release come
 * from its own pointer streams, because holding matters there.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Gameplay.Tests.Toolkit;
using R3;

namespace FiringLine.Gameplay.Tests.Range;

public class RangeKeysTests
{
    [Fact]
    public void The_right_button_taps_aim_space_holds_shot_and_r_taps_reload_while_their_group_takes_touches()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var canvas = ToolkitFixture.Canvas();
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        var aim = ToolkitFixture.Button(canvas.transform, "aim", new Vector2(0, 0));
        var shot = ToolkitFixture.Button(canvas.transform, "shot", new Vector2(120, 0));
        ToolkitFixture.Button(canvas.transform, "reload_fire", new Vector2(240, 0));
        canvas.gameObject.AddComponent<RangeKeys>();
        var taps = new List<string>();
        VButton.onClick.Subscribe(b => taps.Add(b.nameObject));
        var presses = new List<string>();
        shot.OnPointerDownAsObservable().Subscribe(_ => presses.Add("down"));
        shot.OnPointerUpAsObservable().Subscribe(_ => presses.Add("up"));
        host.Step();

        host.MouseButtonDown(1);
        host.Step();
        host.MouseButtonUp(1);
        host.PressKey(KeyCode.R);
        host.KeyDown(KeyCode.Space);
        // Space stays down over three frames, yet one "down" is expected: holding neither repeats
        // the press nor releases it early.
        host.RunFrames(3);
        Assert.Equal(new[] { "down" }, presses);
        host.KeyUp(KeyCode.Space);
        host.RunFrames(2);

        Assert.Equal(new[] { "aim", "reload_fire" }, taps);
        Assert.Equal(new[] { "down", "up" }, presses);

        // From here the group refuses touches, so another right click must leave the two taps
        // recorded earlier unchanged.
        group.blocksRaycasts = false;
        host.MouseButtonDown(1);
        host.RunFrames(2);
        host.MouseButtonUp(1);
        host.RunFrames(2);
        Assert.Equal(new[] { "aim", "reload_fire" }, taps);
        Assert.NotNull(aim);
    }
}
