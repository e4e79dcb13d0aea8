using Kelmar.Utils;
using Zorbel.Engine;
using Zorbel.Engine.Hosting;

namespace Zorbel.Tests.Shared;

public class ShuffleTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(50)]
    public void Keeps_every_element(int count)
    {
        _ = new HeadlessHost(seed: 9);
        // duplicates included: a swap bug that copies instead of exchanging would show here
        var list = Enumerable.Range(0, count).Select(i => i / 2).ToList();
        list.Shuffle();
        Assert.Equal(Enumerable.Range(0, count).Select(i => i / 2), list.Order());
    }

    [Fact]
    public void Follows_the_seeded_random_source_and_works_on_arrays()
    {
        _ = new HeadlessHost(seed: 4);
        int[] first = Enumerable.Range(0, 20).ToArray();
        first.Shuffle();
        RandomSource.Shared = new RandomSource(4);
        int[] second = Enumerable.Range(0, 20).ToArray();
        second.Shuffle();
        Assert.Equal(first, second);
        Assert.NotEqual(Enumerable.Range(0, 20), first);
    }

    [Fact]
    public void A_null_list_only_logs_a_warning()
    {
        List<string>? list = null;
        list.Shuffle();
        Assert.Contains(Log.Recent, l => l.level == LogLevel.Warning && l.message == "Can't shuffle, the list is null");
    }
}
