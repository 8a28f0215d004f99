/*
 * Checks that the shot history survives restarts of the game and copes with a missing or bad file.
 * Each test works on a folder of its own, and Options points each host at it, so a second host
 * reads what the first one left there. A test that needs a given file writes it before making the
 * host, then looks at ShotHistory.Current and the host's log. Hosts that are to pass strings on
 * are quit before the next one is made.
 */
using FiringLine.Engine;
using FiringLine.Engine.Audio;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay.Tests.Range;

public sealed class ShotHistoryTests : IDisposable
{
    /// <summary>
    /// A shot row holds time, ring, coins, face, x and y in its first six places; a miss has −1 for
    /// both ring and face. A null aimIn is read back as NaN. Several rows of BadFiles are cut from
    /// this text by Replace, so an edit here that breaks one of their search texts leaves that row
    /// a good file and makes its case fail.
    /// </summary>
    private const string Good = """{"version":1,"strings":{"w2-r0":[{"date":"2027-01-03T20:00:00Z","weapon":2,"range":0,"automatic":false,"cycle":0.2,"distance":1100,"start":1.5,"aimIn":null,"shots":[[2,10,12,0,0.5,-1,0],[3,-1,0,-1,0,0,0]]}]}}""";

    /// <summary>
    /// xUnit makes a new instance of the class for each case, so no case sees the files of another.
    /// Hosts declared with using are gone by the time Dispose deletes the folder.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("firingline-stats-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    private string StatsPath => Path.Combine(data, ShotHistory.FILE_NAME);

