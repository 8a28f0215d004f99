using System.Collections.Concurrent;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Preferences;
using FiringLine.Engine.Tweening;

namespace FiringLine.Engine;

/// <summary>
/// One running engine: its scenes, clock, input, log, preferences and systems. The host calls
/// <see cref="Step"/> once per frame. A frame is, in this order:
/// 1. messages posted from outside the frame are delivered; input events become this frame's input;
///    input systems (the interface event system) dispatch pointer events;
/// 2. time advances (unscaled, then scaled by the time scale);
/// 3. scene operations advance (queued loads, asynchronous loads with progress);
/// 4. Start of behaviours enabled since the last frame;
/// 5. Update; the Update frame streams; due timers of game time, then of real time; timed routines;
/// 6. tweens; animators;
/// 7. LateUpdate; the LateUpdate frame streams;
/// 8. physics;
/// 9. end of frame: due delayed destroys and this frame's destroys; a quit request is carried out.
///
/// Which engine code reaches: the static facades (Time, Input, SceneManager, PlayerPrefs, Debug,
/// Resources, Application, Screen, Physics, the reactive time and frame providers, EngineLocal
/// values...) reach the engine entered on the calling thread, so tests run many engines side by
/// side. Making an engine enters nothing: a host calls <see cref="Enter"/> (HeadlessHost does it when
/// it is made and before each frame, DesktopHost once it has made its engine), and Step, Pause and
/// Quit refuse to run an engine that is not the thread's. With no engine entered on the thread,
/// every facade throws <see cref="InvalidOperationException"/>, the log included: a line logged
/// there would otherwise go nowhere anyone reads.
///
/// Per-engine state lives in <see cref="EngineLocal{T}"/> slots; a slot made with
/// disposeWithEngine has its value disposed with the engine.
///
/// The host's side, all public: <see cref="InputSink"/> for input, <see cref="Step"/>,
/// <see cref="Pause"/>, <see cref="Quit"/> and <see cref="HasQuit"/>, <see cref="App"/> for the
/// screen size and settings, <see cref="PostMessage"/> from other threads, and for drawing and
/// sound <see cref="RenderRegistry.Of"/>, <see cref="UIRenderList"/> and <see cref="AudioSystem.Device"/>.
/// </summary>
public sealed class EngineContext : IDisposable
{
    /// <summary>The log file in the data folder.</summary>
    public const string LogFileName = "log.txt";

    [ThreadStatic] private static EngineContext? current;

    private readonly Dictionary<FramePhase, List<IFrameSystem>> systems = new();
    private readonly Dictionary<object, object?> locals = new(ReferenceEqualityComparer.Instance);
    private readonly List<IDisposable> owned = new();
    private readonly ConcurrentQueue<(string target, string method, string? argument)> messages = new();
    private readonly PreferenceSaver preferenceSaver;
    private readonly bool ownsPrefs;
    private bool quitDelivered;

    public EngineContext(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        ReactiveSetup.Install();
        Clock = new Clock();
        Log = new Logger();
        foreach (var sink in options.LogSinks)
        {
            Log.AddSink(sink);
        }

        if (options.LogToConsole)
        {
            Log.AddPlayerSink(new ConsoleLogSink());
        }

        App = new ApplicationState
        {
            SystemLanguage = options.Language,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
            Calendar = options.Calendar,
        };
        foreach (var (key, value) in options.Settings)
        {
            App.Settings[key] = value;
        }

        // A folder that cannot be used is said in the log; the preferences then live in memory.
        App.DataPath = DataFolder.Prepare(options.DataFolder, Log);
        if (App.DataPath is { } dataPath)
        {
            FileLog = new FileLogSink(Path.Combine(dataPath, LogFileName));
            Log.AddSink(FileLog);
        }

        ownsPrefs = options.Preferences is null;
        var disk = Disk = options.Disk ?? new PreferenceFiles();
        Prefs = options.Preferences ?? (App.DataPath is null
            ? new MemoryPreferenceStore()
            : new FilePreferenceStore(Path.Combine(App.DataPath, FilePreferenceStore.FileName), Log, disk));
        preferenceSaver = new PreferenceSaver(new SavedPreferences(Prefs), Log.Faults, options.PreferencesFlushSeconds, "The preferences");
        DataFiles = new DataFileSet(App.DataPath, Log, disk, options.PreferencesFlushSeconds, () => Clock.UnscaledTime);
        Random = NewGenerator(options.RandomSeed);
        Build = options.Build ?? new BuildSettings();
        Resources = new ResourceStore(options.ResourcesRoot);
        Input = new InputState();
        InputSink = new InputSink(Input);
        Lifecycle = new LifecycleRunner(this);
        Scenes = new SceneRegistry(this);
        Routines = new CoroutineScheduler(this);
        ScaledTimers = new TimerQueue(() => Clock.Time);
        UnscaledTimers = new TimerQueue(() => Clock.UnscaledTime);

        // From the first frame on, so a tween made in any frame knows whether that frame's tween pass is still ahead.
        TweenRunner.Of(this);
    }

