using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Content;

/// <summary>
/// A scroll bar that shows where a vertical scroll view is: the handle's length is the visible share
/// of the content and it slides along its track as the view scrolls. A content that fits needs no
/// handle, so none is shown then. (It only shows the position; dragging the text or the wheel scrolls.)
/// </summary>
internal sealed class ScrollbarHandle : Behaviour
{
    public ScrollRect? scrollRect;
    public RectTransform? track;
    public RectTransform? handle;
    public float minimumShare = 0.08f;

    protected override void LateUpdate()
    {
        if (!scrollRect.Alive() || !track.Alive() || !handle.Alive() || scrollRect.content is not { } content)
        {
            return;
        }

        var viewHeight = scrollRect.viewRect.rect.height;
        var contentHeight = content.rect.height;
        var fits = contentHeight <= viewHeight + 0.5f;
        if (handle.gameObject.activeSelf == fits)
        {
            handle.gameObject.SetActive(!fits);
        }

        if (fits)
        {
            return;
        }

        var trackHeight = track.rect.height;
        var length = trackHeight * Math.Clamp(viewHeight / contentHeight, minimumShare, 1f);
        var fromTop = (1f - Mathf.Clamp01(scrollRect.verticalNormalizedPosition)) * (trackHeight - length);
        handle.anchorMin = new Vector2(0f, 1f);
        handle.anchorMax = new Vector2(1f, 1f);
        handle.pivot = new Vector2(0.5f, 1f);
        handle.sizeDelta = new Vector2(0f, length);
        handle.anchoredPosition = new Vector2(0f, -fromTop);
    }
}
