using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters;
using System.Runtime.Serialization.Formatters.Binary;

namespace FiringLine.Gameplay.Tests;

/// <summary>
/// The legacy binary formatter as a peer for the save codec. Only ever fed graphs the tests build
/// themselves and bytes the tests wrote.
/// </summary>
internal static class LegacyFormatter
{
#pragma warning disable SYSLIB0011 // the obsolete formatter is the point: it is the reference peer
    public static byte[] Serialize(object graph, SerializationBinder? binder = null, bool typesWhenNeeded = false)
    {
        using var stream = new MemoryStream();
        var formatter = new BinaryFormatter { Binder = binder };
        if (typesWhenNeeded)
        {
            // Leaves member type info out of the class records. The peer is the obsolete formatter on purpose.
#pragma warning disable SYSLIB0050
            formatter.TypeFormat = FormatterTypeStyle.TypesWhenNeeded;
#pragma warning restore SYSLIB0050
        }
        formatter.Serialize(stream, graph);
        return stream.ToArray();
    }

    public static object Deserialize(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        return new BinaryFormatter { Binder = new LegacyRecordBinder() }.Deserialize(stream);
    }
#pragma warning restore SYSLIB0011
}
