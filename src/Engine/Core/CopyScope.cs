namespace FiringLine.Engine;

/// <summary>One copy in the making: which copy stands for which original, and the components in the order they were made.</summary>
internal sealed class CopyScope
{
    /// <summary>Tables of up to this many objects are kept for the next copy.</summary>
    public const int KeptSize = 4096;

    public Dictionary<EngineObject, EngineObject> Map { get; } = new(ReferenceEqualityComparer.Instance);

    public List<(Component Source, Component Copy)> Components { get; } = new();

    public void Clear()
    {
        Map.Clear();
        Components.Clear();
    }
}
