/*
 * Drives a FileLogSink over a stream whose free space can be switched off and on. The sink writes
 * one line while there is room, loses fifty, recovers for one more and is then closed while the
 * disk is full. The test checks both the bytes that reached the stream and the notices the sink
 * sent to its callback.
 */
using System.Text;
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine.Tests.Diagnostics;

/// <summary>The log file on a disk that fills up, comes back and refuses to close.</summary>
public sealed class FileLogSinkTests
{
    [Fact]
    public void A_full_disk_drops_lines_without_leftovers_says_so_once_and_closing_never_fails()
    {
        var disk = new FillingStream();
        var said = new List<string>();
        var sink = new FileLogSink("log.txt", disk, said.Add);

        sink.Write(new LogEntry(LogType.Log, "before", null));
        disk.Full = true;
        for (var i = 0; i < 50; i++)
        {
            // Fifty failures in a row must produce a single notice, not one for each line.
            sink.Write(new LogEntry(LogType.Error, $"lost {i}", null));
        }

        disk.Full = false;
        sink.Write(new LogEntry(LogType.Log, "after", null));
        disk.Full = true;
        // The stream throws when closed in this state, and the sink has to turn that into a notice
        // and not let it escape.
        sink.Dispose();

        // None of the lost lines may appear, so a failed line must not linger in a buffer and come
        // out with the next good write.
        Assert.Equal($"before{Environment.NewLine}after{Environment.NewLine}", disk.Text);
        Assert.Equal(3, said.Count);
        Assert.Contains("cannot be written (No space left on device)", said[0]);
        Assert.Contains("written again", said[1]);
        Assert.Contains("could not be closed", said[2]);
    }

    /// <summary>A disk that takes whole writes while it has room and refuses them, and its closing, while full.</summary>
    private sealed class FillingStream : Stream
    {
        private readonly MemoryStream kept = new();

        public bool Full { get; set; }

        /// <summary>
        /// Closing this stream does not dispose the inner one, and the test reads the text after
        /// the sink is gone.
        /// </summary>
        public string Text => Encoding.UTF8.GetString(kept.ToArray());

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => kept.Length;

        public override long Position { get => kept.Position; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count)
        {
            // Checked before anything is stored, so a refused write leaves no partial line behind.
            if (Full)
            {
                throw new IOException("No space left on device", 28);
            }

            kept.Write(buffer, offset, count);
        }

        public override void Flush()
        {
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing && Full)
            {
                throw new IOException("No space left on device", 28);
            }

            base.Dispose(disposing);
        }
    }
}
