using FiringLine.Engine;

namespace FiringLine.Gameplay;

/// <summary>What the part pad and the camouflage pad do alike to their items.</summary>
internal static class PadItems
{
    /// <summary>Shows the item for a weapon slot: its lock button takes the slot, and switching the item off and on makes it price and lock itself for that slot.</summary>
    public static void Refresh(PartItem item, int slot)
    {
        if (item.GetComponentInChildren<VButtonLock>(includeInactive: true) is { } lockButton)
        {
            lockButton.chooseID = slot;
        }

        item.gameObject.SetActive(false);
        item.gameObject.SetActive(true);
    }

    /// <summary>Shows or hides the item's marker of the fitted choice.</summary>
    public static void Mark(PartItem item, bool fitted)
    {
        var marker = item.selectImage;
        if (!marker.Alive())
        {
            return;
        }

        // A marker on the item's own object must not take the item down with it.
        if (marker.gameObject == item.gameObject)
        {
            marker.enabled = fitted;
        }
        else
        {
            marker.gameObject.SetActive(fitted);
        }
    }
}
