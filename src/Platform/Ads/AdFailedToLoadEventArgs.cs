using FiringLine.Engine;

namespace FiringLine.Platform;

/// <summary>Why an advertisement could not be loaded.</summary>
public sealed class AdFailedToLoadEventArgs : EventArgs
{
    public AdFailedToLoadEventArgs(string message) => Message = message;

    public string Message { get; }
}
