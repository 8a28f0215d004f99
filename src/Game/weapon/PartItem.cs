using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay;

/// <summary>An item of the part pad or the camouflage pad; its lock button reads the per-weapon price from here.</summary>
public sealed class PartItem : Behaviour, IPerWeaponCost
{
    public GameMode.GroupPart groupPart;
    public int id;
    public List<int> costList = new();
    public Text? nameText;
    public Image? selectImage;

    List<int> IPerWeaponCost.costList => costList;
}
