using System.Runtime.InteropServices;
using FiringLine.Engine;
using FiringLine.Engine.Audio;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Rendering;
using Raylib_cs;

namespace FiringLine.Desktop;

/// <summary>
/// The executable's engine and loop. Each frame: the window's keys and size, input into the
/// engine, one engine step on the real frame time, the scene and the interface drawn, the audio
/// model already synced to the device inside the step. Closing the window, the frame limit or the
/// game's own quit end the loop; the engine then quits (OnApplicationQuit, preferences written).
/// </summary>
public sealed class DesktopHost : IDisposable
{
    /// <summary>The longest frame the engine is told about: a long stall (a drag of the window) is not a jump in game time.</summary>
    public const float MaxFrameSeconds = 0.25f;

    private readonly CommandLine commandLine;
    private readonly IGameStartup startup;
    private WindowController window = new();
    private RotatingBatch? batch;
    private RaylibRenderer3D? renderer;
    private RaylibUiRenderer? ui;
    private RaylibAudioDevice? audio;
    private RaylibInput? input;
    private IButtonPressSource? buttonPresses;
    private IInputSink? sink;
    private ScreenshotKey? screenshotKey;
    private DisplaySettings? display;
    private StatusFile? status;
    private volatile bool closeAsked;
    private bool windowOpen;
    private string? captureNext;
    private bool warmUpStarted;

    public DesktopHost(CommandLine commandLine, IGameStartup startup)
    {
        this.commandLine = commandLine;
        this.startup = startup;
    }

    public EngineContext? Context { get; private set; }

    public string DataFolder { get; private set; } = "";

    /// <summary>No frame cap and no vertical sync (the bench measures the host flat out).</summary>
    public bool Uncapped { get; init; }

    /// <summary>Frames run so far.</summary>
    public int Frames { get; private set; }

    public RaylibRenderer3D? Renderer => renderer;

    public RaylibUiRenderer? Interface => ui;

    public FrameTimings Timings { get; } = new();

    /// <summary>Saves the next frame drawn as PNG at <paramref name="path"/> (for the bench's pictures).</summary>
    public void CaptureNextFrame(string path) => captureNext = path;

