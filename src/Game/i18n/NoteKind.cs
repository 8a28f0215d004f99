namespace FiringLine.Game;

public enum NoteKind
{
    Basic,
    Update,
}
