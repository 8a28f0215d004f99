using FiringLine.Engine;

namespace FiringLine.Gameplay;

/// <summary>
/// Chooses a weapon as a tap on its card in the weapon list does: an owned one is taken, a locked
/// one opens its unlock offer. The next and previous steps go round the owned weapons only.
/// </summary>
public static class WeaponChoice
{
    public static void Choose(int slot) => Card(slot)?.Tap();

    /// <summary>The owned weapon <paramref name="direction"/> steps from the chosen one (round the list), or -1.</summary>
    public static int NextOwned(int current, int count, int direction)
    {
        for (var step = 1; step < count; step++)
        {
            var slot = ((current + direction * step) % count + count) % count;
            if (Card(slot) is { Locked: false })
            {
                return slot;
            }
        }

        return -1;
    }

    private static VButtonLock? Card(int slot)
    {
        foreach (var card in EngineObject.FindObjectsOfType<VButtonLock>(includeInactive: true))
        {
            if (card.nameObject == WeaponSceneNames.LockChoose && card.id == slot && card.typeButton == 0)
            {
                return card;
            }
        }

        return null;
    }
}
