using System.Numerics;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine.Rendering;

/// <summary>
/// A strip through a list of points (a laser beam, a tracer), its width and colour going from
/// the start values at the first point to the end values at the last. Points are in world space,
/// or in the object's local space when <see cref="useWorldSpace"/> is false. The strip turns to
/// face the camera along its length.
/// </summary>
public sealed class LineRenderer : Renderer
{
    [SerializeField] private Vector3[] m_positions = { Vector3.Zero, Axis.Forward };
    [SerializeField] private int m_positionCount = 2;
    [SerializeField] private float m_startWidth = 0.1f;
    [SerializeField] private float m_endWidth = 0.1f;
    [SerializeField] private Color m_startColor = Color.white;
    [SerializeField] private Color m_endColor = Color.white;
    [SerializeField] private bool m_useWorldSpace = true;
    [SerializeField] private bool m_loop;

    public int positionCount
    {
        get => m_positionCount;
        set
        {
            value = Math.Max(0, value);
            if (value > m_positions.Length)
            {
                Array.Resize(ref m_positions, Math.Max(value, m_positions.Length * 2));
            }

            m_positionCount = value;
        }
    }

    /// <summary>The live points, for drawing.</summary>
    public ReadOnlySpan<Vector3> points => m_positions.AsSpan(0, m_positionCount);

    public float startWidth
    {
        get => m_startWidth;
        set => m_startWidth = value;
    }

    public float endWidth
    {
        get => m_endWidth;
        set => m_endWidth = value;
    }

    /// <summary>Sets both widths.</summary>
    public float widthMultiplier
    {
        get => m_startWidth;
        set => m_startWidth = m_endWidth = value;
    }

    public Color startColor
    {
        get => m_startColor;
        set => m_startColor = value;
    }

    public Color endColor
    {
        get => m_endColor;
        set => m_endColor = value;
    }

    public bool useWorldSpace
    {
        get => m_useWorldSpace;
        set => m_useWorldSpace = value;
    }

    /// <summary>True: the last point joins the first.</summary>
    public bool loop
    {
        get => m_loop;
        set => m_loop = value;
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)m_positionCount)
        {
            Debug.LogWarning($"LineRenderer {name}: no point {index} (it has {m_positionCount}).");
            return;
        }

        m_positions[index] = position;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)m_positionCount ? m_positions[index] : Vector3.Zero;

    /// <summary>Takes every point of the array; the count becomes its length.</summary>
    public void SetPositions(Vector3[] positions)
    {
        positionCount = positions.Length;
        Array.Copy(positions, m_positions, positions.Length);
    }

    public int GetPositions(Vector3[] destination)
    {
        var n = Math.Min(destination.Length, m_positionCount);
        Array.Copy(m_positions, destination, n);
        return n;
    }

    internal override bool BoundsInWorld => m_useWorldSpace;

    internal override Bounds LocalBounds()
    {
        if (m_positionCount == 0)
        {
            return default;
        }

        var b = new Bounds(m_positions[0], Vector3.Zero);
        for (var i = 1; i < m_positionCount; i++)
        {
            b.Encapsulate(m_positions[i]);
        }

        b.extents += new Vector3(MathF.Max(m_startWidth, m_endWidth) * 0.5f);
        return b;
    }

    private protected override void Join(RenderRegistry registry) => registry.LineRenderers.Add(this);

    private protected override void Leave(RenderRegistry registry) => registry.LineRenderers.Remove(this);
}