    /// <summary>The engine entered on this thread, or null.</summary>
    public static EngineContext? Current => current;

    /// <summary>The engine entered on this thread; without one, the facades' rule: an <see cref="InvalidOperationException"/>.</summary>
    public static EngineContext Require() => current ?? throw new InvalidOperationException("No engine is running on this thread (a host enters one with EngineContext.Enter).");

    internal Clock Clock { get; }
    public Logger Log { get; }
    internal FileLogSink? FileLog { get; }

    /// <summary>The game's own data files opened so far (<see cref="JsonDataFile.Open"/>).</summary>
    internal DataFileSet DataFiles { get; }

    /// <summary>The file operations on the data folder (a test's failing disk, or the real one).</summary>
    internal PreferenceFiles Disk { get; }
    public ApplicationState App { get; }
    public IPreferenceStore Prefs { get; }
    public System.Random Random { get; private set; }
    public BuildSettings Build { get; }
    public ResourceStore Resources { get; }
    public InputState Input { get; }

    /// <summary>Where the host puts this engine's input (the one path for every host).</summary>
    public IInputSink InputSink { get; }
    internal LifecycleRunner Lifecycle { get; }
    internal SceneRegistry Scenes { get; }
    internal CoroutineScheduler Routines { get; }
    internal TimerQueue ScaledTimers { get; }
    internal TimerQueue UnscaledTimers { get; }
    internal FrameWorkList UpdateFrames { get; } = new();
    internal FrameWorkList LateFrames { get; } = new();

    /// <summary>True once a quit was requested and delivered; the host stops.</summary>
    public bool HasQuit => quitDelivered;

    public int FrameCount => Clock.FrameCount;

    /// <summary>
    /// Makes this the engine of the calling thread: the static facades reach it until another engine
    /// is entered here or this one is disposed. Hosts call it before the first frame, and again
    /// whenever they switch between engines on one thread.
    /// </summary>
    public void Enter() => current = this;

    internal void Reseed(int seed) => Random = NewGenerator(seed);

    /// <summary>
    /// Counts the changes that can change which interface graphics are drawn and in what order:
    /// canvases, groups, masks and graphics added, removed, enabled or disabled (switching an object
    /// on or off counts through the ones on and below it), moves and sibling order of objects that
    /// carry them, canvas registration and sorting. The interface reuses its walk of the canvases for
    /// as long as this stays put.
    /// </summary>
    internal int StructureVersion { get; private set; }

    /// <summary>
    /// Counts the moves and resizes of interface rectangles (a rectangle's own, or one above it):
    /// the pointer tests keep their measured rectangles for as long as this and the structure stay put.
    /// </summary>
    internal int InterfaceMoveVersion { get; private set; }

    /// <summary>An interface rectangle moved or changed size in the engine running on this thread.</summary>
    internal static void InterfaceMoved()
    {
        if (current is { } context)
        {
            context.InterfaceMoveVersion++;
        }
    }

    /// <summary>Something that shapes the interface walk changed in the engine running on this thread.</summary>
    internal static void StructureChanged()
    {
        if (current is { } context)
        {
            context.StructureVersion++;
        }
    }

    // The engine's one generator (RandomSource reads it); unseeded, it starts from the system's tick count.
#pragma warning disable RS0030 // the random source itself, and its seed from the system clock
    private static System.Random NewGenerator(int? seed) => new(seed ?? Environment.TickCount);
#pragma warning restore RS0030

    internal T GetLocal<T>(EngineLocal<T> slot, Func<EngineContext, T> initial)
    {
        if (!locals.TryGetValue(slot, out var value))
        {
            value = initial(this);
            locals[slot] = value;
            if (slot.DisposeWithEngine && value is IDisposable disposable)
            {
                owned.Add(disposable);
            }
        }

        return (T)value!;
    }

    internal bool TryGetLocal(object slot, out object? value) => locals.TryGetValue(slot, out value);

    // A value type is boxed to be kept: setting the value already held (a flag set every frame)
    // keeps the box, so it costs nothing.
    internal void SetLocal<T>(EngineLocal<T> slot, T value)
    {
        if (typeof(T).IsValueType && locals.TryGetValue(slot, out var held) && held is T same && EqualityComparer<T>.Default.Equals(same, value))
        {
            return;
        }

        locals[slot] = value;
    }

