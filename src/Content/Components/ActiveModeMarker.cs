using FiringLine.Engine;
using FiringLine.Gameplay;
using R3;

namespace FiringLine.Content;

/// <summary>The target-mode popup marks the mode in force: its button lit (state 1), the others plain.</summary>
internal sealed class ActiveModeMarker : Behaviour
{
    public TouchPadWeapon? pad;
    public VButton[] buttons = Array.Empty<VButton>();

    protected override void OnEnable()
    {
        if (pad.Alive())
        {
            pad.targetMode.TakeUntilDisable(this).Subscribe(Mark);
        }
    }

    private void Mark(int mode)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            if (buttons[i].Alive())
            {
                buttons[i].state.Value = buttons[i].id == mode ? 1 : 0;
            }
        }
    }
}
