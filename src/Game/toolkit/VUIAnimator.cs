using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Tweening;
using R3;

namespace FiringLine.Gameplay;

/// <summary>
/// Moves an interface element between the states of its list (anchored position, scale, colour,
/// easing, duration, whether it stays on). Screens switch whole groups of elements at once by
/// <see cref="nameAnimator"/>. Entering a state that is active switches the element on; finishing
/// the slide into an inactive state switches it off.
/// </summary>
public sealed partial class VUIAnimator : Behaviour
{
    public const float TIME_DEFAULT = 0.5f;

    private static readonly Vector2 KeepPosition = new(-1f, -1f);
    private static readonly Vector3 KeepScale = new(-1f, -1f, -1f);
    private static readonly Color KeepColor = new(0f, 0f, 0f, 0f);

    /// <summary>False for animators of template objects, which <see cref="SetState"/> must not reach.</summary>
    public bool isScene = true;
    public string nameAnimator = "";
    public List<State> stateList = new();
    public ReactiveProperty<int> state = new(0);
    public Image? image;
    public RectTransform? rectTrans;
    [NonSerialized] public Tween? posTween;
    [NonSerialized] public Tween? scaleTween;
    [NonSerialized] public Tween? colorTween;

    public VUIAnimator() => InstanceRegistry<VUIAnimator>.Track(this);

    protected override void OnEnable() => Init();

    /// <summary>Binds the element: on the first enabling it takes its own image and rectangle and starts from state 0.</summary>
    public void Init()
    {
        if (!image.Alive())
        {
            Bind();
            state.OnNext(0);
        }

        state.TakeUntilDisable(this).Subscribe(Animation);
    }

    /// <summary>The transition into state <paramref name="x"/>.</summary>
    public void Animation(int x)
    {
        if (!HasState(x))
        {
            Debug.LogError("Нет состояния <b>" + x + "</b> у аниматора <color=#ff4444><b>" + nameAnimator + "</b></color>");
            return;
        }

        if (HasState(state.Value) && stateList[state.Value].active)
        {
            gameObject.SetActive(true);
        }

        PauseIfPlaying(posTween);
        PauseIfPlaying(scaleTween);
        PauseIfPlaying(colorTween);

        var s = stateList[x];
        var rt = rectTrans;
        if (rt.Alive())
        {
            if (s.pos != KeepPosition)
            {
                posTween = Tween.To(() => rt.anchoredPosition, v => rt.anchoredPosition = v, s.pos, s.time).SetEase(s.ease).SetTarget(this);
            }

            if (s.scale != KeepScale)
            {
                scaleTween = Tween.To(() => rt.localScale, v => rt.localScale = v, s.scale, s.time).SetEase(s.ease).SetTarget(this);
            }
        }

        var img = image;
        if (s.color != KeepColor && img.Alive())
        {
            colorTween = Tween.To(() => img.color, v => img.color = v, s.color, s.time).SetEase(s.ease).SetTarget(this);
        }

        // Without a new slide this lands on the last one, which is finished or paused for good, so
        // only a slide into an inactive state switches the element off.
        posTween?.OnComplete(SwitchOffIfInactive);
    }

    /// <summary>Switches every scene animator of that name on and sends it to state <paramref name="stateAnimator"/>.</summary>
    public static void SetState(string nameAnimator, int stateAnimator)
    {
        var registry = InstanceRegistry<VUIAnimator>.Current;
        var named = registry.Rent();
        registry.Collect(nameAnimator, IsSceneNamed, includeInactive: true, named);
        foreach (var animator in named)
        {
            // Checked again as each is reached: switching an earlier one on may have changed it.
            if (!IsSceneNamed(animator, nameAnimator))
            {
                continue;
            }

            if (!animator.HasState(stateAnimator))
            {
                Debug.LogError("Нет состояния <b>" + stateAnimator + "</b> у аниматора <color=#ff4444><b>" + nameAnimator + "</b></color>");
                continue;
            }

            animator.gameObject.SetActive(true);
            animator.state.Value = stateAnimator;
        }

        registry.Return(named);
    }

    /// <summary>Snaps every animator of that name to its state 0 at once, sentinels included, without tweens.</summary>
    public static void SetDefault(string nameAnim)
    {
        var registry = InstanceRegistry<VUIAnimator>.Current;
        var named = registry.Rent();
        registry.Collect(nameAnim, HasStatesNamed, includeInactive: true, named);
        foreach (var animator in named)
        {
            if (!HasStatesNamed(animator, nameAnim))
            {
                continue;
            }

            animator.Bind();
            var first = animator.stateList[0];
            if (animator.rectTrans.Alive())
            {
                animator.rectTrans.anchoredPosition = first.pos;
                animator.rectTrans.localScale = first.scale;
            }

            if (animator.image.Alive())
            {
                animator.image.color = first.color;
            }

            animator.state.Value = 0;
        }

        registry.Return(named);
    }

    /// <summary>Whether an animator of that name is on the screen in one of its shown states (a panel that is open).</summary>
    public static bool IsOpen(string nameAnimator) =>
        InstanceRegistry<VUIAnimator>.Current.First(nameAnimator, IsOpenNamed, includeInactive: false) is not null;

    // The class-wide operations reach every animator of a name, active or not, through the registry
    // of live instances rather than a walk over every object of every loaded scene.
    private static readonly Func<VUIAnimator, string, bool> IsSceneNamed = static (a, name) => a.isScene && a.nameAnimator == name;
    private static readonly Func<VUIAnimator, string, bool> HasStatesNamed = static (a, name) => a.nameAnimator == name && a.stateList.Count > 0;

    // Asked every frame for several panels: any one open is the answer, so nothing is collected or sorted.
    private static readonly Func<VUIAnimator, string, bool> IsOpenNamed = static (a, name) =>
        IsSceneNamed(a, name) && a.isActiveAndEnabled && a.state.Value is var s && s != 0 && a.HasState(s) && a.stateList[s].active;

    private bool HasState(int x) => x >= 0 && x < stateList.Count;

    /// <summary>Takes the element's own image and rectangle where the scene left them empty.</summary>
    private void Bind()
    {
        if (!image.Alive())
        {
            image = GetComponent<Image>();
        }

        if (!rectTrans.Alive())
        {
            rectTrans = image.Alive() ? image.rectTransform : transform as RectTransform;
        }
    }

    private void SwitchOffIfInactive()
    {
        if (HasState(state.Value) && !stateList[state.Value].active)
        {
            gameObject.SetActive(false);
        }
    }

    private static void PauseIfPlaying(Tween? tween)
    {
        if (tween is not null && tween.IsPlaying())
        {
            tween.Pause();
        }
    }
}
