using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay;

/// <summary>
/// The history chart: accuracy (0 to 100 %, left axis) and group size (0 to <see cref="GroupTop"/> cm,
/// right axis) of each string, oldest at the left, as lines through point marks over a grid of
/// quarters. A string with no group leaves a gap in the group line. Axis labels are texts the panel
/// sets from <see cref="GroupTop"/>.
/// </summary>
public sealed class HistoryChartGraphic : Graphic
{
    public Color axisColour = new(0.85f, 0.85f, 0.85f);
    public Color gridColour = new(1f, 1f, 1f, 0.12f);
    public Color accuracyColour = new(0.91f, 0.64f, 0.23f);
    public Color groupColour = new(0.35f, 0.85f, 1f);

    [NonSerialized] private readonly float[] accuracy = new float[ShotHistory.MAX_PER_LIST];
    [NonSerialized] private readonly float[] group = new float[ShotHistory.MAX_PER_LIST];
    [NonSerialized] private int count;

    public int Count => count;

    /// <summary>The top of the group axis, a round number above the widest group.</summary>
    public float GroupTop { get; private set; } = 10f;

    public void Show(IReadOnlyList<StringFigures> strings)
    {
        count = Math.Min(strings.Count, accuracy.Length);
        var offset = strings.Count - count;
        var widest = 0f;
        for (var i = 0; i < count; i++)
        {
            var f = strings[offset + i];
            accuracy[i] = f.accuracy;
            group[i] = f.MainGroup?.extremeSpreadCm ?? float.NaN;
            if (!float.IsNaN(group[i]))
            {
                widest = MathF.Max(widest, group[i]);
            }
        }

        GroupTop = RoundUp(widest);
        SetLayoutDirty();
    }

    /// <summary>A 1, 2 or 5 times a power of ten, at least 10, that is not below <paramref name="value"/>.</summary>
    public static float RoundUp(float value)
    {
        var top = 10f;
        var steps = new[] { 1f, 2f, 5f };
        for (var power = 10f; top < value; power *= 10f)
        {
            foreach (var step in steps)
            {
                top = step * power;
                if (top >= value)
                {
                    break;
                }
            }
        }

        return top;
    }

    public override void PopulateMesh(UIMesh mesh)
    {
        mesh.Clear();
        var r = rectTransform.rect;
        for (var q = 1; q <= 4; q++)
        {
            var y = r.yMin + r.height * q / 4f;
            MeshShapes.Line(mesh, new Vector2(r.xMin, y), new Vector2(r.xMax, y), 1f, gridColour);
        }

        MeshShapes.Line(mesh, new Vector2(r.xMin, r.yMin), new Vector2(r.xMax, r.yMin), 2f, axisColour);
        MeshShapes.Line(mesh, new Vector2(r.xMin, r.yMin), new Vector2(r.xMin, r.yMax), 2f, axisColour);
        MeshShapes.Line(mesh, new Vector2(r.xMax, r.yMin), new Vector2(r.xMax, r.yMax), 2f, axisColour);
        Series(mesh, accuracy, 1f, accuracyColour);
        Series(mesh, group, GroupTop, groupColour);
    }

    /// <summary>Where string <paramref name="i"/> of the chart's <see cref="Count"/> lies along the visits axis.</summary>
    public float X(int i)
    {
        var r = rectTransform.rect;
        var pad = r.width * 0.04f;
        return count <= 1 ? r.center.X : r.xMin + pad + (r.width - 2f * pad) * i / (count - 1);
    }

    private void Series(UIMesh mesh, float[] values, float top, Color colour)
    {
        var r = rectTransform.rect;
        Vector2? previous = null;
        for (var i = 0; i < count; i++)
        {
            if (float.IsNaN(values[i]))
            {
                previous = null;
                continue;
            }

            var point = new Vector2(X(i), r.yMin + r.height * Math.Clamp(values[i] / top, 0f, 1f));
            if (previous is { } p)
            {
                MeshShapes.Line(mesh, p, point, 2.5f, colour);
            }

            MeshShapes.Diamond(mesh, point, 5f, colour);
            previous = point;
        }
    }
}
