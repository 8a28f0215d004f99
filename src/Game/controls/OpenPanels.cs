using FiringLine.Engine;

namespace FiringLine.Gameplay;

/// <summary>
/// Whether something the player must click is open over the screen: a popup, the settings screen,
/// the quest panel, or a named panel. While one is, the Desktop scheme lets the pointer go.
/// </summary>
public static class OpenPanels
{
    public static bool Any(IReadOnlyList<string> panelNames)
    {
        if (VAdsPopup.IsShowingThisFrame || SettingsScreen.IsShowingThisFrame || (QuestView.Instance is { } quests && quests.IsPanelOpen))
        {
            return true;
        }

        foreach (var name in panelNames)
        {
            if (VUIAnimator.IsOpen(name))
            {
                return true;
            }
        }

        return false;
    }
}
