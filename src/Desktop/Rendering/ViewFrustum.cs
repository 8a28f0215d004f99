using System.Numerics;
using Bounds = FiringLine.Engine.Bounds;

namespace FiringLine.Desktop;

/// <summary>
/// The six planes of what a view and projection can see, for leaving out what would land wholly
/// off its picture (a camera's screen, a light's shadow map). Boxes are in the engine's world; the
/// planes are in the renderer's (z mirrored), taken from the row-vector view-projection matrix.
/// A box is kept unless it lies wholly on the outer side of one plane, so nothing that could
/// reach the picture is ever left out.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Vector4 left;
    private readonly Vector4 right;
    private readonly Vector4 bottom;
    private readonly Vector4 top;
    private readonly Vector4 near;
    private readonly Vector4 far;

    public ViewFrustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = w + x;
        right = w - x;
        bottom = w + y;
        top = w - y;
        near = w + z;
        far = w - z;
    }

    /// <summary>True when some of <paramref name="engineWorldBox"/> may be inside.</summary>
    public bool MayContain(in Bounds engineWorldBox)
    {
        var c = AxisConversion.ToRaylib(engineWorldBox.center);
        var e = engineWorldBox.extents;
        return !Outside(left, c, e) && !Outside(right, c, e) && !Outside(bottom, c, e)
            && !Outside(top, c, e) && !Outside(near, c, e) && !Outside(far, c, e);
    }

    private static bool Outside(Vector4 plane, Vector3 centre, Vector3 extents)
    {
        var normal = new Vector3(plane.X, plane.Y, plane.Z);
        var reach = Vector3.Dot(extents, Vector3.Abs(normal));
        return Vector3.Dot(normal, centre) + plane.W + reach < 0f;
    }
}
