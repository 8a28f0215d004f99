using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace FiringLine.EndToEnd.Desktop.Support;

/// <summary>
/// The built game in its window on a virtual screen of its own, started with a status file, driven
/// with xdotool and waited on through <see cref="Status"/>. Every input waits until the game has taken
/// it ("press ...", "key down ..."), so no press is lost under load, and no step sleeps for the game.
/// A windowed test is written as:
/// <code>
/// using var game = WindowedGame.Start(executable, folder.Path, ["--data", data, "--dev-log"]);
/// game.WaitForRest("scene menu", "the menu");         // the scene is shown and nothing moves any more
/// game.Tap(640, 400, "Play");                          // press, seen, release, seen
/// game.Status.WaitFor("settled", "Play", from);        // or WaitForRest after a step's own line
/// var picture = game.Screenshot("the weapon row");     // F12, and the path of the saved picture
/// Assert.Equal(0, game.Quit());                        // the game quits as on closing its window
/// </code>
/// </summary>
public sealed class WindowedGame : IDisposable
{
    public const string StatusFileName = "status.txt";

    private static readonly TimeSpan ToolLimit = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan QuitLimit = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan OneFrame = TimeSpan.FromSeconds(1.0 / 60);

    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly Dictionary<string, string?> display;
    private readonly string folder;
    private string? window;

    private WindowedGame(VirtualScreen screen, Process process, string folder)
    {
        Screen = screen;
        this.process = process;
        this.folder = folder;
        display = new Dictionary<string, string?> { ["DISPLAY"] = screen.Display };
        Status = new StatusLines(Path.Combine(folder, StatusFileName), () => !process.HasExited, () => Output);
    }

    public VirtualScreen Screen { get; }

    public StatusLines Status { get; }

    /// <summary>What the game printed so far.</summary>
    public string Output
    {
        get
        {
            lock (output)
            {
                return output.ToString();
            }
        }
    }

