/*
 * Checks how a button shows its state on its image, by colour tint and by sprite swap. Pointer
 * input goes through the host and takes effect as frames run, while interactability is set on the
 * button or on a group above it. In both modes the state lives in a separate value, tint or
 * activeSprite, and the image's own color and sprite must stay as they were set.
 */
using System.Numerics;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine.Tests.UI;

public class SelectableTransitionTests
{
    [Fact]
    public void Color_tint_follows_hover_press_and_interactability_without_touching_the_colour()
    {
        using var host = new HeadlessHost();
        var canvas = UIFixture.Canvas();
        var group = UIRects.FromCorner("Group", canvas.transform, Vector2.Zero, new Vector2(400, 400)).gameObject.AddComponent<CanvasGroup>();
        var image = UIFixture.Image("Button", group.transform, Vector2.Zero, new Vector2(100, 100));
        image.color = new Color(0.2f, 0.4f, 0.6f);
        var button = image.gameObject.AddComponent<Button>();
        var colors = button.colors;
        colors.highlightedColor = new Color(0.9f, 0.9f, 0.9f);
        colors.pressedColor = new Color(0.5f, 0.5f, 0.5f);
        colors.disabledColor = new Color(0.3f, 0.3f, 0.3f, 0.5f);
        button.colors = colors;

        // The steps build on each other, so their order matters. The pointer has left for (300,
        // 300), outside the 100 by 100 button, before the switching steps, which is why switching
        // on returns to Normal and not to Highlighted.
        var steps = new (string action, Action act, Selectable.SelectionState state, Color tint)[]
        {
            ("hover", () => host.PointerMove(0, new Vector2(50, 50)), Selectable.SelectionState.Highlighted, colors.highlightedColor),
            ("press", () => host.PointerDown(0, new Vector2(50, 50)), Selectable.SelectionState.Pressed, colors.pressedColor),
            ("release over it", () => host.PointerUp(0, new Vector2(50, 50)), Selectable.SelectionState.Highlighted, colors.highlightedColor),
            ("leave", () => host.PointerMove(0, new Vector2(300, 300)), Selectable.SelectionState.Normal, colors.normalColor),
            ("switch off", () => button.interactable = false, Selectable.SelectionState.Disabled, colors.disabledColor),
            ("switch on", () => button.interactable = true, Selectable.SelectionState.Normal, colors.normalColor),
            ("lock the group", () => group.interactable = false, Selectable.SelectionState.Disabled, colors.disabledColor),
        };

        foreach (var (action, act, state, tint) in steps)
        {
            act();
            // Lets the fade run to its end, since the tint is compared exactly.
            host.RunFrames(10);
            Assert.True(state == button.currentSelectionState, $"{action}: state {button.currentSelectionState}");
            Assert.True(tint == image.tint, $"{action}: tint {image.tint}");
            Assert.Equal(new Color(0.2f, 0.4f, 0.6f), image.color);
        }

        // The button's own interactable is still true here; the locked group alone makes the
        // answer false.
        Assert.False(button.IsInteractable());
    }

    [Fact]
    public void Tint_fades_over_the_fade_duration_in_real_time()
    {
        using var host = new HeadlessHost();
        var image = UIFixture.Image("Button", UIFixture.Canvas().transform, Vector2.Zero, new Vector2(100, 100));
        var button = image.gameObject.AddComponent<Button>();
        var colors = button.colors;
        colors.pressedColor = Color.black;
        colors.fadeDuration = 0.5f;
        button.colors = colors;
        // Stops scaled time, so a fade that used it would never advance.
        Time.timeScale = 0f;

        host.PointerDown(0, new Vector2(50, 50));
        // Fifteen frames are 0.25 s, half of the 0.5 s fade, so the tint is midway from white to
        // black. Fifteen more must end on black exactly.
        host.RunFrames(15);
        UIFixture.AssertNear(0.5f, image.tint.r, 0.02f);
        host.RunFrames(15);
        Assert.Equal(Color.black, image.tint);
    }

    [Fact]
    public void Sprite_swap_shows_the_state_sprite_over_the_image_sprite()
    {
        using var host = new HeadlessHost();
        var image = UIFixture.Image("Button", UIFixture.Canvas().transform, Vector2.Zero, new Vector2(100, 100));
        // The names tell the sprites apart in the asserts, as their pixels are all white.
        Sprite NewSprite(string name)
        {
            var s = Sprite.Create(UIFixture.Texture(4, 4, (_, _) => Color.white));
            s.name = name;
            return s;
        }

        var normal = NewSprite("normal");
        image.sprite = normal;
        var button = image.gameObject.AddComponent<Button>();
        button.transition = Selectable.Transition.SpriteSwap;
        button.spriteState = new SpriteState { pressedSprite = NewSprite("pressed"), disabledSprite = NewSprite("disabled") };

        host.PointerDown(0, new Vector2(50, 50));
        host.Step();
        Assert.Equal("pressed", image.activeSprite!.name);
        // The pressed sprite only covers the image's own one, which must still be there for the
        // release.
        Assert.Same(normal, image.sprite);

        host.PointerUp(0, new Vector2(50, 50));
        host.Step();
        Assert.Same(normal, image.activeSprite);

        button.interactable = false;
        // Read without a step in between: the interactable setter has to apply the swap at once,
        // unlike the pointer changes above.
        Assert.Equal("disabled", image.activeSprite!.name);

        // Replacing the image's own sprite (as a state display does) shows once the override is gone.
        var other = NewSprite("other");
        image.sprite = other;
        button.interactable = true;
        Assert.Same(other, image.activeSprite);
    }
}
