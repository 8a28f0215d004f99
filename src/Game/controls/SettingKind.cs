namespace FiringLine.Gameplay;

/// <summary>What a setting holds: on or off, a number in a range, or one of a few named choices.</summary>
public enum SettingKind
{
    Toggle,
    Number,
    Choice,
}
