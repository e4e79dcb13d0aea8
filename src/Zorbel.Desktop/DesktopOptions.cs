using System.Globalization;

namespace Zorbel.Desktop;

/// <summary>The command line of the program, parsed.</summary>
public sealed class DesktopOptions
{
    /// <summary>Where saves, settings and the log live (null: the platform's default).</summary>
    public string? DataDir;
    /// <summary>Seed of the random source (null: from the clock).</summary>
    public ulong? Seed;
    /// <summary>Write a PNG after <see cref="Frames"/> frames and exit.</summary>
    public string? Screenshot;
    /// <summary>Frames to render before the screenshot.</summary>
    public int Frames = 60;
    /// <summary>Print the start-up time.</summary>
    public bool Timings;
    /// <summary>Window size asked for (zero: fitted to the monitor).</summary>
    public int WindowWidth, WindowHeight;
    /// <summary>Show the usage and exit.</summary>
    public bool Help;
    /// <summary>Start a match at once, the human player steered by the bots' brain.</summary>
    public bool Play;
    /// <summary>No multisampling, and a lower frame rate while nothing moves (slow machines, battery).</summary>
    public bool Light;
    /// <summary>Open an empty window with the game's window flags instead of the game, draw a second of frames,
    /// print its start-up time and memory and exit: the yardstick for --timings.</summary>
    public bool BareWindow;

    /// <summary>The usage text.</summary>
    public const string Usage =
        """
        Usage: Zorbel.Desktop [options]
          --data-dir DIR        keep saves, settings and zorbel.log in DIR
          --seed N              seed the random source (a run is reproducible frame for frame)
          --screenshot FILE     render --frames frames at a fixed 1/60 s, write FILE (PNG) and exit
          --frames N            frames to render before the screenshot (default 60)
          --timings             print the time to the first frame, and at exit the frame times and memory
          --play                start a match at once, the human player steered by the bots' brain
          --light               no multisampling, and 30 frames a second while nothing on screen moves
          --windowed WxH        open a window of that size (default: 540x960 fitted to the screen)
          --bare-window         open an empty window with the same flags, print its first-frame time and memory, exit
          --help                show this help
        """;

    /// <summary>Parses the arguments; on failure returns null and the reason.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new DesktopOptions();
        error = null;
        bool framesGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--help": case "-h": o.Help = true; break;
                case "--timings": o.Timings = true; break;
                case "--play": o.Play = true; break;
                case "--light": o.Light = true; break;
                case "--bare-window": o.BareWindow = true; break;
                case "--data-dir":
                    o.DataDir = Value();
                    if (string.IsNullOrWhiteSpace(o.DataDir)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--seed":
                    {
                        string? v = Value();
                        if (v == null || !ulong.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out ulong s))
                        { error = "--seed needs a whole number >= 0"; return null; }
                        o.Seed = s;
                        break;
                    }
                case "--screenshot":
                    o.Screenshot = Value();
                    if (string.IsNullOrWhiteSpace(o.Screenshot)) { error = "--screenshot needs a file name"; return null; }
                    break;
                case "--frames":
                    {
                        string? v = Value();
                        if (v == null || !int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1 || n > 1_000_000)
                        { error = "--frames needs a number from 1 to 1000000"; return null; }
                        o.Frames = n; framesGiven = true;
                        break;
                    }
                case "--windowed":
                    {
                        string? v = Value();
                        if (!TryParseSize(v, out o.WindowWidth, out o.WindowHeight))
                        { error = "--windowed needs a size such as 540x960 (100 to 10000 pixels each way)"; return null; }
                        break;
                    }
                default:
                    error = $"unknown option '{a}'";
                    return null;
            }
        }
        if (framesGiven && o.Screenshot == null) { error = "--frames only goes with --screenshot"; return null; }
        return o;
    }

    private static bool TryParseSize(string? v, out int w, out int h)
    {
        w = h = 0;
        if (v == null) return false;
        int x = v.IndexOfAny(['x', 'X']);
        if (x <= 0) return false;
        if (!int.TryParse(v.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out w)) return false;
        if (!int.TryParse(v.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out h)) return false;
        return w is >= 100 and <= 10000 && h is >= 100 and <= 10000;
    }
}