    public int Run()
    {
        var opened = Open();
        if (opened != 0)
        {
            return opened;
        }

        // A terminate or interrupt signal closes the game as closing its window does: the game quits, the preferences are written.
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, AskToClose);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, AskToClose);
        var code = RunFrames(commandLine.Frames);
        Close();
        return code;
    }

    /// <summary>Opens the window, the engine and the sound, and starts the game; 0 or an exit code.</summary>
    public int Open()
    {
        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable, out var message))
        {
            Console.Error.WriteLine(message);
            return 2;
        }

        DataFolder = FiringLine.Engine.DataFolder.Resolve(commandLine.DataFolder);
        EnterDataFolder();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (!Uncapped)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(commandLine.WindowWidth, commandLine.WindowHeight, "FiringLine");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("FiringLine could not open its window (no OpenGL 3.3 driver?).");
            return 3;
        }

        windowOpen = true;
        WindowIcon.Apply();
        window = new WindowController { Uncapped = Uncapped };
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(Uncapped ? 0 : 60);
        Raylib.SetWindowMinSize(320, 180);
        if (commandLine.Fullscreen)
        {
            window.ToggleFullscreen();
        }

        var resources = Path.Combine(AppContext.BaseDirectory, "assets");
        var options = new EngineOptions
        {
            ScreenWidth = Raylib.GetScreenWidth(),
            ScreenHeight = Raylib.GetScreenHeight(),
            Language = commandLine.Language ?? LanguageDetector.FromEnvironment(),
            DataFolder = DataFolder,
            ResourcesRoot = resources,
            LogToConsole = true,
        };
        foreach (var (key, value) in commandLine.Settings)
        {
            options.Settings[key] = value;
        }

        startup.Configure(options);
        var context = new EngineContext(options);
        context.Enter();
        Context = context;
        context.App.Dpi = DisplayDensity.Read();
        foreach (var problem in commandLine.Problems)
        {
            Debug.LogWarningForPlayer(problem);
        }

        var dataPath = context.App.DataPath;
        Debug.LogForPlayer($"FiringLine starts: {startup.Name}, {options.ScreenWidth}x{options.ScreenHeight}, language {options.Language}, " +
                  (dataPath is null ? "preferences in memory" : $"data in {dataPath}"));
        audio = RaylibAudioDevice.Open();
        AudioSystem.For(context).Device = audio;
        batch = new RotatingBatch();
        renderer = new RaylibRenderer3D { Quality = commandLine.Quality };
        RenderRegistry.Of(context).rendersTextures = true;

        // Texts measure with the real fonts from the start, so layout and drawing agree.
        ui = new RaylibUiRenderer(renderer.Textures, FontSet.Load(Path.Combine(resources, "fonts")), TextCodepoints.Collect(resources));
        ui.InstallDefaultFont();
        buttonPresses = X11ButtonPresses.Open();
        input = new RaylibInput(new RaylibRawInput(), buttonPresses);
        sink = context.InputSink;

        // The desktop's own controls unless the game's settings or --controls say otherwise.
        context.Input.Scheme = ControlScheme.Desktop;
        if (commandLine.StatusFilePath is { } statusPath)
        {
            status = StatusFile.Open(statusPath, context, () => ui is { Fonts.Pending: > 0 });
        }

        screenshotKey = new ScreenshotKey(dataPath ?? Directory.GetCurrentDirectory(), ReportScreenshot);
        startup.Start(context);
        display = new DisplaySettings(window, renderer, commandLine.QualityGiven, FiringLine.Gameplay.GameSettings.Current, Uncapped);
        return 0;
    }

    // Raylib writes its own F12 capture into the working directory it found when the window opened:
    // let that be the data folder. Every path the host uses is absolute by now. A folder that cannot be
    // made is the engine's to report (on the console and in the log); it then keeps the preferences in
    // memory, and the captures stay in the working directory.
    private void EnterDataFolder()
    {
        try
        {
            Directory.CreateDirectory(DataFolder);
            Directory.SetCurrentDirectory(DataFolder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Said by the engine as it starts, in its own words.
        }
    }

    // F12 is Raylib's own capture; any other binding of the screenshot action asks for the host's.
    private static bool ScreenshotBindingPressed()
    {
        var bindings = FiringLine.Gameplay.GameSettings.Current.Bindings.Of(FiringLine.Gameplay.DesktopAction.Screenshot);
        for (var i = 0; i < bindings.Count; i++)
        {
            if (bindings[i] != FiringLine.Gameplay.InputBinding.Key(KeyCode.F12) && bindings[i].WentDown)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs frames until the window closes, the game quits, or <paramref name="limit"/> frames ran; 0 or an exit code.</summary>
    public int RunFrames(int? limit)
    {
        var context = Context ?? throw new InvalidOperationException("Open the host first.");
        var code = 0;
        var end = limit is { } n ? Frames + n : int.MaxValue;
        while (Frames < end)
        {
            if (Raylib.WindowShouldClose() || closeAsked)
            {
                break;
            }

            Timings.Start();
            window.Update(context);
            input!.Poll(sink!);
            context.Step(Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameSeconds));
            if (context.HasQuit)
            {
                break;
            }

            input.CapturePointer(context.Input.PointerCaptureWanted && Raylib.IsWindowFocused());
            if (context.Input.Scheme == ControlScheme.Desktop && ScreenshotBindingPressed())
            {
                screenshotKey!.Request();
            }

            Timings.EndUpdate();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer!.Render(context, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            Timings.EndScene();
            ui!.Render(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetRenderWidth());
            Timings.EndInterface();
            Frames++;
            screenshotKey!.BeforeFrameEnds();
            if (Frames == end && commandLine.ScreenshotPath is { } path && !SaveScreenshot(path))
            {
                code = 4;
            }

            if (captureNext is { } capture)
            {
                captureNext = null;
                SaveScreenshot(capture);
            }

            // Pictures the game asked for, of this frame as drawn.
            while (ScreenCapture.TryTake(context, out var request))
            {
                request.Done(ScreenshotWriter.Save(request.Path, request.Area) ? request.Path : null);
            }

            Raylib.EndDrawing();
            if (Frames == 1)
            {
                status?.Write($"window {Raylib.GetScreenWidth()} {Raylib.GetScreenHeight()}");
            }

            screenshotKey.AfterFrameEnded();
            Timings.EndPresent();
            StartWarmUp();
        }

        return code;
    }

    private bool SaveScreenshot(string path)
    {
        var saved = ScreenshotWriter.Save(path);
        if (saved)
        {
            ReportScreenshot(path);
        }

        return saved;
    }

    private void ReportScreenshot(string path) => status?.Write("screenshot " + path);

    private void AskToClose(PosixSignalContext signal)
    {
        signal.Cancel = true;
        closeAsked = true;
    }

    // Once the first frame (the loading view) is on the screen, the rest of the game compiles behind it.
    private void StartWarmUp()
    {
        if (!warmUpStarted)
        {
            warmUpStarted = true;
            MethodWarmUp.Start(typeof(EngineContext).Assembly, startup.GetType().Assembly);
        }
    }

    /// <summary>The application quits: the game hears of it, then the sound, the window and the engine close.</summary>
    public void Close()
    {
        display?.Dispose();
        display = null;
        if (Context is { } context)
        {
            FiringLine.Gameplay.GameSettings.Current.Flush();
            context.Quit();
            AudioSystem.For(context).Device = null;
            status?.Write("quit");
        }

        status?.Dispose();
        status = null;

        audio?.Dispose();
        audio = null;
        buttonPresses?.Dispose();
        buttonPresses = null;
        ui?.Dispose();
        ui = null;
        renderer?.Dispose();
        renderer = null;
        batch?.Dispose();
        batch = null;
        if (windowOpen)
        {
            Raylib.CloseWindow();
            windowOpen = false;
        }

        Context?.Dispose();
        Context = null;
    }

    public void Dispose() => Close();
}
