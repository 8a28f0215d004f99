using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;

namespace FiringLine.Desktop;

/// <summary>
/// The scene's lights as the shader takes them, in the renderer's world: arrays made once and
/// refilled each frame. Lights beyond the shader's room are left out (reported once). A point or
/// spot light adds nothing beyond its range, so each mesh is drawn with only the ones that reach
/// its box (<see cref="Reaching"/>): the same picture for less work per pixel.
/// </summary>
public sealed class LightUniforms
{
    /// <summary>The soft edge of a spot that names no inner angle: full light inside this share of the cone's half angle.</summary>
    public const float SpotInnerShare = 0.75f;

    /// <summary>Reach added to a light's range before a box counts as out of it, for rounding in the shader.</summary>
    private const float RangeMargin = 1.01f;
    private const float RangeSlack = 0.01f;

    /// <summary>Each local light's place in the engine's world (xyz) and range (w), to test boxes against.</summary>
    private readonly Vector4[] localInWorld = new Vector4[LitShaderSource.MaxLocalLights];

    public Vector3[] DirectionToLight { get; } = new Vector3[LitShaderSource.MaxDirectionalLights];
    public Vector3[] DirectionalColor { get; } = new Vector3[LitShaderSource.MaxDirectionalLights];
    public Vector4[] LocalPositionRange { get; } = new Vector4[LitShaderSource.MaxLocalLights];
    public Vector3[] LocalColor { get; } = new Vector3[LitShaderSource.MaxLocalLights];

    /// <summary>Spot direction (xyz) and cosine of the outer half angle (w); w = −2 for a point light.</summary>
    public Vector4[] LocalSpot { get; } = new Vector4[LitShaderSource.MaxLocalLights];
    public float[] LocalSpotInner { get; } = new float[LitShaderSource.MaxLocalLights];

    public int DirectionalCount { get; private set; }
    public int LocalCount { get; private set; }

    /// <summary>Every local light gathered, one bit each.</summary>
    public uint AllLocal => LocalCount >= 32 ? uint.MaxValue : (1u << LocalCount) - 1u;

    private bool toldAboutExtra;

    public void Gather(RegisteredList<Light> lights, int cullingMask)
    {
        DirectionalCount = 0;
        LocalCount = 0;
        var dropped = 0;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (!CullingMask.Holds(cullingMask, light.gameObject) || light.intensity <= 0f)
            {
                continue;
            }

            var color = LinearColor.From(light.color, light.intensity);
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
            localInWorld[LocalCount] = new Vector4(t.position, light.range);
            LocalColor[LocalCount] = color;
            if (light.type == LightType.Spot)
            {
                var half = light.spotAngle * 0.5f * Mathf.Deg2Rad;
                LocalSpot[LocalCount] = new Vector4(AxisConversion.ToRaylib(t.forward), MathF.Cos(half));
                var inner = light.innerSpotAngle > 0f ? MathF.Min(light.innerSpotAngle, light.spotAngle) * 0.5f * Mathf.Deg2Rad : half * SpotInnerShare;
                LocalSpotInner[LocalCount] = MathF.Cos(MathF.Min(inner, half * 0.98f));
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

    /// <summary>The local lights (bit i for light i) whose range reaches some point of <paramref name="world"/>, a box in the engine's world.</summary>
    public uint Reaching(in Bounds world)
    {
        var mask = 0u;
        for (var i = 0; i < LocalCount; i++)
        {
            var light = localInWorld[i];
            var at = new Vector3(light.X, light.Y, light.Z);
            var reach = light.W * RangeMargin + RangeSlack;
            if (Vector3.DistanceSquared(at, world.ClosestPoint(at)) < reach * reach)
            {
                mask |= 1u << i;
            }
        }

        return mask;
    }
}
