using System.Globalization;
using System.Text.RegularExpressions;
using FiringLine.EndToEnd.Desktop.Support;
using Xunit.Abstractions;

namespace FiringLine.EndToEnd.Desktop;

/// <summary>
/// What the game plays reaches the sound device: ALSA's default device is pointed, for the game's
/// process only, at a file (paced to real time by pv, written by sox), and the recording is measured.
/// </summary>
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

    /// <summary>Peak amplitude, and the length left once leading and trailing quiet (below 1 % of the peak) are cut, by sox.</summary>
    private (double peak, double seconds) Measure(string wav)
    {
        var stat = ExternalTools.Run("sox", new[] { wav, "-n", "remix", "1", "stat" }, Path.GetTempPath(), TimeSpan.FromSeconds(30));
        var trimmed = ExternalTools.Run("sox",
            new[] { wav, "-n", "remix", "1", "norm", "silence", "1", "0.001", "1%", "reverse", "silence", "1", "0.001", "1%", "reverse", "stat" },
            Path.GetTempPath(), TimeSpan.FromSeconds(30));
        output.WriteLine(stat.output);
        return (Number(stat.output, "Maximum amplitude"), Number(trimmed.output, "Length (seconds)"));
    }

    private static double Number(string statOutput, string label)
    {
        var m = Regex.Match(statOutput, Regex.Escape(label) + @":\s*(-?[0-9.]+)");
        Assert.True(m.Success, $"sox printed no \"{label}\":\n{statOutput}");
        return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    }
}
