using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// The moments of a reload, in seconds from its start, shared by a weapon's clips and the hands'
/// clip of the same grip, so hand and gun move together: the magazine catch is pressed (sound
/// "magout") and the magazine slides out until it falls free ("magazine"); a fresh one is brought up
/// and pushed in ("magin") until it seats; the slide or charging handle is pulled ("slider"), cocking
/// the hammer at the back of its travel ("hammer"), and let go; the gun is ready ("reload").
/// </summary>
public sealed record ReloadTimeline(float MagOut, float Drop, float MagIn, float Seated, float Slider, float SlideBack, float SlideHome, float Ready, float Length)
{
    /// <summary>When the slide or handle reaches the back of its travel: the "hammer" event.</summary>
    public float Hammer => SlideBack;

    public static ReloadTimeline For(GripStyle grip) => grip switch
    {
        GripStyle.Pistol => new(MagOut: 0.12f, Drop: 0.34f, MagIn: 1.0f, Seated: 1.2f, Slider: 1.42f, SlideBack: 1.52f, SlideHome: 1.62f, Ready: 1.85f, Length: 2.0f),
        GripStyle.Compact => new(MagOut: 0.14f, Drop: 0.38f, MagIn: 1.05f, Seated: 1.28f, Slider: 1.5f, SlideBack: 1.62f, SlideHome: 1.72f, Ready: 1.98f, Length: 2.15f),
        GripStyle.Smg => new(MagOut: 0.15f, Drop: 0.42f, MagIn: 1.12f, Seated: 1.38f, Slider: 1.6f, SlideBack: 1.72f, SlideHome: 1.84f, Ready: 2.2f, Length: 2.4f),
        _ => new(MagOut: 0.2f, Drop: 0.5f, MagIn: 1.25f, Seated: 1.55f, Slider: 1.8f, SlideBack: 1.92f, SlideHome: 2.04f, Ready: 2.45f, Length: 2.7f),
    };
}
