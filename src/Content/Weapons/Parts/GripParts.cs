/*
 * Builds two foregrips, each as a group at the origin of the mount it is given. Both methods add
 * their pieces through the builder and return the group switched off, so a grip shows only once it
 * is activated. They share the finish and no other state.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;
using static FiringLine.Content.GunShapes;

namespace FiringLine.Content;

/// <summary>Foregrips for the long guns' lower rail: an upright grip with finger ridges and a sloped hand stop.</summary>
internal static class GripParts
{
    /// <summary>
    /// The copy made by "with" leaves the shared polymer finish unchanged.
    /// </summary>
    private static GunFinish Finish => GunMaterials.Polymer with { TakesCamo = false };

    public static GameObject Vertical(GunBuilder b, Transform mount)
    {
        var grip = b.Group("GripVertical", mount, Vector3.Zero).gameObject;
        b.Piece("Clamp", grip.transform, Finish, () => new[] { Block(new Vector3(0.026f, 0.012f, 0.04f), new Vector3(0f, -0.006f, 0f), 0.003f) });
        b.Piece("Handle", grip.transform, Finish, () =>
        {
            var profile = new List<Vector2> { new(0f, 0f), new(0.0125f, 0f) };
            // Four ridges 17 mm apart: k = 3 peaks at 0.069 and dips at 0.077, still short of the
            // flare at 0.088, so the profile keeps rising.
            for (var k = 0; k < 4; k++)
            {
                var z = 0.018f + k * 0.017f;
                profile.Add(new Vector2(0.0145f, z));
                profile.Add(new Vector2(0.0132f, z + 0.008f));
            }

            profile.Add(new Vector2(0.0155f, 0.088f));
            profile.Add(new Vector2(0.0165f, 0.094f));
            profile.Add(new Vector2(0.012f, 0.1f));
            profile.Add(new Vector2(0f, 0.1f));
            // Turned about y, hanging down from the clamp.
            return new[] { new MeshPart(ProfileBuilder.Lathe(profile, 24, MeshAxis.Y), new Vector3(0f, -0.11f, 0.002f), Quaternion.Identity, new Vector3(1f, 1f, 1f)) };
        });
        // ModelBounds skips inactive objects, so an unfitted grip does not enlarge the weapon's
        // box.
        grip.SetActive(false);
        return grip;
    }

    public static GameObject Angled(GunBuilder b, Transform mount)
    {
        var grip = b.Group("GripAngled", mount, Vector3.Zero).gameObject;
        // Five corners, five radii: keep both lists the same length and order.
        b.Piece("Stop", grip.transform, Finish, () => new[]
        {
            Side(new[] { P(-0.032f, 0f), P(0.04f, 0f), P(0.03f, -0.012f), P(-0.004f, -0.04f), P(-0.026f, -0.036f) },
                new[] { 0.002f, 0.003f, 0.01f, 0.008f, 0.006f }, 0.024f, 0.006f, steps: 3),
        });
        grip.SetActive(false);
        return grip;
    }
}
