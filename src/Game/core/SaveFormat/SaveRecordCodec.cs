using System.Buffers;
using System.Buffers.Text;
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace FiringLine.Gameplay.SaveFormat;

/// <summary>
/// The save record's stored text: Base64 (standard alphabet, padded, no line breaks) of its MS-NRBF
/// bytes. Keep one codec and reuse it: it owns the writer's buffer and the text's. Not thread-safe.
/// </summary>
public sealed class SaveRecordCodec
{
    private readonly SaveRecordWriter writer = new();
    private byte[] base64 = [];
    private char[] text = [];

    /// <summary>The writer behind <see cref="Encode"/>, for callers that want the raw bytes.</summary>
    public SaveRecordWriter Writer => writer;

    public string Encode(DataSave record) => new(EncodeText(record));

    /// <summary>
    /// The stored text of the record in the codec's own buffer, valid until the next call: saving this
    /// way makes no string, so a save allocates nothing once the buffers have grown.
    /// </summary>
    public ReadOnlySpan<char> EncodeText(DataSave record)
    {
        var bytes = writer.Write(record);
        var length = Base64.GetMaxEncodedToUtf8Length(bytes.Length);
        if (text.Length < length)
        {
            base64 = new byte[Math.Max(length, base64.Length * 2)];
            text = new char[base64.Length];
        }

        // Base64 into bytes and then widened to characters: many times faster than straight into characters.
        Base64.EncodeToUtf8(bytes, base64, out _, out var written);
        return text.AsSpan(0, Encoding.Latin1.GetChars(base64.AsSpan(0, written), text));
    }

    /// <summary>Decodes stored text, or throws <see cref="SaveRecordFormatException"/> saying why not.</summary>
    public DataSave Decode(string? text, SaveRecordBounds? bounds = null)
    {
        if (string.IsNullOrEmpty(text))
        {
            throw new SaveRecordFormatException("the stored text is empty");
        }
        var rented = ArrayPool<byte>.Shared.Rent(text.Length / 4 * 3 + 3);
        try
        {
            if (!Convert.TryFromBase64String(text, rented, out var count))
            {
                throw new SaveRecordFormatException("the stored text is not valid Base64");
            }
            return SaveRecordReader.Read(rented.AsMemory(0, count), bounds);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>Decodes stored text; on failure returns false with the reason in <paramref name="error"/>.</summary>
    public bool TryDecode(string? text, [NotNullWhen(true)] out DataSave? record, out string error) =>
        TryDecode(text, null, out record, out error);

    /// <summary>Decodes stored text within <paramref name="bounds"/>; on failure returns false with the reason.</summary>
    public bool TryDecode(string? text, SaveRecordBounds? bounds, [NotNullWhen(true)] out DataSave? record, out string error)
    {
        return SaveRecordAttempt.Try((codec: this, text, bounds), static input => input.codec.Decode(input.text, input.bounds), out record, out error);
    }
}
