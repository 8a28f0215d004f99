using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;
using FiringLine.Platform;

namespace FiringLine.EndToEnd;

/// <summary>
/// The settings screen's card lies inside the screen and above the banner strip (which is drawn over
/// every game canvas) on every screen shape, and on each of its pages the controls and the notice
/// line lie inside the card and clear of each other (at 21:9 the banner once hid "restore defaults").
/// </summary>
public sealed class SettingsCardRoomTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("firingline-settingsroom-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    [Theory]
    [MemberData(nameof(ScreenShapes.Common), MemberType = typeof(ScreenShapes))]
    public void The_settings_card_lies_above_the_banner_and_its_controls_clear_of_each_other(int width, int height)
    {
        using var run = GameRun.OnScreen(data, (width, height));
        Assert.True(run.RunUntilScene(SceneIndex.Menu));
        run.Host.RunSeconds(1f);
        var banner = EngineObject.FindObjectsOfType<StorePlaceholder>().SingleOrDefault(p => p.kind == StorePlaceholder.Kind.Banner && !p.atTop);
        Assert.True(banner is not null, "the menu shows no banner");
        var strip = PlayerHands.ScreenRect(banner.transform.Find("Banner")!);

        run.Tap(EngineObject.FindObjectsOfType<Button>().First(b => b.name == "SettingsButton"));
        run.Host.Step();
        var screen = SettingsScreen.Instance!;
        Assert.True(screen.IsOpen);
        var card = PlayerHands.ScreenRect(screen.transform.Find("Card")!);
        var where = $"{width}x{height}";
        Assert.True(card.yMin >= strip.yMax - 0.5f, $"{where}: the card {card} reaches under the banner {strip}");
        Assert.True(card.xMin >= 0 && card.xMax <= width && card.yMax <= height, $"{where}: the card {card} leaves the screen");

        for (var page = 0; page < screen.pages.Length; page++)
        {
            screen.ShowPage(page);
            run.Host.Step();
            var parts = screen.pages[page].GetComponentsInChildren<Button>().Select(b => (rect: PlayerHands.ScreenRect(b), b.transform)).ToList();
            if (screen.bindingViews[0].transform.IsChildOf(screen.pages[page].transform))
            {
                // The notice line says what became of a key pressed for a binding.
                parts.Add((PlayerHands.ScreenRect(screen.notice!), screen.notice!.transform));
            }

            foreach (var a in parts)
            {
                Assert.True(Inside(a.rect, card), $"{where}, page {page}: {Path(a.transform)} {a.rect} leaves the card {card}");
                foreach (var b in parts.Where(b => !ReferenceEquals(a.transform, b.transform) && !a.transform.IsChildOf(b.transform) && !b.transform.IsChildOf(a.transform)))
                {
                    Assert.False(Inset(a.rect).Overlaps(Inset(b.rect)), $"{where}, page {page}: {Path(a.transform)} {a.rect} lies on {Path(b.transform)} {b.rect}");
                }
            }
        }
    }

    // Half a pixel in from each side: rectangles that only touch do not lie on each other.
    private static Rect Inset(Rect r) => Rect.MinMaxRect(r.xMin + 0.5f, r.yMin + 0.5f, r.xMax - 0.5f, r.yMax - 0.5f);

    private static bool Inside(Rect inner, Rect outer) =>
        inner.xMin >= outer.xMin - 0.5f && inner.xMax <= outer.xMax + 0.5f && inner.yMin >= outer.yMin - 0.5f && inner.yMax <= outer.yMax + 0.5f;

    private static string Path(Transform t) => t.parent is { } p && t.parent.name != "Card" ? Path(p) + "/" + t.name : t.name;
}
