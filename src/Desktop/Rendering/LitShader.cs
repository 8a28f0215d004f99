/*
 * Loads the surface shader, looks up its uniforms once and feeds them at two rates. For each
 * camera, SetCamera uploads eye, ambient, fog and lights, and SetShadows the shadow maps. For each
 * mesh, SetLocalLights narrows the local lights, SetSurface sends the material's values, and
 * MaterialWith returns the Raylib material for DrawMesh. One material and one set of uniforms are
 * shared by all draws, so values stay in force until overwritten, and a mesh must be drawn before
 * the next one's values are set.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlShader = Raylib_cs.Shader;
using BlendMode = FiringLine.Engine.Rendering.BlendMode;

namespace FiringLine.Desktop;

/// <summary>
/// The surface shader on the GPU with its uniform places, and the Raylib material that draws with it.
/// The per-camera values (lights, ambient, fog, eye) are set once per camera; the per-surface ones
/// before each mesh.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// Uniform places, filled in by the constructor from names that must match the shader source.
    /// Raylib reports a name it cannot find as -1, and setting such a place has no effect, so a
    /// misspelt name fails without an exception.
    /// </summary>
    private readonly int baseColor;
    private readonly int emission;
    private readonly int envSky;
    private readonly int envHorizon;
    private readonly int envGround;
    private readonly int envUp;
    private readonly int envSide;
    private readonly int envDown;
    private readonly int normalOn;
    private readonly int normalScale;
    private readonly int normalTiling;
    private readonly int viewPos;
    private readonly int unlit;
    private readonly int fogged;
    private readonly int opaque;
    private readonly int twoSided;
    private readonly int alphaCutoff;
    private readonly int surface;
    private readonly int uvTransform;
    private readonly int dirCount;
    private readonly int dirToLight;
    private readonly int dirColor;
    private readonly int localCount;
    private readonly int localPosRange;
    private readonly int localColor;
    private readonly int localSpot;
    private readonly int localSpotInner;
    private readonly int fogColorMode;
    private readonly int fogParams;
    private readonly int sunShadowOn;
    private readonly int sunVP;
    private readonly int sunShadowDir;
    private readonly int sunTexel;
    private readonly int sunOffset;
    private readonly int spotShadowOn;
    private readonly int spotVP;
    private readonly int spotShadowPos;
    private readonly int spotTexel;

    /// <summary>
    /// Scratch arrays in which SetLocalLights packs the chosen lights without gaps. They are as
    /// long as the shader's own limit, so any subset fits.
    /// </summary>
    private readonly Vector4[] pickedPositionRange = new Vector4[LitShaderSource.MaxLocalLights];
    private readonly Vector3[] pickedColor = new Vector3[LitShaderSource.MaxLocalLights];
    private readonly Vector4[] pickedSpot = new Vector4[LitShaderSource.MaxLocalLights];
    private readonly float[] pickedSpotInner = new float[LitShaderSource.MaxLocalLights];

    /// <summary>
    /// The single material behind both MaterialWith methods. Its Maps is a pointer, so the struct
    /// copies they return share the same maps, and a later call changes what an earlier copy draws
    /// with.
    /// </summary>
    private RlMaterial material;

    /// <summary>The camera's local lights now in the shader, one bit each.</summary>
    private uint localsInShader;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        // Raylib can hand back its default shader when compiling fails, and that one passes
        // IsShaderValid; comparing the ids tells the two apart.
        IsValid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        baseColor = Location("baseColor");
        emission = Location("emission");
        envSky = Location("envSky");
        envHorizon = Location("envHorizon");
        envGround = Location("envGround");
        envUp = Location("envUp");
        envSide = Location("envSide");
        envDown = Location("envDown");
        normalOn = Location("normalOn");
        normalScale = Location("normalScale");
        normalTiling = Location("normalTiling");
        viewPos = Location("viewPos");
        unlit = Location("unlit");
        fogged = Location("fogged");
        opaque = Location("opaque");
        twoSided = Location("twoSided");
        alphaCutoff = Location("alphaCutoff");
        surface = Location("surface");
        uvTransform = Location("uvTransform");
        dirCount = Location("dirCount");
        dirToLight = Location("dirToLight");
        dirColor = Location("dirColor");
        localCount = Location("localCount");
        localPosRange = Location("localPosRange");
        localColor = Location("localColor");
        localSpot = Location("localSpot");
        localSpotInner = Location("localSpotInner");
        fogColorMode = Location("fogColorMode");
        fogParams = Location("fogParams");
        sunShadowOn = Location("sunShadowOn");
        sunVP = Location("sunVP");
        sunShadowDir = Location("sunShadowDir");
        sunTexel = Location("sunTexel");
        sunOffset = Location("sunOffset");
        spotShadowOn = Location("spotShadowOn");
        spotVP = Location("spotVP");
        spotShadowPos = Location("spotShadowPos");
        spotTexel = Location("spotTexel");

        // Locs ties material map slots to samplers: DrawMesh binds each slot's texture to the
        // sampler at the place given here. Shader returns a struct copy, but Locs is a pointer, so
        // these writes reach the shared table.
        Shader.Locs[(int)ShaderLocationIndex.MapNormal] = Location("normalMap");

        // The shadow maps ride in two material slots the surface shader has no other use for.
        Shader.Locs[(int)ShaderLocationIndex.MapBrdf] = Location("sunShadow");
        Shader.Locs[(int)ShaderLocationIndex.MapHeight] = Location("spotShadow");

        // The default material supplies the allocated map array; only its shader is replaced.
        material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
    }

    public RlShader Shader { get; }

    /// <summary>False when the GPU refused the shader (Raylib then falls back to its default one).</summary>
    public bool IsValid { get; }

    /// <summary>The material to hand DrawMesh, its main texture set to <paramref name="texture"/> (and no normal map).</summary>
    public RlMaterial MaterialWith(Raylib_cs.Texture2D texture)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        // White keeps Raylib's own diffuse colour neutral; the surface's colour and tint go in
        // through baseColor.
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        // Clears the map and the flag that an earlier mesh may have left in the shared material.
        material.Maps[(int)MaterialMapIndex.Normal].Texture = default;
        SetInt(normalOn, 0);
        return material;
    }

    /// <summary>
    /// The material to hand DrawMesh for <paramref name="surface"/> (after <see cref="SetSurface"/>): its
    /// main texture and, when it has one, its normal map.
    /// </summary>
    public RlMaterial MaterialWith(Raylib_cs.Texture2D texture, FiringLine.Engine.Rendering.Material surface, TextureCache textures)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        // Relief needs a lit surface, a normal map and a scale above zero; failing any of these,
        // the slot is emptied and the flag set to 0.
        var relief = !surface.unlit && surface.normalMap is not null && surface.normalScale > 0f;
        material.Maps[(int)MaterialMapIndex.Normal].Texture = relief ? textures.Get(surface.normalMap) : default;
        SetInt(normalOn, relief ? 1 : 0);
        // Scale and tiling are sent only when used. Otherwise the previous mesh's values stay in
        // the shader while normalOn is 0.
        if (relief)
        {
            SetFloat(normalScale, surface.normalScale);
            Set(normalTiling, surface.normalMapTiling);
        }

        return material;
    }

    /// <summary>The shadow maps drawn for this camera, or none (<paramref name="pass"/> null, or nothing cast).</summary>
    public void SetShadows(ShadowPass? pass)
    {
        // A shadow counts only when the pass exists, its map is in use and its light is known. Any
        // other case gives null, which switches the flag off and empties the slot below, so no
        // earlier camera's map stays bound.
        var sun = pass is { Sun.InUse: true, SunLight: { } s } ? s : null;
        var spot = pass is { Spot.InUse: true, SpotLight: { } p } ? p : null;
        SetInt(sunShadowOn, sun is null ? 0 : 1);
        SetInt(spotShadowOn, spot is null ? 0 : 1);
        material.Maps[(int)MaterialMapIndex.Brdf].Texture = sun is null ? default : pass!.Sun.Texture;
        material.Maps[(int)MaterialMapIndex.Height].Texture = spot is null ? default : pass!.Spot.Texture;
        if (sun is not null)
        {
            // ViewProjection is transposed into Raylib's column-vector layout before it is sent.
            Raylib.SetShaderValueMatrix(Shader, sunVP, AxisConversion.ToRaylibLayout(pass!.Sun.ViewProjection));
            Set(sunShadowDir, AxisConversion.ToRaylib(-sun.transform.forward));
            // One texel's width in texture coordinates: a Size of 1024 gives 1/1024.
            SetFloat(sunTexel, 1f / pass.Sun.Size);
            // One and a half shadow texels in world units: a SunTexelWorld of 0.02 gives an offset
            // of 0.03.
            SetFloat(sunOffset, pass.SunTexelWorld * 1.5f);
        }

        if (spot is not null)
        {
            Raylib.SetShaderValueMatrix(Shader, spotVP, AxisConversion.ToRaylibLayout(pass!.Spot.ViewProjection));
            Set(spotShadowPos, AxisConversion.ToRaylib(spot.transform.position));
            SetFloat(spotTexel, 1f / pass.Spot.Size);
        }
    }

    /// <summary>
    /// Call it after the lights have been gathered for this camera and before any mesh is drawn.
    /// The eye must already be in the renderer's world, while the ambient and fog colours are
    /// turned linear here.
    /// </summary>
    public void SetCamera(Vector3 eyeInRaylibWorld, LightUniforms lights, RenderSettingsState settings)
    {
        Set(viewPos, eyeInRaylibWorld);
        var environment = AmbientEnvironment.From(settings);
        Set(envSky, environment.Sky);
        Set(envHorizon, environment.Horizon);
        Set(envGround, environment.Ground);
        Set(envUp, environment.FacingUp);
        Set(envSide, environment.FacingSide);
        Set(envDown, environment.FacingDown);
        SetInt(dirCount, lights.DirectionalCount);
        SetInt(localCount, lights.LocalCount);
        // Resets the record to match the full upload below. Without this, a mask equal to the last
        // camera's would look unchanged to SetLocalLights although its bits now stand for other
        // lights.
        localsInShader = lights.AllLocal;
        // With a count of 0 nothing is uploaded; the shader keeps the old entries, and the count
        // tells it how many are current.
        if (lights.DirectionalCount > 0)
        {
            SetVectors(dirToLight, lights.DirectionToLight, lights.DirectionalCount);
            SetVectors(dirColor, lights.DirectionalColor, lights.DirectionalCount);
        }

        if (lights.LocalCount > 0)
        {
            SetLocals(lights.LocalPositionRange, lights.LocalColor, lights.LocalSpot, lights.LocalSpotInner, lights.LocalCount);
        }

        // The mode travels as a number in the fog colour's w: 0 for no fog, 1 linear, 2
        // exponential and 3 for any other mode.
        var mode = settings.fog ? settings.fogMode switch
        {
            FogMode.Linear => 1f,
            FogMode.Exponential => 2f,
            _ => 3f,
        } : 0f;
        var fog = LinearColor.From(settings.fogColor);
        Set(fogColorMode, new Vector4(fog, mode));
        Set(fogParams, new Vector3(settings.fogDensity, settings.fogStartDistance, settings.fogEndDistance));
    }

    /// <summary>
    /// Only the camera's local lights in <paramref name="mask"/> (in their order, so the sums come
    /// out the same), for the next mesh; nothing is sent when the last mesh had the same ones.
    /// </summary>
    public void SetLocalLights(LightUniforms lights, uint mask)
    {
        // Expects the same gathered lights as the last SetCamera, since the mask is compared with
        // what that call recorded.
        if (mask == localsInShader)
        {
            return;
        }

        localsInShader = mask;
        // Chosen lights move up to fill the gaps: mask 101 in binary puts lights 0 and 2 into
        // slots 0 and 1 and gives a count of 2. The four arrays share one index, so each light's
        // values stay together.
        var count = 0;
        for (var i = 0; i < lights.LocalCount; i++)
        {
            if ((mask & (1u << i)) == 0)
            {
                continue;
            }

            pickedPositionRange[count] = lights.LocalPositionRange[i];
            pickedColor[count] = lights.LocalColor[i];
            pickedSpot[count] = lights.LocalSpot[i];
            pickedSpotInner[count] = lights.LocalSpotInner[i];
            count++;
        }

        SetInt(localCount, count);
        if (count > 0)
        {
            SetLocals(pickedPositionRange, pickedColor, pickedSpot, pickedSpotInner, count);
        }
    }

    /// <summary>
    /// Sends the values that differ from mesh to mesh. The base colour goes out as authored,
    /// multiplied by the tint, while the emission is converted to linear and is not tinted.
    /// </summary>
    public void SetSurface(FiringLine.Engine.Rendering.Material m, Engine.Color tint)
    {
        var c = m.color * tint;
        Set(baseColor, new Vector4(c.r, c.g, c.b, c.a));
        Set(emission, LinearColor.From(m.emissionColor));
        SetInt(unlit, m.unlit ? 1 : 0);
        SetInt(fogged, m.fogged ? 1 : 0);
        // Cutout counts as opaque here; its holes come from the cutoff, not from blending.
        SetInt(opaque, m.renderMode is BlendMode.Opaque or BlendMode.Cutout ? 1 : 0);
        SetInt(twoSided, m.doubleSided ? 1 : 0);
        // Other modes send -1, which lies below any alpha from 0 to 1, so no such alpha falls
        // under the cutoff.
        SetFloat(alphaCutoff, m.renderMode == BlendMode.Cutout ? m.alphaCutoff : -1f);
        Set(surface, new Vector2(Mathf.Clamp01(m.smoothness), Mathf.Clamp01(m.metallic)));
        var s = m.mainTextureScale;
        var o = m.mainTextureOffset;
        // Scale goes in xy and offset in zw, so one vector carries the whole texture transform.
        Set(uvTransform, new Vector4(s.X, s.Y, o.X, o.Y));
    }

    /// <summary>
    /// Uploads the first count entries of four parallel arrays, either the camera's full set or the
    /// picked subset. The caller sets localCount itself and skips this call when there are none.
    /// </summary>
    private void SetLocals(Vector4[] positionRange, Vector3[] color, Vector4[] spot, float[] spotInner, int count)
    {
        SetVectors(localPosRange, positionRange, count);
        SetVectors(localColor, color, count);
        SetVectors(localSpot, spot, count);
        fixed (float* p = spotInner)
        {
            Raylib.SetShaderValueV(Shader, localSpotInner, p, ShaderUniformDataType.Float, count);
        }
    }

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>
    /// The parameter lives on the stack, so its address can be taken without pinning; it is used
    /// only during the call.
    /// </summary>
    private void Set(int loc, Vector2 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec2);

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);

    private void Set(int loc, Vector4 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec4);

    private void SetInt(int loc, int v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Int);

    private void SetFloat(int loc, float v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Float);

    /// <summary>
    /// Pins the managed array while native code reads it. Passing count rather than the array's
    /// length leaves out stale entries at the end.
    /// </summary>
    private void SetVectors(int loc, Vector3[] values, int count)
    {
        fixed (Vector3* p = values)
        {
            Raylib.SetShaderValueV(Shader, loc, p, ShaderUniformDataType.Vec3, count);
        }
    }

    private void SetVectors(int loc, Vector4[] values, int count)
    {
        fixed (Vector4* p = values)
        {
            Raylib.SetShaderValueV(Shader, loc, p, ShaderUniformDataType.Vec4, count);
        }
    }

    /// <summary>
    /// UnloadMaterial frees the map array and the shader along with the material, so nothing here
    /// can be used afterwards and the shader needs no unloading of its own.
    /// </summary>
    public void Dispose()
    {
        // The material's map texture is one of ours (or the default); it must not be freed with the material.
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault() };
        // Normal and shadow maps are borrowed from the texture cache and the shadow pass; emptying
        // their slots keeps UnloadMaterial from freeing textures that belong to others.
        material.Maps[(int)MaterialMapIndex.Normal].Texture = default;
        material.Maps[(int)MaterialMapIndex.Brdf].Texture = default;
        material.Maps[(int)MaterialMapIndex.Height].Texture = default;
        Raylib.UnloadMaterial(material);
    }
}
