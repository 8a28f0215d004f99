using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;
using Xunit.Abstractions;

namespace FiringLine.EndToEnd.Desktop.Support;

/// <summary>
/// A walk through the weapon scene, rehearsed headless and replayed in the window, for the tests
/// that each walk one part of it from the preferences they need: a player who has accepted the
/// policy and saved up coins for a weapon and the two ranges that are sold (and, for some, has
/// bought the submachine gun already). The pictures are kept in desktop-smoke/ beside the test
/// assembly (named weapon-*.png).
/// </summary>
internal sealed class WeaponSceneWalk
{
    public const int Coins = 3000;
    public const int Slot = 4;

    private readonly ITestOutputHelper output;

    public WeaponSceneWalk(ITestOutputHelper output) => this.output = output;

    /// <summary>Menu → Play → the row moved on → the submachine gun bought through the popup.</summary>
    public static Rehearsal BuyTheWeapon() =>
        new Rehearsal()
            .Tap("play", wait: 1f)
            .TapButton("right")
            .Tap("choose", Slot).Confirm();

    /// <summary>
    /// Rehearses the walk on a copy of the prepared data, replays it in the window and checks every
    /// picture it took; the window's log, which must hold no exception.
    /// </summary>
    public string WalkInTheWindow(string prefix, Func<string, string> prepare, Rehearsal walk, params string[] windowFlags)
    {
        var executable = DesktopExecutable.RequireWithTools(VirtualScreen.Program, "xdotool");
        using var folder = new TempFolder(prefix);
        var data = prepare(folder["data"]);
        using (var run = new GameRun(Copy(data, folder["rehearsal"]), SystemLanguage.English, (AimOnMark.SettingName, ""), GameRun.Controls(ControlScheme.Touch)))
        {
            var check = new Checks(run);
            walk.Rehearse(run, check.At);
        }

        var shots = Replay(executable, folder, data, walk, ["--" + AimOnMark.SettingName, .. windowFlags]);
        Assert.Equal(walk.Pictures.Count, shots.Count);
        foreach (var (file, name) in shots.Zip(walk.Pictures))
        {
            KeptFiles.Keep(file, "weapon-" + name + ".png");
            var image = PngImage.Load(file);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            Assert.True(ImageStats.DistinctColours(image) > 800, $"{name} is nearly blank");
        }

        // The window went the rehearsed way.
        var log = DemoLog.Read(data).Text;
        Assert.DoesNotContain("Exception", log);
        return log;
    }

    /// <summary>The walk in the window on <paramref name="data"/>, then the game closed as its window would be; the pictures taken.</summary>
    public List<string> Replay(string executable, TempFolder folder, string data, Rehearsal walk, params string[] flags) =>
        // The walks are rehearsed headless under the Touch scheme, so the window replays them under it
        // too, unless the flags choose the Desktop scheme (for a walk whose steps both schemes take alike).
        ReplayIn(null, executable, folder, data, walk, ["--controls", "touch", .. flags]);

    /// <summary>The walk in a window of <paramref name="screen"/> (1280×720 when null) started with <paramref name="flags"/> on <paramref name="data"/>, then the game closed; the pictures taken.</summary>
    public List<string> ReplayIn((int width, int height)? screen, string executable, TempFolder folder, string data, Rehearsal walk, string[] flags)
    {
        using var game = WindowedGame.Start(executable, folder.Path, ["--data", data, "--dev-log", .. flags], screen);
        try
        {
            var pictures = walk.Replay(game, Path.Combine(data, "log.txt"));
            Assert.Equal(0, game.Quit());
            return pictures;
        }
        finally
        {
            output.WriteLine(game.Status.Describe());
            output.WriteLine(game.Output);
        }
    }

    /// <summary>A player who has accepted the policy and saved up coins for a weapon and the two ranges that are sold; then what <paramref name="before"/> did.</summary>
    public static string Prepare(string data) => Prepare(data, null);

    public static string Prepare(string data, Rehearsal? before)
    {
        using var run = new GameRun(data);
        Assert.True(run.RunUntilScene(SceneIndex.Menu));
        Setting.Instance!.COIN.Value = Coins;
        Setting.Instance.SaveProgress();
        before?.Rehearse(run, _ => { });
        return data;
    }

    public static string Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        File.Copy(Path.Combine(from, "prefs.json"), Path.Combine(to, "prefs.json"));
        return to;
    }

    /// <summary>What each picture must show, checked on the rehearsal: the weapon view under the shop panels, and on each range at least three paid hits of the bursts.</summary>
    private sealed class Checks
    {
        private readonly GameRun run;
        private int coinsBefore;

        public Checks(GameRun run) => this.run = run;

        public void At(string point)
        {
            // A picture of a walk replayed under the Desktop scheme is checked as its Touch twin.
            point = point.StartsWith("desktop-", StringComparison.Ordinal) ? point["desktop-".Length..] : point;
            var mode = EngineObject.FindObjectOfType<GameMode>()!;
            var coins = Setting.Instance!.COIN.Value;
            if (point.StartsWith("shots-", StringComparison.Ordinal))
            {
                coinsBefore = coins;
                return;
            }

            if (!point.StartsWith("range-", StringComparison.Ordinal) || point == "range-select")
            {
                Assert.True(mode.isEditMode.Value, point);
                Assert.Equal(SceneIndex.Shop, run.ActiveScene);
                return;
            }

            var id = int.Parse(point["range-".Length..], System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(SceneIndex.Locations[id], run.ActiveScene);
            Assert.False(mode.isEditMode.Value);
            var lowest = mode.bulletCostList[Slot].m7;
            Assert.True(coins - coinsBefore >= 3 * lowest, $"{point}: the shots paid {coins - coinsBefore} coins ({mode.ammo.Value} rounds left)");
            Assert.True(mode.touchPadWeapon!.Decals.AliveCount >= 3, $"{point}: {mode.touchPadWeapon.Decals.AliveCount} holes");
        }
    }
}
