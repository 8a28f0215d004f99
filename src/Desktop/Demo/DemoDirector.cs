using System.Numerics;
using FiringLine.Engine;

namespace FiringLine.Desktop;

/// <summary>
/// The demo's reactions: a click on the scene bursts sparks where the pointer's ray meets the
/// floor's height, and the "play-sound" setting plays that clip from sound/ once at the start.
/// </summary>
public sealed class DemoDirector : Behaviour
{
    public ParticleSystem? sparks;
    public Transform? floor;

    protected override void Start()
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

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || sparks is null || Camera.main is not { } camera)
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
}
