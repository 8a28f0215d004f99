using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay;

/// <summary>
/// A small key cap on an on-screen button naming what works its action under the Desktop scheme: the
/// action's first key or mouse button ("R", "Esc", "LMB"), or its first gamepad button ("X", "B")
/// once the gamepad was the device used last, as the bindings stand now (a rebinding shows at once).
/// A second action is shown beside the first ("Q / E"). Hidden under the Touch scheme, for a device
/// the action has no binding of, and while the group it belongs to is faded out.
/// </summary>
public sealed class ActionHint : Behaviour
{
    public const string Separator = " / ";

    public DesktopAction action;

    /// <summary>Shown after <see cref="action"/> when set (the previous and next weapon).</summary>
    public DesktopAction? second;

    /// <summary>The cap: shown or hidden as a whole, its width follows the text.</summary>
    public RectTransform? cap;
    public Text? label;

    /// <summary>When set, the hint shows only while this group is visible.</summary>
    public CanvasGroup? onlyWhileShown;

    /// <summary>The cap's width beyond its text, and its least width.</summary>
    public float padding = 12f;

    [NonSerialized] private InputBinding? shownFirst;
    [NonSerialized] private InputBinding? shownSecond;
    [NonSerialized] private string shownLanguage = "";
    [NonSerialized] private bool visible = true;

    /// <summary>The text the cap shows now ("" when hidden).</summary>
    public string Shown => visible && label.Alive() ? label.text : "";

    protected override void OnEnable()
    {
        shownFirst = null;
        shownSecond = null;
        shownLanguage = "";
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (!cap.Alive() || !label.Alive())
        {
            return;
        }

        var gamepad = LastDevice.Current == InputDevice.Gamepad;
        var bindings = GameSettings.Current.Bindings;
        var first = FirstOf(bindings.Of(action), gamepad);
        var then = second is { } other ? FirstOf(bindings.Of(other), gamepad) : null;
        var wanted = Input.scheme == ControlScheme.Desktop && first is not null && (second is null || then is not null)
            && (onlyWhileShown is null || onlyWhileShown.alpha > 0f);
        SetVisible(wanted);
        var language = DLocalizationManager.Instance.language;
        if (!wanted || (first == shownFirst && then == shownSecond && language == shownLanguage))
        {
            return;
        }

        shownFirst = first;
        shownSecond = then;
        shownLanguage = language;
        label.text = then is { } next ? CapText(first!.Value) + Separator + CapText(next) : CapText(first!.Value);
        var size = cap.sizeDelta;
        cap.sizeDelta = new System.Numerics.Vector2(MathF.Max(size.Y, label.preferredWidth + padding), size.Y);
    }

    private void SetVisible(bool wanted)
    {
        if (visible != wanted)
        {
            visible = wanted;
            cap!.gameObject.SetActive(wanted);
        }
    }

    /// <summary>The action's first binding of the gamepad, or of the keyboard and mouse.</summary>
    public static InputBinding? FirstOf(IReadOnlyList<InputBinding> bindings, bool gamepad)
    {
        for (var i = 0; i < bindings.Count; i++)
        {
            if ((bindings[i].Device == BindingDevice.Pad) == gamepad)
            {
                return bindings[i];
            }
        }

        return null;
    }

    /// <summary>A binding as a key cap says it: "R", "Esc", "LMB" (in the player's language), "X", "RB".</summary>
    public static string CapText(InputBinding binding) => binding.Device switch
    {
        BindingDevice.Key => BindingView.KeyName((KeyCode)binding.Code),
        BindingDevice.Mouse => DLocalizationManager.Instance.GetLocalText("hint_mouse_" + binding.Code),
        _ => BindingView.PadName((GamepadButton)binding.Code),
    };
}
