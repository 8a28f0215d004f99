using System.Diagnostics;
using System.Globalization;

namespace FiringLine.EndToEnd.Desktop.Support;

/// <summary>One line of the game's status file: the frame it was written in and what it says ("scene menu", "settled").</summary>
public readonly record struct StatusLine(int Index, int Frame, string Text)
{
    public override string ToString() => $"{Frame} {Text}";
}

/// <summary>
/// The status file a game started with --status-file writes while it runs (the lines are listed on
/// the desktop host's StatusFile), read as it grows; a test waits here for the line it needs instead
/// of sleeping. A wait that runs out, or a game that ends first, fails the test with the step's name,
/// the lines so far and the game's output.
/// </summary>
public sealed class StatusLines
{
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(10);

    private readonly string path;
    private readonly Func<bool> running;
    private readonly Func<string> output;
    private readonly List<StatusLine> lines = new();
    private long position;
    private string partial = "";

    public StatusLines(string path, Func<bool> running, Func<string> output)
    {
        this.path = path;
        this.running = running;
        this.output = output;
    }

    public IReadOnlyList<StatusLine> Lines
    {
        get
        {
            Refresh();
            return lines;
        }
    }

    /// <summary>How many lines are in so far: a wait <c>from</c> this sees only what comes next.</summary>
    public int Count => Lines.Count;

    /// <summary>The first line at <paramref name="from"/> or later that matches (and is not one of <paramref name="unless"/>), waiting for it up to <paramref name="timeout"/>.</summary>
    public StatusLine WaitFor(Func<string, bool> match, string what, string step, int from = 0, TimeSpan? timeout = null, ISet<int>? unless = null)
    {
        var clock = Stopwatch.StartNew();
        var limit = timeout ?? TimeSpan.FromSeconds(60);
        while (true)
        {
            Refresh();
            if (Find(match, from, unless) is { } line)
            {
                return line;
            }

            var gone = !running();
            if (gone || clock.Elapsed > limit)
            {
                Refresh();
                if (Find(match, from, unless) is { } late)
                {
                    return late;
                }

                var why = gone ? "the game ended first" : $"not within {limit.TotalSeconds:0} s";
                throw new Xunit.Sdk.XunitException(
                    $"{step}: the game never wrote \"{what}\" ({why}).\nIts status lines:\n{Describe()}\nIts output:\n{output()}");
            }

            Thread.Sleep(Poll);
        }
    }

    /// <summary>A line that says exactly <paramref name="text"/>.</summary>
    public StatusLine WaitFor(string text, string step, int from = 0, TimeSpan? timeout = null) =>
        WaitFor(t => t == text, text, step, from, timeout);

    /// <summary>A line that starts with the word(s) <paramref name="head"/> ("screenshot" gives "screenshot PATH"); the rest of it.</summary>
    public string WaitForValue(string head, string step, int from = 0, TimeSpan? timeout = null) =>
        WaitFor(t => t.StartsWith(head + " ", StringComparison.Ordinal), head + " …", step, from, timeout).Text[(head.Length + 1)..];

    /// <summary>All lines so far, one a line, for a failure message.</summary>
    public string Describe() => string.Join("\n", Lines.Select(l => "  " + l));

    private StatusLine? Find(Func<string, bool> match, int from, ISet<int>? unless)
    {
        for (var i = from; i < lines.Count; i++)
        {
            if (match(lines[i].Text) && unless?.Contains(i) != true)
            {
                return lines[i];
            }
        }

        return null;
    }

    private void Refresh()
    {
        if (!File.Exists(path))
        {
            return;
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (stream.Length < position)
        {
            return;
        }

        stream.Position = position;
        using var reader = new StreamReader(stream, leaveOpen: true);
        var text = partial + reader.ReadToEnd();
        position = stream.Position;
        var end = text.LastIndexOf('\n');
        partial = text[(end + 1)..];
        if (end < 0)
        {
            return;
        }

        foreach (var line in text[..end].Split('\n'))
        {
            var space = line.IndexOf(' ');
            if (space > 0 && int.TryParse(line.AsSpan(0, space), NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
            {
                lines.Add(new StatusLine(lines.Count, frame, line[(space + 1)..]));
            }
        }
    }
}
