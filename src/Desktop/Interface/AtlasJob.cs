namespace FiringLine.Desktop;

/// <summary>
/// One atlas to build: a face (its index in the font set and its file) at one Raylib size, with these
/// characters; the version counts the growths of that size's character set, so a late result of an
/// older set is recognised and dropped.
/// </summary>
public sealed record AtlasJob(int Face, int SizeIndex, int Size, string Path, int[] Codepoints, int Version);
