namespace FiringLine.Engine.Tests.Animation;

/// <summary>Counts clip events without keeping anything, for measuring what a frame allocates.</summary>
public sealed class CountingReceiver : Behaviour
{
    public int Calls { get; private set; }

    private void SendEvent(string nameEvent) => Calls++;
}
