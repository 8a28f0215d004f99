/*
 * Runs the frame-by-frame sprite player VAnimator on a canvas image and checks its timing, loop
 * counting, fade and restart. The helper FlipBook builds the image, gives each frame exactly 0.1 s
 * and records the sprites as they appear. The tests then advance the host by seconds and compare
 * the counters with that list.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;

namespace FiringLine.Gameplay.Tests.Toolkit;

public class FlipBookTests
{
    private static (VAnimator flipBook, List<string> shown) FlipBook(int loopCount, int frames)
    {
        var canvas = ToolkitFixture.Canvas();
        var image = ToolkitFixture.Image("flash", canvas.transform, Vector2.Zero, new Vector2(50f, 50f), new Color(1f, 1f, 1f, 0.3f));
        // The image is inactive while the player is set up, so playback starts only at
        // SetActive(true) below, once the frames and the recorder are ready.
        image.gameObject.SetActive(false);
        var flipBook = image.gameObject.AddComponent<VAnimator>();
        flipBook.loopCount = loopCount;
        for (var i = 0; i < frames; i++)
        {
            flipBook.frameList.Add(new VAnimator.Frame { sprite = ToolkitFixture.Sprite("f" + i), timeMin = 0.1f, timeMax = 0.1f });
        }

        var shown = new List<string>();
        Sprite? last = null;
        R3.ObservableSubscribeExtensions.Subscribe(EngineObservable.EveryUpdate(), _ =>
        {
            // Compares by reference with the last sprite seen, so a sprite shown over several
            // updates is recorded once.
            if (image.gameObject.activeSelf && !ReferenceEquals(image.sprite, last))
            {
                last = image.sprite;
                shown.Add(last!.name);
            }
        });
        image.gameObject.SetActive(true);
        return (flipBook, shown);
    }

    [Fact]
    public void Two_loops_of_three_frames_show_six_frames_then_fade_for_a_fifth_of_a_second_and_switch_off()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var (flipBook, shown) = FlipBook(loopCount: 2, frames: 3);
        var image = flipBook.image!;
        // The image was created with alpha 0.3; starting playback has made it opaque.
        Assert.Equal(Color.white, image.color);

        // Six frames of 0.1 s end at 0.6 s and the fade takes 0.2 s more. The checks fall at 0.61
        // s, at 0.71 s in mid-fade and at 0.86 s, after the end.
        host.RunSeconds(0.61f);
        Assert.True(flipBook.gameObject.activeSelf);
        host.RunSeconds(0.1f);
        Assert.InRange(image.color.a, 0.01f, 0.99f);
        host.RunSeconds(0.15f);

        Assert.False(flipBook.gameObject.activeSelf);
        Assert.Equal(0f, image.color.a);
        Assert.Equal(new[] { "f0", "f1", "f2", "f0", "f1", "f2" }, shown);
        Assert.Equal(2, flipBook.currentLoopCount);
    }

    [Fact]
    public void Without_a_loop_count_it_never_stops_and_stopping_drops_the_pending_frame()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var (flipBook, shown) = FlipBook(loopCount: 0, frames: 2);

        host.RunSeconds(3.05f);
        Assert.True(flipBook.gameObject.activeSelf);
        // 3.05 s hold 30 frame changes, counted as loops times two frames plus the current frame.
        Assert.Equal(30, flipBook.currentLoopCount * 2 + flipBook.currentFrame);

        flipBook.StopAnima();
        var frame = flipBook.currentFrame;
        host.RunSeconds(1f);
        Assert.Equal(frame, flipBook.currentFrame);

        flipBook.gameObject.SetActive(false);
        flipBook.gameObject.SetActive(true);
        Assert.Equal(0, flipBook.currentFrame);
        Assert.Equal(0, flipBook.currentLoopCount);
        // Two changes fit into 0.25 s: frame 0 to 1, then back to 0, which completes the first
        // loop.
        host.RunSeconds(0.25f);
        Assert.Equal(0, flipBook.currentFrame);
        Assert.Equal(1, flipBook.currentLoopCount);
    }
}
