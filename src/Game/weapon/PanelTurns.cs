using static FiringLine.Gameplay.WeaponSceneNames;

namespace FiringLine.Gameplay;

/// <summary>
/// The quest panel takes its turn with the other panels of the weapon view and the ranges (the shop
/// panels, the range selection, the target settings): the one opened last stays, the other closes.
/// On a narrow screen the quest panel and the range selection cannot both fit, and on a wide one the
/// quest panel reaches down over the shop panels, so they never lie on each other on any screen.
/// </summary>
internal sealed class PanelTurns
{
    private readonly ShopPanels panels;
    private readonly ModeTransitions modes;
    private bool questsWereOpen;
    private bool othersWereOpen;

    public PanelTurns(ShopPanels panels, ModeTransitions modes)
    {
        this.panels = panels;
        this.modes = modes;
    }

    /// <summary>Once a frame, after the controls have been answered.</summary>
    public void Tick()
    {
        var quests = QuestView.Instance;
        var questsOpen = quests is { IsPanelOpen: true };
        // Only an open quest panel takes turns: while it is closed the other panels are not looked up.
        var othersOpen = questsOpen && OthersOpen();
        if (questsOpen && !questsWereOpen)
        {
            CloseOthers();
            othersOpen = false;
        }
        else if (questsOpen && othersOpen && !othersWereOpen)
        {
            quests!.ShowQuestPanel(false);
            questsOpen = false;
        }

        questsWereOpen = questsOpen;
        othersWereOpen = othersOpen;
    }

    private static bool OthersOpen() => ShopPanels.AnyOpen() || VUIAnimator.IsOpen(PanelRangeSelect) || VUIAnimator.IsOpen(TargetModeSwitch.PANEL);

    private void CloseOthers()
    {
        if (ShopPanels.AnyOpen())
        {
            panels.CloseAll();
        }

        if (VUIAnimator.IsOpen(PanelRangeSelect))
        {
            modes.CloseRangeSelect();
        }

        if (VUIAnimator.IsOpen(TargetModeSwitch.PANEL))
        {
            VUIAnimator.SetState(TargetModeSwitch.PANEL, 0);
        }
    }
}
