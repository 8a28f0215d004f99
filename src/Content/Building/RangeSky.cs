using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;

namespace FiringLine.Content;

/// <summary>
/// What lies beyond an outdoor range: a sky dome around the shooter with its gradient, the sun where
/// the location's sunlight comes from and soft clouds, all painted once into one texture; and a ring
/// of distant hills fading into the haze. Nothing here takes hits: a shot into the sky flies on.
/// </summary>
internal static class RangeSky
{
    /// <summary>Inside the cameras' far plane, well past the ground's far edge.</summary>
    public const float DomeRadius = 800f;

    private const int Width = 512;
    private const int Height = 256;
    private const float SunRadiusDegrees = 2.4f;

    /// <summary>
    /// The location's sunlight, casting soft shadows. It stands high behind the shooter, so it lights
    /// the faces the shooter aims at and throws the shadows away down the range. The look turns only a
    /// little aside and up, so a sun in view would have to stand low in front, lighting the targets from behind.
    /// </summary>
    public static Light Sun(Transform parent, Color colour, float intensity, Vector3 euler)
    {
        var sun = Solids.Lamp(new LampOptions
        {
            Name = "Sun",
            Type = LightType.Directional,
            Color = colour,
            Intensity = intensity,
            Position = new(0f, 200f, 0f),
            Parent = parent,
            Euler = euler,
        });
        sun.shadows = LightShadows.Soft;
        return sun;
    }

    /// <summary>The dome centred on the shooter's eye, lit by nothing and fogged by nothing: it is the haze's backdrop.</summary>
    public static GameObject Dome(Transform parent, Light sun, SkyColors colors)
    {
        var toSun = -Vector3.Normalize(sun.transform.forward);
        var material = new Material("sky")
        {
            mainTexture = Paint(toSun, colors),
            unlit = true,
            doubleSided = true,
            fogged = false,
        };
        return Solids.Solid("Sky", MeshBuilder.Sphere(DomeRadius, 48, 24), material, RangeRig.EyePosition, parent);
    }

    /// <summary>Broad rounded hills in an arc far behind the targets, only their tops above the ground.</summary>
    public static void Hills(Transform parent, Color tint)
    {
        var paint = RangeKit.Tiled(RangeKit.Earth(tint), 4f, 2f);
        var mesh = MeshBuilder.Sphere(1f, 24, 12);
        for (var i = 0; i < 9; i++)
        {
            var angle = (i - 4) * 17f * Mathf.Deg2Rad;
            var distance = 600f + (i * 53 % 4) * 30f;
            var hill = Solids.Solid("Hill" + i, mesh, paint, new Vector3(MathF.Sin(angle) * distance, -20f, MathF.Cos(angle) * distance), parent);
            hill.transform.localScale = new Vector3(150f + (i * 31 % 5) * 25f, 90f + (i * 17 % 4) * 30f, 90f);
            hill.transform.localEulerAngles = new Vector3(0f, angle * Mathf.Rad2Deg, 0f);
        }
    }

    // Texel (x, y) is the direction the dome's sphere gives that texture coordinate: u around from +x
    // through +z, v from the nadir (0) to the zenith (1).
    private static Texture2D Paint(Vector3 toSun, SkyColors colors)
    {
        var sunEdge = MathF.Cos(SunRadiusDegrees * Mathf.Deg2Rad);
        return TextureFactory.FromPixels("sky", Width, Height, (x, y) =>
        {
            var u = (x + 0.5f) / Width;
            var theta = MathF.PI * (1f - (y + 0.5f) / Height);
            var ring = MathF.Sin(theta);
            var dir = new Vector3(MathF.Cos(2f * MathF.PI * u) * ring, MathF.Cos(theta), MathF.Sin(2f * MathF.PI * u) * ring);
            var color = Air(dir.Y, colors);
            color = Color.Lerp(color, colors.Cloud, Cloudiness(dir));
            var towardSun = Vector3.Dot(dir, toSun);
            if (towardSun >= sunEdge)
            {
                return colors.Sun with { a = 1f };
            }

            var glow = MathF.Pow(MathF.Max(towardSun, 0f), 96f) * 0.55f + MathF.Pow(MathF.Max(towardSun, 0f), 6f) * 0.12f;
            return Color.Lerp(color, colors.Sun, Mathf.Clamp01(glow)) with { a = 1f };
        });
    }

    private static Color Air(float elevation, SkyColors colors) => elevation < 0f
        ? Solids.Shade(colors.Horizon, 0.94f)
        : Color.Lerp(colors.Horizon, colors.Zenith, MathF.Pow(elevation, 0.45f));

    // Clouds on a flat layer overhead, so they crowd and thin out towards the horizon.
    private static float Cloudiness(Vector3 dir)
    {
        if (dir.Y <= 0.02f)
        {
            return 0f;
        }

        var layer = new Vector2(dir.X, dir.Z) / dir.Y * 0.18f;
        var n = TextureFactory.TileableNoise(layer.X, layer.Y, 5, 11);
        var t = Mathf.InverseLerp(0.52f, 0.74f, n);
        var cover = t * t * (3f - 2f * t);
        var nearHorizon = Mathf.Clamp01((dir.Y - 0.02f) / 0.22f);
        return cover * nearHorizon * 0.85f;
    }
}
