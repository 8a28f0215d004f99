using FiringLine.Engine;

namespace FiringLine.Gameplay;

/// <summary>The camouflage of each weapon slot: painting the shown weapon, the camouflage pad and a choice made in it.</summary>
internal sealed class CamoFitting
{
    private readonly GameMode owner;

    public CamoFitting(GameMode owner) => this.owner = owner;

    private int Current => Setting.Instance is { } store ? SlotFitting.Camo(store.ds, owner.Slot) : 0;

    /// <summary>Paints every camouflage target that is shown now, the current weapon's among them.</summary>
    public void EquipCamo()
    {
        var camo = Current;
        foreach (var target in EngineObject.FindObjectsOfType<CamoItem>(includeInactive: false))
        {
            target.SetMesh(camo);
        }
    }

    /// <summary>Offers every camouflage for the current weapon, priced for it, with its camouflage marked (none for the plain look).</summary>
    public void ShowCamoPad()
    {
        var camo = Current;
        for (var i = 0; i < owner.camoItemList.Count; i++)
        {
            var item = owner.camoItemList[i];
            if (!item.Alive())
            {
                continue;
            }

            if (i > 0)
            {
                PadItems.Refresh(item, owner.Slot);
            }

            PadItems.Mark(item, i > 0 && camo == i);
        }
    }

    public void OnCamoTapped(int camo)
    {
        if (Setting.Instance is not { } store)
        {
            return;
        }

        SlotFitting.SetCamo(store.ds, owner.Slot, camo);
        VSound.Play(camo != 0 ? WeaponSounds.MountOn : WeaponSounds.MountOff, false, true, true, 1f);
        EquipCamo();
        ShowCamoPad();
    }
}
