using System.Numerics;
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;
using FiringLine.Platform;
using FiringLine.Gameplay;

namespace FiringLine.EndToEnd;

/// <summary>
/// In the weapon view and on a range, no two of the buttons in view lie on each other, on any screen
/// shape (the settings button once lay under the results button and the video offer at 4:3), under
/// either control scheme; under the Desktop scheme no key cap of a button's hint lies on another
/// button or leaves the screen, with the keys' names or the gamepad's.
/// </summary>
public sealed class ButtonLayoutTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("firingline-rangebuttons-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    [Theory]
    [InlineData(960, 720, "100", ControlScheme.Touch)]
    [InlineData(1152, 720, "100", ControlScheme.Touch)]
    [InlineData(1280, 720, "100", ControlScheme.Touch)]
    [InlineData(1680, 720, "100", ControlScheme.Touch)]
    [InlineData(1152, 720, "200", ControlScheme.Touch)] // the largest interface the room takes
    [InlineData(1280, 720, "200", ControlScheme.Touch)]
    [InlineData(960, 720, "100", ControlScheme.Desktop)]
    [InlineData(1280, 720, "100", ControlScheme.Desktop)]
    [InlineData(1680, 720, "100", ControlScheme.Desktop)]
    [InlineData(1280, 720, "200", ControlScheme.Desktop)]
    public void The_buttons_of_the_weapon_view_and_of_a_range_lie_clear_of_each_other(int width, int height, string interfaceScale, ControlScheme scheme)
    {
        using var run = GameRun.OnScreen(GameRun.WithInterfaceScale(data, interfaceScale), (width, height), settings: GameRun.Controls(scheme));
        var player = new PlayerHands(run);
        player.EnterWeaponScene(0);
        player.Tap("hide_main");
        run.Host.RunSeconds(0.8f);
        AssertClear($"{width}x{height} at {interfaceScale} % {scheme}, the weapon view", run);

        // The range selection's card lies clear of every button about it (the quest board's once lay on its title).
        player.Tap("mode_fire");
        run.Host.RunSeconds(0.6f);
        var card = GameObject.Find("range_select")!.transform;
        var place = PlayerHands.ScreenRect(card);
        foreach (var button in Shown().Where(b => !b.transform.IsChildOf(card)))
        {
            Assert.False(place.Overlaps(PlayerHands.ScreenRect(button)), $"{width}x{height} at {interfaceScale} %: {button.name} lies on the range selection {place}");
        }

        Assert.True(place.yMin >= StorePlaceholder.BannerHeight * card.GetComponentInParent<Canvas>()!.rootCanvas.scaleFactor - 0.5f, $"the range selection {place} lies on the banner");
        player.Tap("range", 0);
        Assert.True(run.RunUntilScene(SceneIndex.Locations[0], 60));
        run.Host.RunSeconds(1.5f);
        AssertClear($"{width}x{height} at {interfaceScale} % {scheme}, the standard range", run);
    }

    // The buttons, and under the Desktop scheme the hints' caps with the keys' names and then with the gamepad's.
    private static void AssertClear(string where, GameRun run)
    {
        var shown = Shown().Select(b => (b.name, rect: PlayerHands.ScreenRect(b), b.transform)).ToList();
        Assert.NotEmpty(shown);
        foreach (var a in shown)
        {
            foreach (var b in shown.Where(b => !ReferenceEquals(a.transform, b.transform) && !a.transform.IsChildOf(b.transform) && !b.transform.IsChildOf(a.transform)))
            {
                Assert.False(a.rect.Overlaps(b.rect), $"{where}: {a.name} {a.rect} lies on {b.name} {b.rect}");
            }
        }

        if (Input.scheme != ControlScheme.Desktop)
        {
            return;
        }

        AssertCapsClear(where + ", keys", shown);
        run.Host.ConnectGamepad();
        run.Host.GamepadButtonDown(GamepadButton.Y);
        run.Host.Step();
        run.Host.GamepadButtonUp(GamepadButton.Y);
        run.Host.RunSeconds(0.1f);
        AssertCapsClear(where + ", gamepad", shown);
        run.Host.ConnectGamepad(false);
        run.Host.MovePointerBy(new Vector2(1f, 0f));
        run.Host.RunSeconds(0.1f);
    }

    private static void AssertCapsClear(string where, List<(string name, Rect rect, Transform transform)> buttons)
    {
        var caps = EngineObject.FindObjectsOfType<ActionHint>().Where(h => h.cap!.gameObject.activeInHierarchy && PlayerHands.Shown(h.transform)).ToList();
        Assert.NotEmpty(caps);
        var screen = new Rect(0f, 0f, Screen.width, Screen.height);
        foreach (var hint in caps)
        {
            var cap = PlayerHands.ScreenRect(hint.cap!);
            Assert.True(cap.xMin >= screen.xMin && cap.yMin >= screen.yMin && cap.xMax <= screen.xMax && cap.yMax <= screen.yMax, $"{where}: the cap \"{hint.Shown}\" of {hint.name} {cap} leaves the screen");
            foreach (var b in buttons.Where(b => !ReferenceEquals(b.transform, hint.transform) && !hint.transform.IsChildOf(b.transform)))
            {
                Assert.False(cap.Overlaps(b.rect), $"{where}: the cap \"{hint.Shown}\" of {hint.name} {cap} lies on {b.name} {b.rect}");
            }
        }
    }

    private static IEnumerable<Button> Shown() => EngineObject.FindObjectsOfType<Button>().Where(b => b.isActiveAndEnabled && b.IsInteractable() && PlayerHands.Shown(b.transform));
}
