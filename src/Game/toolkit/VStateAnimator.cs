using FiringLine.Engine;
using FiringLine.Engine.Tweening;
using R3;

namespace FiringLine.Gameplay;

/// <summary>
/// Blends its transform between a list of poses by a float: a value of 1.25 is three quarters of
/// pose 1 and a quarter of pose 2. Animators sharing <see cref="nameObj"/> are driven together by
/// name. The value is applied only while the component is enabled.
/// </summary>
public sealed partial class VStateAnimator : Behaviour
{
    /// <summary>False for template copies that the class-wide operations must not reach.</summary>
    public bool isScene = true;
    public string nameObj = "";
    public List<State> stateList = new();
    public ReactiveProperty<float> stateValue = new(0f);
    [NonSerialized] public Tween? mainTween;

    // The tweens' setter, made once, and the last two tweens made here: the older is played again
    // once spent instead of making a new one, as moving targets start a tween every few seconds each.
    [NonSerialized] private Action<float>? setValue;
    [NonSerialized] private ValueTween<float>? lastTween;
    [NonSerialized] private ValueTween<float>? spareTween;

    // Every instance is known to the class-wide lookups by name, which would otherwise walk every
    // object of every loaded scene (the hammer's is looked up on every shot).
    public VStateAnimator() => InstanceRegistry<VStateAnimator>.Track(this);

    protected override void OnEnable()
    {
        stateValue.TakeUntilDisable(this).Subscribe(_ => Change());
    }

    /// <summary>Applies the current value; a value below 0, or at or past the last pose, leaves the transform alone.</summary>
    public void Change()
    {
        var v = stateValue.Value;
        var i = (int)MathF.Floor(v);
        if (!(v >= 0f) || i + 1 >= stateList.Count)
        {
            return;
        }

        var from = stateList[i];
        var to = stateList[i + 1];
        var a = i + 1 - v;
        var b = v - i;
        transform.localPosition = from.pos * a + to.pos * b;
        transform.localRotation = Rotation.Euler(from.rot * a + to.rot * b);
        transform.localScale = from.scale * a + to.scale * b;
    }

    /// <summary>Tweens the value to <paramref name="end"/>, from <paramref name="start"/> or, with <paramref name="isCurrentPos"/>, from where it is; an earlier tween stops where it stands.</summary>
    public void TweenAnimator(float time, float start, float end, Ease easy, bool isCurrentPos)
    {
        mainTween?.Kill();
        var from = isCurrentPos ? stateValue.Value : start;
        var tween = spareTween is { } spare && spare.TryReplay(from, end, time) ? spare : Tween.Float(from, end, time, setValue ??= v => stateValue.Value = v);
        spareTween = lastTween;
        lastTween = tween;
        mainTween = tween.SetEase(easy).SetTarget(this);
    }

    /// <summary>Sets the value of every scene animator of that name, active or not.</summary>
    public static void SetStateValue(string nameAnim, float valueAnim)
    {
        var registry = InstanceRegistry<VStateAnimator>.Current;
        var named = Named(registry, nameAnim);
        foreach (var animator in named)
        {
            animator.stateValue.Value = valueAnim;
        }

        registry.Return(named);
    }

    /// <summary>Tweens every scene animator of that name (see <see cref="TweenAnimator"/>).</summary>
    public static void PlayAnima(string nameAnim, float time, float start, float end, Ease easy, bool isCurrentPos)
    {
        var registry = InstanceRegistry<VStateAnimator>.Current;
        var named = Named(registry, nameAnim);
        foreach (var animator in named)
        {
            animator.TweenAnimator(time, start, end, easy, isCurrentPos);
        }

        registry.Return(named);
    }

    /// <summary>The first scene animator of that name, or null.</summary>
    public static VStateAnimator? FindAnimator(string nameAnim) =>
        InstanceRegistry<VStateAnimator>.Current.First(nameAnim, IsSceneNamed, includeInactive: true);

    // The scene animators of that name, active or not, in the order a search of the scenes meets
    // them; a list of the registry's own, given back once the caller has gone through it.
    private static List<VStateAnimator> Named(InstanceRegistry<VStateAnimator> registry, string nameAnim)
    {
        var named = registry.Rent();
        registry.Collect(nameAnim, IsSceneNamed, includeInactive: true, named);
        return named;
    }

    private static readonly Func<VStateAnimator, string, bool> IsSceneNamed = static (a, nameAnim) => a.isScene && a.nameObj == nameAnim;
}
