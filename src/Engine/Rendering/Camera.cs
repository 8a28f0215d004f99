using System.Numerics;
using FiringLine.Engine.Dynamics;

namespace FiringLine.Engine.Rendering;

/// <summary>
/// A view into the scene. Screen points are in pixels with the origin at the bottom left and y up,
/// over <see cref="Screen"/>'s size and the camera's <see cref="rect"/>; their z is the depth: the
/// distance in front of the camera along its forward axis. Viewport points are the same with x and y
/// in 0..1 across the camera's rect.
///
/// Matrices use the engine's row vectors (p * M). <see cref="worldToCameraMatrix"/> leads into the
/// camera's own axes (+x right, +y up, +z forward: left-handed, like the world);
/// <see cref="projectionMatrix"/> leads from there to clip space with depth 0..1 (near..far). A
/// right-handed renderer mirrors z on the way in (world and camera alike), which keeps the picture
/// the same, so the meshes' fronts stay clockwise on screen (OpenGL's back faces).
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The half height of the plane <see cref="ScreenToDragPoint"/> maps onto for a perspective camera.</summary>
    public const float DefaultDragHalfHeight = 5f;

    [SerializeField] private float m_fieldOfView = 60f;
    [SerializeField] private float m_depth;
    [SerializeField] private ViewportRect m_rect = ViewportRect.Full;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView
    {
        get => m_fieldOfView;
        set => m_fieldOfView = Mathf.Clamp(value, 1e-5f, 179f);
    }

    [field: SerializeField]
    public float nearClipPlane { get; set; } = 0.3f;

    [field: SerializeField]
    public float farClipPlane { get; set; } = 1000f;

    [field: SerializeField]
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;

    [field: SerializeField]
    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Drawing order: lower depths first, so higher ones draw on top.</summary>
    public float depth
    {
        get => m_depth;
        set
        {
            m_depth = value;
            RenderRegistry.Find(EngineContext.Current)?.DepthChanged();
        }
    }

    /// <summary>The part of the screen this camera draws into, normalised (0..1), clamped to the screen.</summary>
    public ViewportRect rect
    {
        get => m_rect;
        set
        {
            var x = Mathf.Clamp01(value.x);
            var y = Mathf.Clamp01(value.y);
            m_rect = new ViewportRect(x, y, Mathf.Clamp(value.width, 0f, 1f - x), Mathf.Clamp(value.height, 0f, 1f - y));
        }
    }

    [field: SerializeField]
    public bool orthographic { get; set; }

    /// <summary>Half the view height in world units while orthographic.</summary>
    [field: SerializeField]
    public float orthographicSize { get; set; } = 5f;

    /// <summary>Layers drawn by this camera.</summary>
    [field: SerializeField]
    public int cullingMask { get; set; } = ~0;

    /// <summary>
    /// Where the camera draws: null for the screen (within <see cref="rect"/>), or a texture, filled
    /// whole, before the screen's cameras each frame. Its aspect is then the texture's.
    /// </summary>
    [field: SerializeField]
    public RenderTexture? targetTexture { get; set; }

    /// <summary>The half height <see cref="ScreenToDragPoint"/> uses for a perspective camera.</summary>
    [field: SerializeField]
    public float dragHalfHeight { get; set; } = DefaultDragHalfHeight;

    public float pixelWidth => targetTexture is { } target ? target.width : m_rect.width * Screen.width;

    public float pixelHeight => targetTexture is { } target ? target.height : m_rect.height * Screen.height;

    /// <summary>(x, y, width, height) in pixels.</summary>
    public Vector4 pixelRect => targetTexture is not null ? new(0f, 0f, pixelWidth, pixelHeight) : new(m_rect.x * Screen.width, m_rect.y * Screen.height, pixelWidth, pixelHeight);

    public float aspect
    {
        get
        {
            var h = pixelHeight;
            return h > 0f ? pixelWidth / h : 1f;
        }
    }

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main
    {
        get
        {
            var cameras = RenderRegistry.Current.Cameras;
            Camera? best = null;
            var bestOrder = int.MaxValue;
            for (var i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (c.CompareTag("MainCamera") && c.enabledOrder < bestOrder)
                {
                    best = c;
                    bestOrder = c.enabledOrder;
                }
            }

            return best;
        }
    }

    /// <summary>The enabled cameras, lowest depth first (a new array each call).</summary>
    public static Camera[] allCameras => RenderRegistry.Current.CamerasByDepth.ToArray();

    public static int allCamerasCount => RenderRegistry.Current.Cameras.Count;

    [NonSerialized] private int enabledOrder;
    private static int enableCounter;

    public Matrix4x4 cameraToWorldMatrix => Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);

    public Matrix4x4 worldToCameraMatrix => Matrix4x4.Invert(cameraToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Matrix4x4 projectionMatrix => orthographic
        ? Matrix4x4.CreateOrthographicLeftHanded(2f * orthographicSize * aspect, 2f * orthographicSize, nearClipPlane, farClipPlane)
        : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fieldOfView * Mathf.Deg2Rad, aspect, nearClipPlane, farClipPlane);

    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var local = Vector3.Transform(position - transform.position, Quaternion.Inverse(transform.rotation));
        var (hx, hy) = HalfExtentsAt(local.Z);
        var x = hx > 0f ? local.X / hx : 0f;
        var y = hy > 0f ? local.Y / hy : 0f;
        return new Vector3((x + 1f) * 0.5f, (y + 1f) * 0.5f, local.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 position) => ViewportToScreenPoint(WorldToViewportPoint(position));

    /// <summary>
    /// The world point at depth z in front of the camera. For a perspective camera the view shrinks
    /// to a point at z = 0, so every screen point maps onto the camera's own position there; use
    /// <see cref="ScreenToDragPoint"/> to measure pointer movement at depth 0.
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector3 position) => ViewportToWorldPoint(ScreenToViewportPoint(position));

    public Vector3 ViewportToWorldPoint(Vector3 position)
    {
        var (hx, hy) = HalfExtentsAt(position.Z);
        var local = new Vector3((position.X * 2f - 1f) * hx, (position.Y * 2f - 1f) * hy, position.Z);
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    public Vector3 ScreenToViewportPoint(Vector3 position)
    {
        var r = pixelRect;
        return new Vector3(r.Z > 0f ? (position.X - r.X) / r.Z : 0f, r.W > 0f ? (position.Y - r.Y) / r.W : 0f, position.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 position)
    {
        var r = pixelRect;
        return new Vector3(r.X + position.X * r.Z, r.Y + position.Y * r.W, position.Z);
    }

    /// <summary>The ray from the camera through a screen point, starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector3 position) => ViewportPointToRay(ScreenToViewportPoint(position));

    public Ray ScreenPointToRay(Vector2 position) => ScreenPointToRay(new Vector3(position, 0f));

    public Ray ViewportPointToRay(Vector3 position)
    {
        var start = ViewportToWorldPoint(new Vector3(position.X, position.Y, nearClipPlane));
        var direction = orthographic ? transform.forward : start - transform.position;
        return new Ray(start, direction);
    }

    /// <summary>
    /// A pointer position as a world point for drag arithmetic: the point on the plane at depth z
    /// (usually 0, the camera's own plane) that an orthographic camera of this pose would give, of
    /// half height <see cref="orthographicSize"/> when this camera is orthographic (then equal to
    /// <see cref="ScreenToWorldPoint"/>) and <see cref="dragHalfHeight"/> otherwise. The whole
    /// screen height thus spans 10 world units by default, whatever the field of view, and a
    /// drag's world delta is its pixel delta times 2 × half height / <see cref="pixelHeight"/>,
    /// along the camera's right and up axes.
    /// </summary>
    public Vector3 ScreenToDragPoint(Vector3 position)
    {
        var v = ScreenToViewportPoint(position);
        var hy = orthographic ? orthographicSize : dragHalfHeight;
        var local = new Vector3((v.X * 2f - 1f) * hy * aspect, (v.Y * 2f - 1f) * hy, position.Z);
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    public Vector3 ScreenToDragPoint(Vector2 position) => ScreenToDragPoint(new Vector3(position, 0f));

    /// <summary>Half the view's width and height in world units at a depth.</summary>
    private (float x, float y) HalfExtentsAt(float z)
    {
        var hy = orthographic ? orthographicSize : MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f) * z;
        return (hy * aspect, hy);
    }

    protected override void OnEnable()
    {
        enabledOrder = Interlocked.Increment(ref enableCounter);
        RenderRegistry.Current.Cameras.Add(this);
    }

    protected override void OnDisable() => RenderRegistry.Find(EngineContext.Current)?.Cameras.Remove(this);
}
