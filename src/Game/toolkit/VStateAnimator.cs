using FiringLine.Engine;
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
        mainTween = Tween.Float(from, end, time, v => stateValue.Value = v).SetEase(easy).SetTarget(this);
    }

    /// <summary>Sets the value of every scene animator of that name, active or not.</summary>
    public static void SetStateValue(string nameAnim, float valueAnim)
    {
        foreach (var animator in Named(nameAnim))
        {
            animator.stateValue.Value = valueAnim;
        }
    }

    /// <summary>Tweens every scene animator of that name (see <see cref="TweenAnimator"/>).</summary>
    public static void PlayAnima(string nameAnim, float time, float start, float end, Ease easy, bool isCurrentPos)
    {
        foreach (var animator in Named(nameAnim))
        {
            animator.TweenAnimator(time, start, end, easy, isCurrentPos);
        }
    }

    /// <summary>The first scene animator of that name, or null.</summary>
    public static VStateAnimator? FindAnimator(string nameAnim)
    {
        foreach (var animator in FindObjectsOfType<VStateAnimator>(includeInactive: true))
        {
            if (animator.isScene && animator.nameObj == nameAnim)
            {
                return animator;
            }
        }

        return null;
    }

    private static List<VStateAnimator> Named(string nameAnim) =>
        FindObjectsOfType<VStateAnimator>(includeInactive: true).FindAll(a => a.isScene && a.nameObj == nameAnim);
}
