/*
 * Checks VToast, a message panel that the static Show method finds, fills and fades in and out
 * through a CanvasGroup. The toast must exist and the host must have stepped once before Show,
 * since that is when the panel is seen to hide itself. The tests then advance time and read alpha
 * at points inside each phase.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay.Tests.Toolkit;

public class ToastTests
{
    private static VToast Toast()
    {
        var canvas = ToolkitFixture.Canvas();
        var panel = ToolkitFixture.Image("Toast", canvas.transform, Vector2.Zero, new Vector2(300f, 60f));
        // The group and the child text are in place before VToast is added, as it works on both.
        panel.gameObject.AddComponent<CanvasGroup>();
        UIRects.FromCorner("Message", panel.transform, Vector2.Zero, new Vector2(300f, 60f)).gameObject.AddComponent<Text>();
        return panel.gameObject.AddComponent<VToast>();
    }

    [Fact]
    public void A_toast_is_hidden_until_its_first_message_then_fades_in_stays_and_fades_out_staying_on()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var toast = Toast();
        host.Step();
        Assert.False(toast.gameObject.activeSelf);

        VToast.Show("Saved");
        var group = toast.GetComponent<CanvasGroup>()!;
        Assert.True(toast.gameObject.activeSelf);
        Assert.Equal("Saved", toast.GetComponentInChildren<Text>()!.text);
        Assert.Equal(0f, group.alpha);
        host.RunSeconds(0.25f);
        Assert.Equal(1f, group.alpha);
        host.RunSeconds(0.7f);
        // At 0.95 seconds the message is still fully visible, and by 1.25 seconds it has gone.
        // Fading out ends with alpha 0, while the object stays active.
        Assert.Equal(1f, group.alpha);
        host.RunSeconds(0.3f);

        Assert.Equal(0f, group.alpha);
        Assert.True(toast.gameObject.activeSelf);
    }

    [Fact]
    public void A_second_message_replaces_the_first_fades_in_again_and_gets_the_whole_show_time()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var toast = Toast();
        host.Step();
        VToast.Show("first");
        // After 1.1 seconds the first message is partly faded out, so the second one interrupts a
        // running fade.
        host.RunSeconds(1.1f);
        var group = toast.GetComponent<CanvasGroup>()!;
        Assert.InRange(group.alpha, 0.01f, 0.99f);

        VToast.Show("second");
        Assert.Equal("second", toast.uiText!.text);
        // Counted from the second Show, the times match those of a fresh toast: full at 0.95
        // seconds, gone at 1.25. Time left over from the first message would hide it sooner.
        host.RunSeconds(0.95f);
        Assert.Equal(1f, group.alpha);
        host.RunSeconds(0.3f);
        Assert.Equal(0f, group.alpha);
    }

    [Fact]
    public void The_whole_show_runs_on_real_time_while_the_game_is_paused()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var toast = Toast();
        host.Step();
        // A time scale of 0 stops scaled time, so a fade or wait that used it would never finish.
        Time.timeScale = 0f;

        VToast.Show("paused");
        host.RunSeconds(0.5f);
        Assert.Equal(1f, toast.canvasGroup!.alpha);
        host.RunSeconds(1f);

        Assert.Equal(0f, toast.canvasGroup.alpha);
    }

    [Fact]
    public void Without_a_toast_in_the_loaded_scenes_showing_logs_an_error()
    {
        using var host = new HeadlessHost(GameFixture.Options());

        VToast.Show("lost");

        // The message is compared as a whole, so changing its wording breaks this test.
        Assert.Contains(host.LogSink.Entries, e => e.Type == LogType.Error && e.Message == "Не могу найти toast");
    }
}
