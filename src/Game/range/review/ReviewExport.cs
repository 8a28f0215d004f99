using System.Globalization;
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Preferences;
using FiringLine.Engine.Rendering;

namespace FiringLine.Gameplay;

/// <summary>
/// The results' export into the data folder: the history as CSV, written at once, and pictures of the
/// screen (the panel) and of the hit map, drawn by the host as its screenshots are; it keeps the names
/// of what was written so far, to say where they went.
/// </summary>
public sealed class ReviewExport
{
    public const string CSV_NAME = "shot-history.csv";

    private readonly List<string> written = new();
    private readonly Action changed;

    /// <param name="changed">Told whenever another file has been written.</param>
    public ReviewExport(Action changed) => this.changed = changed;

    /// <summary>The names of the files written by the last export, in the order they came.</summary>
    public IReadOnlyList<string> Written => written;

    /// <summary>The folder they went to; empty before the first.</summary>
    public string Folder { get; private set; } = "";

    public void Forget() => written.Clear();

    /// <summary>Writes the table and asks for the pictures; <paramref name="hitMap"/> null leaves the hit map out.</summary>
    public void Start(IEnumerable<ShotString> history, RectTransform? hitMap)
    {
        written.Clear();
        var stamp = DateClock.utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        Done(DataFolderFile.WriteText(CSV_NAME, ReviewCsv.Write(history)));
        ScreenCapture.Capture($"shot-review-{stamp}.png", null, Done);
        if (hitMap is not null)
        {
            ScreenCapture.Capture($"shot-hitmap-{stamp}.png", ScreenRect(hitMap), Done);
        }
    }

    private void Done(string? path)
    {
        if (path is null)
        {
            return;
        }

        Folder = Path.GetDirectoryName(path) ?? "";
        written.Add(Path.GetFileName(path));
        changed();
    }

    private static Rect ScreenRect(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }
}
