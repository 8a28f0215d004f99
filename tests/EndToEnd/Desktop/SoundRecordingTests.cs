using System.Globalization;
using System.Text.RegularExpressions;
using FiringLine.Content;
using FiringLine.EndToEnd.Desktop.Support;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;
using Xunit.Abstractions;

namespace FiringLine.EndToEnd.Desktop;

/// <summary>
/// What the game plays reaches the sound device: ALSA's default device is pointed, for the game's
/// process only, at a file (paced to real time by pv, written by sox), and the recording is measured.
/// </summary>
[Collection(RecordingCollection.Name)]
public class SoundRecordingTests
{
    private const string Clip = "wp_01_shot";

    // ALSA's file plugin behind a plug: 16-bit stereo at 48 kHz into sox, which writes $REC_WAV.
    private const string RecordingDevice = """
        pcm.!default { type plug
          slave { pcm { type file  slave.pcm { type null }  format "raw"
                        file { @func concat strings [
                          "|pv -q -B 8192 -L 192000 | sox -q -t raw -e signed -b 16 -c 2 -r 48000 - "
                          { @func getenv vars [ REC_WAV ] default "rec.wav" } ] } }
                  format S16_LE  rate 48000  channels 2 } }
        """;

    private readonly ITestOutputHelper output;

    public SoundRecordingTests(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public void A_played_clip_is_heard_for_about_its_length()
    {
        var missing = ExternalTools.Missing(VirtualScreen.Program, "sox", "pv");
        Skip.If(missing.Length > 0, $"the sound test needs {string.Join(" and ", missing)} (scripts/setup-test-tools.sh installs them)");
        Skip.If(!File.Exists("/usr/share/alsa/alsa.conf"), "the sound test needs ALSA's configuration (libasound2)");
        var executable = DesktopExecutable.Find();
        Skip.If(executable is null, $"{DesktopExecutable.FileName} is not built");

        using var run = new TempFolder("firingline-sound-");
        File.WriteAllText(run["record.asoundrc"], RecordingDevice + "\n");
        var recording = run["rec.wav"];
        var environment = new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = run["record.asoundrc"], ["REC_WAV"] = recording };
        using var game = WindowedGame.Start(executable!, run.Path, ["--demo", "--play-sound", Clip, "--frames", "120", "--data", run["data"]],
            environment: environment);
        var exitCode = game.WaitForExit(TimeSpan.FromSeconds(60), "the demo");
        output.WriteLine(game.Output);
        Assert.Equal(0, exitCode);

        var log = DemoLog.Read(run["data"]).Text;
        Assert.DoesNotContain("no audio device", log);
        Assert.Contains("demo: playing " + Clip, log);
        Assert.True(File.Exists(recording), "nothing was recorded");

        var heard = Measure(recording);
        var source = Measure(Path.Combine(Path.GetDirectoryName(executable)!, "assets", "sound", Clip + ".wav"));
        output.WriteLine($"recorded: peak {heard.peak:0.000}, {heard.seconds:0.000} s heard; clip: peak {source.peak:0.000}, {source.seconds:0.000} s");
        Assert.True(heard.peak > 0.1, $"the recording is silent (peak {heard.peak})");
        Assert.InRange(heard.seconds, source.seconds * 0.75 - 0.03, source.seconds * 1.25 + 0.05);
    }

    /// <summary>
    /// A range visit played in the window and recorded: two shots at the standard range's targets
    /// (wooden boards, 110 m away) and two at the cans (metal, 70 m): each hit's sound must stand out
    /// of the recording after its shot, well above what sounds just before it (the report's tail and
    /// the music). The peaks of each shot and impact are written to the test's output.
    /// </summary>
    [SkippableFact]
    public void On_a_range_visit_each_hit_is_heard_on_its_own_after_its_shot()
    {
        var missing = ExternalTools.Missing(VirtualScreen.Program, "xdotool", "sox", "pv");
        Skip.If(missing.Length > 0, $"the sound test needs {string.Join(" and ", missing)} (scripts/setup-test-tools.sh installs them)");
        Skip.If(!File.Exists("/usr/share/alsa/alsa.conf"), "the sound test needs ALSA's configuration (libasound2)");
        var executable = DesktopExecutable.Find();
        Skip.If(executable is null, $"{DesktopExecutable.FileName} is not built");

        using var run = new TempFolder("firingline-range-sound-");
        var data = WeaponSceneWalk.Prepare(run["data"]);
        var walk = Visit();
        using (var rehearsal = new GameRun(WeaponSceneWalk.Copy(data, run["rehearsal"]), SystemLanguage.English, (AimOnMark.SettingName, "")))
        {
            walk.Rehearse(rehearsal, _ => { });
        }

        File.WriteAllText(run["record.asoundrc"], RecordingDevice + "\n");

        // The recording is paced by a pipe; on a machine loaded by the other windowed tests the device
        // can fall behind and smear a moment of it, so a recording that fails is made once more (the
        // first one's figures stay in the output). A hit that is never heard fails both.
        var failure = RecordVisit(run, run.Path, executable!, data, walk, "rec.wav");
        if (failure is not null)
        {
            output.WriteLine("first recording: " + failure + "; recording again");
            var again = Directory.CreateDirectory(run["again"]).FullName;
            failure = RecordVisit(run, again, executable!, WeaponSceneWalk.Prepare(run["data-again"]), walk, "rec-again.wav");
        }

        Assert.True(failure is null, failure);
    }

