using System.Numerics;
using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>Named entry animations for interface elements (the screens switch them by name).</summary>
internal static class UiMotion
{
    /// <summary>
    /// State 0 waits <paramref name="offset"/> away from the element's place, a little smaller; state 1
    /// springs into place. The image keeps its colour in both states.
    /// </summary>
    public static VUIAnimator DropIn(Image image, string nameAnimator, Vector2 offset, float seconds = 0.45f)
    {
        var place = image.rectTransform.anchoredPosition;
        return image.gameObject.AddComponent<VUIAnimator>(animator =>
        {
            animator.nameAnimator = nameAnimator;
            animator.stateList.Add(new VUIAnimator.State { time = 0.01f, pos = place + offset, scale = new Vector3(0.85f, 0.85f, 1f), color = image.color, ease = Ease.Linear, active = true });
            animator.stateList.Add(new VUIAnimator.State { time = seconds, pos = place, scale = Vector3.One, color = image.color, ease = Ease.OutBack, active = true });
        });
    }
}
