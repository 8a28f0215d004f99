namespace FiringLine.EndToEnd.Desktop.Support;

/// <summary>
/// The pictures of every screen at three aspects in three languages, in desktop-smoke/gallery/ beside the
/// test assembly as SCREEN-ASPECT-LANG.png (aspect 4x3, 16x9 or 21x9), and one contact sheet a screen,
/// desktop-smoke/gallery/sheets/SCREEN.png: the nine pictures at half size, the aspects from left to right
/// and the languages (EN, RU, CN) from top to bottom. Each walk puts its own cells into the sheets, so a
/// sheet is whole once every walk has run.
/// </summary>
public static class Gallery
{
    public const int Height = 720;

    private const int Shrink = 2;
    private const int Gap = 8;
    private static readonly (byte r, byte g, byte b) Background = (48, 48, 52);
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, object> SheetLocks = new();

    /// <summary>The window widths with their aspect's name, in the sheets' order of columns.</summary>
    public static readonly (int Width, string Name)[] Aspects = [(960, "4x3"), (1280, "16x9"), (1680, "21x9")];

    /// <summary>The languages, in the sheets' order of rows.</summary>
    public static readonly string[] Languages = ["EN", "RU", "CN"];

    public static string Folder => Directory.CreateDirectory(Path.Combine(KeptFiles.Folder, "gallery")).FullName;

    public static string Sheets => Directory.CreateDirectory(Path.Combine(Folder, "sheets")).FullName;

    public static string AspectOf(int width) => Aspects.Single(a => a.Width == width).Name;

    public static string FileName(string screen, int width, string language) => $"{screen}-{AspectOf(width)}-{language}.png";

    /// <summary>Keeps <paramref name="file"/> as the picture of <paramref name="screen"/> and puts it into that screen's sheet.</summary>
    public static void Keep(string screen, int width, string language, string file)
    {
        File.Copy(file, Path.Combine(Folder, FileName(screen, width, language)), overwrite: true);
        var picture = PngImage.Load(file);
        var column = Array.FindIndex(Aspects, a => a.Width == width);
        var row = Array.IndexOf(Languages, language);
        var (sheetWidth, sheetHeight) = SheetSize();
        var path = Path.Combine(Sheets, screen + ".png");
        lock (SheetLocks.GetOrAdd(screen, _ => new object()))
        {
            var sheet = File.Exists(path) ? PngImage.Load(path) : null;
            var canvas = sheet is not null && (sheet.Width, sheet.Height) == (sheetWidth, sheetHeight)
                ? PngCanvas.Of(sheet)
                : new PngCanvas(sheetWidth, sheetHeight, Background);
            canvas.Paste(picture, CellLeft(column), Gap + row * (Height / Shrink + Gap), Shrink);
            canvas.Save(path);
        }
    }

    private static int CellLeft(int column) => Gap + Aspects.Take(column).Sum(a => a.Width / Shrink + Gap);

    private static (int width, int height) SheetSize() => (CellLeft(Aspects.Length), Gap + Languages.Length * (Height / Shrink + Gap));
}
