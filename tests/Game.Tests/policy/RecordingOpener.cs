using FiringLine.Engine;
using FiringLine.Engine.Web;

namespace FiringLine.Gameplay.Tests.Policy;

/// <summary>Takes the place of the system's browser and remembers what it was asked to open.</summary>
internal sealed class RecordingOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public void Open(Uri address) => Opened.Add(address.AbsoluteUri);
}
