/*
 * Turns a property name into an AnimatedProperty by finding its group's X member and adding the
 * axis as an offset, so each group's members must stay consecutive in x, y, z, w order.
 */
namespace FiringLine.Engine.Animation;

/// <summary>Reads the property names clips are often written with ("localPosition.x", "m_IsActive").</summary>
internal static class AnimatedPropertyNames
{
    public static bool TryParse(string propertyName, out AnimatedProperty property)
    {
        // On failure this stays PositionX, so callers must check the result.
        property = default;
        var name = propertyName.Trim();
        if (name is "m_IsActive" or "active" or "activeSelf" or "isActive")
        {
            property = AnimatedProperty.Active;
            return true;
        }

        var dot = name.LastIndexOf('.');
        // Exactly one character must follow the last dot: "scale.x" has length 7 and its dot at 5.
        if (dot <= 0 || dot != name.Length - 2)
        {
            return false;
        }

        var axis = char.ToLowerInvariant(name[^1]);
        var head = name[..dot];
        if (head.StartsWith("m_", StringComparison.Ordinal))
        {
            head = head[2..];
        }

        var baseProperty = head.ToLowerInvariant() switch
        {
            "localposition" or "position" => AnimatedProperty.PositionX,
            "localrotation" or "rotation" => AnimatedProperty.RotationX,
            "localeulerangles" or "localeuleranglesraw" or "localeulerangleshint" or "eulerangles" => AnimatedProperty.EulerX,
            "localscale" or "scale" => AnimatedProperty.ScaleX,
            _ => (AnimatedProperty?)null,
        };
        if (baseProperty is not { } first)
        {
            return false;
        }

        var offset = axis switch { 'x' => 0, 'y' => 1, 'z' => 2, 'w' => 3, _ => -1 };
        // Only quaternions have a w; "scale.w" would otherwise land on Active, three past ScaleX.
        if (offset < 0 || (offset == 3 && first != AnimatedProperty.RotationX))
        {
            return false;
        }

        // For "localEulerAngles.y" this is EulerX + 1, which is EulerY.
        property = first + offset;
        return true;
    }
}