    /// <summary>
    /// Starts the executable with <paramref name="flags"/> on a new screen of <paramref name="screen"/>
    /// (1280×720 when null), its status file in <paramref name="folder"/>; a null value in
    /// <paramref name="environment"/> removes that variable.
    /// </summary>
    public static WindowedGame Start(string executable, string folder, IEnumerable<string> flags, (int width, int height)? screen = null,
        IDictionary<string, string?>? environment = null)
    {
        var (width, height) = screen ?? (1280, 720);
        var virtualScreen = VirtualScreen.Start(width, height);
        var info = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(executable);
        info.ArgumentList.Add("--status-file");
        info.ArgumentList.Add(Path.Combine(folder, StatusFileName));
        foreach (var flag in flags)
        {
            info.ArgumentList.Add(flag);
        }

        info.Environment["DISPLAY"] = virtualScreen.Display;
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                info.Environment.Remove(key);
            }
            else
            {
                info.Environment[key] = value;
            }
        }

        var game = new WindowedGame(virtualScreen, new Process { StartInfo = info }, folder);
        game.Launch();
        return game;
    }

    /// <summary>Waits for the game to end by itself (a run of --frames); its exit code, or a failure when it runs past the limit.</summary>
    public int WaitForExit(TimeSpan limit, string what)
    {
        if (!process.WaitForExit(limit))
        {
            throw new Xunit.Sdk.XunitException($"{what} did not end within {limit.TotalSeconds:0} s.\nIts status lines:\n{Status.Describe()}\nIts output:\n{Output}");
        }

        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Waits for the line <paramref name="text"/>, then for the game to come to rest after it.</summary>
    public StatusLine WaitForRest(string text, string step, int from = 0)
    {
        var line = Status.WaitFor(text, step, from);
        return Status.WaitFor("settled", step, line.Index + 1);
    }

    /// <summary>Waits until the text file at <paramref name="path"/> (the game's log.txt with --dev-log, say) holds <paramref name="text"/>; all of it then.</summary>
    public string WaitForText(string path, string text, string step, TimeSpan? timeout = null)
    {
        var clock = Stopwatch.StartNew();
        var limit = timeout ?? TimeSpan.FromSeconds(60);
        while (true)
        {
            var now = ReadShared(path);
            if (now.Contains(text, StringComparison.Ordinal))
            {
                return now;
            }

            if (process.HasExited || clock.Elapsed > limit)
            {
                var why = process.HasExited ? "the game ended first" : $"not within {limit.TotalSeconds:0} s";
                throw new Xunit.Sdk.XunitException($"{step}: {path} never held \"{text}\" ({why}):\n{now}\nThe game's output:\n{Output}");
            }

            Thread.Sleep(10);
        }
    }

    /// <summary>Presses the left button at a point of the window (pixels from its top left) and lets go once the game has seen the press; the object pressed, as the game names it.</summary>
    public string Tap(int x, int y, string step)
    {
        var from = Status.Count;
        Xdotool(step, "mousemove", "--window", Window(step), Number(x), Number(y), "mousedown", "1");
        var pressed = Status.WaitFor(t => t.StartsWith("press ", StringComparison.Ordinal), "press …", step, from);
        Xdotool(step, "mouseup", "1");
        Status.WaitFor("release", step, pressed.Index + 1);
        return pressed.Text["press ".Length..];
    }

    /// <summary>
    /// A click as a quick hand makes it, pressed and let go at once (xdotool's own click, without waiting
    /// for the game between the two), at a point of the window or, without one, where the pointer is.
    /// What the game made of it is the caller's to wait for.
    /// </summary>
    public void Click(string step, (int x, int y)? at = null)
    {
        if (at is { } point)
        {
            Xdotool(step, "mousemove", "--window", Window(step), Number(point.x), Number(point.y), "click", "1");
        }
        else
        {
            Window(step);
            Xdotool(step, "click", "1");
        }
    }

    /// <summary>
    /// Presses at <paramref name="from"/> and, once the game has seen the press, moves to <paramref name="to"/> in
    /// <paramref name="steps"/> moves a frame apart, lets go, and waits for the game to see the release and come to rest.
    /// </summary>
    public void Drag((int x, int y) from, (int x, int y) to, string step, int steps = 8)
    {
        var start = Status.Count;
        var id = Window(step);
        Xdotool(step, "mousemove", "--window", id, Number(from.x), Number(from.y), "mousedown", "1");
        var pressed = Status.WaitFor(t => t.StartsWith("press ", StringComparison.Ordinal), "press …", step, start);
        for (var i = 1; i <= steps; i++)
        {
            Xdotool(step, "mousemove", "--window", id, Number(from.x + (to.x - from.x) * i / steps), Number(from.y + (to.y - from.y) * i / steps));
            Thread.Sleep(OneFrame);
        }

        Xdotool(step, "mouseup", "1");
        var released = Status.WaitFor("release", step, pressed.Index + 1);
        Status.WaitFor("settled", step, released.Index + 1);
    }

    /// <summary>Holds a key (xdotool's name, the engine's name in the status lines) until the game has seen it and <paramref name="hold"/> more, then lets go.</summary>
    public void Key(string xdotoolName, string engineName, string step, TimeSpan hold = default)
    {
        var from = Status.Count;
        // Keys go to the focused window (the only one on its screen): a key sent to a named window is a synthetic event, which the game ignores.
        Window(step);
        Xdotool(step, "keydown", xdotoolName);
        var down = Status.WaitFor("key down " + engineName, step, from);
        if (hold > TimeSpan.Zero)
        {
            Thread.Sleep(hold);
        }

        Xdotool(step, "keyup", xdotoolName);
        Status.WaitFor("key up " + engineName, step, down.Index + 1);
    }

    /// <summary>Moves the pointer by (<paramref name="dx"/>, <paramref name="dy"/>) pixels from where it is: what a captured pointer reports as motion.</summary>
    public void MoveBy(int dx, int dy, string step) => Xdotool(step, "mousemove_relative", "--", Number(dx), Number(dy));

    /// <summary>F12, and the path of the picture the game saved.</summary>
    public string Screenshot(string step)
    {
        var from = Status.Count;
        Key("F12", "F12", step);
        return Status.WaitForValue("screenshot", step, from);
    }

    /// <summary>
    /// F12 held down until the game has saved the picture, then let go; its path. Unlike
    /// <see cref="Screenshot"/> it waits for no key line, so it also works while a full-screen store view
    /// keeps every key from the game (the window itself still takes the picture).
    /// </summary>
    public string Capture(string step)
    {
        var from = Status.Count;
        Window(step);
        Xdotool(step, "keydown", "F12");
        try
        {
            return Status.WaitForValue("screenshot", step, from);
        }
        finally
        {
            Xdotool(step, "keyup", "F12");
        }
    }

    /// <summary>Asks the game to close (as closing its window does), waits for it to end; its exit code.</summary>
    public int Quit()
    {
        if (!process.HasExited)
        {
            ExternalTools.Run("kill", ["-TERM", process.Id.ToString(CultureInfo.InvariantCulture)], folder, ToolLimit);
        }

        return WaitForExit(QuitLimit, "the game asked to close");
    }

    /// <summary>Ends the game outright (SIGKILL: no quit, no save of its own), as a crash or a killed process would; its exit code.</summary>
    public int Kill()
    {
        if (!process.HasExited)
        {
            ExternalTools.Run("kill", ["-KILL", process.Id.ToString(CultureInfo.InvariantCulture)], folder, ToolLimit);
        }

        return WaitForExit(QuitLimit, "the killed game");
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }

        process.Dispose();
        Screen.Dispose();
    }

    private static string ReadShared(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return "";
        }
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private void Launch()
    {
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        try
        {
            process.Start();
        }
        catch
        {
            Screen.Dispose();
            throw;
        }

        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    // The game's window, found once it has drawn its first frame.
    private string Window(string step)
    {
        if (window is not null)
        {
            return window;
        }

        Status.WaitForValue("window", step);
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var found = ExternalTools.Run("xdotool", ["search", "--onlyvisible", "--name", "^FiringLine$"], folder, ToolLimit, display);
            var id = found.output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
            if (found.exitCode == 0 && id is not null)
            {
                return window = id;
            }

            if (clock.Elapsed > ToolLimit)
            {
                throw new Xunit.Sdk.XunitException($"{step}: xdotool found no window named FiringLine on {Screen.Display}: {found.output}");
            }

            Thread.Sleep(20);
        }
    }

    private void Xdotool(string step, params string[] arguments)
    {
        var result = ExternalTools.Run("xdotool", arguments, folder, ToolLimit, display);
        if (result.exitCode != 0)
        {
            throw new Xunit.Sdk.XunitException($"{step}: xdotool {string.Join(' ', arguments)} failed ({result.exitCode}): {result.output}");
        }
    }
}
