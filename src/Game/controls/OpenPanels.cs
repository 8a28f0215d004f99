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

        // Asked every frame: an index loop, so no enumerator is made of the list.
        for (var i = 0; i < panelNames.Count; i++)
        {
            if (VUIAnimator.IsOpen(panelNames[i]))
            {
                return true;
            }
        }

        return false;
    }
}
