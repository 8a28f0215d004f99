/*
 * Checks how the shop row moves and when its arrows are available. An arrow step computes a target
 * in xRectPos, and a change of that value starts a 0.3 s slide of the row, so tests wait 0.4 s
 * before reading a final position. Separately, the scroll position and the width of the content
 * decide which arrows are enabled and which sprites they show.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using static FiringLine.Gameplay.Tests.ScrollerFixture;

namespace FiringLine.Gameplay.Tests;

public class ShopScrollerTests
{
    private static HeadlessHost Host() => new(GameFixture.Options());

    private static Texture2D Pixel() => TextureFactory.Solid(Color.white, 2);

    // Pitch 220, two items a step (440); the remainder is taken in whole units, so a fraction stays.
    [Theory]
    [InlineData(0f, false, 0, 440.0001f)]
    [InlineData(0f, true, 0, -439.9999f)]
    [InlineData(440f, false, 0, 880.0001f)]
    [InlineData(500f, false, 0, 880.0001f)]
    [InlineData(500f, true, 0, 0.0001f)]
    [InlineData(659.5f, false, 0, 880.5001f)]
    [InlineData(-30f, false, 0, 440.0001f)]
    [InlineData(0f, false, 10, 450.0001f)]
    [InlineData(450f, false, 10, 890.0001f)]
    public void An_arrow_snaps_back_to_an_item_boundary_then_moves_by_the_step(float distance, bool isLeft, int paddingLeft, float expected)
    {
        using var host = Host();
        var scroller = Build(paddingLeft);
        host.RunSeconds(0.4f);
        // Moves the row directly and leaves xRectPos as it was, so the step must be worked out
        // from where the row really is.
        scroller.rect!.anchoredPosition = new Vector2(-distance, 0);

        scroller.btnLeftRight(isLeft);
        Assert.True(VSound.IsPlaying(VSound.TAP_CLIP_NAME));
        Assert.Equal(expected, scroller.xRectPos.Value, 3);
        host.RunSeconds(0.15f);
        var halfway = Distance(scroller);
        host.RunSeconds(0.2f);

        Assert.Equal(expected, Distance(scroller), 2);
        // In the middle of the slide the row must have left its start without having arrived,
        // which rules out a jump.
        Assert.True(halfway != distance && halfway != expected, "the row slides over 0.3 s");
    }

    [Fact]
    public void Arrow_clicks_step_the_row_and_a_disabled_scroller_ignores_them()
    {
        using var host = Host();
        var scroller = Build();
        host.Step();

        host.Click(AdsFixture.Centre(scroller.rightBtn!));
        // Each slide is allowed to finish before the next click. The step starts from the row's
        // current position, so a click in mid-slide would snap to a different item.
        host.RunSeconds(0.4f);
        host.Click(AdsFixture.Centre(scroller.rightBtn!));
        host.RunSeconds(0.4f);
        Assert.Equal(880f, Distance(scroller), 2);

        host.Click(AdsFixture.Centre(scroller.leftBtn!));
        host.RunSeconds(0.4f);
        Assert.Equal(440f, Distance(scroller), 2);

        scroller.enabled = false;
        host.Click(AdsFixture.Centre(scroller.rightBtn!));
        host.RunSeconds(0.4f);
        Assert.Equal(440f, Distance(scroller), 2);
    }

    [Fact]
    public void Setting_the_target_to_its_current_value_starts_no_slide()
    {
        using var host = Host();
        var scroller = Build();
        scroller.xRectPos.Value = 300f;
        host.RunSeconds(0.4f);
        // Shifts the row away behind the property's back. An assignment that changes nothing
        // publishes nothing, so the row stays at 123 and is not drawn back to 300.
        scroller.rect!.anchoredPosition = new Vector2(-123f, 0);

        scroller.xRectPos.Value = 300f;
        host.RunSeconds(0.4f);

        Assert.Equal(123f, Distance(scroller), 3);
    }

    /// <summary>
    /// The ends have a small tolerance: at 0.005 the left arrow is still off, and at 0.995 the
    /// right one is off already, while at 0.985 it is still on.
    /// </summary>
    [Theory]
    [InlineData(0f, false, true)]
    [InlineData(0.005f, false, true)]
    [InlineData(0.5f, true, true)]
    [InlineData(0.985f, true, true)]
    [InlineData(0.995f, true, false)]
    [InlineData(1f, true, false)]
    public void The_arrows_follow_the_scroll_position(float position, bool leftActive, bool rightActive)
    {
        using var host = Host();
        var off = Sprite.Create(Pixel());
        var on = Sprite.Create(Pixel());
        var offStates = new SpriteState { pressedSprite = off };
        var onStates = new SpriteState { pressedSprite = on };
        var scroller = Build(looks: new[] { off, on }, states: new[] { offStates, onStates });
        host.RunSeconds(0.4f);
        // Moves away from the start first, so that the position under test is a real change in
        // each case, including 0.
        scroller.scrollRect!.horizontalNormalizedPosition = 0.3f;
        host.Step();

        scroller.scrollRect.horizontalNormalizedPosition = position;
        host.Step();

        Assert.Equal(leftActive, scroller.leftBtn!.interactable);
        Assert.Equal(rightActive, scroller.rightBtn!.interactable);
        Assert.Same(leftActive ? on : off, scroller.leftBtn.image!.sprite);
        Assert.Same(rightActive ? on : off, scroller.rightBtn.image!.sprite);
        Assert.Same(leftActive ? on : off, scroller.leftBtn.spriteState.pressedSprite);
    }

    // The view is 800 wide. A pad that hides the items a weapon cannot take may be that short.
    [Theory]
    [InlineData(640f, false)]
    [InlineData(800f, false)]
    [InlineData(810f, true)]
    [InlineData(1080f, true)]
    public void A_row_that_fits_its_view_offers_neither_arrow(float contentWidth, bool rightActive)
    {
        using var host = Host();
        var scroller = Build();
        host.RunSeconds(0.4f);
        // Makes sure the right arrow is on beforehand, so that finding it off later is an effect
        // of the new width.
        Assert.True(scroller.rightBtn!.interactable);

        scroller.rect!.sizeDelta = new Vector2(contentWidth, 200);
        host.Step();

        Assert.False(scroller.leftBtn!.interactable);
        Assert.Equal(rightActive, scroller.rightBtn.interactable);
    }

    [Fact]
    public void One_look_is_not_enough_to_swap_sprites_and_a_scroller_without_arrows_only_moves()
    {
        using var host = Host();
        var only = Sprite.Create(Pixel());
        var scroller = Build(looks: new[] { only });
        var before = scroller.leftBtn!.image!.sprite;

        // Swapping needs a look for both states. With one sprite the image stays as it was, but
        // the arrows are still disabled.
        scroller.SetStateBtn(false, false);

        Assert.Same(before, scroller.leftBtn.image.sprite);
        Assert.False(scroller.rightBtn!.interactable);

        var bare = Build(arrows: false);
        // Without arrows the call must pass over the missing buttons, and stepping still works:
        // two items of 220 make 440.
        bare.SetStateBtn(true, true);
        bare.btnLeftRight(false);
        host.RunSeconds(0.4f);
        Assert.Equal(440f, Distance(bare), 2);
    }
}
