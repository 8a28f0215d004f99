using System.Text.Json.Nodes;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Preferences;

namespace FiringLine.Gameplay;

/// <summary>
/// Which keys, mouse buttons and gamepad buttons work each desktop action, kept under "bindings" in
/// the settings file (an action the file does not name has its defaults). A rebinding replaces the
/// action's bindings of that kind (keyboard and mouse, or gamepad); one that another action already
/// uses is refused and that action named, so no input ever does two things.
/// </summary>
public sealed class ActionMap
{
    public const string Key = "bindings";

    private static readonly DesktopAction[] Actions = Enum.GetValues<DesktopAction>();

    private readonly JsonDataFile file;
    private readonly Dictionary<DesktopAction, List<InputBinding>> bindings = new();

    internal ActionMap(JsonDataFile file)
    {
        this.file = file;
        var stored = file.Root[Key] as JsonObject;
        foreach (var action in Actions)
        {
            bindings[action] = Read(stored, action) ?? Defaults(action);
        }
    }

    public static IReadOnlyList<DesktopAction> All => Actions;

    public IReadOnlyList<InputBinding> Of(DesktopAction action) => bindings[action];

    public bool Held(DesktopAction action) => Any(action, static b => b.Held);

    public bool WentDown(DesktopAction action) => Any(action, static b => b.WentDown);

    public bool WentUp(DesktopAction action) => Any(action, static b => b.WentUp);

    /// <summary>Binds <paramref name="binding"/> to <paramref name="action"/>; null when done, else the action that has it already.</summary>
    public DesktopAction? Rebind(DesktopAction action, InputBinding binding)
    {
        foreach (var other in Actions)
        {
            if (other != action && bindings[other].Contains(binding))
            {
                return other;
            }
        }

        var list = bindings[action];
        list.RemoveAll(b => IsPad(b) == IsPad(binding));

        // Keys and mouse buttons are listed before the gamepad's.
        list.Insert(IsPad(binding) ? list.Count : 0, binding);
        Store();
        return null;
    }

    public void RestoreDefaults()
    {
        foreach (var action in Actions)
        {
            bindings[action] = Defaults(action);
        }

        file.Root.Remove(Key);
        file.MarkChanged();
    }

    /// <summary>The actions' bindings when nothing was rebound.</summary>
    public static List<InputBinding> Defaults(DesktopAction action) => action switch
    {
        DesktopAction.Fire => new() { InputBinding.Mouse(0), InputBinding.Key(KeyCode.Space) },
        DesktopAction.Aim => new() { InputBinding.Mouse(1) },
        DesktopAction.Reload => new() { InputBinding.Key(KeyCode.R), InputBinding.Pad(GamepadButton.X) },
        DesktopAction.Quests => new() { InputBinding.Key(KeyCode.Tab), InputBinding.Pad(GamepadButton.Start) },
        DesktopAction.NextWeapon => new() { InputBinding.Key(KeyCode.E), InputBinding.Pad(GamepadButton.RightBumper) },
        DesktopAction.PreviousWeapon => new() { InputBinding.Key(KeyCode.Q), InputBinding.Pad(GamepadButton.LeftBumper) },
        DesktopAction.Back => new() { InputBinding.Key(KeyCode.Escape), InputBinding.Pad(GamepadButton.B) },
        DesktopAction.Screenshot => new() { InputBinding.Key(KeyCode.F12) },
        _ => new() { InputBinding.Key(KeyCode.Alpha1 + (action - DesktopAction.Weapon1)) },
    };

    /// <summary>The file's name of an action: "fire", "next_weapon", "weapon_3".</summary>
    public static string NameOf(DesktopAction action) => action switch
    {
        >= DesktopAction.Weapon1 and <= DesktopAction.Weapon8 => "weapon_" + (action - DesktopAction.Weapon1 + 1),
        DesktopAction.NextWeapon => "next_weapon",
        DesktopAction.PreviousWeapon => "previous_weapon",
        _ => action.ToString().ToLowerInvariant(),
    };

    // Whether any of the action's bindings passes the test (asked every frame: no enumerator, no closure).
    private bool Any(DesktopAction action, Func<InputBinding, bool> test)
    {
        var list = bindings[action];
        for (var i = 0; i < list.Count; i++)
        {
            if (test(list[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsPad(InputBinding b) => b.Device == BindingDevice.Pad;

    private static List<InputBinding>? Read(JsonObject? stored, DesktopAction action)
    {
        if (stored is null || !stored.TryGetPropertyValue(NameOf(action), out var node))
        {
            return null;
        }

        var list = new List<InputBinding>();
        if (node is JsonArray array)
        {
            foreach (var entry in array)
            {
                var text = entry is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;
                if (InputBinding.Parse(text) is not { } binding)
                {
                    list = null;
                    break;
                }

                list.Add(binding);
            }
        }
        else
        {
            list = null;
        }

        if (list is null)
        {
            Debug.LogWarning($"{GameSettings.FileName}: the bindings of \"{NameOf(action)}\" are not a list of keys and buttons; its defaults are used.");
        }

        return list;
    }

    private void Store()
    {
        var stored = new JsonObject();
        foreach (var action in Actions)
        {
            var array = new JsonArray();
            foreach (var b in bindings[action])
            {
                array.Add(b.ToString());
            }

            stored[NameOf(action)] = array;
        }

        file.Root[Key] = stored;
        file.MarkChanged();
    }
}
