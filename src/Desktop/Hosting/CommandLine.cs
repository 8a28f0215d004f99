/*
 * Turns the executable's argument list into typed options for the host and a dictionary of
 * settings for the game. Parse is the way to get an instance, as the constructor is private; it
 * walks the arguments from left to right and hands each flag's value to a Read method or handles
 * it in the switch. A value that is refused adds a line to Problems and parsing goes on, so the
 * caller should log that list afterwards. When a flag is repeated, the later readable value
 * replaces the earlier one.
 */
using System.Globalization;
using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.Desktop;

/// <summary>
/// The executable's flags. Known ones set the window and the run; any other <c>--key value</c>
/// (or a bare <c>--key</c>, which reads as "true") is handed to the game as a setting. A value that
/// cannot be read is reported in <see cref="Problems"/> and the default stays.
/// </summary>
public sealed class CommandLine
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private CommandLine()
    {
    }

    public int WindowWidth { get; private set; } = DefaultWidth;

    public int WindowHeight { get; private set; } = DefaultHeight;

    public bool Fullscreen { get; private set; }

    /// <summary>The language asked for with --lang, or null for the environment's.</summary>
    public SystemLanguage? Language { get; private set; }

    /// <summary>The --data folder as given (resolved by <see cref="DataFolder"/>), or null.</summary>
    public string? DataFolder { get; private set; }

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; private set; }

    /// <summary>Where to save the last frame as PNG (a full path), or null.</summary>
    public string? ScreenshotPath { get; private set; }

    /// <summary>Where the host writes a line for each change a test driver waits for (see <see cref="StatusFile"/>), or null.</summary>
    public string? StatusFilePath { get; private set; }

    public bool Demo { get; private set; }

    /// <summary>The weapon viewer's slot (--showcase SLOT), or null for the game.</summary>
    public int? ShowcaseSlot { get; private set; }

    /// <summary>The viewer's fitted parts (--parts silencer0,laser2), camouflage (--camo N), view (--view NAME) and act (--act shot|reload).</summary>
    public string? ShowcaseParts { get; private set; }

    /// <summary>
    /// Stays 0 when --camo is absent, and becomes 0 when its value is refused.
    /// </summary>
    public int ShowcaseCamo { get; private set; }

    /// <summary>
    /// Starts as the enum's zero value, which is the view used when --view is absent or refused.
    /// </summary>
    public FiringLine.Content.StudioView ShowcaseView { get; private set; }

    public string? ShowcaseAct { get; private set; }

    public bool Help { get; private set; }

    /// <summary>--version: print the game's version and quit.</summary>
    public bool Version { get; private set; }

    /// <summary>How much the renderer draws (--quality low|high).</summary>
    public RenderQuality Quality { get; private set; } = RenderQualityNames.Default;

    /// <summary>True when --quality chose the quality for this run, over the player's setting.</summary>
    public bool QualityGiven { get; private set; }

    /// <summary>Flags the host does not know, for the game (key without the dashes).</summary>
    public IReadOnlyDictionary<string, string> Settings => settings;

    /// <summary>What could not be read, one line each, for the log.</summary>
    public IReadOnlyList<string> Problems => problems;

    /// <summary>
    /// Keys are stored as typed, so the comparer is what lets a lookup of "dev-log" find
    /// "--Dev-Log".
    /// </summary>
    private readonly Dictionary<string, string> settings = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> problems = new();

    /// <summary>
    /// Plain text that nothing ties to the switch in Parse, so a new flag has to be added in both
    /// places. Flags listed here without a case there, such as --range, --aim-on-mark and
    /// --play-sound, end up in Settings.
    /// </summary>
    public const string Usage =
        "FiringLine [--window WxH] [--fullscreen] [--lang EN|RU|CN] [--data DIR] [--frames N]\n" +
        "           [--screenshot PATH] [--demo [--play-sound NAME]] [--quality low|high]\n" +
        "           [--range N [--range-weapon SLOT] [--range-aim] [--range-light]]\n" +
        "           [--aim-on-mark]\n" +
        "           [--showcase SLOT [--parts LIST] [--camo N] [--view NAME] [--act shot|reload]]\n" +
        "           [--status-file PATH] [--help] [--version] [--key value ...]\n" +
        "  --window WxH       window size in pixels (default 1280x720; a portrait size is turned to landscape)\n" +
        "  --fullscreen       start full screen (Alt+Enter or F11 toggles)\n" +
        "  --lang EN|RU|CN    the system language (default: from the environment's locale)\n" +
        "  --data DIR         the folder of the preferences, the log and the F12 screenshots\n" +
        "  --frames N         quit after N frames\n" +
        "  --screenshot PATH  save the last frame as PNG (F12 saves one into the data folder)\n" +
        "  --demo             start the renderer's demo scene (--play-sound NAME plays sound/NAME once)\n" +
        "  --range N          open range N alone (0 standard, 1 lit, 2 cans) with the range rig\n" +
        "  --range-weapon SLOT with --range: hold weapon slot 0-7\n" +
        "  --range-aim        with --range: aim down the sights once the opening shots are in\n" +
        "  --range-light      with --range: the weapon's light module fitted and on\n" +
        "  --aim-on-mark      on the ranges the aim's centre stays on a target's bullseye (or a can)\n" +
        "  --showcase SLOT    show weapon slot 0-7 alone in a studio (drag turns, wheel zooms, Space fires, R reloads)\n" +
        "  --parts LIST       with --showcase: fitted parts, e.g. silencer0,laser2,scope1,magazine,grip0\n" +
        "  --camo N           with --showcase: camouflage 0-6\n" +
        "  --view NAME        with --showcase: quarter, left, right, front, rear, top, hands or handsside\n" +
        "  --act shot|reload  with --showcase: fire or reload once the picture has settled (frame 20)\n" +
        "  --status-file PATH for test drivers: a line for each scene shown, press, key, settle and screenshot\n" +
        "  --quality low|high how much the renderer draws: high (default) adds shadows and bloom\n" +
        "  --help             these lines\n" +
        "  --version          the game's version\n" +
        "  --key value        any other setting is passed on to the game: --dev-log, --no-ads, --ads-fail [N],\n" +
        "                     --no-store, --store-platform MI|VIVO|OPPO, --ad-seconds N, --policy-url URL,\n" +
        "                     --maintenance, --log-places (see the README)";

    /// <summary>
    /// For example, "--window 800x600 --dev-log --ad-seconds 5" sets the window to 800x600 and
    /// stores dev-log = "true" and ad-seconds = "5".
    /// </summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Also catches a stray word after a flag that takes no value: in "--fullscreen yes",
            // the "yes" is reported here. A bare "--" is refused too.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            {
                result.problems.Add($"Ignoring \"{arg}\": flags start with --.");
                continue;
            }

            var key = arg[2..];
            string? inline = null;
            // Only the first equals sign splits, so a value may contain more of them:
            // "--policy-url=a=b" gives the key policy-url and the value a=b.
            var eq = key.IndexOf('=');
            if (eq >= 0)
            {
                inline = key[(eq + 1)..];
                key = key[..eq];
            }

            // A value is the inline one, else the next argument unless that is another flag.
            string? TakeValue()
            {
                // An inline value wins even when it is empty, and then the next argument is left
                // alone. So "--data=" yields an empty string, not null.
                if (inline is not null)
                {
                    return inline;
                }

                // A single dash does not count as a flag here, so "-5" is taken as a value. A
                // value that itself begins with two dashes can only be given with an equals sign.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    // Advances the loop's own index, which this local function captures, so the
                    // value is not read again as an argument. Call it at most once per flag, since
                    // a second call could swallow the argument after it.
                    return args[++i];
                }

                return null;
            }

            switch (key.ToLowerInvariant())
            {
                case "window":
                    result.ReadWindow(TakeValue());
                    break;
                case "fullscreen":
                    result.Fullscreen = true;
                    break;
                case "lang":
                    result.ReadLanguage(TakeValue());
                    break;
                case "data":
                    var data = TakeValue();
                    // The folder is kept as typed, whereas the screenshot and status paths are
                    // made absolute at once.
                    if (string.IsNullOrWhiteSpace(data))
                    {
                        result.problems.Add("--data needs a folder.");
                    }
                    else
                    {
                        result.DataFolder = data;
                    }

                    break;
                case "frames":
                    result.ReadFrames(TakeValue());
                    break;
                case "screenshot":
                    // ReadPath returns null after reporting a missing value; the fallback then
                    // keeps a path set by an earlier --screenshot.
                    result.ScreenshotPath = result.ReadPath("--screenshot", TakeValue()) ?? result.ScreenshotPath;
                    break;
                case "status-file":
                    result.StatusFilePath = result.ReadPath("--status-file", TakeValue()) ?? result.StatusFilePath;
                    break;
                case "demo":
                    result.Demo = true;
                    break;
                case "showcase":
                    result.ReadShowcase(TakeValue());
                    break;
                case "parts":
                    result.ShowcaseParts = TakeValue();
                    break;
                case "camo":
                    result.ShowcaseCamo = result.ReadNumber("--camo", TakeValue(), 0, 6);
                    break;
                case "view":
                    var view = TakeValue();
                    // Letter case is ignored. A missing value is null, which fails to parse and is
                    // reported like a wrong name.
                    if (Enum.TryParse<FiringLine.Content.StudioView>(view, ignoreCase: true, out var parsed))
                    {
                        result.ShowcaseView = parsed;
                    }
                    else
                    {
                        result.problems.Add($"--view \"{view}\" is not quarter, left, right, front, rear or top; the view stays {result.ShowcaseView}.");
                    }

                    break;
                case RenderQualityNames.Key:
                    var quality = TakeValue();
                    if (RenderQualityNames.Parse(quality) is { } q)
                    {
                        result.Quality = q;
                        // Set only on a readable value, so a mistyped --quality does not count as
                        // overriding the player's setting.
                        result.QualityGiven = true;
                    }
                    else
                    {
                        result.problems.Add($"--quality \"{quality}\" is not low or high; the quality stays {RenderQualityNames.Name(result.Quality)}.");
                    }

                    break;
                case "act":
                    var act = TakeValue();
                    // An exact comparison, unlike --view: "Shot" is refused and an earlier act
                    // stays.
                    if (act is "shot" or "reload")
                    {
                        result.ShowcaseAct = act;
                    }
                    else
                    {
                        result.problems.Add($"--act \"{act}\" is not shot or reload; nothing is played.");
                    }

                    break;
                case "help":
                    result.Help = true;
                    break;
                case "version":
                    result.Version = true;
                    break;
                default:
                    // Reached by input such as "--=5", which passes the length check above but has
                    // nothing before the equals sign.
                    if (key.Length == 0)
                    {
                        result.problems.Add($"Ignoring \"{arg}\": no setting name.");
                        break;
                    }

                    // A bare key becomes "true", while "--key=" stores an empty string. A plain
                    // word after an unknown flag is always taken as its value, so a switch placed
                    // before such a word should be written with "=true".
                    result.settings[key] = TakeValue() ?? "true";
                    break;
            }
        }

        return result;
    }

    private void ReadWindow(string? value)
    {
        if (value is null)
        {
            problems.Add("--window needs a size like 1280x720.");
            return;
        }

        // Lower-casing first lets "1280X720" through. NumberStyles.None below accepts digits only,
        // so signs and spaces are refused, and a number too large for an int fails as well.
        var parts = value.ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w >= 160 && h >= 90 && w <= 16384 && h <= 16384)
        {
            // The game is laid out for landscape: a portrait size is turned on its side.
            WindowWidth = Math.Max(w, h);
            // The limits were checked on the numbers as typed, before this turn. So 720x1280
            // becomes 1280x720, and 160x2000 passes and becomes 2000x160.
            WindowHeight = Math.Min(w, h);
            if (h > w)
            {
                // The size is still accepted; this entry only tells the user why the window
                // differs from the request.
                problems.Add($"--window {value} is portrait; the game runs landscape, so the window is {WindowWidth}x{WindowHeight}.");
            }

            return;
        }

        // The size that stays is the default or one set by an earlier --window, as neither
        // property has been touched yet.
        problems.Add($"--window \"{value}\" is not a size like 1280x720 (160x90 at least); the window stays {WindowWidth}x{WindowHeight}.");
    }

    private string? ReadPath(string flag, string? value)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            problems.Add($"{flag} needs a file path.");
            return null;
        }

        // A relative path is resolved against the current directory now, so a later change of
        // directory does not move the output. Nothing is checked for existence here.
        return Path.GetFullPath(value);
    }

    private void ReadLanguage(string? value)
    {
        var language = LanguageDetector.FromCode(value);
        // Unknown is the sign of failure. Language is then left alone, so it remains null unless
        // an earlier --lang set it.
        if (language == SystemLanguage.Unknown)
        {
            problems.Add($"--lang \"{value}\" is not EN, RU or CN; the language comes from the environment.");
            return;
        }

        Language = language;
    }

    private void ReadShowcase(string? value)
    {
        // The highest slot comes from the weapon roster, read from the assets folder when this
        // flag is met: 8 entries allow 0 to 7. On a bad or missing value the -1 becomes slot 0
        // below, so the viewer still opens.
        var slot = ReadNumber("--showcase", value, 0, WeaponRoster.ReadFile(FiringLine.Content.GameStartup.AssetsRoot).Count - 1, fallback: -1);
        ShowcaseSlot = slot < 0 ? 0 : slot;
    }

    /// <summary>
    /// Accepts whole numbers from min to max, both included. Otherwise it reports the problem and
    /// returns the fallback, which may lie below min as a failure mark; "--camo 9" returns 0.
    /// </summary>
    private int ReadNumber(string flag, string? value, int min, int max, int fallback = 0)
    {
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max)
        {
            return n;
        }

        // Shows what the caller ends up with, not the raw mark: for --showcase, Math.Max(-1, 0)
        // prints 0.
        problems.Add($"{flag} \"{value}\" is not a number from {min} to {max}; using {Math.Max(fallback, min)}.");
        return fallback;
    }

    private void ReadFrames(string? value)
    {
        // Zero is refused, as are signs, missing values and numbers beyond int. Frames then keeps
        // its earlier value, null by default, which means no limit.
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0)
        {
            Frames = n;
            return;
        }

        problems.Add($"--frames \"{value}\" is not a positive number of frames; the game runs until the window closes.");
    }
}
