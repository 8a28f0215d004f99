namespace FiringLine.Tools.SoundGen.Recipes;

/// <summary>
/// The size of a weapon class's moving parts, which sets its mechanical and silenced sounds.
/// </summary>
/// <param name="Prefix">name prefix of the class's sounds ("pist", "smg", "rif")</param>
/// <param name="Pitch">factor on every ringing frequency: small parts ring higher</param>
/// <param name="Weight">level of the low knock under each clack: heavy parts knock deeper</param>
/// <param name="Travel">factor on the durations of sliding movements: longer guns move further</param>
public sealed record GunClass(string Prefix, double Pitch, double Weight, double Travel);
