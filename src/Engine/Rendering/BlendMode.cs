namespace FiringLine.Engine.Rendering;

/// <summary>How a material's colour meets what is already drawn.</summary>
public enum BlendMode
{
    /// <summary>Replaces what is behind; alpha is ignored.</summary>
    Opaque,

    /// <summary>Blends by alpha, drawn after opaque things, far to near.</summary>
    Transparent,

    /// <summary>Adds its colour (times alpha) to what is behind: flashes, glows, lasers.</summary>
    Additive,

    /// <summary>Opaque, but texels with alpha below the cutoff are not drawn (holes, leaves).</summary>
    Cutout,
}
