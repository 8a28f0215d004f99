/*
 * Converts preference values to and from typed JSON. Read parses the bytes, ReadObject walks the
 * root's members, and ReadValue turns each one-member object into a typed value, which ReadObject
 * then sorts into kept values, repeated keys and floats out of range. Write goes the other way,
 * from a snapshot into a writer the caller supplies, and ValueText does the same for a single
 * value. No state is kept between calls, but Write reorders the snapshot it is given.
 */
using System.Buffers;
using System.Text.Json;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine.Preferences;

/// <summary>
/// The preferences file's form: one JSON object mapping each key to a one-member object naming its
/// type, e.g. {"coins": {"int": 5}, "speed": {"float": 1.5}, "data": {"string": "AAEAAAD..."}}.
/// Read with or without a UTF-8 byte-order mark; written without one, keys in ordinal order.
/// </summary>
internal static class PreferenceJson
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    /// <summary>Reads a file's bytes; a file that is not of this form throws <see cref="InvalidDataException"/> saying why.</summary>
    public static PreferenceFileContent Read(ReadOnlyMemory<byte> bytes)
    {
        if (bytes.Span.StartsWith("\uFEFF"u8))
        {
            // The mark takes three bytes in UTF-8, and the JSON parser would reject it; slicing
            // skips it without copying the rest.
            bytes = bytes[3..];
        }

        try
        {
            // Elements are readable only until the document is disposed, so ReadObject must finish
            // copying names and values out before this returns.
            using var document = JsonDocument.Parse(bytes);
            return ReadObject(document.RootElement);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            // A wrong number lands here too: {"int": 1.5} raises FormatException and {"int": "5"}
            // InvalidOperationException. The InvalidDataException thrown by the methods below is
            // not in the filter and passes through unchanged.
            throw new InvalidDataException(ex.Message, ex);
        }
    }

    /// <summary>Writes the snapshot's values in key order.</summary>
    public static void Write(PreferenceSnapshot snapshot, Utf8JsonWriter json)
    {
        // Sorts the snapshot in place, so the indexes below follow key order and no longer the
        // order of adding.
        snapshot.SortByKey();
        json.WriteStartObject();
        for (var i = 0; i < snapshot.Count; i++)
        {
            json.WriteStartObject(snapshot.Key(i));
            switch (snapshot.Kind(i))
            {
                case PreferenceKind.Int:
                    json.WriteNumber("int"u8, snapshot.Int(i));
                    break;
                case PreferenceKind.Float:
                    json.WriteNumber("float"u8, snapshot.Float(i));
                    break;
                default:
                    json.WriteString("string"u8, snapshot.Text(i));
                    break;
            }

            json.WriteEndObject();
        }

        json.WriteEndObject();
    }

    /// <summary>One value in the file's form, as {"int": 5}: what a value set aside keeps.</summary>
    public static string ValueText(PreferenceValue value)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            switch (value.Kind)
            {
                case PreferenceKind.Int:
                    json.WriteNumber("int"u8, value.Int);
                    break;
                case PreferenceKind.Float:
                    json.WriteNumber("float"u8, value.Float);
                    break;
                default:
                    json.WriteString("string"u8, value.String);
                    break;
            }

            json.WriteEndObject();
        }

        // The bytes are complete only after the block above disposes the writer, which flushes it
        // into the buffer.
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>The options the file is written with.</summary>
    public static JsonWriterOptions Options => WriterOptions;

    private static PreferenceFileContent ReadObject(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("the file is not a JSON object");
        }

        var content = new PreferenceFileContent();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            // The value is read before the duplicate check, so a malformed repeat still rejects
            // the whole file.
            var value = ReadValue(property.Name, property.Value);
            if (!seen.Add(property.Name))
            {
                // With "a" given as 1, 2 and 3, the value 1 is kept and "a" is listed here twice.
                content.DuplicateKeys.Add(property.Name);
            }
            else if (value.Kind == PreferenceKind.Float && !float.IsFinite(value.Float))
            {
                // A number such as 1e99 reads as infinity instead of throwing, so only this key is
                // dropped and the others still load.
                content.NonFiniteKeys.Add(property.Name);
            }
            else
            {
                content.Values.Add(new(property.Name, value));
            }
        }

        return content;
    }

    private static PreferenceValue ReadValue(string key, JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"the value of \"{key}\" is not an object naming its type");
        }

        using var members = element.EnumerateObject();
        if (!members.MoveNext())
        {
            throw new InvalidDataException($"the value of \"{key}\" is empty");
        }

        var member = members.Current;
        if (members.MoveNext())
        {
            throw new InvalidDataException($"the value of \"{key}\" has more than one member");
        }

        // Type names match exactly, so "Int" is refused as unknown.
        return member.Name switch
        {
            "int" => PreferenceValue.Of(member.Value.GetInt32()),
            "float" => PreferenceValue.Of(member.Value.GetSingle()),
            "string" => PreferenceValue.Of(member.Value.GetString() ?? throw new InvalidDataException($"the string of \"{key}\" is null")),
            _ => throw new InvalidDataException($"the value of \"{key}\" has the unknown type \"{member.Name}\""),
        };
    }
}
