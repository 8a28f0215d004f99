using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Tweening;

namespace FiringLine.Gameplay;

/// <summary>
/// The two control groups of the weapon scene: 0 the controls of the weapon view, 1 those of the
/// ranges. A group is shown by its alpha and used through its ray casts; a new fade of a group
/// replaces the one it is still running, so the last instruction always decides.
/// </summary>
internal sealed class ControlGroups
{
    public const int Edit = 0;
    public const int Fire = 1;

    /// <summary>Fades of the shop overlay and the range selection.</summary>
    public const float FadeSeconds = 0.5f;

    private readonly GameMode owner;

    public ControlGroups(GameMode owner) => this.owner = owner;

    public void SetTakesPointer(int index, bool takes)
    {
        if (Group(index) is { } group)
        {
            group.blocksRaycasts = takes;
        }
    }

    public void SetAlpha(int index, float alpha)
    {
        if (Group(index) is { } group)
        {
            Tweens.Kill(group);
            group.alpha = alpha;
        }
    }

    public void Fade(int index, float alpha, float seconds)
    {
        if (Group(index) is not { } group)
        {
            return;
        }

        Tweens.Kill(group);
        if (seconds <= 0f)
        {
            group.alpha = alpha;
            return;
        }

        Tween.To(() => group.alpha, v => group.alpha = v, alpha, seconds).SetTarget(group);
    }

    private CanvasGroup? Group(int index)
    {
        var groups = owner.modeCanvasGroup;
        return groups is not null && index < groups.Length && groups[index].Alive() ? groups[index] : null;
    }
}
