namespace FiringLine.Gameplay.Tests;

/// <summary>How null slots of an object array are written, and what fills spare slots.</summary>
public enum NullSlots
{
    /// <summary>One ObjectNull per slot; spare slots are nulls.</summary>
    Single,

    /// <summary>ObjectNullMultiple256 runs (at most 255 each); spare slots are nulls.</summary>
    Run256,

    /// <summary>ObjectNullMultiple runs with an int32 count; spare slots are nulls.</summary>
    Run32,

    /// <summary>Single nulls; spare slots hold stale objects that are not part of the list.</summary>
    StaleObjects,
}
