using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Tweening;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>Named entry animations for interface elements (the screens switch them by name).</summary>
internal static class UiMotion
{
    /// <summary>
    /// State 0 waits a short <paramref name="offset"/> from the element's place at <paramref name="scale"/>;
    /// state 1 springs into place. State 0 stays on the screen and near the place, because a screen
    /// that slides in shows its elements in state 0 until the slide ends. The image keeps its colour.
    /// </summary>
    public static VUIAnimator SettleIn(Image image, string nameAnimator, Vector2 offset, float scale, float seconds = 0.45f)
    {
        var place = image.rectTransform.anchoredPosition;
        return image.gameObject.AddComponent<VUIAnimator>(animator =>
        {
            animator.nameAnimator = nameAnimator;
            animator.stateList.Add(new VUIAnimator.State { time = 0.01f, pos = place + offset, scale = new Vector3(scale, scale, 1f), color = image.color, ease = Ease.Linear, active = true });
            animator.stateList.Add(new VUIAnimator.State { time = seconds, pos = place, scale = Vector3.One, color = image.color, ease = Ease.OutBack, active = true });
        });
    }
}
