using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// The desktop's keys for on-screen buttons, one table for the weapon view and the ranges: pressing a
/// key presses the button (pointer down on its image), releasing it releases the button and, if the
/// button is still there, clicks it, exactly as a mouse would at the button's middle. A button that
/// is hidden, switched off or covered by another control cannot be pressed by its key either, so a
/// key shared by the two modes reaches the control of the mode in force and nothing else. These are
/// the Touch scheme's keys; the Desktop scheme has its own bindings.
/// </summary>
internal sealed class KeyButtons : Behaviour
{
    /// <summary>The pointer id of presses made by keys, apart from the mouse (0) and the touches.</summary>
    public const int KeyPointerId = ButtonReach.KeyPointerId;

    public List<KeyBinding> bindings = new();

    [NonSerialized] private readonly PointerEventData press = new(KeyPointerId);
    [NonSerialized] private GameObject?[] pressed = Array.Empty<GameObject?>();
    [NonSerialized] private bool[] padPressed = Array.Empty<bool>();

    protected override void OnEnable()
    {
        pressed = new GameObject?[bindings.Count];
        padPressed = new bool[bindings.Count];
    }

    protected override void Update()
    {
        // The Desktop scheme works its actions itself, through the player's bindings.
        if (Input.scheme != ControlScheme.Touch)
        {
            return;
        }

        for (var i = 0; i < bindings.Count; i++)
        {
            if (bindings[i].WentDown)
            {
                Press(i);
            }

            if (bindings[i].WentUp)
            {
                Release(i);
            }
        }
    }

    /// <summary>A key held while the controls go away is let go, so nothing stays pressed.</summary>
    protected override void OnDisable()
    {
        for (var i = 0; i < pressed.Length; i++)
        {
            Release(i);
        }
    }

    private void Press(int i)
    {
        Release(i);
        var target = FirstReachable(bindings[i].buttons);
        if (target is not null)
        {
            press.position = ButtonReach.Middle((RectTransform)target.transform);
            ExecuteEvents.Execute(target.gameObject, press, ExecuteEvents.pointerDownHandler);
            pressed[i] = target.gameObject;
            return;
        }

        if (bindings[i].orbitPadOtherwise && FindObjectOfType<TouchPad>() is { isActiveAndEnabled: true })
        {
            press.position = new Vector2(Screen.width / 2f, Screen.height / 2f);
            TouchPad.onDownPointer.OnNext(press);
            padPressed[i] = true;
        }
    }

    private void Release(int i)
    {
        if (pressed[i] is { } target)
        {
            pressed[i] = null;
            if (target.Alive())
            {
                ExecuteEvents.Execute(target, press, ExecuteEvents.pointerUpHandler);
                if (target.GetComponent<VButton>() is { } button && Reachable(button))
                {
                    ExecuteEvents.Execute(target, press, ExecuteEvents.pointerClickHandler);
                }
            }
        }

        if (padPressed[i])
        {
            padPressed[i] = false;
            TouchPad.onUpPointer.OnNext(press);
        }
    }

    private VButton? FirstReachable(string[] names)
    {
        foreach (var name in names)
        {
            foreach (var button in FindObjectsOfType<VButton>())
            {
                if (button.nameObject == name && Reachable(button))
                {
                    return button;
                }
            }
        }

        return null;
    }

    private static bool Reachable(VButton button) => ButtonReach.Reachable(button);
}
