using FiringLine.Engine;

namespace FiringLine.Platform;

/// <summary>
/// A reference to a Java object: its methods are called by name and its class's static fields read by
/// name. Dispose it when done (it releases the reference; calls after that fail).
/// </summary>
public class JavaObject : IDisposable
{
    private IJavaPeer? peer;

    public JavaObject(IJavaPeer peer, string className)
    {
        this.peer = peer;
        this.className = className;
    }

    public string className { get; }

    public bool isReleased => peer is null;

    /// <summary>Calls a method that returns nothing.</summary>
    public void Call(string methodName, params object?[] args) => Invoke(methodName, args);

    /// <summary>Calls a method and converts its result.</summary>
    public T Call<T>(string methodName, params object?[] args) => Convert<T>(Invoke(methodName, args), methodName);

    public T GetStatic<T>(string fieldName)
    {
        var target = Peer(fieldName);
        if (!target.TryGetStatic(fieldName, out var value))
        {
            throw new JavaException($"java.lang.NoSuchFieldError: no static field {fieldName} in {className}");
        }

        return Convert<T>(value, fieldName);
    }

    public void Dispose()
    {
        peer = null;
        GC.SuppressFinalize(this);
    }

    private object? Invoke(string methodName, object?[]? args)
    {
        var target = Peer(methodName);
        if (!target.TryCall(methodName, args ?? Array.Empty<object?>(), out var result))
        {
            throw new JavaException($"java.lang.NoSuchMethodError: no method {methodName} in {className}");
        }

        return result;
    }

    private IJavaPeer Peer(string member) =>
        peer ?? throw new JavaException($"The reference to {className} was released before {member} was used.");

    private T Convert<T>(object? value, string member)
    {
        if (value is T typed)
        {
            return typed;
        }

        if (value is null && default(T) is null)
        {
            return default!;
        }

        throw new JavaException($"{className}.{member} is not a {typeof(T).Name}.");
    }
}
