using System.Numerics;

namespace FiringLine.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, a main texture with its tiling and offset, a normal map with its
/// own tiling and strength, emission, how it blends, and two lighting parameters for the shader
/// (metal or not, and how smooth). <c>new Material(other)</c> copies one.
/// </summary>
public sealed class Material : EngineObject
{
    public Material(string name = "Material") => this.name = name;

    public Material(Material source)
    {
        name = source.name;
        CopyPropertiesFromMaterial(source);
    }

    public override string name { get; set; }

    /// <summary>The main colour; the texture and the vertex colours are multiplied by it.</summary>
    public Color color { get; set; } = Color.white;

    public Texture2D? mainTexture { get; set; }

    public Vector2 mainTextureScale { get; set; } = Vector2.One;

    public Vector2 mainTextureOffset { get; set; }

    /// <summary>Light the surface gives off by itself (black for none).</summary>
    public Color emissionColor { get; set; } = Color.black;

    public BlendMode renderMode { get; set; } = BlendMode.Opaque;

    /// <summary>Alpha below which a cutout material draws nothing.</summary>
    public float alphaCutoff { get; set; } = 0.5f;

    /// <summary>True: the colour is drawn as it is, without lights.</summary>
    public bool unlit { get; set; }

    /// <summary>True: both sides of each triangle are drawn (sprites, leaves, thin sheets).</summary>
    public bool doubleSided { get; set; }

    /// <summary>False: the location's fog leaves the surface alone (the sky, which the fog fades into).</summary>
    public bool fogged { get; set; } = true;

    /// <summary>
    /// The surface's fine relief as a tangent-space normal map (red along u, green along v, blue out
    /// of the surface; see <see cref="NormalMaps"/>), or null for a smooth surface. It stays when the
    /// main texture is swapped (a camouflage skin paints over the relief).
    /// </summary>
    public Texture2D? normalMap { get; set; }

    /// <summary>How strongly the normal map tilts the surface: 0 flat, 1 as drawn.</summary>
    public float normalScale { get; set; } = 1f;

    /// <summary>Repeats of the normal map per unit of texture coordinate (its own, so the relief can be finer than the colour).</summary>
    public Vector2 normalMapTiling { get; set; } = Vector2.One;

    /// <summary>0 for plastic, 1 for bare metal.</summary>
    public float metallic { get; set; }

    /// <summary>0 for a rough surface, 1 for a mirror-smooth one.</summary>
    public float smoothness { get; set; } = 0.5f;

    public void CopyPropertiesFromMaterial(Material source)
    {
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureScale = source.mainTextureScale;
        mainTextureOffset = source.mainTextureOffset;
        emissionColor = source.emissionColor;
        renderMode = source.renderMode;
        alphaCutoff = source.alphaCutoff;
        unlit = source.unlit;
        doubleSided = source.doubleSided;
        fogged = source.fogged;
        metallic = source.metallic;
        smoothness = source.smoothness;
        normalMap = source.normalMap;
        normalScale = source.normalScale;
        normalMapTiling = source.normalMapTiling;
    }

    /// <summary>The shader property names this material understands ("_Color", "_MainTex", "_BumpMap", "_EmissionColor", ...).</summary>
    public bool HasProperty(string property) => property is "_Color" or "_MainTex" or "_BumpMap" or "_BumpScale" or "_EmissionColor" or "_Metallic" or "_Glossiness" or "_Cutoff";

    public Color GetColor(string property) => property == "_EmissionColor" ? emissionColor : color;

    public void SetColor(string property, Color value)
    {
        if (property == "_EmissionColor")
        {
            emissionColor = value;
        }
        else
        {
            color = value;
        }
    }

    public float GetFloat(string property) => property switch
    {
        "_Metallic" => metallic,
        "_Glossiness" => smoothness,
        "_Cutoff" => alphaCutoff,
        "_BumpScale" => normalScale,
        _ => 0f,
    };

    public void SetFloat(string property, float value)
    {
        switch (property)
        {
            case "_Metallic":
                metallic = value;
                break;
            case "_Glossiness":
                smoothness = value;
                break;
            case "_Cutoff":
                alphaCutoff = value;
                break;
            case "_BumpScale":
                normalScale = value;
                break;
        }
    }

    public Texture2D? GetTexture(string property) => property switch
    {
        "_MainTex" => mainTexture,
        "_BumpMap" => normalMap,
        _ => null,
    };

    public void SetTexture(string property, Texture2D? value)
    {
        switch (property)
        {
            case "_MainTex":
                mainTexture = value;
                break;
            case "_BumpMap":
                normalMap = value;
                break;
        }
    }
}
