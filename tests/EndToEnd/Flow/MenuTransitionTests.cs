/*
 * Steps the real game frame by frame and checks places, tints, scales and cover as it goes, so
 * that a fault lasting a single frame is caught. Each test drives its own GameRun over its own
 * temporary folder. Both directions of the slide go through WatchSlide, which compares the title
 * and play with offsets measured at rest; Offset takes these against the element's own screen and
 * divides by the canvas scale, so the screen's own travel does not count as movement.
 */
using System.Numerics;
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;
using static FiringLine.EndToEnd.MenuView;

namespace FiringLine.EndToEnd;

/// <summary>
/// Every frame of the menu's transitions, stepped one by one: the menu's first appearance, the slides
/// between its screens, and the loading view that swaps the menu and the weapon scene.
/// </summary>
public sealed class MenuTransitionTests : IDisposable
{
    /// <summary>
    /// Also a deadline: after the slide back the test checks at once, with no further wait, that
    /// screen 0 takes input and screen 1 is off.
    /// </summary>
    private const int SlideFrames = 40;

    private readonly string data = Directory.CreateTempSubdirectory("firingline-e2e-").FullName;

    /// <summary>
    /// xUnit disposes the test object after the method returns, so the method's own run has already
    /// ended when its folder is deleted.
    /// </summary>
    public void Dispose() => Directory.Delete(data, true);

    [Fact]
    public void On_its_first_frames_the_menu_grows_its_play_button_in_place_over_nothing_else()
    {
        using var run = new GameRun(data);
        // Waits only until a Game exists, not for a settled menu, since the frames to be watched
        // start there.
        Assert.True(run.Host.RunUntil(() => EngineObject.FindObjectOfType<Game>() is not null, 900));
        var play = Find(0, "play");
        var rest = new Vector2(0, 20);
        var others = new[] { "Title/Text", "ads_game", "switch_sound", "switch_vibro", "switch_camera", "switch_light" }.Select(p => Find(0, p)).ToList();
        for (var frame = 0; frame < 60; frame++)
        {
            // Checked before the step, so frame 0 is the state in which Game was first found.
            // Growth may change the scale but not the anchored position.
            Assert.True(Vector2.Distance(rest, play.anchoredPosition) < 0.01f, $"frame {frame}: play moved to {play.anchoredPosition}");
            var place = Place(play);
            foreach (var other in others)
            {
                // A label's rectangle can be wider than its glyphs, so a label is judged by its
                // measured text.
                var there = other.name == "Text" ? TextPlace(other.GetComponent<Text>()!) : Place(other);
                Assert.False(Overlap(place, there), $"frame {frame}: play at {place} crosses {other.name} at {there}");
            }

            run.Host.Step();
        }

        Assert.Equal(Vector3.One, play.localScale);
    }

    [Fact]
    public void Through_every_frame_of_a_slide_both_screens_keep_their_elements_and_look_and_no_badge_covers_a_back_button()
    {
        using var run = new GameRun(data);
        Assert.True(run.RunUntilScene(SceneIndex.Menu));
        run.Host.RunSeconds(1f);
        var title = Find(0, "Title");
        var play = Find(0, "play");
        // Measured after a second of settling; a reading taken during the entrance would skew
        // every later comparison.
        var rest = (title: Offset(title, 0), play: Offset(play, 0));

        run.Tap(play);
        WatchSlide(run, rest, "forward");
        run.Host.RunSeconds(1f);
        run.Tap(Find(1, "back_choose"));
        WatchSlide(run, rest, "back");

        Assert.True(Menu.screenCanvasGroup[0].interactable);
        Assert.False(Screen(1).gameObject.activeSelf);
    }

