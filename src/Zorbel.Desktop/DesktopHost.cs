using System.Buffers.Binary;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zorbel.Engine;
using Zorbel.Engine.Audio;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

namespace Zorbel.Desktop;

/// <summary>The window: opens it, runs the frame loop (input, tick, world, UI, audio) and closes everything
/// it opened. A screenshot run renders a fixed number of frames at exactly 1/60 s each, writes a PNG and stops.</summary>
public sealed class DesktopHost : IDisposable
{
    /// <summary>Longest frame step the game sees; a longer stall is slowed down rather than skipped over.</summary>
    public const double MaxFrameSeconds = 0.1;

    private readonly DesktopOptions options;
    private readonly World world;
    private readonly RaylibRawInput rawInput = new();
    private readonly DesktopInput input;
    private readonly GamepadInput gamepad = new(new RaylibGamepads());
    private readonly DesktopWindow window = new();
    private readonly WindowKeeper keeper = new();
    private SpriteTextures? textures;
    private GameFonts? fonts;
    private TextPainter? worldText, uiText;
    private WorldRenderer? worldRenderer;
    private UiPainter? uiPainter;
    private DesktopAudio? audio;
    private bool windowOpen;
    private volatile bool quitRequested;
    private PosixSignalRegistration? termSignal;

    /// <summary>Called once the first frame is on screen (start-up work that can wait hangs on it).</summary>
    public Action? OnFirstFrame { get; init; }

    /// <summary>Prepares a host for a world; nothing opens until <see cref="Open"/>.</summary>
    public DesktopHost(DesktopOptions options, World world)
    {
        this.options = options;
        this.world = world;
        input = new DesktopInput(rawInput);
    }

