using System.Globalization;
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.Audio;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;

namespace FiringLine.EndToEnd;

/// <summary>
/// Every text element that shows a localised text, in every built screen, holds that text in each
/// language at its own size: no word breaks in two and no line falls outside it.
/// </summary>
public sealed class LocalisedTextFitTests : IDisposable
{
    private static readonly string[] Languages = { "EN", "RU", "CN" };

    /// <summary>The window's fonts, measured as the desktop host measures them (the headless stand-in's advances are fixed).</summary>
    private static readonly Lazy<IFontMetrics> RealFonts = new(() => new FiringLine.Desktop.FontSetMetrics(FiringLine.Desktop.FontSet.Load(System.IO.Path.Combine(AppContext.BaseDirectory, "assets", "fonts"))));

    /// <summary>Below this a hidden label's rectangle is a placeholder its layout replaces when it shows.</summary>
    private const float MinimumSide = 12f;

    private readonly string data = Directory.CreateTempSubdirectory("firingline-textfit-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    [Theory]
    [InlineData("100")]
    [InlineData("200")] // the largest interface the 16:9 window has room for: a lower canvas for the stretched rectangles
    public void Every_localised_text_in_every_screen_fits_whole_in_each_language(string interfaceScale)
    {
        var faults = new List<string>();
        var seen = 0;
        using (var run = GameRun.FirstStart(GameRun.WithInterfaceScale(data, interfaceScale)))
        {
            run.Host.RunSeconds(1f);
            seen += Check(run, faults, "consent");
        }

        using (var run = new GameRun(data))
        {
            var mode = new PlayerHands(run).EnterWeaponScene(0);
            seen += Check(run, faults, "weapon scene");
            for (var location = 0; location < SceneIndex.Locations.Length; location++)
            {
                mode.isEditMode.Value = false;
                GameScenesController.Instance!.ActivateLocation(location);
                Assert.True(run.Host.RunUntil(() => run.ActiveScene == SceneIndex.Locations[location], 240));
            }

            seen += Check(run, faults, "ranges");
        }

        using (var run = new GameRun(data))
        {
            Assert.True(run.RunUntilScene(SceneIndex.Menu));
            run.Host.RunSeconds(0.5f);
            seen += Check(run, faults, "menu");
        }

        Assert.True(seen > 40, $"only {seen} localised texts found");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    // Lays each localised element's text out in every language, as the screen sizes it (its layout
    // and the components that size it run a frame); returns how many elements it looked at.
    private static int Check(GameRun run, List<string> faults, string where)
    {
        var source = DLocalizationManager.Instance!;
        var start = source.language;
        var elements = EngineObject.FindObjectsOfType<DLocalizeMe>(includeInactive: true)
            .Select(l => (l, text: l.GetComponent<Text>()!))
            .Where(e => e.text is not null && e.l.code.Length > 0)
            .ToList();
        var measured = new Font("window fonts", RealFonts.Value);
        foreach (var (_, text) in elements)
        {
            text.font ??= measured;
        }

        foreach (var language in Languages)
        {
            source.ChangeLanguage(language);
            foreach (var (localised, text) in elements)
            {
                var words = source.GetLocalText(localised.code);
                text.text = localised.formatArgs.Length == 0 ? words : string.Format(CultureInfo.InvariantCulture, words, localised.formatArgs);
            }

            run.Host.RunFrames(2);
            foreach (var (_, text) in elements)
            {
                if (text.transform.parent is RectTransform parent)
                {
                    LayoutRebuilder.ForceRebuildLayoutImmediate(parent);
                }

                var size = ((RectTransform)text.transform).rect.size;
                if (!text.gameObject.activeInHierarchy && (size.X < MinimumSide || size.Y < MinimumSide))
                {
                    continue; // a hidden label that its own layout sizes only once it is shown
                }

                var layout = text.layout;
                var what = $"{where}, {language}: \"{text.text}\" in {Path(text.transform)} ({size.X:0}x{size.Y:0}, size {text.fittedFontSize} of {text.fontSize})";
                if (layout.wordsBroken > 0)
                {
                    faults.Add("breaks inside a word: " + what);
                }

                if (layout.overflowed)
                {
                    faults.Add("runs out: " + what);
                }
            }
        }

        foreach (var (_, text) in elements.Where(e => e.text.font == measured))
        {
            text.font = null;
        }

        source.ChangeLanguage(start);
        run.Host.RunFrames(1);
        return elements.Count;
    }

    private static string Path(Transform t) => t.parent is { } p ? Path(p) + "/" + t.name : t.name;
}
