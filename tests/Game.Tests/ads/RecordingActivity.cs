/*
 * Answers one static field, accepts method calls of whatever name and notes them in order, so a
 * test can compare the list with the calls it expects from the store bridge.
 */
using FiringLine.Engine;
using FiringLine.Platform;

namespace FiringLine.Gameplay.Tests;

/// <summary>A store activity that only notes the methods called on it, with their arguments.</summary>
internal sealed class RecordingActivity : IJavaPeer
{
    public RecordingActivity(string? platformName = "VIVO") => PlatformName = platformName;

    public string? PlatformName { get; }

    public List<string> Calls { get; } = new();

    public bool TryGetStatic(string field, out object? value)
    {
        value = field == "platformName" ? PlatformName : null;
        return field == "platformName";
    }

    public bool TryCall(string method, object?[] args, out object? result)
    {
        result = null;
        // Without arguments the bare name is noted; with one, the entry reads like
        // ADShowReward(Reward).
        Calls.Add(args.Length == 0 ? method : method + "(" + string.Join(",", args) + ")");
        return true;
    }
}
