using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Content;

/// <summary>The interface's colours in one place.</summary>
internal static class Palette
{
    public static readonly Color Backdrop = Solids.Hex("#14171cf2");

    /// <summary>The backdrop with nothing showing through: the loading view hides the scenes it swaps.</summary>
    public static readonly Color BackdropOpaque = Solids.Hex("#14171c");
    public static readonly Color Panel = Solids.Hex("#1f242ce6");
    public static readonly Color PanelOpaque = Solids.Hex("#1f242c");
    public static readonly Color PanelLight = Solids.Hex("#2b323dee");
    public static readonly Color Accent = Solids.Hex("#e8a23a");
    public static readonly Color AccentDark = Solids.Hex("#b4741c");
    public static readonly Color Text = Solids.Hex("#f2efe8");
    public static readonly Color TextDim = Solids.Hex("#a7adb7");
    public static readonly Color Good = Solids.Hex("#6cc26a");
    public static readonly Color Bad = Solids.Hex("#d9534f");
    public static readonly Color Coin = Solids.Hex("#ffd34d");
}
