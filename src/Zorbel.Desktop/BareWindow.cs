using Raylib_cs;

namespace Zorbel.Desktop;

/// <summary>--bare-window: an empty window opened with the game's own flags and size, cleared for a second of
/// frames. Its first-frame time and memory are what the window and the graphics driver cost before the game
/// adds anything, the yardstick for the figures --timings prints.</summary>
internal static class BareWindow
{
    public const int Frames = 60;

    public static int Run(DesktopOptions options)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            string? problem = XDisplayProbe.Problem(Environment.GetEnvironmentVariable("DISPLAY"));
            if (problem != null)
            {
                Console.Error.WriteLine($"No display: {problem}");
                return 1;
            }
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(DesktopHost.WindowFlags(options));
        int w = options.WindowWidth > 0 ? options.WindowWidth : WindowFit.DefaultWidth;
        int h = options.WindowHeight > 0 ? options.WindowHeight : WindowFit.DefaultHeight;
        Raylib.InitWindow(w, h, "Zorbel");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened (an OpenGL 3.3 display is needed)");
            return 1;
        }
        StartupTimings.Mark("window");
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetTargetFPS(60);
        string? first = null;
        for (int frame = 0; frame < Frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(200, 230, 250, 255));
            Raylib.EndDrawing();
            if (frame == 0)
            {
                StartupTimings.Mark("drawn");
                first = $"bare window: first frame after {StartupTimings.SinceStart():0} ms ({StartupTimings.Line()} ms); {DesktopHost.MemoryLine()}";
            }
        }
        Console.Out.WriteLine(first);
        Console.Out.WriteLine($"bare window after {Frames} frames: {DesktopHost.MemoryLine()}");
        Raylib.CloseWindow();
        return 0;
    }
}
