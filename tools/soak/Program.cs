/*
 * Parses the command line, runs the game in a window or headless against a throwaway data folder,
 * and reports each sample to the console and an optional CSV file. A summary and the optional
 * object census follow the run. The exit code is 0 for a finished run, 1 for one that ended early,
 * 2 for no display and 3 when no window target could be opened.
 */
using System.Globalization;
using FiringLine.Desktop;

namespace FiringLine.Soak;

/// <summary>
/// The soak: the game under random input for N minutes, one line of figures a minute.
/// `xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project tools/soak -- [minutes]
/// [--headless] [--census] [--seed N] [--csv PATH] [host flags such as --window 900x700 --lang RU]`.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var minutes = 10;
        var seed = 1;
        var headless = false;
        var census = false;
        string? csv = null;
        var hostFlags = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--headless":
                    headless = true;
                    break;
                case "--census":
                    census = true;
                    break;
                // The guard needs a value to follow; a trailing "--seed" falls to the default case
                // and is kept as a host flag.
                case "--seed" when i + 1 < args.Length:
                    seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--csv" when i + 1 < args.Length:
                    csv = Path.GetFullPath(args[++i]);
                    break;
                default:
                    // Minutes count only as the first argument, as plain digits above zero. "5
                    // --headless" runs 5 minutes, while "--headless 5" keeps 10 and adds "5" to
                    // the host flags.
                    if (i == 0 && int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out var m) && m > 0)
                    {
                        minutes = m;
                    }
                    else
                    {
                        hostFlags.Add(args[i]);
                    }

                    break;
            }
        }

        // Headless runs skip the display check altogether.
        if (!headless && !DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable, out var message))
        {
            Console.Error.WriteLine(message + " (or run the soak with --headless)");
            return 2;
        }

        var data = Directory.CreateTempSubdirectory("firingline-soak-").FullName;
        try
        {
            // Consent given, so the run starts at the loading view as a returning player's does.
            File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"PrivacyPolicyAccepted\": {\"int\": 1}}");
            using ISoakTarget? target = headless ? new HeadlessTarget(data, seed) : WindowTarget.Open(data, hostFlags);
            if (target is null)
            {
                return 3;
            }

            Console.WriteLine($"soak: {minutes} min, {(headless ? "headless, game minutes" : "window, real minutes")}, seed {seed}, data in {data}");
            Console.WriteLine(SoakSample.Header);
            using var file = csv is null ? null : new StreamWriter(csv);
            // The column order has to match what ToCsv writes.
            file?.WriteLine("minute,rss_mb,heap_mb,live_mb,objects,components,exceptions,thrown,frames,worst_ms,videos");
            var objectCensus = census ? new ObjectCensus() : null;
            var run = new SoakRun(target, seed, realTime: !headless, objectCensus);
            var finished = run.Run(minutes, sample =>
            {
                Console.WriteLine(sample);
                file?.WriteLine(sample.ToCsv());
                // Flushed per sample, so the rows so far are on disk if the run dies.
                file?.Flush();
            });
            Summarise(run.Samples);
            foreach (var line in objectCensus?.Growth() ?? [])
            {
                Console.WriteLine(line);
            }
            return finished ? 0 : 1;
        }
        finally
        {
            // The target and CSV writer are disposed on leaving the try block, before this
            // deletion. An IOException is swallowed so that a leftover folder does not replace the
            // run's own result.
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static void Summarise(IReadOnlyList<SoakSample> samples)
    {
        // With the first sample left out below, fewer than two leave nothing to take a minimum or
        // maximum of.
        if (samples.Count < 2)
        {
            return;
        }

        // Start-up minute excluded: 10 samples give ranges over the last 9. The two exception
        // figures come from the final sample alone.
        var after = samples.Skip(1).ToList();
        Console.WriteLine(
            $"after minute 1: RSS {after.Min(s => s.RssMegabytes):0.0}..{after.Max(s => s.RssMegabytes):0.0} MB " +
            $"(spread {after.Max(s => s.RssMegabytes) - after.Min(s => s.RssMegabytes):0.0} MB), " +
            $"live heap {after.Min(s => s.LiveMegabytes):0.0}..{after.Max(s => s.LiveMegabytes):0.0} MB, " +
            $"objects {after.Min(s => s.Objects)}..{after.Max(s => s.Objects)}, exceptions {samples[^1].Exceptions}, thrown {samples[^1].Thrown}");
    }
}