    /// <summary>Plays and records the visit; null when each of the four hits stands out after its shot, else what did not.</summary>
    private string? RecordVisit(TempFolder run, string folder, string executable, string data, Rehearsal walk, string name)
    {
        var recording = run[name];
        var environment = new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = run["record.asoundrc"], ["REC_WAV"] = recording };
        // Each recording has a folder of its own for the game's status file.
        using (var game = WindowedGame.Start(executable, folder, ["--data", data, "--controls", "touch", "--" + AimOnMark.SettingName], environment: environment))
        {
            walk.Replay(game);

            // Closed as its window would be: the sound device is closed, so the recording is drained.
            Assert.Equal(0, game.Quit());
            output.WriteLine(game.Output);
        }

        Assert.DoesNotContain("no audio device", DemoLog.Read(data).Text);
        var wave = Channel0(recording);
        var shots = ShotOnsets(wave);
        output.WriteLine($"shots at {string.Join(", ", shots.Select(s => (s / (double)Rate).ToString("0.000", CultureInfo.InvariantCulture)))} s");
        KeptFiles.Keep(recording, "range-visit.wav");
        if (shots.Count != 4)
        {
            return $"{shots.Count} shots were heard, not 4";
        }

        for (var i = 0; i < shots.Count; i++)
        {
            var shot = shots[i];
            var (impact, before) = Impact(wave, shot, i + 1 < shots.Count ? shots[i + 1] : wave.Length);
            var shotPeak = Peak(recording, shot, 0.05);
            var impactPeak = Peak(recording, impact, 0.1);
            output.WriteLine(Invariant($"shot at {shot / (double)Rate:0.000} s: peak {shotPeak:0.000}; its hit {(impact - shot) / (double)Rate:0.000} s later: peak {impactPeak:0.000}, over {before:0.000} just before it"));
            if (impactPeak <= 0.15)
            {
                return Invariant($"the hit after the shot at {shot / (double)Rate:0.000} s is too quiet to hear ({impactPeak:0.000})");
            }

            if (impactPeak <= 2.5 * before)
            {
                return Invariant($"the hit after the shot at {shot / (double)Rate:0.000} s does not stand out of what plays before it ({impactPeak:0.000} over {before:0.000})");
            }
        }

