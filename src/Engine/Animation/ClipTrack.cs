/*
 * Keeps curves in an array indexed by AnimatedProperty, with a summary of the property groups they
 * touch. Change curves through Set, because Groups and IsEmpty are refreshed only there.
 */
namespace FiringLine.Engine.Animation;

/// <summary>The curves of one clip for one path below the animated object.</summary>
internal sealed class ClipTrack
{
    /// <summary>
    /// Needs Active to stay the last enum member; one placed after it would index past the array.
    /// </summary>
    public const int PropertyCount = (int)AnimatedProperty.Active + 1;

    public ClipTrack(string path)
    {
        Path = path;
    }

    public string Path { get; }

    public AnimationCurve?[] Curves { get; } = new AnimationCurve?[PropertyCount];

    public PropertyGroups Groups { get; private set; }

    public AnimationCurve? this[AnimatedProperty property] => Curves[(int)property];

    public void Set(AnimatedProperty property, AnimationCurve? curve)
    {
        Curves[(int)property] = curve;
        // Rebuilt from nothing because a null curve removes one. Dropping PositionX while
        // PositionY remains must keep the Position group.
        Groups = PropertyGroups.None;
        for (var i = 0; i < PropertyCount; i++)
        {
            if (Curves[i] is not null)
            {
                Groups |= GroupOf((AnimatedProperty)i);
            }
        }
    }

    public bool IsEmpty => Groups == PropertyGroups.None;

    public float Duration
    {
        get
        {
            // The longest curve decides: 0.5 and 2 seconds give 2, no curves give 0.
            var end = 0f;
            foreach (var curve in Curves)
            {
                if (curve is not null)
                {
                    end = MathF.Max(end, curve.Duration);
                }
            }

            return end;
        }
    }

    /// <summary>
    /// Depends on the enum's order, as each arm takes what the earlier ones left: RotationX lies
    /// above PositionZ, so it falls to Quaternion.
    /// </summary>
    public static PropertyGroups GroupOf(AnimatedProperty property) => property switch
    {
        <= AnimatedProperty.PositionZ => PropertyGroups.Position,
        <= AnimatedProperty.RotationW => PropertyGroups.Quaternion,
        <= AnimatedProperty.EulerZ => PropertyGroups.Euler,
        <= AnimatedProperty.ScaleZ => PropertyGroups.Scale,
        _ => PropertyGroups.Active,
    };
}
