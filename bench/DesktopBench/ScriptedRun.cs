/*
 * Plays a fixed tour of the game through a real window host and reports how long each frame took.
 * Run opens the host on its own data folder, hands it to a Runner, then prints the font, memory
 * and frame-time figures before turning the outcome into an exit code. The Runner moves the game
 * along by waiting for scenes and by feeding presses into the engine's input sink, and those waits
 * and taps step the host through one timed method. That method stamps its sample with the current
 * phase, so a phase must be set before the frames that should count towards it.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime;
using FiringLine.Desktop;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;
using FiringLine.Platform;

namespace FiringLine.DesktopBench;

/// <summary>
/// The game in its window host, uncapped, driven as a player would: past the loading view to the
/// menu, Play to the weapon list, a locked weapon to its popup, No, then the first weapon to the
/// weapon scene. Every frame is timed; the report is a histogram by phase and the worst frames.
/// </summary>
public static class ScriptedRun
{
    /// <summary>From the first frame until the menu shows: the start-up the loading view covers.</summary>
    public const string StartPhase = "start-up";

    /// <summary>
    /// Frames run after a tap so that the new view can come to rest before it is pictured or tapped
    /// again.
    /// </summary>
    private const int Settle = 45;

    /// <summary>
    /// Returns the host's own code when it does not open, 0 when the tour reached its end and 1
    /// when a step failed; the histogram is printed in both of the latter cases.
    /// </summary>
    public static int Run(IReadOnlyList<string> hostFlags)
    {
        var data = HostAgainstBareLoop.DataFolderWithPolicyAccepted();
        var flags = new List<string> { "--data", data };
        var shots = Program.ValueAfter(hostFlags, "--shots");
        // The host's command line gets the caller's flags without --shots and its folder, which
        // are used only here.
        flags.AddRange(Without(hostFlags, "--shots"));
        var host = new DesktopHost(CommandLine.Parse(flags), new ContentGameStartup()) { Uncapped = true };
        var opened = host.Open();
        if (opened != 0)
        {
            return opened;
        }

        var run = new Runner(host, shots is null ? null : Directory.CreateDirectory(shots).FullName);
        var ok = run.Play();
        // Read while the host is still open, because the histogram that needs it is printed after
        // the host is disposed.
        var fontLoads = host.Interface?.Fonts.Loads ?? 0;
        Console.WriteLine($"script: font atlases built on the render thread {host.Interface?.Fonts.LoadsOnRenderThread}, still waiting {host.Interface?.Fonts.Pending}");
        Console.WriteLine("script: atlases drawn from: " + string.Join(", ", host.Interface?.Fonts.DrawnAtlases() ?? Array.Empty<string>()));
        using (var process = Process.GetCurrentProcess())
        {
            Console.WriteLine($"script: resident memory at the end {process.WorkingSet64 / 1048576.0:0.0} MB");
        }

        host.Dispose();
        FrameHistogram.Print(run.Frames, fontLoads);
        HostAgainstBareLoop.TryDelete(data);

        if (!ok)
        {
            Console.Error.WriteLine("script: " + run.Failure);
        }

        return ok ? 0 : 1;
    }

    /// <summary>
    /// Drops the flag together with the word after it: "--shots out --quality low" leaves
    /// "--quality low".
    /// </summary>
    private static IEnumerable<string> Without(IReadOnlyList<string> flags, string flag)
    {
        for (var i = 0; i < flags.Count; i++)
        {
            if (flags[i] == flag)
            {
                i++;
                continue;
            }

            yield return flags[i];
        }
    }

    private sealed class Runner
    {
        private readonly DesktopHost host;
        private readonly string? shots;
        private readonly EngineContext context;
        private readonly IInputSink sink;
        private readonly Stopwatch clock = new();
        /// <summary>
        /// Copied into each sample as it is taken; a tap made after a change of phase therefore
        /// counts towards the new phase.
        /// </summary>
        private string phase = StartPhase;

        public Runner(DesktopHost host, string? shots)
        {
            this.host = host;
            this.shots = shots;
            context = host.Context!;
            sink = context.InputSink;
        }

        public List<FrameSample> Frames { get; } = new();

        public string Failure { get; private set; } = "";

        /// <summary>
        /// Stops at the first required step that fails, leaving the reason in Failure; the frames
        /// timed up to then are kept for the report.
        /// </summary>
        public bool Play()
        {
            if (!Until(() => Scene() == "menu" && !LoadingView(), 1200, "the menu never showed"))
            {
                return false;
            }

            phase = "menu";
            RunFor(Settle);
            Picture();
            phase = "weapon list";
            if (!Tap(() => EngineObject.FindObjectsOfType<VButton>().FirstOrDefault(b => b.nameObject == "play"), "no Play button"))
            {
                return false;
            }

            RunFor(Settle);
            Picture();
            phase = "popup";
            if (!Tap(() => Card(1), "no locked weapon card"))
            {
                return false;
            }

            RunFor(Settle);
            Picture();
            context.Enter();
            if (EngineObject.FindObjectOfType<VAdsPopup>() is not null)
            {
                // The result is not checked, so the tour goes on to the first weapon card either
                // way.
                Tap(() => EngineObject.FindObjectOfType<VAdsPopup>()?.transform.Find("Card/No")?.GetComponent<Image>(), "");
            }
            else
            {
                // Some accounts open a locked item straight to its advertisement: close it as the player would.
                Console.WriteLine("script: the locked weapon opened no popup" + (StoreAdView.Open.Count > 0 ? "; its advertisement is closed" : ""));
                // Copied to a list first, so that closing a view cannot disturb the enumeration.
                foreach (var view in StoreAdView.Open.Where(v => v.isFullScreen).ToList())
                {
                    view.Close();
                }
            }

            RunFor(Settle);
            phase = "to the weapon scene";
            if (!Tap(() => Card(0), "no first weapon card"))
            {
                return false;
            }

            if (!Until(() => Scene() == "game" && !LoadingView(), 1200, "the weapon scene never showed"))
            {
                return false;
            }

            phase = "weapon scene";
            RunFor(120);
            Picture();
            return true;
        }

        /// <summary>With --shots DIR: the phase's last look, saved from one more frame (not timed).</summary>
        private void Picture()
        {
            if (shots is null)
            {
                return;
            }

            host.CaptureNextFrame(Path.Combine(shots, phase.Replace(' ', '-') + ".png"));
            // Steps the host directly instead of through Frame, which keeps the cost of saving out
            // of the samples.
            host.RunFrames(1);
        }

        private static Component? Card(int slot) =>
            EngineObject.FindObjectsOfType<VButtonLock>().FirstOrDefault(b => b.nameObject == "choose" && b.id == slot);

        private string? Scene()
        {
            context.Enter();
            return SceneManager.GetActiveScene()?.name;
        }

        private bool LoadingView()
        {
            context.Enter();
            return MainLoadingUnit.Instance?.loadingView?.activeInHierarchy == true;
        }

        /// <summary>
        /// Tests the condition before each frame, so one that already holds costs no frame; gives
        /// up after maxFrames, or sooner when the host runs no frame.
        /// </summary>
        private bool Until(Func<bool> done, int maxFrames, string failure)
        {
            for (var i = 0; i < maxFrames; i++)
            {
                if (done())
                {
                    return true;
                }

                if (!Frame())
                {
                    break;
                }
            }

            Failure = failure;
            return false;
        }

        private void RunFor(int count)
        {
            for (var i = 0; i < count; i++)
            {
                Frame();
            }
        }

        /// <summary>A press and release on the middle of an element, as the mouse gives them, two frames apart.</summary>
        private bool Tap(Func<Component?> find, string failure)
        {
            context.Enter();
            if (find() is not { } element)
            {
                Failure = failure;
                return false;
            }

            var corners = new Vector3[4];
            ((RectTransform)element.transform).GetWorldCorners(corners);
            // Corners 0 and 2 are diagonal, so their average is the centre: (100, 40) and (300,
            // 100) give (200, 70).
            var at = new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
            sink.MouseMove(at);
            sink.PointerMove(0, at);
            sink.PointerDown(0, at);
            sink.MouseButton(0, true, at);
            RunFor(2);
            sink.PointerUp(0, at);
            sink.MouseButton(0, false, at);
            // One more frame lets the engine take in the release, so a tap adds three samples in
            // all.
            Frame();
            return true;
        }

        /// <summary>
        /// Times one host frame and returns whether the host's frame count moved.
        /// </summary>
        private bool Frame()
        {
            // Looked up before the clock starts, so that these searches are not part of the
            // measured time.
            var behindLoadingView = LoadingView();
            var sceneBefore = Scene();
            host.Timings.Reset();
            // The compile time and the collection count are running totals, so they are noted here
            // and subtracted after the frame; compiling on other threads is left out.
            var jit = JitInfo.GetCompilationTime(currentThread: true);
            var collections = GC.CollectionCount(0);
            clock.Restart();
            var before = host.Frames;
            host.RunFrames(1);
            var ms = clock.Elapsed.TotalMilliseconds;
            var t = host.Timings;
            Frames.Add(new FrameSample(
                Frames.Count,
                phase,
                ms,
                FrameTimings.Milliseconds(t.CpuSide),
                FrameTimings.Milliseconds(t.Update),
                FrameTimings.Milliseconds(t.Scene),
                FrameTimings.Milliseconds(t.Interface),
                (JitInfo.GetCompilationTime(currentThread: true) - jit).TotalMilliseconds,
                GC.CollectionCount(0) - collections,
                behindLoadingView || LoadingView(),
                sceneBefore != Scene() ? Scene() : null));
            return host.Frames > before;
        }
    }
}
