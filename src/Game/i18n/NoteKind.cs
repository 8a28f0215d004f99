/*
 * Selects the message NoteAttribute builds: Basic gives an empty note, Update the update text.
 */
namespace FiringLine.Gameplay;

public enum NoteKind
{
    Basic,
    Update,
}
