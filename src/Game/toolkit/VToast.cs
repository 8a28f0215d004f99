using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Tweening;
using R3;

namespace FiringLine.Gameplay;

/// <summary>
/// A short message on a panel that fades in, stays for <see cref="showTime"/> and fades out. It is
/// hidden until its first message and afterwards stays on, invisible between messages. The whole
/// show runs on real time, so a message also comes and goes while the game is paused.
/// </summary>
public sealed class VToast : Behaviour
{
    public CanvasGroup? canvasGroup;
    public Text? uiText;
    public float showTime = 1f;
    public float animaTime = 0.2f;
    [NonSerialized] public CompositeDisposable? disTimer;

    /// <summary>Shows the message on the first toast of the loaded scenes; logs when there is none.</summary>
    public static void Show(string message)
    {
        var toast = FindObjectOfType<VToast>(includeInactive: true);
        if (toast is null)
        {
            Debug.LogError("Не могу найти toast");
            return;
        }

        toast.ShowToast(message);
    }

    protected override void Start()
    {
        if (disTimer is null)
        {
            gameObject.SetActive(false);
        }
    }

    /// <summary>Fills the unset parts from the element and makes the toast invisible.</summary>
    public void SetStart()
    {
        if (!canvasGroup.Alive())
        {
            canvasGroup = GetComponent<CanvasGroup>();
        }

        disTimer ??= new CompositeDisposable();
        if (!uiText.Alive())
        {
            uiText = GetComponentInChildren<Text>(includeInactive: true);
        }

        if (canvasGroup.Alive())
        {
            canvasGroup.alpha = 0f;
        }
    }

    /// <summary>Shows <paramref name="msg"/>; a message still on screen is replaced and its time starts over.</summary>
    public void ShowToast(string msg)
    {
        gameObject.SetActive(true);
        SetStart();
        disTimer!.Clear();
        if (uiText.Alive())
        {
            uiText.text = msg;
        }

        Fade(1f);
        EngineObservable.Timer(showTime, unscaled: true)
            .TakeUntilDisable(this)
            .Subscribe(_ => Fade(0f))
            .AddTo(disTimer);
    }

    private void Fade(float alpha)
    {
        var group = canvasGroup;
        if (!group.Alive())
        {
            return;
        }

        // A fade of the earlier message must not fight this one.
        Tweens.Kill(this);
        Tween.To(() => group.alpha, a => group.alpha = a, alpha, animaTime).SetUpdate(true).SetTarget(this);
    }
}
