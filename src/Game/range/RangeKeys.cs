using FiringLine.Engine;

namespace FiringLine.Gameplay;

/// <summary>
/// The desktop's keys for the range controls: the right mouse button taps "aim", Space holds
/// "shot" down while it is held, R taps "reload_fire". Each goes to the on-screen control itself, as
/// a finger would, so the control's own handlers run; a control that is hidden or does not take
/// touches just now (its group is switched off) gets nothing.
/// </summary>
public sealed class RangeKeys : Behaviour
{
    public int aimMouseButton = 1;
    public KeyCode shotKey = KeyCode.Space;
    public KeyCode reloadKey = KeyCode.R;
    public string aimButton = TouchPadWeapon.AIM_BUTTON;
    public string shotButton = "shot";
    public string reloadButton = "reload_fire";

    [NonSerialized] private GameObject? pressedShot;

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(aimMouseButton))
        {
            Send(Find(aimButton), ExecuteEvents.pointerClickHandler);
        }

        if (Input.GetKeyDown(reloadKey))
        {
            Send(Find(reloadButton), ExecuteEvents.pointerClickHandler);
        }

        if (Input.GetKeyDown(shotKey))
        {
            pressedShot = Find(shotButton);
            Send(pressedShot, ExecuteEvents.pointerDownHandler);
        }

        if (Input.GetKeyUp(shotKey) && pressedShot is not null)
        {
            // The release goes where the press went, even if the control has been hidden since.
            ExecuteEvents.Execute(pressedShot, Pointer(), ExecuteEvents.pointerUpHandler);
            pressedShot = null;
        }
    }

    protected override void OnDisable()
    {
        if (pressedShot.Alive())
        {
            ExecuteEvents.Execute(pressedShot, Pointer(), ExecuteEvents.pointerUpHandler);
        }

        pressedShot = null;
    }

    private static void Send<T>(GameObject? target, ExecuteEvents.EventFunction<T> handler) where T : class, IEventSystemHandler
    {
        if (target is not null)
        {
            ExecuteEvents.Execute(target, Pointer(), handler);
        }
    }

    // A pointer of its own id, so it never meets the mouse's or a finger's.
    private static PointerEventData Pointer() => new(-10) { button = PointerEventData.InputButton.Left };

    /// <summary>The first shown control of that name that takes touches now, or null.</summary>
    private static GameObject? Find(string nameObject)
    {
        foreach (var button in FindObjectsOfType<VButton>())
        {
            if (button.nameObject == nameObject && button.gameObject.activeInHierarchy && TakesTouches(button.transform))
            {
                return button.gameObject;
            }
        }

        return null;
    }

    private static bool TakesTouches(Transform element)
    {
        for (var t = element; t is not null; t = t.parent)
        {
            var group = t.GetComponent<CanvasGroup>();
            if (group is not null && group.isActiveAndEnabled && (!group.blocksRaycasts || !group.interactable))
            {
                return false;
            }

            if (group is not null && group.ignoreParentGroups)
            {
                return true;
            }
        }

        return true;
    }
}
