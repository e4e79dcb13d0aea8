namespace Zorbel.Engine.Timing;

/// <summary>What the host's Frames cost on its own thread, split into the world's update, the UI and the world's
/// drawing: the last Frames Kept in a ring (room made once, so recording allocates nothing) for percentiles.</summary>
public sealed class FrameStats
{
    /// <summary>The parts of a frame.</summary>
    public enum Part { Update, Ui, Draw, Total }

    private const int Room = 1 << 15;
    private readonly float[][] ring = [new float[Room], new float[Room], new float[Room], new float[Room]];
    private float[] scratch = Array.Empty<float>();
    private int next;

    /// <summary>Frames recorded in all (the ring keeps the last 32,768).</summary>
    public long Frames { get; private set; }

    /// <summary>Frames the percentiles are taken over.</summary>
    public int Kept => (int)Math.Min(Frames, Room);

    /// <summary>Records one frame's parts, in milliseconds.</summary>
    public void Record(double updateMs, double uiMs, double drawMs)
    {
        ring[0][next] = (float)updateMs;
        ring[1][next] = (float)uiMs;
        ring[2][next] = (float)drawMs;
        ring[3][next] = (float)(updateMs + uiMs + drawMs);
        next = (next + 1) & (Room - 1);
        Frames++;
    }

    /// <summary>Forgets every frame recorded (a new stretch to measure, such as a match).</summary>
    public void Reset() { Frames = 0; next = 0; }

    /// <summary>The value below which a share <paramref name="q"/> (0 … 1) of the Kept Frames lie, in
    /// milliseconds; 0 with no frame. Sorts a copy, so it is for reports, not for every frame.</summary>
    public double Percentile(Part part, double q) => Percentile(part, q, Room);

    /// <summary>As <see cref="Percentile(Part, double)"/>, over the last <paramref name="window"/> Frames only.</summary>
    public double Percentile(Part part, double q, int window)
    {
        int n = Math.Min(Kept, Math.Max(1, window));
        if (Frames == 0) return 0;
        if (scratch.Length < Room) scratch = new float[Room];
        var src = ring[(int)part];
        // the last n entries of the ring, which may wrap
        int start = (next - n) & (Room - 1);
        int firstRun = Math.Min(n, Room - start);
        Array.Copy(src, start, scratch, 0, firstRun);
        if (firstRun < n) Array.Copy(src, 0, scratch, firstRun, n - firstRun);
        Array.Sort(scratch, 0, n);
        int at = (int)Math.Clamp(Math.Ceiling(q * n) - 1, 0, n - 1);
        return scratch[at];
    }

    /// <summary>One line per part: median, 90th, 99th percentile and the worst frame, in milliseconds.</summary>
    public string Report()
    {
        var sb = new System.Text.StringBuilder();
        sb.Append(System.Globalization.CultureInfo.InvariantCulture, $"frame times over {Kept} Frames (ms)      p50     p90     p99     max\n");
        foreach (var (part, name) in new[] { (Part.Update, "update"), (Part.Ui, "ui"), (Part.Draw, "draw"), (Part.Total, "own total") })
        {
            sb.Append(System.Globalization.CultureInfo.InvariantCulture,
                $"  {name,-34} {Percentile(part, 0.5),7:0.000} {Percentile(part, 0.9),7:0.000} {Percentile(part, 0.99),7:0.000} {Percentile(part, 1.0),7:0.000}\n");
        }
        return sb.ToString();
    }
}
