/*
 * Shows how a component gets tweens of its own fields, and checks that they behave like built-in
 * ones. FakeLensTweens wraps a getter and a setter for one field in Tween.To and names the
 * component as the target. The tests use that target to look the tween up and to see it end when
 * the component is destroyed.
 */
using FiringLine.Engine.Tweening;

namespace FiringLine.Engine.Tests.Tweening;

/// <summary>Stands in for an engine component with tweenable fields (a camera, an image).</summary>
public sealed class FakeLens : Behaviour
{
    public float fieldOfView = 60f;

    public Color color = Color.white;
}

/// <summary>How a component's tweens are written: one line each over <see cref="Tween.To(Func{float}, Action{float}, float, float)"/>.</summary>
public static class FakeLensTweens
{
    /// <summary>
    /// Without SetTarget the tween would know only two delegates, and neither
    /// Tweens.IsTweening(lens) nor the destruction of the lens could find it.
    /// </summary>
    public static ValueTween<float> TweenFieldOfView(this FakeLens lens, float endValue, float duration) =>
        Tween.To(() => lens.fieldOfView, v => lens.fieldOfView = v, endValue, duration).SetTarget(lens);

    public static ValueTween<Color> TweenColor(this FakeLens lens, Color endValue, float duration) =>
        Tween.To(() => lens.color, v => lens.color = v, endValue, duration).SetTarget(lens);

    /// <summary>
    /// The setter reads the colour anew on each write and replaces only its alpha, so changes made
    /// to the other channels meanwhile are kept.
    /// </summary>
    public static ValueTween<float> TweenAlpha(this FakeLens lens, float endValue, float duration) =>
        Tween.To(() => lens.color.a, v => lens.color = lens.color.WithAlpha(v), endValue, duration).SetTarget(lens);
}

public class TweenExtensionExampleTests
{
    [Fact]
    public void A_field_of_view_tween_with_out_back_overshoots_and_settles()
    {
        using var host = new HeadlessHost();
        var lens = new GameObject("camera").AddComponent<FakeLens>();
        var lowest = float.MaxValue;
        // Starts at the largest float so that the first update replaces it. The lowest value has
        // to be tracked because the overshoot is over by the last frame.
        lens.TweenFieldOfView(30f, 1f).SetEase(Ease.OutBack).OnUpdate(() => lowest = Math.Min(lowest, lens.fieldOfView));
        host.RunFrames(30);
        Assert.True(Tweens.IsTweening(lens));
        host.RunFrames(30);
        Assert.Equal(30f, lens.fieldOfView);
        Assert.True(lowest < 28f, $"lowest {lowest}");
        Assert.False(Tweens.IsTweening(lens));
    }

    [Fact]
    public void Colour_and_alpha_tweens_of_a_component_end_with_it()
    {
        using var host = new HeadlessHost();
        var lens = new GameObject("image").AddComponent<FakeLens>();
        lens.TweenColor(new Color(1f, 0f, 0f, 1f), 0.5f).SetEase(Ease.Linear);
        host.RunFrames(30);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), lens.color);

        lens.TweenAlpha(0f, 1f).SetEase(Ease.Linear);
        host.RunFrames(30);
        // Compares the printed colours, so a rounding error that does not show in the text does
        // not fail the test.
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f).ToString(), lens.color.ToString());

        EngineObject.Destroy(lens);
        host.RunFrames(40);
        // One frame changes alpha by 1 / 60, about 0.017, so the tolerance of 0.02 leaves room for
        // a single frame around the destruction but not for two.
        Assert.Equal(0.5f, lens.color.a, 0.02f);
        Assert.Equal(0, Tweens.ActiveCount);
    }
}
