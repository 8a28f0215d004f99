using FiringLine.Content;
using FiringLine.Gameplay;

namespace FiringLine.EndToEnd.Weapons;

/// <summary>The game's own weapon roster, read from the file the game reads, for tests that look at it without running an engine.</summary>
internal static class ShippedRoster
{
    public static IReadOnlyList<WeaponFacts> All { get; } = WeaponRoster.ReadFile(GameStartup.AssetsRoot);

    public static int Count => All.Count;
}
