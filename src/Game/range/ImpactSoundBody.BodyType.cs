namespace FiringLine.Gameplay;

public sealed partial class ImpactSoundBody
{
    /// <summary>What a hittable surface is made of, which chooses its impact sounds.</summary>
    public enum BodyType
    {
        Default = 0,
        Glass = 1,
        Metal = 2,
        Wood = 3,
    }
}
