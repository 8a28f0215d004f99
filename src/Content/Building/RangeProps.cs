using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// The small things that make a range look used: numbered lane plates, stacked sandbags and
/// benches. Each takes hits with the sound of its material; none stands between the shooter and a target.
/// </summary>
internal static class RangeProps
{
    private const int Cell = 64;

    /// <summary>
    /// Plates numbered from 1 on the face of a wall whose front is at <paramref name="wallFront"/>,
    /// one under each lane's centre, read from the firing line.
    /// </summary>
    public static void LaneNumbers(Transform parent, float[] laneCentres, float wallFront, float height)
    {
        var count = Math.Min(laneCentres.Length, StencilFigures.Count);
        var atlas = NumberAtlas(count);
        for (var i = 0; i < count; i++)
        {
            var plate = new Material("lane number")
            {
                mainTexture = atlas,
                smoothness = 0.3f,
                mainTextureScale = new Vector2(1f / count, 1f),
                mainTextureOffset = new Vector2(i / (float)count, 0f),
            };
            RangeKit.Block(new BlockOptions
            {
                Name = "LaneNumber" + (i + 1),
                Size = new(3.4f, 3f, 0.2f),
                Material = plate,
                Position = new(laneCentres[i], height, wallFront - 0.1f),
                Parent = parent,
                Body = ImpactSoundBody.BodyType.Metal,
            });
        }
    }

    /// <summary>A stack of sandbags, rows shrinking upwards, as one mesh with one box that stops shots.</summary>
    public static GameObject Sandbags(string name, Transform parent, Vector3 foot, int bottomRow, float yaw)
    {
        var bag = MeshBuilder.Capsule(1.1f, 4.2f, 10, 3, MeshAxis.X);
        var parts = new List<MeshPart>();
        var flat = new Vector3(1f, 0.55f, 1f);
        var layers = 0;
        for (var row = bottomRow; row > 0; row--, layers++)
        {
            for (var i = 0; i < row; i++)
            {
                var x = (i - (row - 1) * 0.5f) * 4.3f;
                var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitY, ((i * 7 + layers * 3) % 5 - 2) * 0.03f);
                parts.Add(new MeshPart(bag, new Vector3(x, 0.6f + layers * 1.15f, (layers % 2) * 0.3f), lean, flat));
            }
        }

        var cloth = RangeKit.Tiled(RangeKit.Earth(Solids.Hex("#a89468")), 1f, 1f);
        var go = Solids.Solid(name, MeshBuilder.Combine(parts, name), cloth, foot, parent, new Vector3(0f, yaw, 0f));
        var height = layers * 1.15f + 0.1f;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(bottomRow * 4.3f + 1.2f, height, 2.6f);
        box.center = new Vector3(0f, height * 0.5f, 0.15f);
        RangeKit.Sounds(go, ImpactSoundBody.BodyType.Default);
        return go;
    }

    /// <summary>
    /// A slatted wooden bench with a back, as one mesh with one box that stops shots; its seat faces
    /// along its local −z, so a yaw of 0 turns it towards the shooter.
    /// </summary>
    public static GameObject Bench(string name, Transform parent, Vector3 foot, float yaw, Material wood)
    {
        const float length = 16f;
        const float seat = 4.5f;
        var parts = new List<MeshPart>();
        void Piece(Vector3 size, Vector3 at, float tilt = 0f) =>
            parts.Add(new MeshPart(MeshBuilder.Box(size), at, Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt * Mathf.Deg2Rad), Vector3.One));
        for (var slat = 0; slat < 3; slat++)
        {
            Piece(new Vector3(length, 0.35f, 1.15f), new Vector3(0f, seat, -1.3f + slat * 1.3f));
        }

        for (var slat = 0; slat < 2; slat++)
        {
            Piece(new Vector3(length, 1.1f, 0.3f), new Vector3(0f, seat + 2.2f + slat * 1.6f, 2.1f + slat * 0.25f), -10f);
        }

        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * (length * 0.5f - 1.2f);
            Piece(new Vector3(0.6f, seat, 0.6f), new Vector3(x, seat * 0.5f, -1.6f));
            Piece(new Vector3(0.6f, seat + 4.4f, 0.6f), new Vector3(x, (seat + 4.4f) * 0.5f, 1.9f), -6f);
            Piece(new Vector3(0.5f, 0.5f, 4f), new Vector3(x, seat - 0.5f, 0.1f));
        }

        var go = Solids.Solid(name, MeshBuilder.Combine(parts, name), wood, foot, parent, new Vector3(0f, yaw, 0f));
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(length, seat + 4.4f, 4.6f);
        box.center = new Vector3(0f, (seat + 4.4f) * 0.5f, 0.2f);
        RangeKit.Sounds(go, ImpactSoundBody.BodyType.Wood);
        return go;
    }

    // One cell a figure: a pale enamel plate with a dark rim and its figure in black.
    private static Texture2D NumberAtlas(int count)
    {
        var paper = Solids.Hex("#ece6d4");
        var ink = Solids.Hex("#1d1f22");
        const int pixel = 6;
        const int left = (Cell - StencilFigures.Columns * pixel) / 2;
        const int bottom = (Cell - StencilFigures.Rows * pixel) / 2;
        return TextureFactory.FromPixels("lane numbers", Cell * count, Cell, (x, y) =>
        {
            var cx = x % Cell;
            if (cx < 3 || cx >= Cell - 3 || y < 3 || y >= Cell - 3)
            {
                return ink;
            }

            // A box's front face runs u up and v to the right, as the shooter sees it.
            var column = y >= left ? (y - left) / pixel : -1;
            var row = cx >= bottom ? StencilFigures.Rows - 1 - (cx - bottom) / pixel : -1;
            return StencilFigures.Inked(x / Cell + 1, column, row) ? ink : paper;
        });
    }
}
