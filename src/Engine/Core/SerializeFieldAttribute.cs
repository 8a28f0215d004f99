namespace FiringLine.Engine;

/// <summary>Marks a private field as editor data, so template copies carry its value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