    [Fact]
    public void The_loading_view_hides_both_scenes_and_fades_only_once_the_weapon_stands_in_the_showroom()
    {
        using var run = new GameRun(data);
        Assert.True(run.RunUntilScene(SceneIndex.Menu));
        var loader = MainLoadingUnit.Instance!;
        var view = loader.loadingView!;
        // The view must be opaque, because the loop below counts it as cover whenever it is
        // active.
        Assert.Equal(1f, view.GetComponent<Image>()!.color.a);
        var curtain = EngineObject.FindObjectsOfType<CanvasGroup>(includeInactive: true).Single(g => g.name == "LoadingCurtain");
        run.Host.RunSeconds(1f);
        Assert.False(curtain.gameObject.activeSelf);
        run.Tap(Find(0, "play"));
        run.Host.RunSeconds(1f);

        run.Tap(Weapon(Setting.Instance!.gb!.choose));
        var sawView = false;
        var sawCurtain = false;
        for (var frame = 0; frame < 120; frame++)
        {
            run.Host.Step();
            sawView |= view.activeInHierarchy;
            // The curtain covers only at full alpha. At 0.6 with the view off, covered is false,
            // so the active scene must already be Shop.
            var covered = view.activeInHierarchy || (curtain.gameObject.activeInHierarchy && curtain.alpha >= 1f);
            sawCurtain |= curtain.gameObject.activeInHierarchy;
            // Before the view first shows, the menu is still rightly in sight, so uncovered frames
            // count only from then on.
            if (sawView && !covered)
            {
                Assert.Equal(SceneIndex.Shop, run.ActiveScene);
            }
        }

        // Without this the loop could pass having checked nothing.
        Assert.True(sawView && sawCurtain, $"the loading view ({sawView}) and its curtain ({sawCurtain}) should both have shown");
        Assert.False(view.activeSelf);
        Assert.False(curtain.gameObject.activeSelf);
        Assert.Equal(SceneIndex.Shop, run.ActiveScene);
    }

    /// <summary>An element's place against its own screen's, in canvas units.</summary>
    private static Vector2 Offset(RectTransform element, int screen) =>
        (Place(element).center - Place(Screen(screen)).center) / Scale;

    /// <summary>
    /// Call it right after the tap: it steps before it checks, so frame 0 is the first frame of the
    /// slide.
    /// </summary>
    private static void WatchSlide(GameRun run, (Vector2 title, Vector2 play) rest, string which)
    {
        var title = Find(0, "Title");
        var play = Find(0, "play");
        var backs = new[] { Find(1, "back_choose"), Find(2, "back_play") };
        var badges = Enumerable.Range(0, 3).Select(i => Find(i, "Coins")).ToList();
        var buttons = new[] { Find(0, "play"), Find(0, "switch_sound"), Find(0, "ads_game"), Find(1, "back_choose") }.Select(b => b.GetComponent<Button>()!).ToList();
        var right = Row.rightBtn!;
        for (var frame = 0; frame < SlideFrames; frame++)
        {
            run.Host.Step();
            var at = $"{which} frame {frame}";
            if (Screen(0).gameObject.activeInHierarchy)
            {
                Assert.True(title.gameObject.activeInHierarchy && play.gameObject.activeInHierarchy, $"{at}: the title or play is gone");
                // The limit is in canvas units: at a scale of 1.5, 30 units are 45 pixels.
                Assert.True(Vector2.Distance(rest.title, Offset(title, 0)) <= 30f, $"{at}: the title left its screen ({Offset(title, 0)}, at rest {rest.title})");
                Assert.True(Vector2.Distance(rest.play, Offset(play, 0)) <= 30f, $"{at}: play left its screen ({Offset(play, 0)}, at rest {rest.play})");
                Assert.True(title.localScale.X >= 0.85f && play.localScale.X >= 0.75f, $"{at}: the title or play has shrunk away");
            }

            // The tapped button may still be fading back from its pressed look; none turns grey.
            foreach (var button in buttons.Where(b => b.gameObject.activeInHierarchy))
            {
                var tint = button.targetGraphic!.tint;
                // Frames 0 to 8 allow a red of 0.74 or more at nearly full alpha; from frame 9 the
                // tint must be exactly white.
                var settled = frame > 8 ? tint == Color.white : tint.r >= 0.74f && tint.a >= 0.99f;
                Assert.True(settled, $"{at}: {button.name} is tinted {tint} while its screen slides");
            }

            // An arrow that takes no input is left out, as its colour may differ.
            if (right.gameObject.activeInHierarchy && right.interactable)
            {
                Assert.Equal(Palette.Text, right.image!.color);
            }

            // Badges are paired with the back buttons of other screens too, since two screens can
            // be in sight during a slide.
            foreach (var badge in badges.Where(b => b.gameObject.activeInHierarchy))
            {
                foreach (var back in backs.Where(b => b.gameObject.activeInHierarchy))
                {
                    Assert.False(Overlap(Place(badge), Place(back)), $"{at}: a coin badge at {Place(badge)} covers {back.name} at {Place(back)}");
                }
            }
        }
    }
}
