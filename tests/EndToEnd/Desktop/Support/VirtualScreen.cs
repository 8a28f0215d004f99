using System.Diagnostics;
using System.Globalization;

namespace FiringLine.EndToEnd.Desktop.Support;

/// <summary>
/// A virtual screen (Xvfb) of one test's own, so windowed tests run side by side. The server picks a
/// free display number itself and tells it on its standard output (-displayfd 1): no two tests, nor
/// another program's xvfb-run, can be given the same display. A screen that does not come up fails
/// the test with what Xvfb said; it is stopped (with nothing else) when disposed.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    public const string Program = "Xvfb";

    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(20);

    private readonly Process server;

    private VirtualScreen(Process server, string display)
    {
        this.server = server;
        Display = display;
    }

    /// <summary>The DISPLAY value for programs on this screen, e.g. ":3".</summary>
    public string Display { get; }

    /// <summary>Starts a screen of the size and colour depth; two more tries when the first fails, then the test fails naming the reason.</summary>
    public static VirtualScreen Start(int width = 1280, int height = 720, int depth = 24)
    {
        var reasons = new List<string>();
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var screen = TryStart($"{width}x{height}x{depth}", out var reason);
            if (screen is not null)
            {
                return screen;
            }

            reasons.Add(reason);
        }

        throw new Xunit.Sdk.XunitException($"The virtual screen ({Program} {width}x{height}x{depth}) did not start, so the windowed test cannot run:\n" + string.Join("\n", reasons));
    }

    private static VirtualScreen? TryStart(string size, out string reason)
    {
        var info = new ProcessStartInfo(Program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", size, "-nolisten", "tcp" })
        {
            info.ArgumentList.Add(a);
        }

        var server = new Process { StartInfo = info };
        var said = new System.Text.StringBuilder();
        server.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (said) said.AppendLine(e.Data); };
        try
        {
            server.Start();
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            reason = $"{Program} could not be started: {ex.Message}";
            server.Dispose();
            return null;
        }

        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (line.Wait(StartLimit) && int.TryParse(line.Result, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            reason = "";
            return new VirtualScreen(server, ":" + number.ToString(CultureInfo.InvariantCulture));
        }

        // Its output ended: it is on its way out.
        if (line.IsCompleted)
        {
            server.WaitForExit(5000);
        }

        var how = server.HasExited ? $"it exited with {server.ExitCode}" : $"it named no display within {StartLimit.TotalSeconds:0} s";
        Stop(server);
        lock (said)
        {
            reason = $"{how}; it said: {said.ToString().Trim()}";
        }

        return null;
    }

    public void Dispose() => Stop(server);

    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }

        process.Dispose();
    }
}
