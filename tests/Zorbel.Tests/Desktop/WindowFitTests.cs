using Zorbel.Desktop;

namespace Zorbel.Tests.Desktop;

public class WindowFitTests
{
    [Theory]
    [InlineData(1920, 1080, 540, 960)]   // 90 % of 1080 is 972: the default fits as it is
    [InlineData(3840, 2160, 540, 960)]   // a big monitor never enlarges it
    [InlineData(1280, 1024, 518, 921)]   // 921.6 high at most: shrunk, aspect kept
    [InlineData(1366, 768, 388, 691)]
    [InlineData(0, 0, 540, 960)]         // monitor unknown
    [InlineData(-1, 900, 540, 960)]
    public void DefaultWindowOnMonitors(int monitorW, int monitorH, int w, int h) =>
        Assert.Equal((w, h), WindowFit.Fit(WindowFit.DefaultWidth, WindowFit.DefaultHeight, monitorW, monitorH));

    [Fact]
    public void ANarrowMonitorLimitsTheWidth() =>
        // 90 % of 400 is 360 wide, and the height follows the aspect
        Assert.Equal((360, 640), WindowFit.Fit(540, 960, 400, 2000));

    [Fact]
    public void ATinyMonitorStillGetsTheSmallestUsableWindow() =>
        Assert.Equal((WindowFit.MinWidth, WindowFit.MinHeight), WindowFit.Fit(540, 960, 100, 100));

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 1024)]
    [InlineData(1366, 768)]
    [InlineData(800, 600)]
    public void ShrinkingKeepsThePortraitAspect(int monitorW, int monitorH)
    {
        var (w, h) = WindowFit.Fit(540, 960, monitorW, monitorH);
        Assert.InRange(w / (double)h, 540 / 960.0 - 0.005, 540 / 960.0 + 0.005);
        Assert.True(h <= monitorH * WindowFit.UsableShare);
    }
}
