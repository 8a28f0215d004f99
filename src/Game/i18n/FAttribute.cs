namespace FiringLine.Gameplay;

/// <summary>An editor marker taking one string; stores nothing.</summary>
[AttributeUsage(AttributeTargets.All, AllowMultiple = true)]
public sealed class FAttribute : Attribute
{
    public FAttribute(string value)
    {
        _ = value;
    }
}
