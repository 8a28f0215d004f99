using System.Numerics;
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Gameplay;

namespace FiringLine.Desktop;

/// <summary>
/// The viewer's controls: a left drag turns the studio about the weapon, the wheel moves the camera
/// in and out, Space fires, R reloads. A shot or reload named on the command line plays once the
/// picture has settled, so a screenshot a few frames later catches it.
/// </summary>
public sealed class ShowcaseDirector : Behaviour
{
    /// <summary>Frames before the act named on the command line starts.</summary>
    public const int ActFrame = 20;

    public Weapon? weapon;
    public Transform? rig;
    public string? act;

    [NonSerialized] private WeaponDriver? driver;
    [NonSerialized] private Vector2 lastMouse;
    [NonSerialized] private int frames;

    protected override void Start()
    {
        if (weapon.Alive())
        {
            driver = weapon!.gameObject.AddComponent<WeaponDriver>();
        }
    }

    protected override void Update()
    {
        frames++;
        if (frames == ActFrame && driver is not null && act is not null)
        {
            Debug.Log($"Showcase: {act} at frame {Time.frameCount}");
            Perform(act);
        }

        if (Input.GetKeyDown(KeyCode.Space))
        {
            Perform("shot");
        }

        if (Input.GetKeyDown(KeyCode.R))
        {
            Perform("reload");
        }

        Turn();
    }

    private void Perform(string? what)
    {
        switch (what)
        {
            case "shot":
                driver?.Fire();
                break;
            case "reload":
                driver?.Reload();
                break;
        }
    }

    private void Turn()
    {
        if (rig is null)
        {
            return;
        }

        var mouse = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        if (Input.GetMouseButton(0) && !Input.GetMouseButtonDown(0))
        {
            var delta = mouse - lastMouse;
            var angles = rig.eulerAngles;
            rig.rotation = Rotation.Euler(Math.Clamp(Wrap(angles.X) - delta.Y * 0.3f, -85f, 85f), angles.Y + delta.X * 0.3f, 0f);
        }

        lastMouse = mouse;
        var wheel = Input.mouseScrollDelta.Y;
        if (wheel != 0f && rig.childCount > 0)
        {
            var camera = rig.GetChild(0);
            camera.localPosition *= MathF.Pow(0.9f, wheel);
        }
    }

    private static float Wrap(float angle) => angle > 180f ? angle - 360f : angle;
}