        return null;
    }

    private const int Rate = 48000;

    /// <summary>Menu → Play → the first pistol → the standard range (two shots) → the weapon view → the cans range, bought (two shots).</summary>
    private static Rehearsal Visit()
    {
        var walk = new Rehearsal()
            .Tap("play", wait: 1f)
            .Tap("choose", 0, wait: 3f)
            .Tap("hide_main")
            .Tap("mode_fire")
            .Tap("range", 0, wait: 3f).QuestButton();
        walk.Key(KeyCode.Space, "space", wait: 1.5f).Key(KeyCode.Space, "space", wait: 1.5f)
            .Tap("mode_edit", wait: 1.5f)
            .Tap("mode_fire").Tap("range", 2).Confirm()
            .Tap("range", 2, wait: 3f).QuestButton();
        return walk.Key(KeyCode.Space, "space", wait: 1.5f).Key(KeyCode.Space, "space", wait: 1.5f);
    }

    /// <summary>The first channel of a 16-bit PCM recording, as numbers from -1 to 1.</summary>
    private static float[] Channel0(string wav)
    {
        var bytes = File.ReadAllBytes(wav);
        var at = 12;
        while (at + 8 <= bytes.Length && System.Text.Encoding.ASCII.GetString(bytes, at, 4) != "data")
        {
            at += 8 + BitConverter.ToInt32(bytes, at + 4);
        }

        Assert.True(at + 8 <= bytes.Length, "the recording has no data");
        var start = at + 8;
        var frames = (bytes.Length - start) / 4;
        var samples = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            samples[i] = BitConverter.ToInt16(bytes, start + i * 4) / 32768f;
        }

        return samples;
    }

    /// <summary>Where each shot starts: the report is the only sound above 0.45 (the device plays a clip at about 0.7 of its level), and shots are over half a second apart.</summary>
    private static List<int> ShotOnsets(float[] wave)
    {
        var onsets = new List<int>();
        for (var i = 0; i < wave.Length; i++)
        {
            if (Math.Abs(wave[i]) > 0.45f && (onsets.Count == 0 || i - onsets[^1] > Rate / 2))
            {
                onsets.Add(i);
            }
        }

        return onsets;
    }

    /// <summary>The loudest moment 0.1 to 0.7 s after a shot and before the next one (the hit), where its sound begins, and the loudest sound in the 40 ms before that.</summary>
    private static (int at, double before) Impact(float[] wave, int shot, int next)
    {
        var from = shot + Rate / 10;
        var to = Math.Min(next - Rate / 200, shot + Rate * 7 / 10);
        var at = from;
        for (var i = from; i < to; i++)
        {
            if (Math.Abs(wave[i]) > Math.Abs(wave[at]))
            {
                at = i;
            }
        }

        // Back to where the hit's sound begins: a ringing hit (a can) peaks late in its ring, so walk
        // back over each 5 ms stretch that still holds a sample above half its peak, then to the first
        // such sample of the earliest stretch.
        var half = Math.Abs(wave[at]) / 2;
        var onset = at;
        for (var end = at; end > from; end -= Rate / 200)
        {
            var first = -1;
            for (var i = end; i > end - Rate / 200 && i > from; i--)
            {
                if (Math.Abs(wave[i]) > half)
                {
                    first = i;
                }
            }

            if (first < 0)
            {
                break;
            }

            onset = first;
        }

        var before = 0.0;
        for (var i = Math.Max(0, onset - Rate / 25); i < onset - Rate / 500; i++)
        {
            before = Math.Max(before, Math.Abs(wave[i]));
        }

        return (onset, before);
    }

    /// <summary>The peak of the first channel from <paramref name="at"/> (a sample) for <paramref name="seconds"/>, by sox stat.</summary>
    private double Peak(string wav, int at, double seconds)
    {
        var stat = ExternalTools.Run("sox", new[] { wav, "-n", "trim", Invariant($"{at}s"), Invariant($"{seconds:0.000}"), "remix", "1", "stat" }, Path.GetTempPath(), TimeSpan.FromSeconds(30));
        return Number(stat.output, "Maximum amplitude");
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>Peak amplitude, and the length left once leading and trailing quiet (below 1 % of the peak) are cut, by sox.</summary>
    private (double peak, double seconds) Measure(string wav)
    {
        var stat = ExternalTools.Run("sox", new[] { wav, "-n", "remix", "1", "stat" }, Path.GetTempPath(), TimeSpan.FromSeconds(30));
        // norm has to come before silence, so that the 1% threshold is relative to the clip's own
        // peak. silence cuts only at the start here, so the sound is reversed, cut again and
        // turned back. The peak comes from the separate run above, since norm would change it.
        var trimmed = ExternalTools.Run("sox",
            new[] { wav, "-n", "remix", "1", "norm", "silence", "1", "0.001", "1%", "reverse", "silence", "1", "0.001", "1%", "reverse", "stat" },
            Path.GetTempPath(), TimeSpan.FromSeconds(30));
        output.WriteLine(stat.output);
        return (Number(stat.output, "Maximum amplitude"), Number(trimmed.output, "Length (seconds)"));
    }

    private static double Number(string statOutput, string label)
    {
        // The label is escaped because "Length (seconds)" holds parentheses. sox prints these
        // figures on standard error, which Run merges into the output.
        var m = Regex.Match(statOutput, Regex.Escape(label) + @":\s*(-?[0-9.]+)");
        Assert.True(m.Success, $"sox printed no \"{label}\":\n{statOutput}");
        return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    }
}
