using System.Text;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Preferences;

namespace FiringLine.Engine.Tests.Preferences;

/// <summary>The preference file operations, failing or slow the way a disk can be; otherwise the real ones.</summary>
internal sealed class FaultyFiles : PreferenceFiles
{
    private readonly List<string> written = new();
    private int writes;

    /// <summary>When set, only the file of this name fails, is slowed and is counted; the others are the real ones.</summary>
    public string? Only { get; set; }

    public Exception? ReadFault { get; set; }

    public Exception? MoveFault { get; set; }

    /// <summary>Asked before each write; the exception it gives, if any, is that write's failure.</summary>
    public Func<Exception?>? WriteFault { get; set; }

    /// <summary>Runs between the flushed temporary file and the rename.</summary>
    public Action? BeforeReplace { get; set; }

    /// <summary>When set, each write waits for it to open.</summary>
    public ManualResetEventSlim? WriteGate { get; set; }

    /// <summary>Set as each write starts.</summary>
    public ManualResetEventSlim WriteStarted { get; } = new();

    public int Writes => Volatile.Read(ref writes);

    /// <summary>The text of every write, in order.</summary>
    public IReadOnlyList<string> Written
    {
        get
        {
            lock (written)
            {
                return written.ToList();
            }
        }
    }

    public override byte[]? ReadIfPresent(string path) => ReadFault is { } fault && Concerns(path) ? throw fault : base.ReadIfPresent(path);

    public override void Move(string from, string to)
    {
        if (MoveFault is { } fault && Concerns(from))
        {
            throw fault;
        }

        base.Move(from, to);
    }

    public override void WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        if (!Concerns(path))
        {
            base.WriteAtomically(path, bytes);
            return;
        }

        Interlocked.Increment(ref writes);
        WriteStarted.Set();
        WriteGate?.Wait();
        lock (written)
        {
            written.Add(Encoding.UTF8.GetString(bytes));
        }

        if (WriteFault?.Invoke() is { } fault)
        {
            throw fault;
        }

        base.WriteAtomically(path, bytes);
    }

    protected override void Replace(string temporary, string path)
    {
        if (Concerns(path))
        {
            BeforeReplace?.Invoke();
        }

        base.Replace(temporary, path);
    }

    private bool Concerns(string path) => Only is null || Path.GetFileName(path) == Only;
}
