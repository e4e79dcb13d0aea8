using Zorbel.Engine.Timing;
using Part = Zorbel.Engine.Timing.FrameStats.Part;

namespace Zorbel.Tests.Engine;

public class FrameStatsTests
{
    [Fact]
    public void Percentiles_split_the_frame_into_its_parts_and_total_them()
    {
        var s = new FrameStats();
        Assert.Equal(0, s.Percentile(Part.Total, 0.5));
        // update 1 … 100 ms, UI a tenth of it, draw constant
        for (int i = 1; i <= 100; i++) s.Record(i, i / 10.0, 2);
        Assert.Equal(100, s.Frames);
        Assert.Equal(50, s.Percentile(Part.Update, 0.5), 3);
        Assert.Equal(99, s.Percentile(Part.Update, 0.99), 3);
        Assert.Equal(100, s.Percentile(Part.Update, 1.0), 3);
        Assert.Equal(1, s.Percentile(Part.Update, 0.0), 3);
        Assert.Equal(9, s.Percentile(Part.Ui, 0.9), 3);
        Assert.Equal(2, s.Percentile(Part.Draw, 0.99), 3);
        Assert.Equal(50 + 5 + 2, s.Percentile(Part.Total, 0.5), 3);
        // the last ten frames alone
        Assert.Equal(91, s.Percentile(Part.Update, 0.0, 10), 3);
        Assert.Contains("own total", s.Report());
    }

    [Fact]
    public void The_ring_keeps_the_latest_frames_once_it_wraps_and_a_reset_forgets_them()
    {
        var s = new FrameStats();
        const int Room = 1 << 15;
        // a slow stretch, then enough fast frames to push all of it out of the ring
        for (int i = 0; i < 1000; i++) s.Record(50, 0, 0);
        for (int i = 0; i < Room; i++) s.Record(1, 0, 0);
        Assert.Equal(Room, s.Kept);
        Assert.Equal(1, s.Percentile(Part.Update, 1.0), 3);
        // a window across the ring's wrap point still reads the newest frames
        s.Record(7, 0, 0);
        Assert.Equal(7, s.Percentile(Part.Update, 1.0, 3), 3);
        Assert.Equal(1, s.Percentile(Part.Update, 0.0, 3), 3);
        s.Reset();
        Assert.Equal(0, s.Frames);
        Assert.Equal(0, s.Percentile(Part.Update, 0.5));
    }
}
