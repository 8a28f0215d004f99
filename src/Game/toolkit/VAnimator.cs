using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using FiringLine.Engine.Tweening;
using R3;

namespace FiringLine.Gameplay;

/// <summary>
/// A flip-book on an image: each frame shows for a random time within its range. After
/// <see cref="loopCount"/> rounds (0: for ever) the image fades out and the element switches off.
/// </summary>
public sealed partial class VAnimator : Behaviour
{
    private const float FadeTime = 0.2f;

    public int loopCount;
    public Image? image;
    public List<Frame> frameList = new();
    [NonSerialized] public int currentFrame;
    [NonSerialized] public int currentLoopCount;
    [NonSerialized] public CompositeDisposable? dis;

    // One pending frame timer at a time, so an endless animation does not pile up finished timers in the bag.
    [NonSerialized] private SerialDisposable? frameTimer;

    protected override void OnEnable()
    {
        dis = new CompositeDisposable();
        frameTimer = null;
        if (!image.Alive())
        {
            image = GetComponent<Image>();
        }

        currentFrame = 0;
        currentLoopCount = 0;
        if (image.Alive())
        {
            image.color = Color.white;
        }

        PlayAnima();
    }

    protected override void OnDisable() => StopAnima();

    /// <summary>Shows the current frame and schedules the next.</summary>
    public void PlayAnima()
    {
        if (frameList.Count == 0 || !image.Alive())
        {
            return;
        }

        if (frameTimer is null || frameTimer.IsDisposed)
        {
            dis ??= new CompositeDisposable();
            frameTimer = new SerialDisposable();
            dis.Add(frameTimer);
        }

        var frame = frameList[currentFrame];
        image.sprite = frame.sprite;
        frameTimer.Disposable = EngineObservable.Timer(RandomSource.Range(frame.timeMin, frame.timeMax)).Subscribe(_ => NextFrame());
    }

    /// <summary>Drops the pending frame.</summary>
    public void StopAnima() => dis?.Clear();

    private void NextFrame()
    {
        currentFrame++;
        if (currentFrame >= frameList.Count)
        {
            currentFrame = 0;
            currentLoopCount++;
            if (loopCount != 0 && currentLoopCount >= loopCount)
            {
                FadeOut();
                return;
            }
        }

        PlayAnima();
    }

    private void FadeOut()
    {
        var img = image!;
        Tween.To(() => img.color.a, a => img.color = img.color.WithAlpha(a), 0f, FadeTime).SetTarget(this);
        EngineObservable.Timer(FadeTime).Subscribe(_ => gameObject.SetActive(false)).AddTo(this);
    }
}
