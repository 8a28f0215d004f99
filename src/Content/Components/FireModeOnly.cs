using FiringLine.Engine;
using FiringLine.Gameplay;
using R3;

namespace FiringLine.Content;

/// <summary>
/// Keeps range-only behaviours (the look control) switched off in the weapon view, where the orbit
/// pad owns the camera and the stick's keys must not sway it.
/// </summary>
internal sealed class FireModeOnly : Behaviour
{
    public GameMode? gameMode;
    public Behaviour[] targets = Array.Empty<Behaviour>();

    protected override void Start()
    {
        if (gameMode is not null)
        {
            gameMode.isEditMode.Subscribe(edit =>
            {
                foreach (var target in targets)
                {
                    if (target.Alive())
                    {
                        target.enabled = !edit;
                    }
                }
            }).AddTo(this);
        }
    }
}
