namespace FiringLine.Gameplay.SaveFormat.Nrbf;

/// <summary>
/// A pre-pass over MS-NRBF bytes for the decoder, which refuses class records written without member
/// type info (SystemClassWithMembers, ClassWithMembers): the stream is walked (<see cref="NrbfStreamWalker"/>)
/// and each such record is given the member type info of its typed form (SystemClassWithMembersAndTypes,
/// ClassWithMembersAndTypes) from the declared member types; every value stays as it is. ClassWithId
/// records refer to the metadata by id and need no change.
/// </summary>
internal static class NrbfUntypedRewriter
{
    /// <summary>
    /// Returns the stream with every untyped class record typed, or null when there is nothing to
    /// rewrite: no untyped record, or a fault before the first one, which the decoder then reports
    /// on the bytes as they are. A stream with untyped records that does not walk cleanly throws
    /// <see cref="NrbfFormatException"/> saying why.
    /// </summary>
    public static byte[]? Rewrite(ReadOnlySpan<byte> stream, NrbfDeclaredMembers declared)
    {
        var classes = new NrbfClassTable(declared);
        try
        {
            new NrbfStreamWalker(classes).Walk(stream);
        }
        catch (Exception ex) when (classes.SawUntyped)
        {
            throw new NrbfFormatException($"not a readable MS-NRBF stream: {ex.Message}", ex);
        }
        catch (Exception)
        {
            return null;
        }
        return classes.Edits.Count == 0 ? null : NrbfTypeInfoSplice.Apply(stream, classes.Edits);
    }
}
