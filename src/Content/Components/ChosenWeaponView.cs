using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>Shows the chosen weapon's picture and name each time its screen is shown.</summary>
internal sealed class ChosenWeaponView : Behaviour
{
    public Image? picture;
    public Text? title;

    protected override void OnEnable()
    {
        var slot = Setting.Instance?.gb?.choose ?? 0;
        if (picture.Alive())
        {
            picture.sprite = WeaponPictures.For(slot);
        }

        if (title.Alive())
        {
            Ui.Show(title, Caption.Key(WeaponRoster.For(slot).NameKey));
        }
    }
}
