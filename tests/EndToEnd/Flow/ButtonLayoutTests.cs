using System.Numerics;
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;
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
    [InlineData(960, 720, ControlScheme.Touch)]
    [InlineData(1152, 720, ControlScheme.Touch)]
    [InlineData(1280, 720, ControlScheme.Touch)]
    [InlineData(1680, 720, ControlScheme.Touch)]
    [InlineData(960, 720, ControlScheme.Desktop)]
    [InlineData(1280, 720, ControlScheme.Desktop)]
    [InlineData(1680, 720, ControlScheme.Desktop)]
    public void The_buttons_of_the_weapon_view_and_of_a_range_lie_clear_of_each_other(int width, int height, ControlScheme scheme)
    {
        using var run = GameRun.OnScreen(data, (width, height), settings: GameRun.Controls(scheme));
        var player = new PlayerHands(run);
        player.EnterWeaponScene(0);
        player.Tap("hide_main");
        run.Host.RunSeconds(0.8f);
        AssertClear($"{width}x{height} {scheme}, the weapon view", run);
        player.EnterRange(0);
        AssertClear($"{width}x{height} {scheme}, the standard range", run);
    }

    // The buttons, and under the Desktop scheme the hints' caps with the keys' names and then with the gamepad's.
    private static void AssertClear(string where, GameRun run)
    {
        var shown = EngineObject.FindObjectsOfType<Button>().Where(b => b.isActiveAndEnabled && b.IsInteractable() && Shown(b.transform)).Select(b => (b.name, rect: PlayerHands.ScreenRect(b), b.transform)).ToList();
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
        var caps = EngineObject.FindObjectsOfType<ActionHint>().Where(h => h.cap!.gameObject.activeInHierarchy && Shown(h.transform)).ToList();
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

    // Not faded out by a canvas group above it (the weapon view's controls stay in place, see-through and still, on a range).
    private static bool Shown(Transform t)
    {
        for (var at = t; at is not null; at = at.parent)
        {
            if (at.GetComponent<CanvasGroup>() is { isActiveAndEnabled: true, alpha: <= 0f })
            {
                return false;
            }
        }

        return true;
    }

}
