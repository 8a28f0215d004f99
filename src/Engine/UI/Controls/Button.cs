using R3;

namespace FiringLine.Engine.Interface;

/// <summary>
/// A selectable that invokes <see cref="onClick"/> on a pointer click while it is active and
/// interactable. The pointer click itself still reaches the other click handlers on the object when
/// the button is not interactable; only <see cref="onClick"/> stays silent.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    public sealed class ButtonClickedEvent : UIEvent
    {
    }

    [NonSerialized] private ButtonClickedEvent m_onClick = new();

    public ButtonClickedEvent onClick
    {
        get => m_onClick;
        set => m_onClick = value ?? new ButtonClickedEvent();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left)
        {
            return;
        }

        Press();
    }

    /// <summary>Every invocation of <see cref="onClick"/>, completed when the button is destroyed.</summary>
    public Observable<Unit> OnClickAsObservable()
    {
        if (IsDestroyed)
        {
            return Observable.Empty<Unit>();
        }

        return onClick.AsObservable().TakeUntil(OnDestroyAsObservable());
    }

    private void Press()
    {
        if (!IsActive() || !IsInteractable())
        {
            return;
        }

        m_onClick.Invoke();
    }
}
