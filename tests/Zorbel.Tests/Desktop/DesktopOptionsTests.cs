using Zorbel.Desktop;

namespace Zorbel.Tests.Desktop;

public class DesktopOptionsTests
{
    [Fact]
    public void NoArgumentsGiveTheDefaults()
    {
        var o = DesktopOptions.Parse([], out var error);
        Assert.NotNull(o);
        Assert.Null(error);
        Assert.Null(o.DataDir);
        Assert.Null(o.Seed);
        Assert.Null(o.Screenshot);
        Assert.False(o.Help);
        Assert.False(o.Play);
        Assert.False(o.Light);
        Assert.False(o.BareWindow);
        Assert.Equal(0, o.WindowWidth);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        var o = DesktopOptions.Parse(
            ["--data-dir", "/tmp/z", "--seed", "18446744073709551615", "--screenshot", "shot.png", "--frames", "120",
             "--timings", "--windowed", "720x1280", "--play", "--light", "--bare-window"], out var error);
        Assert.NotNull(o);
        Assert.Null(error);
        Assert.Equal("/tmp/z", o.DataDir);
        Assert.Equal(ulong.MaxValue, o.Seed);
        Assert.Equal("shot.png", o.Screenshot);
        Assert.Equal(120, o.Frames);
        Assert.True(o.Timings);
        Assert.Equal((720, 1280), (o.WindowWidth, o.WindowHeight));
        Assert.True(o.Play);
        Assert.True(o.Light);
        Assert.True(o.BareWindow);
    }

    [Fact]
    public void ScreenshotWithoutFramesRendersTheDefaultCount()
    {
        var o = DesktopOptions.Parse(["--screenshot", "a.png"], out _);
        Assert.Equal(60, o!.Frames);
    }

    [Theory]
    [InlineData("--data-dir")]                       // value missing at the end
    [InlineData("--data-dir", "--seed", "3")]        // next option taken for the value
    [InlineData("--seed", "-1")]
    [InlineData("--seed", "12abc")]
    [InlineData("--seed", "18446744073709551616")]   // one past the largest seed
    [InlineData("--screenshot")]
    [InlineData("--screenshot", "a.png", "--frames", "0")]
    [InlineData("--screenshot", "a.png", "--frames", "1000001")]
    [InlineData("--screenshot", "a.png", "--frames", "ten")]
    [InlineData("--frames", "10")]                   // frames without a screenshot
    [InlineData("--windowed", "540")]
    [InlineData("--windowed", "99x960")]
    [InlineData("--windowed", "x960")]
    [InlineData("--fullscreen")]
    [InlineData("stray")]
    public void BadCommandLinesAreRefusedWithAReason(params string[] args)
    {
        var o = DesktopOptions.Parse(args, out var error);
        Assert.Null(o);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void TheReasonNamesTheUnknownOption()
    {
        DesktopOptions.Parse(["--fulscreen"], out var error);
        Assert.Contains("--fulscreen", error);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpIsRecognised(string flag) => Assert.True(DesktopOptions.Parse([flag], out _)!.Help);
}
