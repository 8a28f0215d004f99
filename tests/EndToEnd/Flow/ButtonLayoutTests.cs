using System.Numerics;
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.EndToEnd;

/// <summary>In the weapon view and on a range, no two of the buttons in view lie on each other, on any screen shape (the settings button once lay under the results button and the video offer at 4:3).</summary>
public sealed class ButtonLayoutTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("firingline-rangebuttons-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    [Theory]
    [MemberData(nameof(ScreenShapes.Common), MemberType = typeof(ScreenShapes))]
    public void The_buttons_of_the_weapon_view_and_of_a_range_lie_clear_of_each_other(int width, int height)
    {
        using var run = GameRun.OnScreen(data, (width, height));
        var player = new PlayerHands(run);
        player.EnterWeaponScene(0);
        player.Tap("hide_main");
        run.Host.RunSeconds(0.8f);
        AssertClear($"{width}x{height}, the weapon view");
        player.EnterRange(0);
        AssertClear($"{width}x{height}, the standard range");
    }

    private static void AssertClear(string where)
    {
        var shown = EngineObject.FindObjectsOfType<Button>().Where(b => b.isActiveAndEnabled && b.IsInteractable() && PlayerHands.Shown(b.transform)).Select(b => (b.name, rect: PlayerHands.ScreenRect(b), b.transform)).ToList();
        Assert.NotEmpty(shown);
        foreach (var a in shown)
        {
            foreach (var b in shown.Where(b => !ReferenceEquals(a.transform, b.transform) && !a.transform.IsChildOf(b.transform) && !b.transform.IsChildOf(a.transform)))
            {
                Assert.False(a.rect.Overlaps(b.rect), $"{where}: {a.name} {a.rect} lies on {b.name} {b.rect}");
            }
        }
    }

}
