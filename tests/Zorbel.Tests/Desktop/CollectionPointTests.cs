using Zorbel.Desktop;

namespace Zorbel.Tests.Desktop;

public class CollectionPointTests
{
    private const long T = CollectionPoint.ThresholdBytes;
    private const int Q = CollectionPoint.QuietFrames;

    // the first frame at which a collection is due, for bytes allocated a frame (one value a frame), or -1
    private static int FirstDue(CollectionPoint point, long start, params long[] perFrame)
    {
        long allocated = start;
        for (int f = 0; f < perFrame.Length; f++)
        {
            allocated += perFrame[f];
            if (point.Due(allocated)) return f;
        }
        return -1;
    }

    private static long[] Frames(params (long bytes, int frames)[] runs) =>
        runs.SelectMany(r => Enumerable.Repeat(r.bytes, r.frames)).ToArray();

    public static TheoryData<string, long[], int> Cases => new()
    {
        // a burst, then quiet: due once it has been quiet long enough
        { "burst then quiet", Frames((T, 1), (0, Q + 5)), Q },
        { "a burst in several frames", Frames((T / 4, 4), (0, Q + 5)), Q + 3 },
        { "too little", Frames((T - 1, 1), (0, Q + 5)), -1 },
        // a screen that allocates a little every frame never gets one, however much it adds up to
        { "allocating as it goes", Frames((T / 8, 4 * Q)), -1 },
        { "not quiet long enough", Frames((T, 1), (0, Q - 1), (64, 1), (0, Q - 1)), -1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ACollectionIsDueAfterABurstOnceTheProcessIsQuiet(string name, long[] perFrame, int due) =>
        Assert.True(due == FirstDue(new CollectionPoint(), 0, perFrame), name);

    [Fact]
    public void AfterACollectionOnlyWhatIsAllocatedSinceCounts()
    {
        var point = new CollectionPoint();
        Assert.Equal(Q, FirstDue(point, 0, Frames((T, 1), (0, Q + 1))));
        point.Collected(T + 100);
        Assert.Equal(-1, FirstDue(point, T + 100, Frames((T - 1, 1), (0, 2 * Q))));
        Assert.Equal(Q, FirstDue(point, 2 * T + 99, Frames((1, 1), (0, Q + 1))));
    }
}
