using System.Globalization;
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using FiringLine.Engine.Tweening;

namespace FiringLine.Gameplay;

/// <summary>
/// What a paying hit shows: a hit marker that pops at the crosshair, and a small "+N" that rises and
/// fades beside the coin counter, one for each paying hit (a few at once, reused).
/// </summary>
public sealed class HitFeedback : Behaviour
{
    public const float MarkerSeconds = 0.18f;
    public const float RiseSeconds = 0.8f;
    public const float Rise = 30f;

    private static readonly EngineLocal<HitFeedback?> instanceSlot = new();

    /// <summary>The marker, under the aim's centre (shown at the crosshair of the moment).</summary>
    public SpriteRenderer? marker;

    /// <summary>Where the crosshair is at the hip.</summary>
    public Transform? crosshair;

    /// <summary>The "+N" labels, taken in turn; each rises from where it was placed.</summary>
    public Text[] rewards = Array.Empty<Text>();

    [NonSerialized] private Vector2[] homes = Array.Empty<Vector2>();
    [NonSerialized] private int next;
    [NonSerialized] private Vector2 markerSize;

    public HitFeedback() => instanceSlot.Value = this;

    /// <summary>A hit paid <paramref name="coins"/>.</summary>
    public static void Paid(int coins)
    {
        if (instanceSlot.Value is { isActiveAndEnabled: true } feedback)
        {
            feedback.Show(coins);
        }
    }

    protected override void Awake()
    {
        homes = new Vector2[rewards.Length];
        for (var i = 0; i < rewards.Length; i++)
        {
            homes[i] = rewards[i].rectTransform.anchoredPosition;
            rewards[i].gameObject.SetActive(false);
        }

        if (marker.Alive())
        {
            markerSize = marker.size;
            marker.gameObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (instanceSlot.Value == this)
        {
            instanceSlot.Value = null;
        }
    }

    private void Show(int coins)
    {
        ShowMarker();
        if (rewards.Length == 0)
        {
            return;
        }

        var i = next;
        next = (next + 1) % rewards.Length;
        var label = rewards[i];
        var rect = label.rectTransform;
        Tweens.Kill(rect);
        Tweens.Kill(label);
        label.text = "+" + coins.ToString(CultureInfo.InvariantCulture);
        label.gameObject.SetActive(true);
        rect.anchoredPosition = homes[i];
        label.color = label.color with { a = 1f };
        var home = homes[i];
        Tween.To(() => rect.anchoredPosition, v => rect.anchoredPosition = v, home + new Vector2(0f, Rise), RiseSeconds).SetEase(Ease.OutSine).SetTarget(rect);
        Tween.To(() => label.color.a, v => label.color = label.color with { a = v }, 0f, RiseSeconds).SetEase(Ease.InSine).SetTarget(label)
            .OnComplete(() => label.gameObject.SetActive(false));
    }

    private void ShowMarker()
    {
        if (!marker.Alive())
        {
            return;
        }

        var t = marker.transform;
        if (crosshair.Alive())
        {
            t.position = crosshair.gameObject.activeInHierarchy ? crosshair.position : t.parent?.position ?? t.position;
        }

        Tweens.Kill(marker);
        marker.gameObject.SetActive(true);
        marker.size = markerSize * 1.4f;
        var size = markerSize;
        Tween.To(() => marker.size, v => marker.size = v, size, MarkerSeconds).SetEase(Ease.OutSine).SetTarget(marker)
            .OnComplete(() => marker.gameObject.SetActive(false));
    }
}
