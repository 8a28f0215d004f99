using FiringLine.Engine;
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

    public void Back() => owner.BackAction?.Invoke();

    private void Check()
    {
        if (FiringLine.Engine.Input.GetKeyDown(KeyCode.Escape))
        {
            pressSeen = !VAdsPopup.IsShowingThisFrame;
        }

        if (FiringLine.Engine.Input.GetKeyUp(KeyCode.Escape) && pressSeen)
        {
            pressSeen = false;
            Back();
        }
    }
}
