using System.Runtime.CompilerServices;

namespace FiringLine.Gameplay.SaveFormat.Nrbf;

/// <summary>
/// Writes the MS-NRBF records whose form does not depend on the class being written (header, library,
/// references, nulls and null runs, strings, arrays) onto a reusable <see cref="NrbfOutput"/>. Class
/// records are the caller's, written through <see cref="Output"/>. Compiled optimised from the first
/// call, as the save record writer is.
/// </summary>
internal sealed class NrbfRecordWriter
{
    public NrbfRecordWriter(int initialCapacity)
    {
        Output = new NrbfOutput(initialCapacity);
    }

    public NrbfOutput Output { get; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Header(int rootId)
    {
        Output.WriteByte(NrbfCodes.SerializedStreamHeader);
        Output.WriteInt32(rootId);
        Output.WriteInt32(-1);
        Output.WriteInt32(1);
        Output.WriteInt32(0);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Library(int id, ReadOnlySpan<byte> utf8Name)
    {
        Output.WriteByte(NrbfCodes.BinaryLibrary);
        Output.WriteInt32(id);
        Output.WriteLengthPrefixed(utf8Name);
    }

    public void MessageEnd() => Output.WriteByte(NrbfCodes.MessageEnd);

    /// <summary>A member reference to <paramref name="id"/>, or a null for id 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Reference(int id)
    {
        if (id == 0)
        {
            Output.WriteByte(NrbfCodes.ObjectNull);
            return;
        }
        Output.WriteByte(NrbfCodes.MemberReference);
        Output.WriteInt32(id);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ClassWithId(int id, int metadataId)
    {
        Output.WriteByte(NrbfCodes.ClassWithId);
        Output.WriteInt32(id);
        Output.WriteInt32(metadataId);
    }

    /// <summary>A string record, or a null for a null string.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void String(int id, string? value)
    {
        if (value is null)
        {
            Output.WriteByte(NrbfCodes.ObjectNull);
            return;
        }
        Output.WriteByte(NrbfCodes.BinaryObjectString);
        Output.WriteInt32(id);
        Output.WriteLengthPrefixed(value);
    }

    /// <summary>The head of a single-dimension array of class objects; its elements follow as records.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ClassArrayHead(int id, int length, ReadOnlySpan<byte> elementTypeName, int libraryId)
    {
        Output.WriteByte(NrbfCodes.BinaryArray);
        Output.WriteInt32(id);
        Output.WriteByte(NrbfCodes.BinaryArraySingle);
        Output.WriteInt32(1);
        Output.WriteInt32(length);
        Output.WriteByte(NrbfCodes.TypeClass);
        Output.WriteLengthPrefixed(elementTypeName);
        Output.WriteInt32(libraryId);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Int32Array(int id, ReadOnlySpan<int> values)
    {
        Output.WriteByte(NrbfCodes.ArraySinglePrimitive);
        Output.WriteInt32(id);
        Output.WriteInt32(values.Length);
        Output.WriteByte(NrbfCodes.PrimitiveInt32);
        Output.WriteInt32s(values);
    }

    /// <summary>References to the elements of an object array, ids counting up from <paramref name="firstId"/>; nulls as runs.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ElementReferences<T>(ReadOnlySpan<T> items, int firstId) where T : class
    {
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i] is null)
            {
                i += NullRun(items, i) - 1;
                continue;
            }
            Reference(firstId + i);
        }
    }

    /// <summary>Writes the nulls starting at <paramref name="start"/> as one record; returns how many.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int NullRun<T>(ReadOnlySpan<T> items, int start) where T : class
    {
        var end = start;
        while (end < items.Length && items[end] is null)
        {
            end++;
        }
        var count = end - start;
        if (count == 1)
        {
            Output.WriteByte(NrbfCodes.ObjectNull);
        }
        else if (count < 256)
        {
            Output.WriteByte(NrbfCodes.ObjectNullMultiple256);
            Output.WriteByte((byte)count);
        }
        else
        {
            Output.WriteByte(NrbfCodes.ObjectNullMultiple);
            Output.WriteInt32(count);
        }
        return count;
    }
}