    public static TheoryData<string, string> BadFiles => new()
    {
        { "not JSON", "{\"version\": 1, \"strings\": {" },
        { "no object", "[1, 2, 3]" },
        { "another version", "{\"version\": 2, \"strings\": {}}" },
        { "strings not an object", "{\"version\": 1, \"strings\": []}" },
        { "a list that is no list", "{\"version\": 1, \"strings\": {\"w2-r0\": 5}}" },
        { "a string without shots", "{\"version\": 1, \"strings\": {\"w2-r0\": [{\"weapon\": 2, \"range\": 0}]}}" },
        { "a string under another weapon's key", Good.Replace("\"w2-r0\"", "\"w3-r0\"") },
        { "a ring that is none", Good.Replace("[2,10,12,", "[2,11,12,") },
        { "a shot row too short", Good.Replace("[3,-1,0,-1,0,0,0]", "[3,-1,0]") },
        { "a time that is text", Good.Replace("[2,10,12,", "[\"2\",10,12,") },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_gives_an_empty_history_one_log_line_and_is_kept_aside_unchanged(string name, string text)
    {
        // The text is in place before the host exists, so it is found whether the start of the
        // host or the first use of Current reads it.
        File.WriteAllText(StatsPath, text);
        using var host = new HeadlessHost(Options());

        var history = ShotHistory.Current;

        Assert.Empty(history.All());
        Assert.Single(host.LogSink.Entries, e => e.Type == LogType.Error && e.Message.Contains(ShotHistory.FILE_NAME, StringComparison.Ordinal));
        // The history's own file and temporary files are left out, so the count is of copies set
        // aside alone.
        var aside = Directory.GetFiles(data, ShotHistory.FILE_NAME + ".*").Where(f => Path.GetFileName(f) != ShotHistory.FILE_NAME && !f.EndsWith(".tmp", StringComparison.Ordinal)).ToList();
        Assert.True(aside.Count == 1, $"{name}: set aside as {string.Join(", ", aside)}");
        Assert.Equal(Normalised(text), Normalised(File.ReadAllText(aside[0])));

        // The next string starts a good file.
        history.Add(OneShot(4, 1));
        // The first host quits before the second is made, which must then find the new string and
        // nothing from the bad file.
        host.Quit();
        using var again = new HeadlessHost(Options());
        Assert.Equal(new[] { (4, 1, 1) }, ShotHistory.Current.All().Select(s => (s.weapon, s.range, s.Count)));
    }

    [Fact]
    public void A_missing_file_is_an_empty_history_without_a_complaint_and_a_good_file_reads_back_its_shots()
    {
        using (var host = new HeadlessHost(Options()))
        {
            Assert.Empty(ShotHistory.Current.All());
            Assert.DoesNotContain(host.LogSink.Entries, e => e.Type is LogType.Error or LogType.Warning);
        }

        File.WriteAllText(StatsPath, Good);
        using var read = new HeadlessHost(Options());
        var s = Assert.Single(ShotHistory.Current.Of(2, 0));
        Assert.Equal(2, s.Count);
        Assert.Equal(ReviewShot.OnTarget(2f, 10, 12, 0, 0.5f, -1f), s[0]);
        Assert.Equal(ReviewShot.Miss(3f), s[1]);
        Assert.Equal(1100f, s.distanceCm);
        Assert.True(float.IsNaN(s.aimInTime));
        Assert.Equal("2027-01-03T20:00:00Z", s.date);
        Assert.DoesNotContain(read.LogSink.Entries, e => e.Type is LogType.Error or LogType.Warning);
    }

    [Fact]
    public void Each_weapon_and_range_keeps_its_last_hundred_strings_and_the_clear_empties_the_file()
    {
        using (var host = new HeadlessHost(Options()))
        {
            var history = ShotHistory.Current;
            // startTime serves as a serial number from 0. Five strings more than the limit push
            // out the oldest, 0 to 4, so the list begins at 5 and keeps its order.
            for (var i = 0; i < ShotHistory.MAX_PER_LIST + 5; i++)
            {
                var s = OneShot(1, 2);
                s.startTime = i;
                history.Add(s);
            }

            // The same weapon on another range has a list of its own: this string neither pushes
            // one out of the full list nor is lost with it.
            history.Add(OneShot(1, 0));
            Assert.Equal(ShotHistory.MAX_PER_LIST, history.Of(1, 2).Count);
            Assert.Equal(5f, history.Of(1, 2)[0].startTime);
            host.Quit();
        }

        using (var host = new HeadlessHost(Options()))
        {
            Assert.Equal(ShotHistory.MAX_PER_LIST, ShotHistory.Current.Of(1, 2).Count);
            Assert.Equal(Enumerable.Range(5, ShotHistory.MAX_PER_LIST).Select(i => (float)i), ShotHistory.Current.Of(1, 2).Select(s => s.startTime));
            Assert.Single(ShotHistory.Current.Of(1, 0));
            ShotHistory.Current.Clear();
            Assert.Empty(ShotHistory.Current.All());
            host.Quit();
        }

        using var after = new HeadlessHost(Options());
        Assert.Empty(ShotHistory.Current.All());
        Assert.DoesNotContain(after.LogSink.Entries, e => e.Type is LogType.Error);
    }

    private EngineOptions Options()
    {
        var options = GameFixture.Options();
        options.DataFolder = data;
        return options;
    }

    private static ShotString OneShot(int weapon, int range)
    {
        var s = new ShotString();
        s.Reset(weapon, range, 0f);
        s.distanceCm = 1100f;
        s.date = "2027-01-03T21:00:00Z";
        s.Add(ReviewShot.OnTarget(1f, 9, 11, 0, 1f, 2f));
        return s;
    }

    // The copy set aside holds the same JSON (perhaps written again), or the very text that was no JSON.
    private static string Normalised(string text)
    {
        // Parsing and writing again removes differences of spacing, so a copy that was written
        // anew compares equal to the source. Text that cannot be parsed has to match character for
        // character.
        try
        {
            return System.Text.Json.Nodes.JsonNode.Parse(text)?.ToJsonString() ?? "";
        }
        catch (System.Text.Json.JsonException)
        {
            return text;
        }
    }
}
