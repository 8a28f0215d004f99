/*
 * Turns pointer input, the interactable flag and canvas group changes into one visible state.
 * Handlers and setters store their value and call Evaluate, which derives the state from
 * currentSelectionState and calls DoStateTransition when it differs from shownState or a redraw is
 * forced. Changes to the look itself force a redraw, while changes of state fade. Disabling skips
 * Evaluate and resets straight to Normal.
 */
namespace FiringLine.Engine.Interface;

/// <summary>
/// Base of controls that react to the pointer: a state (normal, highlighted while the pointer is over
/// it, pressed while it is held, disabled while not interactable — by its own flag or a canvas group
/// above it) shown by tinting the target graphic or by swapping the image's sprite.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Transition
    {
        None = 0,
        ColorTint = 1,
        SpriteSwap = 2,
    }

    public enum SelectionState
    {
        Normal = 0,
        Highlighted = 1,
        Pressed = 2,
        Selected = 3,
        Disabled = 4,
    }

    [SerializeField] private bool m_interactable = true;
    [SerializeField] private Transition m_transition = Transition.ColorTint;
    [SerializeField] private ColorBlock m_colors = ColorBlock.defaultColorBlock;
    [SerializeField] private SpriteState m_spriteState;
    [SerializeField] private Graphic? m_targetGraphic;
    /// <summary>
    /// The last state given to DoStateTransition. Evaluate compares against it so that repeated
    /// events don't restart a fade.
    /// </summary>
    [NonSerialized] private SelectionState shownState = SelectionState.Normal;

    public bool interactable
    {
        get => m_interactable;
        set
        {
            if (m_interactable == value)
            {
                return;
            }

            m_interactable = value;
            Evaluate(false);
        }
    }

    public Transition transition
    {
        get => m_transition;
        set
        {
            m_transition = value;
            // The state is the same but its look has changed, so an unforced call would find
            // nothing to do. The other appearance setters force for the same reason.
            Evaluate(true);
        }
    }

    public ColorBlock colors
    {
        get => m_colors;
        set
        {
            m_colors = value;
            Evaluate(true);
        }
    }

    public SpriteState spriteState
    {
        get => m_spriteState;
        set
        {
            m_spriteState = value;
            Evaluate(true);
        }
    }

    /// <summary>The graphic tinted by the colour transition; by default the graphic on the same object.</summary>
    public Graphic? targetGraphic
    {
        get => m_targetGraphic;
        set
        {
            m_targetGraphic = value;
            Evaluate(true);
        }
    }

    /// <summary>The target graphic as an image (the sprite-swap target).</summary>
    public Image? image
    {
        get => m_targetGraphic as Image;
        // Goes through the targetGraphic setter so the new image takes on the current look at
        // once.
        set => targetGraphic = value;
    }

    /// <summary>
    /// Tracked even while the control isn't interactable, so one enabled under a resting pointer
    /// goes straight to Highlighted.
    /// </summary>
    public bool isPointerInside { get; private set; }

    public bool isPointerDown { get; private set; }

    /// <summary>The state the control shows.</summary>
    public SelectionState currentSelectionState
    {
        get
        {
            // The order of the checks sets the priority: Disabled beats Pressed, and Pressed beats
            // Highlighted. A button held down while its group is switched off shows Disabled.
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            if (isPointerDown)
            {
                return SelectionState.Pressed;
            }

            return isPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Interactable by its own flag and by every canvas group above it.</summary>
    public bool IsInteractable() => m_interactable && UIObjects.GroupsAllowInteraction(transform);

    public bool IsActive() => isActiveAndEnabled;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        // Other buttons leave the pressed state alone, here and on release, so a right click
        // during a left press can't end it.
        if (eventData.button != PointerEventData.InputButton.Left)
        {
            return;
        }

        isPointerDown = true;
        Evaluate(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left)
        {
            return;
        }

        isPointerDown = false;
        Evaluate(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        Evaluate(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        // isPointerDown stays set, so a control held while the pointer slides off remains Pressed
        // until the left button is released.
        isPointerInside = false;
        Evaluate(false);
    }

    internal void OnCanvasGroupChanged()
    {
        if (!IsDestroyed)
        {
            Evaluate(false);
        }
    }

    protected override void Awake()
    {
        // A graphic that is already assigned wins over the one on the same object.
        if (m_targetGraphic is null)
        {
            m_targetGraphic = GetComponent<Graphic>();
        }
    }

    /// <summary>
    /// Forced because setters used before Awake only stored their values, and shownState may
    /// already match without anything having been drawn.
    /// </summary>
    protected override void OnEnable() => Evaluate(true);

    protected override void OnDisable()
    {
        // Both flags are cleared so that a control disabled while hovered or held doesn't come
        // back Highlighted or Pressed if no exit or release event arrives in between.
        isPointerDown = false;
        isPointerInside = false;
        DoStateTransition(SelectionState.Normal, true);
    }

    /// <summary>Shows <paramref name="state"/> by the chosen transition.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        // Recorded before the switch, so it is kept even with no transition or no target. The
        // field is private, so an override that skips the base method leaves Evaluate comparing
        // with an outdated state.
        shownState = state;
        switch (m_transition)
        {
            case Transition.ColorTint:
                if (m_targetGraphic.Alive())
                {
                    var c = state switch
                    {
                        SelectionState.Highlighted => m_colors.highlightedColor,
                        SelectionState.Pressed => m_colors.pressedColor,
                        SelectionState.Selected => m_colors.selectedColor,
                        SelectionState.Disabled => m_colors.disabledColor,
                        _ => m_colors.normalColor,
                    };
                    // An instant change passes a duration of 0 in place of the configured fade.
                    m_targetGraphic.CrossFadeColor(c * m_colors.colorMultiplier, instant ? 0f : m_colors.fadeDuration, true, true);
                }

                break;
            case Transition.SpriteSwap:
                if (image.Alive())
                {
                    // Sprites swap at once, whatever the instant flag says. Normal sets null,
                    // which removes the override, and so does a state whose sprite is unset.
                    image.overrideSprite = state switch
                    {
                        SelectionState.Highlighted => m_spriteState.highlightedSprite,
                        SelectionState.Pressed => m_spriteState.pressedSprite,
                        SelectionState.Selected => m_spriteState.selectedSprite,
                        SelectionState.Disabled => m_spriteState.disabledSprite,
                        _ => null,
                    };
                }

                break;
        }
    }

    private void Evaluate(bool force)
    {
        // Before Awake the target graphic may not have been looked up yet, so nothing is shown
        // until OnEnable forces the first state.
        if (IsDestroyed || !awoken)
        {
            return;
        }

        // An inactive control rests at Normal, even if it isn't interactable.
        var state = isActiveAndEnabled ? currentSelectionState : SelectionState.Normal;
        if (force || state != shownState)
        {
            DoStateTransition(state, instant: force || !isActiveAndEnabled);
        }
    }
}
