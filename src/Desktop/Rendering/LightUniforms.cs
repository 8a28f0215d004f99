using System.Numerics;
using FiringLine.Engine;

namespace FiringLine.Desktop;

/// <summary>
/// The scene's lights as the shader takes them, in the renderer's world: arrays made once and
/// refilled each frame. Lights beyond the shader's room are left out (reported once).
/// </summary>
public sealed class LightUniforms
{
    /// <summary>The soft edge of a spot: full light inside this share of the cone's half angle.</summary>
    public const float SpotInnerShare = 0.75f;

    public Vector3[] DirectionToLight { get; } = new Vector3[LitShaderSource.MaxDirectionalLights];
    public Vector3[] DirectionalColor { get; } = new Vector3[LitShaderSource.MaxDirectionalLights];
    public Vector4[] LocalPositionRange { get; } = new Vector4[LitShaderSource.MaxLocalLights];
    public Vector3[] LocalColor { get; } = new Vector3[LitShaderSource.MaxLocalLights];

    /// <summary>Spot direction (xyz) and cosine of the outer half angle (w); w = −2 for a point light.</summary>
    public Vector4[] LocalSpot { get; } = new Vector4[LitShaderSource.MaxLocalLights];
    public float[] LocalSpotInner { get; } = new float[LitShaderSource.MaxLocalLights];

    public int DirectionalCount { get; private set; }
    public int LocalCount { get; private set; }

    private bool toldAboutExtra;

    public void Gather(RegisteredList<Light> lights, int cullingMask)
    {
        DirectionalCount = 0;
        LocalCount = 0;
        var dropped = 0;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if ((cullingMask & (1 << (light.gameObject.layer & 31))) == 0 || light.intensity <= 0f)
            {
                continue;
            }

            var c = light.color * light.intensity;
            var color = new Vector3(c.r, c.g, c.b);
            var t = light.transform;
            if (light.type == LightType.Directional)
            {
                if (DirectionalCount == DirectionToLight.Length)
                {
                    dropped++;
                    continue;
                }

                DirectionToLight[DirectionalCount] = AxisConversion.ToRaylib(-t.forward);
                DirectionalColor[DirectionalCount++] = color;
                continue;
            }

            if (LocalCount == LocalColor.Length)
            {
                dropped++;
                continue;
            }

            LocalPositionRange[LocalCount] = new Vector4(AxisConversion.ToRaylib(t.position), light.range);
            LocalColor[LocalCount] = color;
            if (light.type == LightType.Spot)
            {
                var half = light.spotAngle * 0.5f * Mathf.Deg2Rad;
                LocalSpot[LocalCount] = new Vector4(AxisConversion.ToRaylib(t.forward), MathF.Cos(half));
                LocalSpotInner[LocalCount] = MathF.Cos(half * SpotInnerShare);
            }
            else
            {
                LocalSpot[LocalCount] = new Vector4(0f, 0f, 0f, -2f);
                LocalSpotInner[LocalCount] = 1f;
            }

            LocalCount++;
        }

        if (dropped > 0 && !toldAboutExtra)
        {
            toldAboutExtra = true;
            Debug.LogWarning($"The renderer draws at most {DirectionToLight.Length} directional and {LocalColor.Length} point or spot lights; {dropped} more are left out.");
        }
    }
}
