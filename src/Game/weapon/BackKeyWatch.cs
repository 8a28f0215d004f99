using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using R3;

namespace FiringLine.Gameplay;

/// <summary>
/// The device's back key in the weapon scene: its release carries out the back action. A press
/// that closed the purchase popup belongs to the popup, so its release does nothing here.
/// </summary>
internal sealed class BackKeyWatch
{
    private readonly GameMode owner;
    private bool pressSeen;

    public BackKeyWatch(GameMode owner) => this.owner = owner;

    /// <summary>Watches every frame while the controller is enabled.</summary>
    public void Start()
    {
        pressSeen = false;
        EngineObservable.EveryUpdate().TakeUntilDisable(owner).Subscribe(this, static (_, self) => self.Check());
    }

    /// <summary>
    /// The back action. Under the Desktop scheme it steps back one level: the topmost open panel
    /// closes first, then a range goes back to the weapon view; only there does it leave the scene.
    /// </summary>
    public void Back()
    {
        if (Input.scheme == ControlScheme.Desktop && StepBack())
        {
            return;
        }

        owner.BackAction?.Invoke();
    }

    private bool StepBack()
    {
        if (QuestView.Instance is { IsPanelOpen: true } quests)
        {
            quests.OpenClose();
            return true;
        }

        foreach (var close in ClosingButtons)
        {
            if (ButtonReach.FirstReachable(close) is { } button && ButtonReach.Click(button))
            {
                return true;
            }
        }

        if (!owner.isEditMode.Value)
        {
            owner.LeaveRange();
            return true;
        }

        return false;
    }

    // The close controls of the panels over the weapon view and the ranges, topmost first.
    private static readonly string[] ClosingButtons =
    {
        TargetModeSwitch.CLOSE_BUTTON,
        WeaponSceneNames.ButtonHideWeapons,
        WeaponSceneNames.ButtonHideParts,
        WeaponSceneNames.ButtonHideCamo,
        WeaponSceneNames.ButtonHideMain,
    };

    private void Check()
    {
        if (BackKey.WentDown)
        {
            pressSeen = !BackKeyOverlays.ShowingThisFrame;
        }

        if (BackKey.WentUp && pressSeen)
        {
            pressSeen = false;
            Back();
        }
    }
}
