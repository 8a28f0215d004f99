/*
 * Drives the consent popup frame by frame through PopupRig, with LocalWebServer standing in for
 * the site that holds the policy. A typical test prepares pages, builds a rig, replaces the static
 * PolicyTextCache.Instance if the built-in copy matters, calls Start, and then steps frames until
 * the view reaches a state. Taps on the agree, OK and retry buttons move it on. Two clocks matter:
 * the popup counts game time, which advances per step, while the download's limit runs in real
 * time. Tests that mix them must say which one they let run ahead.
 */
using System.Diagnostics;
using FiringLine.Engine;
using FiringLine.Engine.Preferences;
using FiringLine.Gameplay.PolicyPopup;
using static FiringLine.Gameplay.Tests.Policy.PolicyDocs;

namespace FiringLine.Gameplay.Tests.Policy;

/// <summary>The consent gate: stored consent, the document's address, time-outs, retries and acceptance.</summary>
public sealed class ConsentFlowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so hit counts and held requests
    /// start from zero every time.
    /// </summary>
    private readonly LocalWebServer server = new();

    public void Dispose() => server.Dispose();

    /// <summary>
    /// Gives PopupRig a setup step that points the first account's first address at the test
    /// server. The address is worked out when the rig runs the step, not when Serve is called.
    /// </summary>
    private Action<PolicyManager> Serve(string path) => manager => manager.accountDatas[0].localUrls[0] = server.Url(path);

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    [InlineData(null, false)]
    public void Only_a_stored_one_goes_straight_on_to_the_next_scene(int? stored, bool straightOn)
    {
        // The test holds the store itself and hands it to the rig, so a second rig can be given
        // the same stored values.
        var prefs = new MemoryPreferenceStore();
        server.Page("policy.html", Simple());
        using var rig = new PopupRig(Serve("policy.html"), prefs);
        // A null case writes nothing, so the key is absent; 0, 2 and -1 are present but are not
        // consent. The write has to come before Start, because the gate decides in the first
        // frame.
        if (stored is { } value)
        {
            PlayerPrefs.SetInt(PolicyManager.PREFS_KEY, value);
        }

        rig.Start();
        rig.Host.RunFrames(3);

        Assert.Equal(straightOn, rig.NextLoadedAtFrame is not null);
        if (straightOn)
        {
            Assert.Equal(1, rig.NextLoadedAtFrame); // in the very frame the consent scene was built
            // Stored consent skips the document altogether, so the page is not even requested.
            Assert.Equal(0, server.Hits("policy.html"));
        }
        else
        {
            // The popup is asking: still loading, or already showing a page that came back quickly.
            Assert.Contains(rig.View.CurrentState, new[] { PolicyView.State.Loading, PolicyView.State.Loaded });
        }
    }

    [Theory]
    [InlineData("EN", new[] { "EN", "RU" }, new[] { true, true }, 0)]
    [InlineData("RU", new[] { "EN", "RU" }, new[] { true, true }, 1)]
    [InlineData("RU", new[] { "EN", "RU" }, new[] { true, false }, 0)] // listed, but without a document of its own
    [InlineData("CN", new[] { "EN", "RU" }, new[] { true, true }, 0)]  // not listed
    [InlineData("RU", new[] { "EN", "RU" }, new[] { true }, 0)]        // a short table reads as "no document"
    public void The_document_is_the_languages_own_only_where_the_account_has_one(string language, string[] languages, bool[] needed, int expected)
    {
        using var host = new HeadlessHost(GameFixture.Options());
        // The three lists run in parallel by index, and the addresses differ by language, so the
        // result shows which index was chosen. For RU with needed = { true }, RU is index 1, past
        // the end of the needed list, and the answer falls back to index 0, the EN address.
        var account = new AccountData { policyLanguages = languages.ToList(), neededLanguages = needed.ToList(), localUrls = languages.Select(l => $"https://example.org/{l}.html").ToList() };

        Assert.Equal(account.localUrls[expected], PolicyManager.DocumentUrl(account, language));
    }

    [Fact]
    public void The_policy_url_setting_replaces_the_accounts_address()
    {
        server.Page("other.html", Simple("From the setting"));
        // No setup step is passed, so the account keeps its own address and the page served here
        // can be reached through the setting alone.
        using var rig = new PopupRig(null, null, ("policy-url", server.Url("other.html")));
        rig.Start();

        Assert.True(rig.RunUntil(() => rig.View.CurrentState == PolicyView.State.Loaded));
        Assert.Equal("From the setting", rig.Window.headerText!.text);
    }

    [Fact]
    public void Agreeing_stores_the_consent_before_the_next_scene_loads_and_a_second_start_goes_straight_on()
    {
        var prefs = new MemoryPreferenceStore();
        server.Page("policy.html", Simple("Privacy", "https://example.org/full"));
        // The block disposes the first rig before the second is built, so the two runs have the
        // preference store and the server in common but no popup state.
        using (var rig = new PopupRig(Serve("policy.html"), prefs))
        {
            rig.Start();
            Assert.True(rig.RunUntil(() => rig.View.CurrentState == PolicyView.State.Loaded));
            Assert.Equal("Privacy", rig.Window.headerText!.text);
            Assert.Equal("https://example.org/full", Assert.Single(rig.Window.hrefContainer!.hrefs).link);
            // Loading and showing the document must not count as consent; the key appears through
            // the taps that follow.
            Assert.False(PlayerPrefs.HasKey(PolicyManager.PREFS_KEY));

            rig.Tap(rig.Window.agreeButton!);
            rig.Tap(rig.Window.okButton!);
            Assert.True(rig.RunUntil(() => rig.NextLoadedAtFrame is not null, 60));

            // This value is the consent as it stood when the next scene loaded, so it proves the
            // order: a store made after the scene change would fail here even though the next line
            // passed.
            Assert.Equal(1, rig.ConsentWhenNextLoaded);
            Assert.Equal(1, PlayerPrefs.GetInt(PolicyManager.PREFS_KEY));
            Assert.Equal("next", SceneManager.GetActiveScene()!.name);
        }

        using var again = new PopupRig(Serve("policy.html"), prefs);
        again.Start();
        again.Host.Step();
        Assert.NotNull(again.NextLoadedAtFrame);
        // The count is still the one from the first rig, which shows that the second start made no
        // request.
        Assert.Equal(1, server.Hits("policy.html"));
    }

    [Fact]
    public void Without_a_copy_a_failed_download_shows_the_error_window_and_retry_after_the_server_is_up_succeeds()
    {
        var port = LocalWebServer.FreePort();
        using var rig = new PopupRig(manager => manager.accountDatas[0].localUrls[0] = $"http://127.0.0.1:{port}/policy.html");
        // With a built-in copy in place the failed download would end in Loaded, so the copy has
        // to be cleared before Start.
        PolicyTextCache.Instance = null;
        rig.Start();

        Assert.True(rig.RunUntil(() => rig.View.CurrentState == PolicyView.State.Error));
        Assert.True(rig.ErrorWindow.gameObject.activeSelf);
        Assert.Equal("No internet connection. Check your connection and try again.", rig.ErrorWindow.mainText!.text);
        Assert.Equal("Try again", rig.ErrorWindow.okText!.text);
        Assert.True(rig.Log.Contains("Policy Text Cache NOT FOUND."));
        rig.Host.RunFrames(30);
        Assert.Equal(PolicyView.State.Error, rig.View.CurrentState); // nothing happens until the player asks

        // The new server takes the same port that the account's address already names, so the
        // retry needs no change of address.
        using var late = new LocalWebServer(port);
        late.Page("policy.html", Simple("Back online"));
        rig.Tap(rig.ErrorWindow.okButton!);

        Assert.True(rig.RunUntil(() => rig.View.CurrentState == PolicyView.State.Loaded));
        Assert.Equal("Back online", rig.Window.headerText!.text);
        // The first attempt found nobody listening, so the retry is the one request this server
        // has seen.
        Assert.Equal(1, late.Hits("policy.html"));
    }

    [Fact]
    public void A_server_that_never_answers_gives_the_error_window_after_ten_seconds_of_game_time()
    {
        server.Hang("slow.html");
        using var rig = new PopupRig(Serve("slow.html"));
        PolicyTextCache.Instance = null;
        rig.Start();
        rig.Host.Step();
        Assert.Equal(PolicyView.State.Loading, rig.View.CurrentState);

        var frames = 0;
        // The cap of 700 frames ends the loop if the error never comes; the range check below then
        // fails instead of the test hanging.
        while (rig.View.CurrentState != PolicyView.State.Error && frames < 700)
        {
            rig.Host.Step();
            frames++;
        }

        // Ten seconds over about 600 steps means roughly 1/60 s of game time a step. The range
        // leaves room for rounding and for the step made before counting began.
        Assert.InRange(frames, 599, 602);
        Assert.Null(rig.Loader.Result); // the download itself is still waiting

        rig.Tap(rig.ErrorWindow.okButton!);
        rig.Host.Step();
        Assert.Equal(PolicyView.State.Loading, rig.View.CurrentState);
        // The retry has to restart the popup's wait from zero. Without that, the timer would still
        // be near ten seconds and the error would return at once. The upper bound of 0.05 s is
        // about three frames.
        Assert.InRange(rig.Manager.docLoadingTimer, 0f, 0.05f);

        // Game time runs far ahead of the real request here: give the request real time to arrive.
        Assert.True(SpinWait.SpinUntil(() => server.Hits("slow.html") >= 1, TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public void A_download_that_timed_out_and_succeeds_later_is_taken_on_the_next_retry()
    {
        server.Hang("slow.html");
        using var rig = new PopupRig(Serve("slow.html"));
        PolicyTextCache.Instance = new PolicyTextCache { lastUpdateTime = "2026-12-01", textData = Doc(P("Cached") + P("copy")) };
        rig.Start();
        // 602 frames is just over ten seconds of game time, enough for the popup to give up while
        // the request is still held.
        rig.Host.RunFrames(602);
        Assert.Equal(PolicyView.State.Error, rig.View.CurrentState);

        // Dispose runs again when the test ends, so LocalWebServer has to accept being disposed
        // twice.
        server.Dispose(); // the held request ends in an error: the loader falls back to the copy
        Assert.True(rig.RunUntil(() => rig.Loader.Result is not null));
        // A late result does not change the window by itself; the popup stays on the error until
        // the player taps.
        Assert.Equal(PolicyView.State.Error, rig.View.CurrentState);

        rig.Tap(rig.ErrorWindow.okButton!);
        // The small limit of 5 holds because the result is already there. A fresh download could
        // not succeed, as the server is gone.
        Assert.True(rig.RunUntil(() => rig.View.CurrentState == PolicyView.State.Loaded, 5));
        Assert.Equal("Cached", rig.Window.headerText!.text);
    }

    /// <summary>
    /// The first paragraph becomes the header, so a window headed "Cached" shows that the copy was
    /// read and not a served page.
    /// </summary>
    private static PolicyTextCache Copy() => new() { lastUpdateTime = "2026-12-01", textData = Doc(P("Cached") + P("copy")) };

    [Theory]
    [InlineData("")]
    [InlineData("<div id=\"contents\"><p><span>Policy</span></p><p><span>Text</span></p></div>")]
    public void A_page_that_cannot_be_read_shows_the_built_in_copy_instead_of_the_error_window(string page)
    {
        server.Page("broken.html", page);
        using var rig = new PopupRig(Serve("broken.html"));
        PolicyTextCache.Instance = Copy();
        rig.Start();

        // Waiting for either end state lets a wrong outcome show up in the next assertion, rather
        // than as a wait that ran out.
        Assert.True(rig.RunUntil(() => rig.View.CurrentState is PolicyView.State.Loaded or PolicyView.State.Error));
        Assert.Equal(PolicyView.State.Loaded, rig.View.CurrentState);
        Assert.Equal("Cached", rig.Window.headerText!.text);
        Assert.Equal(1, server.Hits("broken.html"));
    }

    [Fact]
    public void A_server_that_never_answers_shows_the_built_in_copy_before_the_popup_gives_up()
    {
        server.Hang("slow.html");
        using var rig = new PopupRig(Serve("slow.html"));
        PolicyTextCache.Instance = Copy();
        rig.Start();

        // Game time kept level with real time, as in a window: the download's limit is real time.
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        // The "or" belongs to the pattern, so the time check applies to both states. Twenty
        // seconds lies beyond both the 8 s download limit and the popup's own ten, so the cap
        // matters when neither of them fires.
        while (rig.View.CurrentState is PolicyView.State.Loading or PolicyView.State.None && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(10);
            var now = clock.Elapsed;
            // Each step advances game time by the real time that passed. With fixed steps run at
            // full speed, the popup would reach its ten seconds long before the download reached
            // its eight.
            rig.Host.Step((float)(now - last).TotalSeconds);
            last = now;
        }

        Assert.Equal(PolicyView.State.Loaded, rig.View.CurrentState);
        Assert.Equal("Cached", rig.Window.headerText!.text);
        Assert.True(rig.Log.Contains("WWW Error: Request timeout (8 s)"), string.Join("\n", rig.Log.Messages));
        Assert.True(rig.Manager.docLoadingTimer < PolicyManager.LOADING_TIME_OUT, "the popup's own wait ran out first");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_earlier_attempt_that_ends_during_a_retry_counts_only_when_it_succeeds(bool earlierSucceeds)
    {
        server.Hang("slow.html");
        using var rig = new PopupRig(Serve("slow.html"));
        PolicyTextCache.Instance = null;
        rig.Start();
        rig.Host.RunFrames(602); // the popup gives up on the first attempt, which still runs
        Assert.Equal(PolicyView.State.Error, rig.View.CurrentState);
        Assert.True(SpinWait.SpinUntil(() => server.HeldCount == 1, TimeSpan.FromSeconds(5))); // the server holds the first attempt's request first
        rig.Tap(rig.ErrorWindow.okButton!);
        // Two held requests mean that the retry started a download of its own while the first was
        // still open.
        Assert.True(rig.StepUntil(() => server.HeldCount == 2));
        Assert.Equal(PolicyView.State.Loading, rig.View.CurrentState);

        if (earlierSucceeds)
        {
            server.AnswerHeld(Simple("From the first attempt"));
            Assert.True(rig.StepUntil(() => rig.View.CurrentState == PolicyView.State.Loaded));
            Assert.Equal("From the first attempt", rig.Window.headerText!.text);
            return;
        }

        // This must end just the older request, since the retry's request has to stay held for
        // AnswerHeld below.
        server.FailHeld();
        Assert.True(rig.StepUntil(() => rig.Log.Contains("An earlier load of the policy document")));
        // The extra frames give the earlier failure time to reach the popup, if it were going to.
        // The result must stay null, because false would end the retry that is still running.
        rig.Host.RunFrames(5);
        Assert.Null(rig.Loader.Result);
        Assert.Equal(PolicyView.State.Loading, rig.View.CurrentState);

        server.AnswerHeld(Simple("From the retry"));
        Assert.True(rig.StepUntil(() => rig.View.CurrentState == PolicyView.State.Loaded));
        Assert.Equal("From the retry", rig.Window.headerText!.text);
    }
}
