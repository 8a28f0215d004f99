/*
 * Connects an on/off button to one of the reactive settings in VPreferences. Enabling picks the
 * setting from the type field and passes it to rxBtn, which subscribes to both the button's clicks
 * and the setting's value. A click only changes the setting; the redraw comes back through the
 * value subscription and Show, so a change made elsewhere redraws the button too. Disabling ends
 * both subscriptions.
 */
using System.Diagnostics.CodeAnalysis;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using R3;

namespace FiringLine.Gameplay;

/// <summary>An on/off button for one of the four persisted switches; it toggles the switch and shows its state.</summary>
public sealed class VButtonSwitch : Behaviour
{
    private static readonly Color Off = new(0.5f, 0.5f, 0.5f, 1f);

    public ButtonType type;
    public List<Sprite> spriteList = new();
    public Button? btn;
    [NonSerialized] public CompositeDisposable? dis;

    protected override void OnEnable()
    {
        dis = new CompositeDisposable();
        btn = GetComponent<Button>();
        switch (type)
        {
            case ButtonType.sound:
                rxBtn(VPreferences.soundEnabled);
                break;
            case ButtonType.camera:
                rxBtn(VPreferences.cameraEnabled);
                break;
            case ButtonType.vibro:
                rxBtn(VPreferences.vibrationEnabled);
                break;
            case ButtonType.light:
                rxBtn(VPreferences.lightEnabled);
                break;
        }
    }

    /// <summary>
    /// Clear disposes the subscriptions, so that repeated enabling does not stack click handlers
    /// that would flip the switch twice.
    /// </summary>
    protected override void OnDisable() => dis?.Clear();

    /// <summary>Binds the button to the switch: a click plays the tap sound, then flips it; every value redraws the button.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's documents give it.")]
    public void rxBtn(ReactiveProperty<bool> typeEnable)
    {
        dis ??= new CompositeDisposable();
        if (btn is null)
        {
            Debug.LogError("Нет <color=#ffff44>Button</color> у переключателя <b>" + name + "</b>");
            return;
        }

        btn.OnClickAsObservable().Subscribe(_ =>
        {
            VSound.Click();
            typeEnable.Value = !typeEnable.Value;
        }).AddTo(dis);
        // Subscribing delivers the current value at once, which draws the right state before any
        // click.
        typeEnable.Subscribe(Show).AddTo(dis);
    }

    private void Show(bool on)
    {
        var img = btn.Alive() ? btn.image ?? GetComponent<Image>() : GetComponent<Image>();
        if (!img.Alive())
        {
            return;
        }

        // Index 0 is the off sprite and index 1 the on sprite; with fewer than two sprites the
        // image is tinted white or grey instead.
        if (spriteList.Count > 1)
        {
            img.sprite = spriteList[on ? 1 : 0];
        }
        else
        {
            img.color = on ? Color.white : Off;
        }
    }
}
