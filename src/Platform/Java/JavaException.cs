using FiringLine.Engine;

namespace FiringLine.Platform;

/// <summary>A call into the Java side failed: no such class, field or method, or no Java side at all.</summary>
public sealed class JavaException : Exception
{
    public JavaException(string message)
        : base(message)
    {
    }
}
