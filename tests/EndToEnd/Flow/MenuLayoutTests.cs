/*
 * Measures the menu in the headless game: the start screen and the weapon choice that opens behind
 * its play button. Each test starts its own GameRun on a fresh data folder, waits for the menu
 * scene and runs it for a while so that the layout settles before any rectangle is read. The
 * choice screen must be opened by a tap before its parts are measured. The checks sit in shared
 * helpers: AssertLaidOut for window, banner and overlaps, AssertCentredPair for a padlock with its
 * caption, and AssertLook for a card's marks together with its lock.
 */
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;
using FiringLine.Platform;
using static FiringLine.EndToEnd.MenuView;

namespace FiringLine.EndToEnd;

/// <summary>The menu laid out on windows from 5:4 to 21:9, its padlock captions in each language, and how its weapon row marks the weapons.</summary>
public sealed class MenuLayoutTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each theory row, so no row sees settings or purchases that
    /// another one saved.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("firingline-e2e-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    [Theory]
    [InlineData(1280, 1024, "100")] // 5:4
    [InlineData(900, 700, "100")]
    [InlineData(960, 720, "100")] // 4:3
    [InlineData(1152, 720, "100")] // 16:10
    [InlineData(1280, 720, "100")] // 16:9
    [InlineData(1680, 720, "100")] // 21:9
    [InlineData(2560, 1080, "100")]
    [InlineData(1152, 720, "200")] // the largest interface the room takes
    [InlineData(1280, 720, "200")]
    [InlineData(1280, 720, "75")]
    public void Every_screen_fits_the_window_without_overlaps_and_keeps_clear_of_the_banner(int width, int height, string interfaceScale)
    {
        // The scale goes into the settings file before the game starts, because the argument is
        // evaluated before the constructor runs; for "100" no file is written.
        using var run = GameRun.OnScreen(GameRun.WithInterfaceScale(data, interfaceScale), (width, height));
        Assert.True(run.RunUntilScene(SceneIndex.Menu));
        run.Host.RunSeconds(1f);
        var window = ScreenRect(run);
        // The banner's height is in layout units; times Scale it is in pixels, like the rectangles
        // it is compared with.
        var banner = StorePlaceholder.BannerHeight * Scale;

        // A text counts with the place its words take, not with its box, so empty box space that
        // crosses a neighbour is no overlap.
        var start = new[] { "Title/Emblem", "Title/Text", "Title/Subtitle", "play", "ads_game", "switch_sound", "switch_vibro", "switch_camera", "switch_light", "Coins" }
            .Select(path => (path, place: Find(0, path).GetComponent<Text>() is { } label ? TextPlace(label) : Place(Find(0, path)))).ToList();
        AssertLaidOut(start, window, banner);

        run.Tap(Find(0, "play"));
        run.Host.RunSeconds(1f);
        var row = Row;
        var choice = new List<(string, Rect)>
        {
            ("back_choose", Place(Find(1, "back_choose"))),
            ("title", TextPlace(Find(1, "Title/Text").GetComponent<Text>()!)),
            ("Coins", Place(Find(1, "Coins"))),
            ("row", Place(row.scrollRect!)),
            ("left", Place(row.leftBtn!)),
            ("right", Place(row.rightBtn!)),
        };
        AssertLaidOut(choice, window, banner);

        // A narrow window shrinks the row a little, never much.
        var cards = Place(row.scrollRect!).width / Scale;
        // Guards the rows themselves: a scale other than "100" must really have been applied,
        // otherwise the "200" and "75" rows would only repeat the plain layout.
        Assert.Equal(interfaceScale != "100", MathF.Abs(AppliedInterfaceScale - 1f) > 0.01f);
        // Four cards and the three gaps between them are the full width. With cards of 240 and
        // gaps of 24 that is 1032 units, so the row may be 877.2 to 1032.5 wide.
        Assert.InRange(cards, 0.85f * (4 * LockCards.Size.X + 3 * WeaponRow.Spacing), 4 * LockCards.Size.X + 3 * WeaponRow.Spacing + 0.5f);
    }

    [Theory]
    [InlineData(SystemLanguage.English, SystemLanguage.Russian)]
    [InlineData(SystemLanguage.Russian, SystemLanguage.ChineseSimplified)]
    [InlineData(SystemLanguage.ChineseSimplified, SystemLanguage.English)]
    public void The_padlock_and_its_caption_are_centred_on_the_card_as_a_pair_with_a_gap(SystemLanguage language, SystemLanguage next)
    {
        using var run = new GameRun(data, language);
        Assert.True(run.RunUntilScene(SceneIndex.Menu));
        run.Host.RunSeconds(0.5f);
        run.Tap(Find(0, "play"));
        run.Host.RunSeconds(1f);
        // Only a card unlocked by an advertisement is taken, and only once the choice screen is
        // open, since this search does not ask for inactive objects.
        var card = EngineObject.FindObjectsOfType<VButtonLock>().First(b => b.nameObject == "choose" && b.numLock.Value == VButtonLock.LOCK_ADS);
        AssertCentredPair(card);

        // The language changes while the card is on show. The new caption has another width, so
        // the pair has to be centred again within the one frame that follows.
        DLocalizationManager.Instance.ChangeLanguage(Codes[next]);
        run.Host.Step();
        AssertCentredPair(card);
    }

    [Fact]
    public void The_row_frames_the_chosen_weapon_dims_the_locked_ones_and_marks_the_owned_ones()
    {
        using var run = new GameRun(data);
        Assert.True(run.RunUntilScene(SceneIndex.Menu));
        // A catalogue cost above zero is a price in coins, zero is a free weapon and a negative
        // one asks for an advertisement.
        var weapons = ConfigAssets.Catalogue().lockList.Where(e => e.nameObj == "choose").ToList();
        var cheapest = weapons.Where(e => e.cost > 0).MinBy(e => e.cost)!;
        // Exactly the price of the cheapest weapon, so the purchase below succeeds and leaves
        // nothing.
        Setting.Instance!.COIN.Value = cheapest.cost;
        run.Host.RunSeconds(0.5f);
        run.Tap(Find(0, "play"));
        run.Host.RunSeconds(1f);

        var chosen = Setting.Instance.gb!.choose;
        AssertLook(chosen, "chosen");
        foreach (var other in weapons.Where(e => e.id != chosen))
        {
            // Before any purchase only the free weapons are owned; those for coins and those for
            // advertisements look locked alike.
            AssertLook(other.id, other.cost == 0 ? "owned" : "locked");
        }

        // The first tap on a locked card only opens the popup; its Yes button makes the purchase.
        // The card must then look owned, not chosen: buying does not choose.
        run.Tap(Weapon(cheapest.id));
        run.Tap(EngineObject.FindObjectOfType<VAdsPopup>()!.transform.Find("Card/Yes")!.GetComponent<Button>()!);
        AssertLook(cheapest.id, "owned");

        // The frame moves with the tap that chooses, before the weapon scene takes over.
        run.Tap(Weapon(cheapest.id));
        AssertLook(cheapest.id, "chosen");
        AssertLook(chosen, "owned");
    }

    /// <summary>
    /// The codes ChangeLanguage takes. A language used as "next" in the theory needs an entry here,
    /// or the lookup throws.
    /// </summary>
    private static readonly Dictionary<SystemLanguage, string> Codes = new()
    {
        [SystemLanguage.English] = "EN",
        [SystemLanguage.Russian] = "RU",
        [SystemLanguage.ChineseSimplified] = "CN",
    };

    /// <summary>
    /// Y grows upwards from the bottom edge, where the banner's strip lies, so a part is clear of
    /// it when its yMin is at least the strip's height, less half a pixel for rounding.
    /// </summary>
    private static void AssertLaidOut(List<(string name, Rect place)> parts, Rect window, float banner)
    {
        foreach (var (name, place) in parts)
        {
            Assert.True(Inside(place, window), $"{name} at {place} is not inside the window {window}");
            Assert.True(place.yMin >= banner - 0.5f, $"{name} at {place} reaches into the banner's strip ({banner:0} px)");
        }

        for (var i = 0; i < parts.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no part with itself: the ten parts of
            // the start screen make 45 pairs.
            for (var j = i + 1; j < parts.Count; j++)
            {
                Assert.False(Overlap(parts[i].place, parts[j].place), $"{parts[i].name} at {parts[i].place} overlaps {parts[j].name} at {parts[j].place}");
            }
        }
    }

    /// <summary>
    /// Treats icon and caption as one block from the icon's left edge to the text's right edge.
    /// With the icon at 100 to 140 and the text at 148 to 200, the gap is 8 pixels and the middle
    /// 150, which must be the card's centre.
    /// </summary>
    private static void AssertCentredPair(VButtonLock card)
    {
        var padlock = card.lockImage!;
        Assert.True(padlock.gameObject.activeInHierarchy);
        var label = padlock.transform.Find("Label")!.GetComponent<Text>()!;
        // Turns the gap from pixels into layout units, so that its limits hold at any window size.
        var scale = padlock.transform.lossyScale.X;
        // Both widths are in the label's own units, so no scale is applied here.
        Assert.True(label.preferredWidth <= label.rectTransform.rect.width + 0.5f, $"\"{label.text}\" is cut: {label.preferredWidth} wide in a box of {label.rectTransform.rect.width}");

        var icon = Place(padlock);
        var text = TextPlace(label);
        var gap = (text.xMin - icon.xMax) / scale;
        Assert.InRange(gap, 3f, 12f);
        var middle = (icon.xMin + text.xMax) / 2f;
        Assert.Equal(Place(card).center.X, middle, 1);
        Assert.Equal(icon.center.Y, text.center.Y, 1);
    }

    /// <summary>
    /// Expects "chosen", "owned" or "locked". The tuple compares all four signs at once, so a mark
    /// left over from an earlier state fails as surely as a missing one.
    /// </summary>
    private static void AssertLook(int slot, string expected)
    {
        var card = Weapon(slot);
        var look = card.GetComponent<WeaponCardLook>()!;
        var state = (look.frame!.activeSelf, look.chosenMark!.activeSelf, look.ownedMark!.activeSelf, look.picture!.color == WeaponCardLook.Dimmed);
        var want = expected switch
        {
            "chosen" => (true, true, false, false),
            "owned" => (false, false, true, false),
            _ => (false, false, false, true),
        };
        Assert.True(want == state, $"weapon {slot} should look {expected}: frame, chosen mark, owned mark, dimmed = {state}");
        // Ties the look to the state behind it: a card drawn as owned whose lock is still closed
        // fails here.
        Assert.Equal(expected == "locked", card.numLock.Value != VButtonLock.LOCK_OPEN);
        Assert.Equal(expected == "chosen", look.isChosen);
    }
}
