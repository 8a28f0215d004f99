/*
 * Renders each catalogue recipe to WAV bytes, stores them, and judges the clip by a second render
 * and by decoding the stored file. A recorded problem does not stop the loop, so later recipes
 * still get written and reported. The count of failed recipes decides the exit code.
 */
using System.Globalization;
using FiringLine.Tools.SoundGen;
using FiringLine.Tools.SoundGen.Dsp;

// Writes every clip of the catalogue as <name>.wav into the given folder, then checks each one.
// Exit 0 when all are fine, 1 when any clip failed its check, 2 on wrong usage.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SoundGen <output folder>   (for example src/Content/assets/sound)");
    return 2;
}

string folder = args[0];
Directory.CreateDirectory(folder);
int failures = 0;
var inv = CultureInfo.InvariantCulture;

foreach (var recipe in SoundCatalog.All)
{
    byte[] bytes = Render(recipe);
    string path = Path.Combine(folder, recipe.Name + ".wav");
    File.WriteAllBytes(path, bytes);

    var problems = new List<string>();
    // Both renders seed a new generator from the recipe's name, so a mismatch means the recipe
    // depends on something besides its seed.
    if (!bytes.AsSpan().SequenceEqual(Render(recipe)))
        problems.Add("a second render differs: the synthesis is not deterministic");
    short[]? pcm = WavFile.Decode(File.ReadAllBytes(path));
    if (pcm is null)
        problems.Add("the written file does not read back as 16-bit mono PCM");
    else
        problems.AddRange(LevelCheck.Problems(recipe, pcm));

    double seconds = (double)(pcm?.Length ?? 0) / Signal.SampleRate;
    // Widening to int matters: Math.Abs throws on a short of -32768. A peak of 29204 gives 29204 /
    // 32768 = 0.891, shown as -1.0 dBFS.
    double peakDb = pcm is null ? double.NaN : Signal.GainToDb(pcm.Max(s => Math.Abs((int)s)) / 32768.0);
    Console.WriteLine(string.Format(inv, "{0,-16} {1,6:F3} s  peak {2,6:F1} dBFS  {3}",
        recipe.Name, seconds, peakDb, problems.Count == 0 ? "ok" : "FAILED"));
    foreach (string problem in problems)
        Console.WriteLine("    " + problem);
    if (problems.Count > 0)
        failures++;
}

Console.WriteLine(failures == 0
    ? $"{SoundCatalog.All.Count} sounds written to {folder}"
    : $"{failures} of {SoundCatalog.All.Count} sounds failed their checks");
return failures == 0 ? 0 : 1;

static byte[] Render(SoundRecipe recipe)
{
    // The name is the seed, so renaming a recipe changes its noise.
    double[] samples = recipe.Build(Rng.ForName(recipe.Name));
    // Scales in place, so the returned reference can be ignored.
    Signal.NormalizePeak(samples, recipe.PeakDb);
    return WavFile.Encode(WavFile.Quantise(samples));
}
