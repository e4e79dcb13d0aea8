using Zorbel.Engine.Audio;

namespace Zorbel.Tests.Engine.Audio;

public class MixerPumpTests
{
    [Theory]
    [InlineData(1.0 / 60, 60)]
    [InlineData(1.0 / 144, 144)]
    [InlineData(0.0173, 100)]
    public void EverySecondOfFramesGivesOneSecondOfAudio(double frameSeconds, int frames)
    {
        var pump = new MixerPump(new AudioMixer());
        for (int i = 0; i < frames; i++) pump.Pull(frameSeconds);
        Assert.InRange(pump.FramesRendered, (long)(frames * frameSeconds * 44100) - 1, (long)(frames * frameSeconds * 44100) + 1);
    }

    [Fact]
    public void BlocksHoldTheMixAndAStallIsCapped()
    {
        var mixer = new AudioMixer();
        var source = new AudioSource(mixer) { clip = new AudioClip("c", Enumerable.Repeat(0.5f, 44100).ToArray()), volume = 0.5f };
        source.Play();
        var pump = new MixerPump(mixer, maxFramesPerPull: 1000);
        var block = pump.Pull(1.0 / 60);
        Assert.Equal(735 * 2, block.Length);
        Assert.Equal(0.25f, block[^1], 5);
        Assert.Equal(2000, pump.Pull(10).Length);
        Assert.True(pump.Pull(0).IsEmpty && pump.Pull(double.NaN).IsEmpty && pump.Pull(-1).IsEmpty);
    }
}
