using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;
using R3;

namespace FiringLine.Gameplay;

/// <summary>
/// The settings screen over any screen: one page of settings rows and one of the desktop actions'
/// bindings. A binding's "change" waits for the next key, mouse button or gamepad button and binds
/// it, unless another action has it (then the conflict is shown and nothing changes). The back key
/// cancels a wait for a binding, else closes the screen.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    private static readonly EngineLocal<SettingsScreen?> instanceSlot = new();
    private static readonly EngineLocal<int> closedFrameSlot = new(() => -1);
    private static readonly KeyCode[] Keys = Enum.GetValues<KeyCode>();
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();

    public GameObject? panel;
    public GameObject[] pages = Array.Empty<GameObject>();
    public BindingView[] bindingViews = Array.Empty<BindingView>();

    /// <summary>The pages' tabs, in the pages' order: the shown page's tab takes <see cref="activeTab"/>.</summary>
    public Image[] tabs = Array.Empty<Image>();
    public Color activeTab = Color.white;
    public Color idleTab = Color.white;

    /// <summary>Says which action already has a binding the player tried, or what to press while waiting.</summary>
    public DLocalizeMe? notice;

    [NonSerialized] private BindingView? listening;
    [NonSerialized] private int listenFrom;

    public SettingsScreen() => instanceSlot.Value = this;

    public static SettingsScreen? Instance => instanceSlot.Value is { } s && s.Alive() ? s : null;

    /// <summary>True while the screen is open and in the frame it closed (that back press is its own).</summary>
    public static bool IsShowingThisFrame => closedFrameSlot.Value == Time.frameCount || (Instance is { } s && s.IsOpen);

    public bool IsOpen => panel.Alive() && panel.activeInHierarchy;

    public void Open()
    {
        if (!panel.Alive())
        {
            return;
        }

        panel.SetActive(true);
        ShowPage(0);
    }

    public void Close()
    {
        listening = null;
        if (panel.Alive() && panel.activeSelf)
        {
            panel.SetActive(false);
            closedFrameSlot.Value = Time.frameCount;
            GameSettings.Current.Flush();
        }
    }

    /// <summary>Shows one page; what the notice said about the other page goes with it.</summary>
    public void ShowPage(int index)
    {
        listening = null;
        Say("");
        for (var i = 0; i < pages.Length; i++)
        {
            if (pages[i].Alive())
            {
                pages[i].SetActive(i == index);
            }

            if (i < tabs.Length && tabs[i].Alive())
            {
                tabs[i].color = i == index ? activeTab : idleTab;
            }
        }
    }

    /// <summary>Waits for the next press to bind to the view's action.</summary>
    public void Listen(BindingView view)
    {
        listening = view;
        listenFrom = Time.frameCount;
        Say("binding_press");
    }

    public void RestoreDefaults()
    {
        listening = null;
        GameSettings.Current.Bindings.RestoreDefaults();
        RefreshBindings();
        Say("");
    }

    protected override void OnDestroy()
    {
        if (instanceSlot.Value == this)
        {
            instanceSlot.Value = null;
        }
    }

    protected override void Update()
    {
        if (!IsOpen)
        {
            return;
        }

        // The press that asked for the wait (a click on "change") is not the binding.
        if (listening is { } view && Time.frameCount > listenFrom)
        {
            if (Input.GetKeyDown(KeyCode.Escape))
            {
                listening = null;
                Say("");
                return;
            }

            if (Pressed() is { } binding)
            {
                Bind(view, binding);
            }

            return;
        }

        if (BackKey.WentDown)
        {
            Close();
        }
    }

    private void Bind(BindingView view, InputBinding binding)
    {
        listening = null;
        var taken = GameSettings.Current.Bindings.Rebind(view.action, binding);
        if (taken is { } other)
        {
            Say("binding_conflict", LocalisedAction(other));
            return;
        }

        Say("");
        RefreshBindings();
    }

    private static InputBinding? Pressed()
    {
        foreach (var key in Keys)
        {
            if (key != KeyCode.None && key < KeyCode.Mouse0 && Input.GetKeyDown(key))
            {
                return InputBinding.Key(key);
            }
        }

        for (var button = 0; button < 3; button++)
        {
            if (Input.GetMouseButtonDown(button))
            {
                return InputBinding.Mouse(button);
            }
        }

        foreach (var button in PadButtons)
        {
            if (Input.gamepad.GetButtonDown(button))
            {
                return InputBinding.Pad(button);
            }
        }

        return null;
    }

    private void RefreshBindings()
    {
        foreach (var view in bindingViews)
        {
            if (view.Alive())
            {
                view.Refresh();
            }
        }
    }

    private static string LocalisedAction(DesktopAction action) => DLocalizationManager.Instance.GetLocalText(BindingView.TextKeyOf(action));

    private void Say(string code, params string[] args)
    {
        if (!notice.Alive())
        {
            return;
        }

        notice.gameObject.SetActive(code.Length > 0);
        if (code.Length > 0)
        {
            notice.code = code;
            notice.formatArgs = args;
            notice.Refresh();
        }
    }
}
