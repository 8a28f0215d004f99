namespace FiringLine.Tools.SoundGen.Recipes;

/// <summary>
/// What makes one gun's report its own. Times are in seconds, frequencies in Hz, gains relative.
/// </summary>
/// <param name="Length">whole sound, tail included</param>
/// <param name="CrackHighPass">lower edge of the muzzle crack's noise (higher is thinner)</param>
/// <param name="CrackDecay">how fast the crack dies (a few milliseconds)</param>
/// <param name="Supersonic">adds the sharp N-shaped pressure wave of a rifle bullet</param>
/// <param name="BodyLowPass">upper edge of the blast noise (the "colour" of the bang)</param>
/// <param name="BodyDecay">length of the blast</param>
/// <param name="ThumpFrom">start pitch of the low thump</param>
/// <param name="ThumpTo">pitch the thump falls to</param>
/// <param name="ThumpDecay">length of the thump</param>
/// <param name="ThumpGain">weight of the thump against the blast</param>
/// <param name="TailLowPass">brightness of the reverberant tail as it starts (it darkens as it goes)</param>
/// <param name="TailDecay">time constant of the tail</param>
/// <param name="TailGain">level of the tail against the blast</param>
/// <param name="Echoes">delays of the slap-back echoes from the range walls, in seconds</param>
/// <param name="ActionGain">level of the bolt or slide clack that follows the shot (0 for none)</param>
/// <param name="ActionPitch">pitch factor of that clack</param>
/// <param name="Drive">saturation of the whole report; more is punchier and denser</param>
public sealed record GunshotParams(
    double Length,
    double CrackHighPass,
    double CrackDecay,
    bool Supersonic,
    double BodyLowPass,
    double BodyDecay,
    double ThumpFrom,
    double ThumpTo,
    double ThumpDecay,
    double ThumpGain,
    double TailLowPass,
    double TailDecay,
    double TailGain,
    double[] Echoes,
    double ActionGain,
    double ActionPitch,
    double Drive);
