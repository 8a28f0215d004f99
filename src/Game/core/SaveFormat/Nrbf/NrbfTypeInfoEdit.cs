namespace FiringLine.Gameplay.SaveFormat.Nrbf;

/// <summary>An untyped class record: where it starts, where its member type info goes, and the member types to write there.</summary>
internal readonly record struct NrbfTypeInfoEdit(int RecordStart, int TypesAt, NrbfMemberType[] Members);
