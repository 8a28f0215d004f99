using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Audio;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;

namespace FiringLine.Desktop;

/// <summary>
/// The demo's reactions: a click on the scene (not on the panel) bursts sparks where the pointer's
/// ray meets the floor's height; the button logs "button pressed" and turns green; the bar and the
/// gauge fill and empty; the "play-sound" setting plays that clip from sound/ once at the start.
/// The screen rectangles of the panel's parts are logged once, so a test can look at them.
/// </summary>
public sealed class DemoDirector : Behaviour
{
    public ParticleSystem? sparks;
    public Transform? floor;
    public DemoPanel? panel;

    private readonly Vector3[] corners = new Vector3[4];
    private bool placesLogged;

    protected override void Start()
    {
        if (panel is not null)
        {
            panel.Button.onClick.AddListener(OnButton);
        }

        PlaySetting();
    }

    protected override void Update()
    {
        if (panel is not null)
        {
            var t = Time.time;
            panel.Bar.fillAmount = 0.5f + 0.45f * MathF.Sin(t * 1.3f);
            panel.Gauge.fillAmount = (t * 0.25f) % 1f;
            if (!placesLogged)
            {
                placesLogged = true;
                LogPlace("ru", panel.Russian.rectTransform);
                LogPlace("cn", panel.Chinese.rectTransform);
                LogPlace("button", panel.Button.image?.rectTransform ?? panel.ButtonImage.rectTransform);
                LogPlace("row", panel.Scroll.viewRect);
            }
        }

        if (Input.GetMouseButtonDown(0) && !EventSystem.current.IsPointerOverGameObject(0))
        {
            Burst();
        }
    }

    private void OnButton()
    {
        Debug.Log("button pressed");
        if (panel is not null)
        {
            panel.ButtonImage.color = panel.ButtonImage.color == DemoInterface.ButtonColor ? DemoInterface.ButtonClickedColor : DemoInterface.ButtonColor;
        }
    }

    private void Burst()
    {
        if (sparks is null || Camera.main is not { } camera)
        {
            return;
        }

        var ray = camera.ScreenPointToRay(new Vector2(Input.mousePosition.X, Input.mousePosition.Y));
        var height = (floor?.position.Y ?? 0f) + 0.3f;
        var at = ray.direction.Y < -1e-3f
            ? ray.origin + ray.direction * ((height - ray.origin.Y) / ray.direction.Y)
            : ray.origin + ray.direction * 5f;
        sparks.transform.position = at;
        sparks.Emit(80);
        Debug.Log($"demo: sparks at ({at.X:0.0}, {at.Y:0.0}, {at.Z:0.0})");
    }

    private void PlaySetting()
    {
        if (Application.GetSetting("play-sound") is not { } name)
        {
            return;
        }

        var clip = Resources.Load<AudioClip>("sound/" + name);
        if (clip is null)
        {
            Debug.LogWarning($"demo: no sound named {name} in sound/");
            return;
        }

        var source = gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        source.Play();
        Debug.Log($"demo: playing {clip}");
    }

    // Screen pixels, origin bottom left: "demo: place ru 44 606 430 34".
    private void LogPlace(string what, RectTransform rect)
    {
        rect.GetWorldCorners(corners);
        Debug.Log($"demo: place {what} {corners[0].X:0} {corners[0].Y:0} {corners[2].X - corners[0].X:0} {corners[2].Y - corners[0].Y:0}");
    }
}
