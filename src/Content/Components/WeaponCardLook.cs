using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;
using R3;

namespace FiringLine.Content;

/// <summary>
/// How a card of the menu's weapon row tells its state at a glance: a locked weapon's picture is
/// dimmed above its price or padlock, an owned one is in full colour and says so, and the chosen one
/// wears the selection frame. It follows a purchase at once, and a choice as it is made.
/// </summary>
internal sealed class WeaponCardLook : Behaviour
{
    public static readonly Color Dimmed = new(0.5f, 0.52f, 0.56f, 0.85f);

    public VButtonLock? button;
    public Image? picture;
    public GameObject? frame;
    public GameObject? ownedMark;
    public GameObject? chosenMark;

    /// <summary>True while the card shows its weapon as the chosen one.</summary>
    public bool isChosen { get; private set; }

    protected override void OnEnable()
    {
        if (!button.Alive())
        {
            return;
        }

        button.numLock.TakeUntilDisable(this).Subscribe(_ => Show());
        VButtonLock.onClickLockButton.Where(b => b.nameObject == button.nameObject).TakeUntilDisable(this).Subscribe(_ => Show());
    }

    private void Show()
    {
        if (!button.Alive())
        {
            return;
        }

        var locked = button.numLock.Value != VButtonLock.LOCK_OPEN;
        isChosen = !locked && (Setting.Instance?.gb?.choose ?? 0) == button.id;
        if (picture.Alive())
        {
            picture.color = locked ? Dimmed : Color.white;
        }

        SetShown(frame, isChosen);
        SetShown(chosenMark, isChosen);
        SetShown(ownedMark, !locked && !isChosen);
    }

    private static void SetShown(GameObject? go, bool shown)
    {
        if (go.Alive() && go.activeSelf != shown)
        {
            go.SetActive(shown);
        }
    }
}
