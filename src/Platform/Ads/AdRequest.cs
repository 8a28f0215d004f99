using FiringLine.Engine;

namespace FiringLine.Platform;

/// <summary>
/// One request for an advertisement, made with <see cref="Builder"/>. Its test devices are the
/// development machines that must only ever get test advertisements.
/// </summary>
public sealed partial class AdRequest
{
    /// <summary>The marker that stands for every simulator among the test devices.</summary>
    public const string TestDeviceSimulator = "SIMULATOR";

    private AdRequest(IReadOnlyList<string> testDevices) => TestDevices = testDevices;

    public IReadOnlyList<string> TestDevices { get; }
}