    public void AddSystem(IFrameSystem system, FramePhase phase)
    {
        if (!systems.TryGetValue(phase, out var list))
        {
            systems[phase] = list = new List<IFrameSystem>();
        }

        if (!list.Contains(system))
        {
            list.Add(system);
        }
    }

    /// <summary>Queues a message for a named scene object; thread-safe, delivered at the start of the next frame.</summary>
    public void PostMessage(string objectName, string methodName, string? argument) => messages.Enqueue((objectName, methodName, argument));

    public void Step(float realDeltaSeconds)
    {
        RequireEntered();
        DeliverMessages();
        Input.BeginFrame();
        RunSystems(FramePhase.Input);

        Clock.Advance(realDeltaSeconds);
        Scenes.Advance(Clock.UnscaledDelta);
        Lifecycle.RunStarts();

        Lifecycle.RunUpdates();
        UpdateFrames.Run(Clock.FrameCount);
        ScaledTimers.Fire();
        UnscaledTimers.Fire();
        Routines.Resume();

        RunSystems(FramePhase.Tweens);
        RunSystems(FramePhase.Animation);

        Lifecycle.RunLateUpdates();
        LateFrames.Run(Clock.FrameCount);

        RunSystems(FramePhase.Physics);

        Lifecycle.RunDestroys();
        if (App.QuitRequested && !quitDelivered)
        {
            DeliverQuit();
        }

        FlushPreferencesIfDue();
        DataFiles.Update();
        RunSystems(FramePhase.BeforeRender);
    }

    /// <summary>The application goes to the background (true) or comes back (false).</summary>
    public void Pause(bool paused)
    {
        RequireEntered();
        App.IsPaused = paused;
        foreach (var behaviour in SceneQueries.FindAllComponents<Behaviour>(true))
        {
            if (behaviour.isActiveAndEnabled)
            {
                behaviour.InvokePause(paused);
            }
        }

        SavePreferences();
    }

    /// <summary>Quits now: OnApplicationQuit for every behaviour, then the preferences and the data files are written.</summary>
    public void Quit()
    {
        RequireEntered();
        App.QuitRequested = true;
        if (!quitDelivered)
        {
            DeliverQuit();
        }
    }

    private void DeliverQuit()
    {
        quitDelivered = true;
        foreach (var behaviour in SceneQueries.FindAllComponents<Behaviour>(true))
        {
            if (behaviour.awoken)
            {
                behaviour.InvokeQuit();
            }
        }

        // Quitting waits for the last write of the preferences and of the data files.
        preferenceSaver.SaveNow(Clock.UnscaledTime);
        DataFiles.FlushAll();
        preferenceSaver.Wait(Clock.UnscaledTime);
    }

    private void RequireEntered()
    {
        if (current != this)
        {
            throw new InvalidOperationException("This engine is not the one entered on this thread: call Enter before running it.");
        }
    }

    /// <summary>Starts writing the preferences now (pause, <see cref="PlayerPrefs.Save"/>); the disk work is the store's background writer's.</summary>
    internal void SavePreferences() => preferenceSaver.SaveNow(Clock.UnscaledTime);

    // Changed preferences at most once per flush interval, less often while writing fails.
    private void FlushPreferencesIfDue() => preferenceSaver.Update(Clock.UnscaledTime);

    private void DeliverMessages()
    {
        while (messages.TryDequeue(out var message))
        {
            var target = GameObject.Find(message.target);
            if (target is null)
            {
                Debug.LogWarning($"A message {message.method} for {message.target} found no such object.");
                continue;
            }

            target.SendMessage(message.method, message.argument);
        }
    }

    private void RunSystems(FramePhase phase)
    {
        if (!systems.TryGetValue(phase, out var list))
        {
            return;
        }

        for (var i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].RunPhase(phase);
            }
            catch (Exception ex)
            {
                Debug.LogException(ex, $"{list[i].GetType().Name} ({phase})");
            }
        }
    }

    public void Dispose()
    {
        // Per-engine values holding memory outside the managed heap (the physics world) let it go with the engine.
        foreach (var value in owned)
        {
            try
            {
                value.Dispose();
            }
            catch (Exception ex)
            {
                Log.Write(LogType.Exception, $"{value.GetType().Name} could not be released: {ex.Message}");
            }
        }

        owned.Clear();
        if (ownsPrefs && Prefs is IDisposable store)
        {
            store.Dispose();
        }

        DataFiles.Dispose();
        FileLog?.Dispose();
        if (current == this)
        {
            current = null;
        }
    }
}
