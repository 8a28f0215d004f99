using FiringLine.Tools.SoundGen.Dsp;

namespace FiringLine.Tools.SoundGen;

/// <summary>One sound the game plays: its clip name, what it is, the level it is normalised to and how it is made.</summary>
/// <param name="Name">clip name, written as Name + ".wav"</param>
/// <param name="What">a few words on what it is, for the listing</param>
/// <param name="PeakDb">peak level in dBFS after normalising</param>
/// <param name="Build">the synthesis, given a generator seeded from the name</param>
/// <param name="Loops">played looping, so its seam must be continuous</param>
public sealed record SoundRecipe(string Name, string What, double PeakDb, Func<Rng, double[]> Build, bool Loops = false);
