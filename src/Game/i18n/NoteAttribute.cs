namespace FiringLine.Gameplay;

/// <summary>An editor note on a component; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.All, AllowMultiple = true)]
public sealed class NoteAttribute : Attribute
{
    public NoteAttribute(NoteKind kind, string note = "")
    {
        Kind = kind;
        Note = kind == NoteKind.Basic
            ? ""
            : note.Length == 0 ? "This component was added in update." : "This component was added in update: " + note;
    }

    public NoteKind Kind { get; }

    public string Note { get; }
}
