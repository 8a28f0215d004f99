namespace FiringLine.EndToEnd.Desktop;

/// <summary>
/// The tests that record what the game plays run by themselves, after the others: the recording is
/// paced by a pipe in real time, and on a machine busy with the parallel windowed tests the sound
/// device falls behind and smears the moments the tests measure.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RecordingCollection
{
    public const string Name = "Recording";
}
