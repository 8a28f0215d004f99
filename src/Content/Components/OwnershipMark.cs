using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// What a part or skin card says once it is bought: "owned, tap to fit" while it waits, "fitted"
/// while it is on the weapon (its frame lit); nothing while it still has a price or a padlock.
/// The caption is rewritten only when that changes.
/// </summary>
internal sealed class OwnershipMark : Behaviour
{
    public const string OwnedKey = "item_owned";
    public const string FittedKey = "item_fitted";

    public PartItem? item;
    public Text? label;

    [NonSerialized] private VButtonLock? lockButton;
    [NonSerialized] private int shown = -1;

    protected override void Start() => lockButton = GetComponent<VButtonLock>();

    protected override void LateUpdate()
    {
        if (label is null || item is null || lockButton is null)
        {
            return;
        }

        var state = lockButton.numLock.Value != VButtonLock.LOCK_OPEN ? 0 : item.selectImage is { } frame && frame.gameObject.activeSelf ? 2 : 1;
        if (state == shown)
        {
            return;
        }

        shown = state;
        label.gameObject.SetActive(state != 0);
        if (state != 0 && label.GetComponent<DLocalizeMe>() is { } words)
        {
            words.code = state == 2 ? FittedKey : OwnedKey;
            words.Refresh();
        }
    }
}
