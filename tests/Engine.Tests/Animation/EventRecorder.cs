namespace FiringLine.Engine.Tests.Animation;

/// <summary>Receives clip events the way the game's event relay does, and notes the frame of each.</summary>
public sealed class EventRecorder : Behaviour
{
    public List<(string name, int frame)> Received { get; } = new(64);

    public int Count(string name) => Received.Count(e => e.name == name);

    public int[] FramesOf(string name) => Received.Where(e => e.name == name).Select(e => e.frame).ToArray();

    // Called by name from clip events.
    private void SendEvent(string nameEvent) => Received.Add((nameEvent, Time.frameCount));
}
