using FiringLine.Engine;

namespace FiringLine.Platform;

public sealed partial class AdRequest
{
    /// <summary>Collects the parts of a request; every <see cref="Build"/> makes a new one.</summary>
    public sealed class Builder
    {
        private readonly List<string> testDevices = new();

        public Builder AddTestDevice(string deviceId)
        {
            testDevices.Add(deviceId);
            return this;
        }

        public AdRequest Build() => new(testDevices.ToArray());
    }
}
