using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Content;

/// <summary>
/// A stepping arrow that is bright while it can step and faint while it cannot, by its own flag only:
/// while a canvas group above it takes no taps (a menu screen sliding in) it keeps the look it has.
/// </summary>
internal sealed class ArrowLook : Behaviour
{
    public Button? button;
    public Color active = Color.white;
    public Color inactive = new(1f, 1f, 1f, 0.35f);

    [NonSerialized] private int shown = -1;

    protected override void OnEnable()
    {
        shown = -1;
        Show();
    }

    protected override void LateUpdate() => Show();

    private void Show()
    {
        if (!button.Alive() || button.image is not { } image)
        {
            return;
        }

        var state = button.interactable ? 1 : 0;
        if (state == shown)
        {
            return;
        }

        shown = state;
        image.color = state == 1 ? active : inactive;
    }
}