    /// <summary>Opens the window, loads the fonts and the audio; false when no window could be made.</summary>
    public bool Open()
    {
        // Raylib carries on after a failed window and crashes in its first GL call, so refuse before trying.
        // Its Linux build speaks X11 only (a Wayland desktop provides DISPLAY through XWayland).
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            string? problem = XDisplayProbe.Problem(Environment.GetEnvironmentVariable("DISPLAY"));
            if (problem != null)
            {
                Log.Error($"No display: {problem}. Run on a desktop, or under xvfb-run -a for a virtual display");
                return false;
            }
        }
        // the glyphs are rasterised on worker threads while the window opens; only their textures wait for it.
        // Raylib warns about every accented capital taller than the nominal size; nothing is wrong with them,
        // so until the fonts are in only its errors are shown
        RaylibLog.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        string fontFolder = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        // the language the game will start in (the world's settings are loaded), so the Chinese and Japanese face
        // is made whole only when it shows
        string language = Zorbel.Localization.Loc.StartupLanguage(InterfaceLanguage.SystemLanguageFromEnvironment());
        var fontsPrepared = GameFonts.Prepare(fontFolder, language);
        Raylib.SetConfigFlags(WindowFlags(options));
        int wantW = options.WindowWidth > 0 ? options.WindowWidth : WindowFit.DefaultWidth;
        int wantH = options.WindowHeight > 0 ? options.WindowHeight : WindowFit.DefaultHeight;
        Raylib.InitWindow(wantW, wantH, "Zorbel");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (an OpenGL 3.3 display is needed; try xvfb-run for a virtual one)");
            return false;
        }
        windowOpen = true;
        StartupTimings.Mark("window");
        // Ctrl+C or a kill from the terminal ends the loop like closing the window, so cleanup still runs
        Console.CancelKeyPress += OnCancelKey;
        termSignal = PosixSignalRegistration.Create(PosixSignal.SIGTERM, ctx => { ctx.Cancel = true; quitRequested = true; });
        Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game
        Raylib.SetWindowMinSize(WindowFit.MinWidth, WindowFit.MinHeight);
        // a size given on the command line, or a screenshot run, is taken as asked; otherwise the last run's window
        bool restored = options.WindowWidth <= 0 && options.Screenshot == null && keeper.Restore(Zorbel.Engine.Storage.SettingsStore.Current);
        if (!restored) FitToMonitor(wantW, wantH);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (restored && WindowState.Load(Zorbel.Engine.Storage.SettingsStore.Current) is { FullScreen: true }) window.FullScreen = true;
        Raylib.SetTargetFPS(options.Screenshot == null ? 60 : 0);
        world.HostWindow = window;
        world.input.Clipboard = new RaylibClipboard();
        VibrationUtils.service = new GamepadRumble(VibrationUtils.service, () => gamepad.ActivePad);

        textures = new SpriteTextures();
        fonts = new GameFonts(fontFolder, fontsPrepared);
        StartupTimings.Mark("fonts");
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        // the world's labels and the UI's texts each keep their still blocks' pictures in an atlas of their own
        worldText = new TextPainter(fonts, 512, 128, 512);
        uiText = new TextPainter(fonts, 1024, 256, 1024);
        worldRenderer = new WorldRenderer(textures, worldText);
        uiPainter = new UiPainter(textures, uiText);
        UiRoot.textMeasurer = new RaylibTextMeasurer(fonts);
        world.input.screenSize = new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // a screenshot run is a check of the picture; it must not depend on a sound device
        audio = new DesktopAudio(AudioMixer.Main, silent: options.Screenshot != null);
        RemoteConfigsLoader.orientationRequested += OnOrientation;
        return true;
    }

    /// <summary>The flags the window opens with (the bare window of --bare-window opens with the same).</summary>
    public static ConfigFlags WindowFlags(DesktopOptions options)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (!options.Light) flags |= ConfigFlags.Msaa4xHint;
        if (options.Screenshot == null) flags |= ConfigFlags.HiddenWindow; // shown once it has its final size
        return flags;
    }

    /// <summary>Runs until the window closes (or the screenshot is written); returns the exit code.</summary>
    public int Run()
    {
        bool first = true;
        int frame = 0;
        if (options.Play) new SceneObject("Attract") { dontDestroyOnLoad = true }.AddComponent<AttractPlay>();
        long ticksPerMs = Stopwatch.Frequency / 1000;
        while (!quitRequested && !window.QuitRequested && !Raylib.WindowShouldClose())
        {
            bool shot = options.Screenshot != null;
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            world.input.screenSize = new(w, h);
            double dt = shot ? 1.0 / 60.0 : Math.Clamp(Raylib.GetFrameTime(), 0.0, MaxFrameSeconds);
            if (!shot)
            {
                bool minimised = Raylib.IsWindowMinimized();
                bool focused = Raylib.IsWindowFocused() && !minimised;
                world.input.WindowFocused = focused;
                input.Poll(world.input, w, h);
                gamepad.Poll(world.input, focused);
                HandleFullscreenKeys();
                keeper.Track(window.FullScreen, focused, minimised);
            }
            // a screenshot is a check of the finished picture: its last frame has every font size
            fonts?.Poll(Zorbel.Localization.Loc.Language, wait: shot && frame + 1 >= options.Frames);
            long t0 = Stopwatch.GetTimestamp();
            world.Tick(dt);
            if (first) StartupTimings.Mark("first tick");
            audio!.Update(shot ? dt : Raylib.GetFrameTime());
            long t1 = Stopwatch.GetTimestamp();

            Raylib.BeginDrawing();
            // still texts are pictured before anything is drawn on the screen: a switch of framebuffer halfway through
            // would make a software renderer finish the screen's pixels there and then
            long tp = Stopwatch.GetTimestamp();
            uiText!.BeginFrame();
            long t2 = Stopwatch.GetTimestamp();
            worldRenderer!.Draw(world, w, h);
            textures!.Tick();
            // each part's drawing is handed to the GPU before its time is read, so neither is charged with the other's
            Rlgl.DrawRenderBatchActive();
            long t3 = Stopwatch.GetTimestamp();
            var uiCommands = UiRoot.DrawList(world);
            long built = Stopwatch.GetTimestamp();
            uiPainter!.Paint(uiCommands, w, h);
            Rlgl.DrawRenderBatchActive();
            long t4 = Stopwatch.GetTimestamp();
            if (!first)
            {
                double pictures = (double)(t2 - tp) / ticksPerMs;
                double update = (double)(t1 - t0) / ticksPerMs, ui = (double)(t4 - t3) / ticksPerMs + pictures, draw = (double)(t3 - t2) / ticksPerMs;
                double list = (double)(built - t3) / ticksPerMs, paint = (double)(t4 - built) / ticksPerMs + pictures;
                world.FrameStats.Record(update, ui, draw);
                uiSplit.Record(list, paint, 0);
                if (GameManager.instance is { isInGame: true }) { matchStats.Record(update, ui, draw); matchUiSplit.Record(list, paint, 0); }
            }
            if (options.Light) PaceIdle();
            frame++;
            bool last = shot && frame >= options.Frames;
            bool written = last && WriteScreenshot(options.Screenshot!);
            Raylib.EndDrawing();
            CollectAfterBurst();

            if (first)
            {
                first = false;
                if (options.Timings) ReportStartup();
                // drawing the icon's art can wait until the first frame is up
                SetIcon();
                OnFirstFrame?.Invoke();
            }
            if (last)
            {
                if (options.Timings) ReportFrames();
                return written ? 0 : 1;
            }
        }
        if (options.Timings) ReportFrames();
        if (options.Screenshot != null)
        {
            Log.Error("The window closed before the screenshot was taken");
            return 1;
        }
        keeper.Remember(Zorbel.Engine.Storage.SettingsStore.Current, window.FullScreen);
        return 0;
    }

    // after the frame is shown, so that the collection's few ms land where the next frame has the most room
    private void CollectAfterBurst()
    {
        if (!collections.Due(GC.GetTotalAllocatedBytes())) return;
        long t0 = Stopwatch.GetTimestamp();
        NativeHeap.CollectAndTrim();
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Memory: collected after a burst of work in {ms:0.0} ms; {MemoryLine()}"));
        collections.Collected(GC.GetTotalAllocatedBytes());
    }

    private void OnCancelKey(object? sender, ConsoleCancelEventArgs e)
    {
        e.Cancel = true;
        quitRequested = true;
    }

    // the frames of a match alone, beside the world's record of every frame
    private readonly Zorbel.Engine.Timing.FrameStats matchStats = new();
    private readonly CollectionPoint collections = new();
    // the UI's time split into building the draw list (as update) and painting it (as ui)
    private readonly Zorbel.Engine.Timing.FrameStats uiSplit = new(), matchUiSplit = new();
    private double lastInputAt;
    private int paced = 60;

    // with --light, the menus run at half rate once nobody has touched anything for two seconds
    private void PaceIdle()
    {
        double now = Raylib.GetTime();
        if (world.input.AnyInputThisFrame) lastInputAt = now;
        int want = GameManager.instance is { isInGame: true } || now - lastInputAt < 2.0 ? 60 : 30;
        if (want == paced || options.Screenshot != null) return;
        paced = want;
        Raylib.SetTargetFPS(want);
    }

    /// <summary>At exit with --timings: the frame-time percentiles (of every frame and of the match frames) and the
    /// memory the process holds.</summary>
    private void ReportFrames()
    {
        var sb = new System.Text.StringBuilder();
        sb.Append("all frames: ").Append(world.FrameStats.Report()).Append(UiSplit(uiSplit));
        if (matchStats.Frames > 0) sb.Append("match frames: ").Append(matchStats.Report()).Append(UiSplit(matchUiSplit));
        sb.Append(MemoryLine()).Append('\n');
        Console.Out.Write(sb.ToString());
        Log.Info("Timings: " + sb.ToString().Replace('\n', ';'));
    }

    private static string UiSplit(Zorbel.Engine.Timing.FrameStats s)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        string Row(string name, Zorbel.Engine.Timing.FrameStats.Part part) => string.Create(inv,
            $"    {name,-32} {s.Percentile(part, 0.5),7:0.000} {s.Percentile(part, 0.9),7:0.000} {s.Percentile(part, 0.99),7:0.000} {s.Percentile(part, 1.0),7:0.000}\n");
        return Row("of the ui: draw list", Zorbel.Engine.Timing.FrameStats.Part.Update) + Row("of the ui: painting", Zorbel.Engine.Timing.FrameStats.Part.Ui);
    }

    /// <summary>Resident memory now and at its peak, and the managed heap.</summary>
    public static string MemoryLine()
    {
        using var self = Process.GetCurrentProcess();
        var gc = GC.GetGCMemoryInfo();
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"resident {self.WorkingSet64 / 1048576.0:0.0} MB (peak {self.PeakWorkingSet64 / 1048576.0:0.0} MB), managed heap {gc.HeapSizeBytes / 1048576.0:0.0} MB (large objects {LargeObjects(gc) / 1048576.0:0.0} MB)");
    }

    private static long LargeObjects(GCMemoryInfo gc)
    {
        // generations 0, 1, 2, then the large and the pinned object heaps
        var g = gc.GenerationInfo;
        return g.Length > 3 ? g[3].SizeAfterBytes : 0;
    }

    private void HandleFullscreenKeys()
    {
        bool toggle = Raylib.IsKeyPressed(KeyboardKey.F11) || input.AltEnterPressed;
        // borderless covers the monitor at its own resolution; a real mode switch would set the
        // monitor to the portrait window's size
        if (toggle) Raylib.ToggleBorderlessWindowed();
    }

    // the remote configuration may ask for a landscape game; a window whose size was given keeps it
    private void OnOrientation(ScreenOrientation orientation)
    {
        if (!windowOpen || options.WindowWidth > 0 || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        bool landscape = orientation != ScreenOrientation.Portrait;
        if (landscape == w > h) return;
        FitToMonitor(landscape ? WindowFit.DefaultHeight : WindowFit.DefaultWidth, landscape ? WindowFit.DefaultWidth : WindowFit.DefaultHeight, force: true);
    }

    private void FitToMonitor(int wantW, int wantH, bool force = false)
    {
        if (options.WindowWidth > 0) return; // an explicit size is taken as asked
        if (force) Raylib.SetWindowSize(wantW, wantH);
        int m = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(m), mh = Raylib.GetMonitorHeight(m);
        var (w, h) = WindowFit.Fit(wantW, wantH, mw, mh);
        if (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight()) Raylib.SetWindowSize(w, h);
        if (mw > 0 && mh > 0)
        {
            var at = Raylib.GetMonitorPosition(m);
            Raylib.SetWindowPosition((int)at.X + Math.Max(0, (mw - w) / 2), (int)at.Y + Math.Max(0, (mh - h) / 2));
        }
    }

    private static unsafe void SetIcon()
    {
        try
        {
            var sprite = Zorbel.Art.ArtLibrary.Shared.Get(Zorbel.Art.ArtLibrary.Player(0));
            var img = sprite.image;
            var bytes = new uint[img.pixels.Length];
            for (int i = 0; i < bytes.Length; i++) bytes[i] = BinaryPrimitives.ReverseEndianness(img.pixels[i]);
            fixed (uint* p = bytes)
            {
                Raylib.SetWindowIcon(new Image
                {
                    Data = p,
                    Width = img.width,
                    Height = img.height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                });
            }
        }
        catch (Exception e) { Log.Warning($"No window icon: {e.Message}"); }
    }

    // read back what this frame drew, before the buffers swap
    private static unsafe bool WriteScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* png;
            fixed (byte* ext = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)ext, &size);
            if (png == null || size <= 0)
            {
                Log.Error("The screenshot could not be encoded");
                return false;
            }
            try
            {
                string full = Path.GetFullPath(path);
                string? dir = Path.GetDirectoryName(full);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                File.WriteAllBytes(full, new ReadOnlySpan<byte>(png, size));
                Log.Info($"Screenshot {image.Width}x{image.Height} written to {full}");
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Error($"The screenshot could not be written to {path}: {e.Message}");
                return false;
            }
            finally { Raylib.MemFree(png); }
        }
        finally { Raylib.UnloadImage(image); }
    }

    private static void ReportStartup()
    {
        StartupTimings.Mark("drawn");
        double ms = StartupTimings.SinceStart();
        string line = $"first frame after {ms:0} ms ({StartupTimings.Line()} ms); {MemoryLine()}";
        Console.Out.WriteLine(line);
        Log.Info($"Timings: {line}");
    }

    /// <summary>Frees the textures and fonts, closes the audio and then the window.</summary>
    public void Dispose()
    {
        RemoteConfigsLoader.orientationRequested -= OnOrientation;
        Console.CancelKeyPress -= OnCancelKey;
        termSignal?.Dispose();
        rawInput.Dispose();
        termSignal = null;
        audio?.Dispose();
        audio = null;
        if (!windowOpen) return;
        textures?.Clear();
        uiPainter?.Unload();
        worldText?.Unload();
        uiText?.Unload();
        fonts?.Unload();
        UiRoot.textMeasurer = new EstimatedTextMeasurer();
        Raylib.CloseWindow();
        windowOpen = false;
    }
}
