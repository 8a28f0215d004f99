using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;

namespace FiringLine.Gameplay;

/// <summary>
/// Lets the player look around a little on the ranges: moves its transform between a neutral pose and
/// four extreme poses by a smoothed look target in [-1, 1]². The virtual stick's axes and the pushes of
/// other components (drags, recoil) share one short buffer whose average steers the target, so a single
/// push spreads over several frames. After a quiet spell the look returns to neutral. Under the
/// Desktop scheme the pointer drives the look directly (<see cref="Turn"/>): it stays where the
/// player put it, with no return to neutral.
/// </summary>
public sealed class LookScript : Behaviour
{
    public const int INPUT_BUFFER_CAPACITY = 10;

    private static readonly EngineLocal<LookScript?> instanceSlot = new();

    public Vector3 positionNormal;
    public Vector3 eulerAnglesNormal;
    public Vector3 positionVertMax;
    public Vector3 eulerAnglesVertMax;
    public Vector3 positionVertMin;
    public Vector3 eulerAnglesVertMin;
    public Vector3 positionHorizMax;
    public Vector3 eulerAnglesHorizMax;
    public Vector3 positionHorizMin;
    public Vector3 eulerAnglesHorizMin;
    public float sensitivity = 1f;
    public float damping = 0.1f;
    public float resetLookTime = 2f;
    [NonSerialized] public float resetLookTimer;
    [NonSerialized] public Vector2 targetLook;
    [NonSerialized] public Queue<Vector2> inputBuffer = new(INPUT_BUFFER_CAPACITY);

    private static LookScript? m_instance
    {
        get => instanceSlot.Value;
        set => instanceSlot.Value = value;
    }

    /// <summary>The look of the loaded scenes: the cached one, or the first found.</summary>
    public static LookScript? Instance
    {
        get
        {
            if (!m_instance.Alive())
            {
                m_instance = FindObjectOfType<LookScript>();
            }

            return m_instance;
        }
    }

    /// <summary>Queues one input, dropping the oldest when the buffer is full.</summary>
    public void AddFakeInput(float x, float y)
    {
        if (inputBuffer.Count >= INPUT_BUFFER_CAPACITY)
        {
            inputBuffer.Dequeue();
        }

        inputBuffer.Enqueue(new Vector2(x, y));
    }

    public void ResetTargetLook()
    {
        targetLook = Vector2.Zero;
        inputBuffer.Clear();
        resetLookTimer = 0f;
    }

    /// <summary>Whether the look stays where it was put: no return to neutral, no reset on aiming in or out.</summary>
    public static bool KeepsLook => Input.scheme == ControlScheme.Desktop;

    /// <summary>Turns the look target at once by <paramref name="delta"/> (a whole side is 1), within the look's limits.</summary>
    public void Turn(Vector2 delta)
    {
        targetLook = new Vector2(Mathf.Clamp(targetLook.X + delta.X, -1f, 1f), Mathf.Clamp(targetLook.Y + delta.Y, -1f, 1f));
    }

    /// <summary>
    /// The look target that turns the view towards <paramref name="point"/>, each axis by the share of
    /// its extreme turn that the bearing makes (clamped to the limits).
    /// </summary>
    public Vector2 TargetToward(Vector3 point)
    {
        var d = point - positionNormal;
        var yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        var pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI;
        var x = yaw >= 0f ? Share(yaw, eulerAnglesHorizMax.Y - eulerAnglesNormal.Y) : -Share(-yaw, eulerAnglesNormal.Y - eulerAnglesHorizMin.Y);
        var y = pitch <= 0f ? Share(-pitch, eulerAnglesNormal.X - eulerAnglesVertMax.X) : -Share(pitch, eulerAnglesVertMin.X - eulerAnglesNormal.X);
        return new Vector2(x, y);
    }

    protected override void Update()
    {
        AddFakeInput(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"));
        var average = Average();
        if (average.X != 0f || average.Y != 0f || KeepsLook)
        {
            resetLookTimer = 0f;
        }
        else
        {
            resetLookTimer += Time.deltaTime;
            if (resetLookTimer > resetLookTime)
            {
                ResetTargetLook();
            }
        }

        var step = sensitivity * Time.deltaTime;
        targetLook = new Vector2(
            Mathf.Clamp(targetLook.X + average.X * step, -1f, 1f),
            Mathf.Clamp(targetLook.Y + average.Y * step, -1f, 1f));
        UpdateTransform(false);
    }

    /// <summary>Moves towards the pose of the current look target; with <paramref name="fast"/> it jumps there.</summary>
    public void UpdateTransform(bool fast)
    {
        var x = targetLook.X;
        var y = targetLook.Y;
        var (hp, he) = x < 0f
            ? (Lerp(positionNormal, positionHorizMin, -x), Lerp(eulerAnglesNormal, eulerAnglesHorizMin, -x))
            : (Lerp(positionNormal, positionHorizMax, x), Lerp(eulerAnglesNormal, eulerAnglesHorizMax, x));
        var (vp, ve) = y < 0f
            ? (Lerp(positionNormal, positionVertMin, -y), Lerp(eulerAnglesNormal, eulerAnglesVertMin, -y))
            : (Lerp(positionNormal, positionVertMax, y), Lerp(eulerAnglesNormal, eulerAnglesVertMax, y));

        // The axis pushed further dominates the position; the two turns add up.
        var position = Lerp(hp, vp, (MathF.Abs(y) + 1f - MathF.Abs(x)) * 0.5f);
        var euler = he + ve;
        var f = fast ? 1f : Mathf.Clamp01(damping);
        var t = transform;
        t.localPosition = Lerp(t.localPosition, position, f);
        t.localRotation = Quaternion.Slerp(t.localRotation, Rotation.Euler(euler), f);
    }

    private Vector2 Average()
    {
        if (inputBuffer.Count == 0)
        {
            return Vector2.Zero;
        }

        var sum = Vector2.Zero;
        foreach (var entry in inputBuffer)
        {
            sum += entry;
        }

        return sum / inputBuffer.Count;
    }

    private static float Share(float angle, float extreme) => extreme > 0f ? Mathf.Clamp01(angle / extreme) : 0f;

    private static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));
}
