using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Tweening;
using R3;

namespace FiringLine.Gameplay;

/// <summary>
/// The shop's horizontal scroller: two arrows move a row of items a fixed number of items left or
/// right, first snapping back to an item boundary; the arrows' look follows the scroll position.
/// Sits on the scroll view's content element, the one with the layout group.
/// </summary>
public sealed class ScrollStepWithButton : Behaviour
{
    public const float MOVE_TIME = 0.3f;

    public ScrollRect? scrollRect;
    public HorizontalOrVerticalLayoutGroup? layoutGroup;
    public RectTransform? rect;
    public Button? leftBtn;
    public Button? rightBtn;
    public Sprite[] btnImages = Array.Empty<Sprite>();
    public SpriteState[] stateBtn = Array.Empty<SpriteState>();
    public int moveItemCount = 4;
    public float itemSize;
    public ReactiveProperty<float> xRectPos = new(0f);
    [NonSerialized] public CompositeDisposable? dis;

    [NonSerialized] private Tween? moveTween;

    protected override void OnEnable()
    {
        dis = new CompositeDisposable();
        layoutGroup ??= GetComponent<HorizontalOrVerticalLayoutGroup>();
        rect ??= transform as RectTransform;

        if (leftBtn.Alive())
        {
            leftBtn.OnClickAsObservable().Subscribe(_ => btnLeftRight(true)).AddTo(dis);
        }

        if (rightBtn.Alive())
        {
            rightBtn.OnClickAsObservable().Subscribe(_ => btnLeftRight(false)).AddTo(dis);
        }

        xRectPos.Subscribe(MoveTo).AddTo(dis);
        if (scrollRect.Alive())
        {
            var changed = scrollRect.onValueChanged;
            Action<Vector2> listener = OnScrolled;
            changed.AddListener(listener);
            Disposable.Create(() => changed.RemoveListener(listener)).AddTo(dis);
        }
    }

    protected override void OnDisable()
    {
        dis?.Dispose();
        dis = null;
    }

    /// <summary>One arrow step: back to the item boundary, then <see cref="moveItemCount"/> items on. Not clamped to the row's ends.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's documents give it.")]
    public void btnLeftRight(bool isLeft)
    {
        VSound.Click();
        if (!rect.Alive())
        {
            return;
        }

        var spacing = layoutGroup.Alive() ? layoutGroup.spacing : 0f;
        var paddingLeft = layoutGroup.Alive() ? layoutGroup.padding.left : 0;
        var pitch = itemSize + spacing;
        var step = moveItemCount * pitch;
        var d = -rect.anchoredPosition.X;

        // A pitch under one unit would divide by zero; such rows simply do not snap.
        var wholePitch = (int)pitch;
        var r = wholePitch == 0 ? 0 : (int)d % wholePitch;
        xRectPos.Value = (isLeft ? -step : step) + (d - r) + paddingLeft + 0.0001f;
    }

    public void SetStateBtn(bool activeLeft, bool activeRight)
    {
        if (!leftBtn.Alive() && !rightBtn.Alive())
        {
            return;
        }

        SetArrow(leftBtn, activeLeft);
        SetArrow(rightBtn, activeRight);
    }

    private void SetArrow(Button? arrow, bool active)
    {
        if (!arrow.Alive())
        {
            return;
        }

        arrow.interactable = active;
        var look = active ? 1 : 0;
        if (btnImages.Length > 1 && (arrow.image ?? arrow.GetComponent<Image>()) is { } image)
        {
            image.sprite = btnImages[look];
        }

        if (stateBtn.Length >= 2)
        {
            arrow.spriteState = stateBtn[look];
        }
    }

    private void OnScrolled(Vector2 position)
    {
        // A row that fits its view has nowhere to step to (a pad that hides the items a weapon
        // cannot take may be that short): neither arrow is offered.
        if (Fits)
        {
            SetStateBtn(false, false);
            return;
        }

        var p = position.X;
        if (p <= 0.01f)
        {
            SetStateBtn(false, true);
        }
        else
        {
            SetStateBtn(true, p < 0.99f);
        }
    }

    private bool Fits => scrollRect.Alive() && scrollRect.content is { } content && content.rect.width <= scrollRect.viewRect.rect.width + 0.5f;

    private void MoveTo(float distance)
    {
        if (!rect.Alive())
        {
            return;
        }

        var content = rect;
        moveTween?.Kill();
        moveTween = Tween.To(() => content.anchoredPosition.X, x => content.anchoredPosition = new Vector2(x, content.anchoredPosition.Y), -distance, MOVE_TIME)
            .SetTarget(content);
    }
}
