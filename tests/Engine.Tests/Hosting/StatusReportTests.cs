/*
 * Checks the lines StatusReport hands to a callback: scenes, presses, keys, and "settled" once
 * nothing has been going on for QuietSeconds. HostWithScenes builds a host with two scenes and
 * attaches the report to a list; the tests then advance engine time with RunSeconds and compare
 * the list. Texts strips the leading frame number, so most comparisons do not depend on exact
 * frames.
 */
using System.Numerics;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Tests.UI;
using FiringLine.Engine.Tweening;

namespace FiringLine.Engine.Tests.Hosting;

public class StatusReportTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it. The list keeps growing as the host
    /// runs, so tests clear it to look at a later stretch alone.
    /// </summary>
    private static (HeadlessHost host, List<string> lines) HostWithScenes()
    {
        var build = new BuildSettings();
        build.Add(0, "menu", _ => new GameObject("menu-root"), 0f);
        build.Add(1, "range", _ => new GameObject("range-root"), 0.5f);
        var host = new HeadlessHost(new EngineOptions { Build = build });
        var lines = new List<string>();
        StatusReport.Attach(host.Context, lines.Add);
        return (host, lines);
    }

    // The lines without their frame numbers.
    private static List<string> Texts(List<string> lines) => lines.Select(l => l[(l.IndexOf(' ') + 1)..]).ToList();

    [Fact]
    public void A_shown_scene_is_reported_and_settles_once_after_a_quarter_second_of_rest()
    {
        var (host, lines) = HostWithScenes();
        using var _ = host;
        SceneManager.LoadScene(0);
        host.RunSeconds(StatusReport.QuietSeconds - 0.05f);
        Assert.Equal(new[] { "scene menu" }, Texts(lines));

        // One second is several quiet spans long, yet only one "settled" may come: it marks the
        // change to rest and is not repeated.
        host.RunSeconds(1f);
        Assert.Equal(new[] { "scene menu", "settled" }, Texts(lines));
        Assert.Equal("1 scene menu", lines[0]);
    }

    [Fact]
    public void A_scene_still_loading_and_a_tween_that_will_end_hold_the_settle_back_an_endless_tween_does_not()
    {
        var (host, lines) = HostWithScenes();
        using var _ = host;
        SceneManager.LoadScene(0);
        // Long enough for the menu to settle, so that Clear below also removes that line and the
        // next "settled" belongs to the additive load.
        host.RunSeconds(0.5f);
        var forever = new GameObject("pulse");
        forever.transform.TweenScale(2f, 0.1f).SetLoops(-1, LoopType.Yoyo);
        lines.Clear();

        SceneManager.LoadSceneAsync(1, LoadSceneMode.Additive);
        host.RunSeconds(0.45f);
        Assert.Empty(lines);
        host.RunSeconds(0.5f);
        // The additive load adds no scene line of its own here, only the settle after it, and that
        // arrives although the endless tween is still running.
        Assert.Equal(new[] { "settled" }, Texts(lines));

        var slide = new GameObject("panel");
        slide.transform.TweenLocalPositionX(100f, 1f);
        // The slide takes this whole second, so the quiet span has not passed when the list is
        // checked; the further half second covers it.
        host.RunSeconds(1f);
        Assert.Equal(new[] { "settled" }, Texts(lines));
        host.RunSeconds(0.5f);
        Assert.Equal(new[] { "settled", "settled" }, Texts(lines));
    }

    [Fact]
    public void Work_of_the_host_still_on_its_way_holds_the_settle_back()
    {
        using var host = new HeadlessHost();
        var lines = new List<string>();
        // The lambda captures the variable itself, so setting it to false later changes what the
        // report is told.
        var atlasesPending = true;
        StatusReport.Attach(host.Context, lines.Add, () => atlasesPending);
        host.RunSeconds(1f);
        Assert.Empty(lines);

        atlasesPending = false;
        host.RunSeconds(StatusReport.QuietSeconds + 0.05f);
        Assert.Equal(new[] { "settled" }, Texts(lines));
    }

    [Fact]
    public void Presses_name_the_interface_object_they_went_to_and_keys_their_engine_names()
    {
        var (host, lines) = HostWithScenes();
        using var _ = host;
        var root = UIFixture.Canvas().transform;
        UIFixture.Image("Play", root, new(100, 100), new(200, 200)).gameObject.AddComponent<Button>();
        host.RunSeconds(0.5f);
        lines.Clear();

        host.PointerDown(0, new Vector2(150, 150));
        host.RunSeconds(0.5f);
        // Half a second with the pointer still down brings no "settled": a held press counts as
        // activity.
        Assert.Equal(new[] { "press Play" }, Texts(lines));
        host.PointerUp(0, new Vector2(150, 150));
        host.Click(new Vector2(600, 400));
        host.KeyDown(KeyCode.Space);
        host.Step();
        host.KeyUp(KeyCode.Space);
        host.RunSeconds(0.5f);

        Assert.Equal(new[] { "press Play", "release", "press nothing", "release", "key down Space", "key up Space", "settled" }, Texts(lines));
    }
}
