using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay;

/// <summary>
/// A target face drawn to scale in its rectangle: the board, the scoring rings, every hole of one
/// string on it, the circle round the group's centre that holds every hole, and that centre marked.
/// The holes' numbers are texts the panel places at <see cref="HolePosition"/>.
/// </summary>
public sealed class HitMapGraphic : Graphic
{
    /// <summary>The rings from the outermost in, as radii in cm.</summary>
    public float[] ringRadiiCm = Array.Empty<float>();

    /// <summary>A colour for each ring, in the same order.</summary>
    public Color[] ringColours = Array.Empty<Color>();

    /// <summary>Half the board's width in cm: what the rectangle's half width shows.</summary>
    public float boardHalfCm = 1f;

    public Color boardColour = new(0.55f, 0.43f, 0.3f);
    public Color holeColour = new(0.08f, 0.08f, 0.09f);
    public Color holeRim = new(1f, 0.85f, 0.3f);
    public Color groupColour = new(0.35f, 0.85f, 1f);

    [NonSerialized] private readonly Vector2[] holes = new Vector2[ShotString.MAX_SHOTS];
    [NonSerialized] private int holeCount;
    [NonSerialized] private bool hasGroup;
    [NonSerialized] private Vector2 groupCentre;
    [NonSerialized] private float groupRadius;

    public int HoleCount => holeCount;

    /// <summary>Shows the holes of <paramref name="group"/> of string <paramref name="s"/>; null shows the bare face.</summary>
    public void Show(ShotString? s, FaceGroup? group)
    {
        holeCount = 0;
        hasGroup = group is not null && s is not null;
        if (s is not null && group is not null)
        {
            foreach (var i in group.shots)
            {
                holes[holeCount++] = new Vector2(s[i].xCm, s[i].yCm);
            }

            groupCentre = new Vector2(group.centreXCm, group.centreYCm);
            groupRadius = group.circleRadiusCm;
        }

        SetLayoutDirty();
    }

    /// <summary>Where hole <paramref name="n"/> lies in this graphic's local space.</summary>
    public Vector2 HolePosition(int n) => ToLocal(holes[n]);

    public override void PopulateMesh(UIMesh mesh)
    {
        mesh.Clear();
        var r = rectTransform.rect;
        mesh.AddQuad(r.min, r.max, Vector2.Zero, Vector2.One, boardColour);
        var centre = r.center;
        var scale = Scale;
        for (var i = 0; i < ringRadiiCm.Length; i++)
        {
            var colour = i < ringColours.Length ? ringColours[i] : Color.white;
            MeshShapes.Disc(mesh, centre, ringRadiiCm[i] * scale, colour, 64);
            MeshShapes.Ring(mesh, centre, ringRadiiCm[i] * scale, 1f, holeColour with { a = 0.35f }, 64);
        }

        var hole = MathF.Max(3f, r.width / 70f);
        for (var i = 0; i < holeCount; i++)
        {
            var at = ToLocal(holes[i]);
            MeshShapes.Disc(mesh, at, hole + 1.5f, holeRim, 16);
            MeshShapes.Disc(mesh, at, hole, holeColour, 16);
        }

        if (hasGroup)
        {
            var c = ToLocal(groupCentre);
            MeshShapes.Ring(mesh, c, groupRadius * scale + hole + 2f, 2f, groupColour, 64);
            MeshShapes.Cross(mesh, c, hole * 2.5f, 2f, groupColour);
        }
    }

    private float Scale
    {
        get
        {
            var r = rectTransform.rect;
            return MathF.Min(r.width, r.height) / 2f / MathF.Max(1e-3f, boardHalfCm);
        }
    }

    private Vector2 ToLocal(Vector2 cm) => rectTransform.rect.center + cm * Scale;
}
