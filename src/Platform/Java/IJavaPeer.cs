using FiringLine.Engine;

namespace FiringLine.Platform;

/// <summary>
/// What stands behind a Java class or object on this platform: its static fields and its methods,
/// reached by name. Answer false for a name it does not have.
/// </summary>
public interface IJavaPeer
{
    bool TryGetStatic(string field, out object? value);

    bool TryCall(string method, object?[] args, out object? result);
}
