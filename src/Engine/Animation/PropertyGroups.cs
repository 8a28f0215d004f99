namespace FiringLine.Engine.Animation;

/// <summary>Which parts of one object's pose a clip track writes.</summary>
[Flags]
internal enum PropertyGroups
{
    None = 0,
    Position = 1,
    Quaternion = 2,
    Euler = 4,
    Scale = 8,
    Active = 16,
}
