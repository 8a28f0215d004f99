namespace FiringLine.Gameplay.SaveFormat.Nrbf;

/// <summary>
/// Writes member type info into untyped class records: one copy of the stream with the edits spliced
/// in, sized up front. Every value stays as it is.
/// </summary>
internal static class NrbfTypeInfoSplice
{
    /// <summary>Copies the stream with each edited record turned into its typed form.</summary>
    public static byte[] Apply(ReadOnlySpan<byte> stream, IReadOnlyList<NrbfTypeInfoEdit> edits)
    {
        long size = stream.Length;
        foreach (var edit in edits)
        {
            size += TypeInfoLength(edit.Members);
        }
        if (size > Array.MaxLength)
        {
            throw new NrbfFormatException("the stream is too large to read");
        }
        var output = new byte[size];
        var from = 0;
        var to = 0;
        foreach (var edit in edits)
        {
            to += Copy(stream[from..edit.RecordStart], output, to);
            output[to++] = stream[edit.RecordStart] == NrbfCodes.SystemClassWithMembers
                ? NrbfCodes.SystemClassWithMembersAndTypes
                : NrbfCodes.ClassWithMembersAndTypes;
            to += Copy(stream[(edit.RecordStart + 1)..edit.TypesAt], output, to);
            to += WriteTypeInfo(edit.Members, output.AsSpan(to));
            from = edit.TypesAt;
        }
        Copy(stream[from..], output, to);
        return output;
    }

    private static int Copy(ReadOnlySpan<byte> source, byte[] output, int to)
    {
        source.CopyTo(output.AsSpan(to));
        return source.Length;
    }

    private static int TypeInfoLength(NrbfMemberType[] members)
    {
        var length = members.Length;
        foreach (var member in members)
        {
            length += member.IsRaw ? 1 : 0;
        }
        return length;
    }

    // The member type info of the typed form: one BinaryType per member, then a PrimitiveType per primitive.
    private static int WriteTypeInfo(NrbfMemberType[] members, Span<byte> output)
    {
        var used = 0;
        foreach (var member in members)
        {
            output[used++] = member.BinaryType;
        }
        foreach (var member in members)
        {
            if (member.IsRaw)
            {
                output[used++] = member.PrimitiveType;
            }
        }
        return used;
    }
}
