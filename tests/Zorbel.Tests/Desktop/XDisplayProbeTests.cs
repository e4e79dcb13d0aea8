using Zorbel.Desktop;

namespace Zorbel.Tests.Desktop;

public class XDisplayProbeTests
{
    [Theory]
    [InlineData(":0", "", 0)]
    [InlineData(":99.0", "", 99)]
    [InlineData("unix:1", "unix", 1)]
    [InlineData("localhost:10.0", "localhost", 10)]
    [InlineData("/private/tmp/com.apple.launchd.x/org.xquartz:0", "", 0)]
    public void DisplayNamesAreSplit(string display, string host, int number)
    {
        Assert.True(XDisplayProbe.TryParse(display, out var h, out var n));
        Assert.Equal((host, number), (h, n));
    }

    [Theory]
    [InlineData("bogus")]
    [InlineData(":")]
    [InlineData(":x")]
    [InlineData(":-1")]
    public void MalformedDisplaysAreRefused(string display)
    {
        Assert.False(XDisplayProbe.TryParse(display, out _, out _));
        Assert.NotNull(XDisplayProbe.Problem(display));
    }

    [Fact]
    public void AMissingDisplayIsAProblem() => Assert.NotNull(XDisplayProbe.Problem(null));
}
