using System.Collections.Concurrent;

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
/// The static facades (Time, Input, SceneManager, PlayerPrefs, Debug...) reach the engine that
/// runs on the calling thread, so tests can run many engines side by side.
/// </summary>
public sealed class EngineContext : IDisposable
{
    [ThreadStatic] private static EngineContext? current;

    private readonly Dictionary<FramePhase, List<IFrameSystem>> systems = new();
    private readonly Dictionary<Type, object> services = new();
    private readonly Dictionary<object, object?> locals = new(ReferenceEqualityComparer.Instance);
    private readonly ConcurrentQueue<(string target, string method, string? argument)> messages = new();
    private readonly PreferenceSaver preferenceSaver;
    private readonly bool ownsPrefs;
    private bool quitDelivered;

    public EngineContext(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        ReactiveSetup.Install();
        current = this;
        Clock = new Clock();
        Log = new Logger();
        foreach (var sink in options.LogSinks)
        {
            Log.AddSink(sink);
        }

        if (options.LogToConsole)
        {
            Log.AddSink(new ConsoleLogSink());
        }

        App = new ApplicationState
        {
            SystemLanguage = options.Language,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
        };
        foreach (var (key, value) in options.Settings)
        {
            App.Settings[key] = value;
        }

        // A folder that cannot be used is said in the log; the preferences then live in memory.
        App.DataPath = DataFolder.Prepare(options.DataFolder, Log);
        if (App.DataPath is { } dataPath)
        {
            FileLog = new FileLogSink(Path.Combine(dataPath, "log.txt"));
            Log.AddSink(FileLog);
        }

        ownsPrefs = options.Preferences is null;
        Prefs = options.Preferences ?? (App.DataPath is null
            ? new MemoryPreferenceStore()
            : new FilePreferenceStore(Path.Combine(App.DataPath, FilePreferenceStore.FileName), Log));
        preferenceSaver = new PreferenceSaver(Prefs, Log, options.PreferencesFlushSeconds);
        Random = new System.Random(options.RandomSeed ?? Environment.TickCount);
        Build = options.Build ?? new BuildSettings();
        Resources = new ResourceStore(options.ResourcesRoot);
        Input = new InputState();
        Lifecycle = new LifecycleRunner(this);
        Scenes = new SceneRegistry(this);
        Routines = new CoroutineScheduler(this);
        ScaledTimers = new TimerQueue(() => Clock.Time);
        UnscaledTimers = new TimerQueue(() => Clock.UnscaledTime);

        // From the first frame on, so a tween made in any frame knows whether that frame's tween pass is still ahead.
        TweenRunner.Of(this);
    }

    /// <summary>The engine running on this thread, or null.</summary>
    public static EngineContext? Current => current;

    public static EngineContext Require() => current ?? throw new InvalidOperationException("No engine is running on this thread.");

    internal Clock Clock { get; }
    public Logger Log { get; }
    internal FileLogSink? FileLog { get; }
    public ApplicationState App { get; }
    public IPreferenceStore Prefs { get; }
    public System.Random Random { get; private set; }
    public BuildSettings Build { get; }
    public ResourceStore Resources { get; }
    public InputState Input { get; }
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

    public void MakeCurrent() => current = this;

    internal void Reseed(int seed) => Random = new System.Random(seed);

    /// <summary>A per-engine service (a system's state), made on first use.</summary>
    public T GetService<T>(Func<EngineContext, T> create) where T : class
    {
        if (!services.TryGetValue(typeof(T), out var service))
        {
            service = create(this);
            services[typeof(T)] = service;
        }

        return (T)service;
    }

    public T? FindService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    internal T GetLocal<T>(EngineLocal<T> slot, Func<T> initial)
    {
        if (!locals.TryGetValue(slot, out var value))
        {
            value = initial();
            locals[slot] = value;
        }

        return (T)value!;
    }

    internal void SetLocal<T>(EngineLocal<T> slot, T value) => locals[slot] = value;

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

    internal void EnqueueInput(InputEvent e) => Input.Enqueue(e);

    public void Step(float realDeltaSeconds)
    {
        current = this;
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
        RunSystems(FramePhase.BeforeRender);
    }

    /// <summary>The application goes to the background (true) or comes back (false).</summary>
    public void Pause(bool paused)
    {
        current = this;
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

    /// <summary>Quits now: OnApplicationQuit for every behaviour, then the preferences are written.</summary>
    public void Quit()
    {
        App.QuitRequested = true;
        if (!quitDelivered)
        {
            DeliverQuit();
        }
    }

    private void DeliverQuit()
    {
        current = this;
        quitDelivered = true;
        foreach (var behaviour in SceneQueries.FindAllComponents<Behaviour>(true))
        {
            if (behaviour.awoken)
            {
                behaviour.InvokeQuit();
            }
        }

        // Quitting waits for the last write of the preferences.
        preferenceSaver.SaveAndWait(Clock.UnscaledTime);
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
        // Services holding memory outside the managed heap (the physics world) let it go with the engine.
        foreach (var service in services.Values)
        {
            if (service is IDisposable disposable)
            {
                try
                {
                    disposable.Dispose();
                }
                catch (Exception ex)
                {
                    Log.Write(LogType.Exception, $"{service.GetType().Name} could not be released: {ex.Message}");
                }
            }
        }

        services.Clear();
        if (ownsPrefs && Prefs is IDisposable store)
        {
            store.Dispose();
        }

        FileLog?.Dispose();
        if (current == this)
        {
            current = null;
        }
    }
}
