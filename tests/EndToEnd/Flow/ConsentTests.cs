/*
 * Starts the real game at its first scene and checks the privacy popup: what it shows, in which
 * window and language, how its text scrolls, and where ticking the box and confirming lead. Each
 * test makes a GameRun over the folder in data, waits until PolicyView reports Loaded, and only
 * then reads the window and its texts. Taps, wheel turns and frames all go through the run and its
 * host. Preferences are kept in that folder, so a second run over it in one test stands for a
 * later start of the same installation.
 */
using System.Numerics;
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Preferences;
using FiringLine.Gameplay;
using FiringLine.Gameplay.PolicyPopup;

namespace FiringLine.EndToEnd;

/// <summary>The first scene of the real game: the consent popup with the built-in policy, and what accepting does.</summary>
public sealed class ConsentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, rows of a theory included, so each case
    /// starts with an empty folder and no earlier acceptance.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("firingline-consent-").FullName;

    /// <summary>
    /// Runs after the test method has ended, when the runs declared there with using are already
    /// disposed.
    /// </summary>
    public void Dispose() => Directory.Delete(data, true);

    /// <summary>
    /// Looked up anew at each use, inactive objects included. It is null while the scene has no
    /// such view, which is why the waits write View?. before reading the state.
    /// </summary>
    private static PolicyView View => EngineObject.FindObjectOfType<PolicyView>(includeInactive: true)!;

    [Fact]
    public void A_first_start_without_network_shows_the_built_in_policy_and_ok_leads_to_the_loading_scene_once_for_all()
    {
        // The block ends the first run before the preferences file is read and the game is started
        // again.
        using (var run = GameRun.FirstStart(data, settings: ("dev-log", "1")))
        {
            // A missing view gives null here, which is not Loaded, so the wait simply goes on.
            Assert.True(run.RunUntilOnline(() => View?.CurrentState == PolicyView.State.Loaded));
            var window = View.window!;
            Assert.Equal("WindowLandscape", window.name);
            Assert.Equal("<b>FiringLine Privacy Policy</b>", window.headerText!.text);
            var text = RichText.Strip(window.mainText!.text);
            Assert.Contains("prefs.json", text);
            Assert.Contains("●\t", text);
            // Sequences are compared in order: the mail link has to come before the web page.
            Assert.Equal(new[] { "mailto:privacy@example.invalid", "https://example.invalid/firingline/privacy.html" }, window.hrefContainer!.hrefs.Select(h => h.link));
            Assert.Equal("I agree to the privacy policy", window.agreeText!.text);
            // This line and the next show the route to the text: a request that failed, then the
            // cached policy with the date it carries.
            Assert.True(run.Host.LogSink.Contains("WWW Error: "));
            Assert.True(run.Host.LogSink.Contains("Reading Cached Policy Text (UTC time: 2026-12-24 00:00:00)."));
            Assert.False(run.Host.LogSink.Contains("Unknown Tag"));
            Assert.False(run.Host.LogSink.Contains("CSS cannot parse"));

            // The alpha is compared with no tolerance, so the frames must be enough for the
            // overlay to fade out entirely.
            run.Host.RunFrames(40);
            Assert.Equal(0f, View.overlayImage!.color.a);
            Assert.False(window.okButton!.gameObject.activeSelf);
            run.Tap(window.okButton); // hidden until the box is ticked: nothing happens
            Assert.Equal(PolicyView.State.Loaded, View.CurrentState);

            // The order matters: ticking the box brings up the OK button, which the second tap
            // then needs.
            run.Tap(window.agreeButton!);
            run.Tap(window.okButton);
            Assert.True(run.RunUntilScene(SceneIndex.Loading, 60));
            // The acceptance is stored by the time the loading scene starts, before the menu is
            // reached.
            Assert.Equal(1, PlayerPrefs.GetInt(PolicyManager.PREFS_KEY));
            Assert.True(run.RunUntilScene(SceneIndex.Menu));
        }

        // Reads what the finished session left on disk. A value lies under its key in an object
        // that names its type, here "int".
        using (var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json"))))
        {
            Assert.Equal(1, prefs.RootElement.GetProperty("PrivacyPolicyAccepted").GetProperty("int").GetInt32());
        }

        // The same folder again: two steps must reach the loading scene, and the log must show
        // that the policy text was not even read.
        using var again = GameRun.FirstStart(data);
        again.Host.Step();
        again.Host.Step();
        Assert.Equal(SceneIndex.Loading, again.ActiveScene);
        Assert.False(again.Host.LogSink.Contains("Reading Cached Policy Text"));
    }

    [Theory]
    [InlineData(SystemLanguage.Russian, "Я принимаю политику конфиденциальности", "ОК")]
    [InlineData(SystemLanguage.ChineseSimplified, "我同意隐私政策", "确定")]
    public void The_popup_speaks_the_players_language_around_the_english_policy(SystemLanguage language, string agree, string ok)
    {
        using var run = GameRun.FirstStart(data, language);

        Assert.True(run.RunUntilOnline(() => View?.CurrentState == PolicyView.State.Loaded));
        Assert.Equal(agree, View.window!.agreeText!.text);
        Assert.Equal(ok, View.window.okText!.text);
        // Only the frame around the policy is translated; the heading belongs to the policy and
        // stays English.
        Assert.Equal("<b>FiringLine Privacy Policy</b>", View.window.headerText!.text);
    }

    [Fact]
    public void A_portrait_screen_uses_the_portrait_windows_inside_the_screen()
    {
        using var run = GameRun.FirstStart(data, screen: (720, 1280));

        Assert.True(run.RunUntilOnline(() => View?.CurrentState == PolicyView.State.Loaded));
        var window = View.window!;
        Assert.Equal("WindowPortrait", window.name);
        foreach (var element in new Component[] { window.headerText!, window.agreeButton!, window.agreeText!, window.okText!, window.scrollbarBackImage! })
        {
            // Corner 0 is the lower left and corner 2 the upper right, so these two are enough to
            // bound the element.
            var corners = new Vector3[4];
            ((RectTransform)element.transform).GetWorldCorners(corners);
            Assert.True(corners[0].X >= 0 && corners[0].Y >= 0 && corners[2].X <= 720 && corners[2].Y <= 1280, $"{element.name} reaches outside the screen");
        }
    }

    [Fact]
    public void The_policy_text_scrolls_and_its_links_sit_on_their_characters()
    {
        using var run = GameRun.FirstStart(data);
        Assert.True(run.RunUntilOnline(() => View?.CurrentState == PolicyView.State.Loaded));
        // Gives the layout a few frames before heights are compared.
        run.Host.RunFrames(5);
        var window = View.window!;
        var text = window.mainText!;
        var scroll = text.GetComponentInParent<ScrollRect>()!;
        Assert.True(text.rectTransform.rect.height > scroll.viewRect.rect.height, "the built-in policy is longer than its view");
        Assert.True(window.scrollbarHandleImage!.gameObject.activeInHierarchy);

        var links = window.hrefContainer!;
        // Works out the boxes of the links from the text as it is laid out now; a link can have
        // several, so each box of one is held against each of the other.
        links.PlaceHrefs();
        Assert.All(links.hrefs, h => Assert.NotEmpty(h.boxes));
        Assert.DoesNotContain(links.hrefs[0].boxes, a => links.hrefs[1].boxes.Any(b => a.Overlaps(b)));
    }

    [Fact]
    public void A_text_resource_that_is_no_valid_xml_leaves_every_scene_whole_with_one_log_line()
    {
        // The game's assets, but for a text resource whose declaration cannot be read.
        var assets = Directory.CreateDirectory(Path.Combine(data, "assets")).FullName;
        // Localization.xml is left out of the links because writing through a link would overwrite
        // the game's own asset.
        foreach (var entry in Directory.EnumerateFileSystemEntries(GameStartup.AssetsRoot).Where(e => Path.GetFileName(e) != "Localization.xml"))
        {
            File.CreateSymbolicLink(Path.Combine(assets, Path.GetFileName(entry)), entry);
        }

        // The element is well formed; only the version "1.0utf-8" in the declaration makes the
        // parser refuse the text.
        File.WriteAllText(Path.Combine(assets, "Localization.xml"), "<?xml version=\"1.0utf-8\"?><Localization><agree EN=\"I agree\" /></Localization>");
        using var run = GameRun.FirstStartWithAssets(Path.Combine(data, "prefs"), assets);

        Assert.True(run.RunUntilOnline(() => View?.CurrentState == PolicyView.State.Loaded));
        var window = View.window!;
        Assert.Equal("<b>FiringLine Privacy Policy</b>", window.headerText!.text);
        Assert.Equal("", window.agreeText!.text);
        // Exactly one line: a report for each text looked up would fail here.
        Assert.Equal(1, run.Host.LogSink.Count("The text resource \"Localization\""));
        run.Tap(window.agreeButton!);
        run.Tap(window.okButton!);
        Assert.True(run.RunUntilScene(SceneIndex.Menu));
        Assert.DoesNotContain(run.Host.LogSink.Entries, e => e.Type == LogType.Exception);
    }

    /// <summary>The built-in policy, a text a few lines over its view, and one that fits.</summary>
    public static TheoryData<string, int, int> Texts => new()
    {
        { "built-in", 1280, 720 },
        { "built-in", 720, 1280 },
        { "built-in", 1024, 768 },
        { "just over the view", 1280, 720 },
        { "just over the view", 720, 1280 },
        { "fits", 1280, 720 },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void The_whole_policy_text_scrolls_into_view_and_the_handle_shows_the_visible_share(string text, int width, int height)
    {
        using var run = GameRun.FirstStart(data, screen: (width, height));
        if (text != "built-in")
        {
            // With the header and the last line around them, that makes 5 or 20 paragraphs.
            var lines = text == "fits" ? 3 : 18;
            var body = string.Concat(Enumerable.Range(1, lines).Select(i => $"<p><span>Line {i} of a policy that is read to its very end, gjpqy.</span></p>"));
            // Replaced after the start but before the frames in which the popup loads its text, so
            // the popup picks up this one.
            PolicyTextCache.Instance = new PolicyTextCache
            {
                lastUpdateTime = "2026-12-01",
                textData = $"<div id=\"contents\"><style type=\"text/css\"></style><p><span>Header</span></p>{body}<p><span>LAST LINE</span></p></div>",
            };
        }

        Assert.True(run.RunUntilOnline(() => View?.CurrentState == PolicyView.State.Loaded));
        run.Host.RunFrames(3);
        var window = View.window!;
        var mainText = window.mainText!;
        var scroll = mainText.GetComponentInParent<ScrollRect>()!;
        var viewHeight = scroll.viewRect.rect.height;
        var handle = window.scrollbarHandleImage!.rectTransform;
        var track = window.scrollbarBackImage!.rectTransform.rect.height;
        var drawnHeight = mainText.layout.size.Y; // the lines as laid out, whatever the content was sized to
        // A text that fits has no handle and nothing to scroll, so the case ends here.
        if (text == "fits")
        {
            Assert.True(drawnHeight <= viewHeight);
            Assert.False(handle.gameObject.activeInHierarchy);
            return;
        }

        Assert.True(drawnHeight > viewHeight);
        Assert.True(handle.gameObject.activeInHierarchy);
        // The handle's share of the track equals the visible share of the text, to two decimals: a
        // view of 300 over a text of 1200 would ask for a quarter of the track.
        Assert.Equal(viewHeight / drawnHeight, handle.rect.height / track, 2);

        // Scroll to the end with the wheel over the text, as a player would.
        var view = new Vector3[4];
        scroll.viewRect.GetWorldCorners(view);
        run.Host.PointerMove(0, new Vector2((view[0].X + view[2].X) / 2, (view[0].Y + view[2].Y) / 2));
        // One notch a step, so each is handled in a frame of its own; the count is generous, since
        // turns past the end must leave the text resting there.
        for (var i = 0; i < 120; i++)
        {
            run.Host.Scroll(-1f);
            run.Host.Step();
        }

        run.Host.RunFrames(60);
        var last = mainText.layout.lines[^1];
        // Line positions are local to the text with y pointing up, so a line's bottom is its top
        // less its height: a top of -480 and a height of 20 give -500. TransformPoint makes it
        // comparable with the view's corners.
        var bottom = mainText.rectTransform.TransformPoint(new Vector3(0f, last.top - last.height, 0f)).Y;
        var top = mainText.rectTransform.TransformPoint(new Vector3(0f, mainText.layout.lines[0].top, 0f)).Y;
        Assert.InRange(bottom, view[0].Y - 0.5f, view[0].Y + 0.5f); // the last line rests on the view's bottom edge, whole
        // The first line has left the view at the top, which proves that the text moved.
        Assert.True(top > view[2].Y);
        var handleCorners = new Vector3[4];
        handle.GetWorldCorners(handleCorners);
        var trackCorners = new Vector3[4];
        window.scrollbarBackImage.rectTransform.GetWorldCorners(trackCorners);
        Assert.Equal(trackCorners[0].Y, handleCorners[0].Y, 1); // the handle at the bottom of its track
    }
}
