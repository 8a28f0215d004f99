using FiringLine.Engine;

namespace FiringLine.Platform;

/// <summary>A reference to a Java class found by its name in the engine's Java runtime.</summary>
public sealed class JavaClass : JavaObject
{
    public JavaClass(string className)
        : base(JavaRuntime.Current.Find(className), className)
    {
    }
}
