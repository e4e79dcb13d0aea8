using Zorbel.Engine.Audio;

namespace Zorbel.Tests.Engine.Audio;

public class AudioMixerTests
{
    private static AudioClip Constant(float value, int frames, int channels = 1) =>
        new("c", Enumerable.Repeat(value, frames * channels).ToArray(), channels);

    // sample i = i / 1000, so the output tells which source frame was read
    private static AudioClip Ramp(int frames) =>
        new("ramp", Enumerable.Range(0, frames).Select(i => i / 1000f).ToArray());

    private static (AudioMixer mixer, AudioSource source) Playing(AudioClip clip)
    {
        var mixer = new AudioMixer();
        var source = new AudioSource(mixer) { clip = clip };
        source.Play();
        return (mixer, source);
    }

    private static float[] Render(AudioMixer mixer, int frames)
    {
        var buffer = new float[frames * 2];
        mixer.Render(buffer);
        return buffer;
    }

    [Theory]
    [InlineData(1f, 1f, 0.4f)]
    [InlineData(0.5f, 1f, 0.2f)]
    [InlineData(1f, 0.25f, 0.1f)]
    [InlineData(0f, 1f, 0f)]
    public void VolumeAndMasterVolumeScaleTheOutput(float volume, float master, float expected)
    {
        var (mixer, source) = Playing(Constant(0.4f, 1000));
        source.volume = volume;
        mixer.masterVolume = master;
        var out1 = Render(mixer, 100);
        Assert.All(out1, s => Assert.Equal(expected, s, 5));
    }

    [Fact]
    public void MonoPlaysOnBothSidesAndStereoKeepsItsSides()
    {
        var stereo = new AudioClip("s", new[] { 0.1f, -0.2f, 0.1f, -0.2f, 0.1f, -0.2f }, 2);
        var (mixer, _) = Playing(stereo);
        var buffer = Render(mixer, 2);
        Assert.Equal(new[] { 0.1f, -0.2f, 0.1f, -0.2f }, buffer);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 1f)]
    [InlineData(1, 0.75f)]   // resampled: the in-between frames are interpolated the same way
    [InlineData(2, 1.5f)]
    public void ACompactClipMixesLikeItsFloatsWithinOneStep(int channels, float pitch)
    {
        // a loud wobble with values past full scale and a NaN, which a compact clip clips and silences
        var samples = Enumerable.Range(0, 400 * channels).Select(i => 1.3f * MathF.Sin(i * 0.05f)).ToArray();
        samples[7] = float.NaN;
        var clipped = samples.Select(x => float.IsNaN(x) ? 0f : Math.Clamp(x, -1f, 1f)).ToArray();
        var compact = AudioClip.Compact("c", samples, channels);
        Assert.True(compact.IsCompact);
        Assert.Equal(400, compact.samples);
        Assert.All(compact.data.Zip(clipped), p => Assert.InRange(p.First - p.Second, -0.5f / AudioClip.Scale16, 0.5f / AudioClip.Scale16));

        var (floatMixer, floatSource) = Playing(new AudioClip("f", clipped, channels));
        var (compactMixer, compactSource) = Playing(compact);
        floatSource.pitch = compactSource.pitch = pitch;
        floatSource.volume = compactSource.volume = 0.8f;
        var expected = Render(floatMixer, 256);
        var actual = Render(compactMixer, 256);
        Assert.Contains(expected, s => MathF.Abs(s) > 0.5f);
        Assert.All(expected.Zip(actual), p => Assert.InRange(p.Second - p.First, -1f / AudioClip.Scale16, 1f / AudioClip.Scale16));
    }

    [Theory]
    [InlineData(2f, new[] { 0f, 0.002f, 0.004f, 0.006f })]
    [InlineData(0.5f, new[] { 0f, 0.0005f, 0.001f, 0.0015f })]
    [InlineData(1f, new[] { 0f, 0.001f, 0.002f, 0.003f })]
    public void PitchResamplesByLinearInterpolation(float pitch, float[] expectedLeft)
    {
        var (mixer, source) = Playing(Ramp(100));
        source.pitch = pitch;
        var buffer = Render(mixer, 4);
        for (int i = 0; i < 4; i++) Assert.Equal(expectedLeft[i], buffer[i * 2], 6);
        Assert.Equal(4 * pitch / 44100f, source.time, 6);
    }

    [Fact]
    public void LoopWrapsAndOneShotEndsSilently()
    {
        var (mixer, looping) = Playing(Ramp(10));
        looping.loop = true;
        var buffer = Render(mixer, 25);
        Assert.True(looping.isPlaying);
        Assert.Equal(0.004f, buffer[14 * 2], 6);   // frame 14 reads source frame 4 on its second time round
        Assert.Equal(5 / 44100f, looping.time, 6);

        var (mixer2, once) = Playing(Ramp(10));
        var buffer2 = Render(mixer2, 25);
        Assert.False(once.isPlaying);
        Assert.Equal(0f, once.time);
        Assert.All(buffer2[(10 * 2)..], s => Assert.Equal(0f, s));
    }

    [Fact]
    public void PauseKeepsThePositionAndPlayRestarts()
    {
        var (mixer, source) = Playing(Ramp(1000));
        Render(mixer, 100);
        source.Pause();
        Assert.False(source.isPlaying);
        Assert.All(Render(mixer, 50), s => Assert.Equal(0f, s));
        Assert.Equal(100 / 44100f, source.time, 6);

        source.UnPause();
        Assert.True(source.isPlaying);
        Assert.Equal(0.1f, Render(mixer, 1)[0], 5);

        source.Play();
        Assert.Equal(0f, source.time);
        source.Stop();
        source.UnPause();   // a stopped source does not resume
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void MutedSourceFallsSilentButKeepsAdvancing()
    {
        var (mixer, source) = Playing(Constant(0.5f, 44100));
        Render(mixer, 100);
        source.mute = true;
        var ramp = Render(mixer, AudioMixer.GainRampFrames);
        Assert.True(ramp[0] > 0f && ramp[^1] < 0.01f, "muting fades over a few ms instead of clicking");
        Assert.All(Render(mixer, 500), s => Assert.Equal(0f, s));
        Assert.Equal((100 + AudioMixer.GainRampFrames + 500) / 44100f, source.time, 5);

        var (mixer2, once) = Playing(Constant(0.5f, 300));
        once.mute = true;
        Render(mixer2, 400);
        Assert.False(once.isPlaying);
    }

    [Fact]
    public void ManyLoudSourcesNeverPassFullScale()
    {
        var mixer = new AudioMixer();
        for (int i = 0; i < 24; i++)
        {
            var source = new AudioSource(mixer) { clip = Constant(i % 2 == 0 ? 1f : 0.9f, 2000, 2), loop = true };
            source.Play();
        }
        var buffer = Render(mixer, 1000);
        Assert.All(buffer, s => Assert.InRange(s, 0.85f, 1f));

        Assert.Equal(0.5f, AudioMixer.Limit(0.5f));
        Assert.Equal(-AudioMixer.Limit(3f), AudioMixer.Limit(-3f));
        Assert.True(AudioMixer.Limit(1e6f) <= 1f);
        Assert.Equal(0f, AudioMixer.Limit(float.NaN));
    }

    [Fact]
    public void RenderAllocatesNothing()
    {
        var mixer = new AudioMixer();
        for (int i = 0; i < 8; i++)
        {
            var source = new AudioSource(mixer) { clip = Ramp(3000), loop = i % 2 == 0, pitch = 0.7f + i * 0.1f };
            source.Play();
        }
        var buffer = new float[2048];
        mixer.Render(buffer);
        // a render that allocates does so every time; a one-off by the runtime on this thread (seen once in a
        // full run) must not fail the test, so the quietest of three stretches counts
        long least = long.MaxValue;
        for (int attempt = 0; attempt < 3 && least > 0; attempt++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 20; i++) mixer.Render(buffer);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }

    [Fact]
    public void SourcesMoveBetweenMixersAndClipChangesStop()
    {
        var a = new AudioMixer();
        var b = new AudioMixer();
        var source = new AudioSource(a) { clip = Ramp(100) };
        b.Add(source);
        Assert.Empty(a.Sources);
        Assert.Same(b, source.mixer);
        Assert.True(b.Remove(source));
        Assert.Null(source.mixer);

        source.Play();
        source.time = 99f;
        Assert.Equal(99 / 44100f, source.time, 6);   // clamped to the last frame
        source.clip = Ramp(50);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);

        var empty = new AudioSource();
        empty.Play();
        Assert.False(empty.isPlaying);
        Render(new AudioMixer(), 1);   // an odd or empty buffer is fine too
        new AudioMixer().Render(new float[3]);
    }

    [Fact]
    public void APendingClipHoldsItsSourceSilentUntilItsSamplesArriveThenPlaysFromTheStart()
    {
        var pending = AudioClip.Pending("later");
        var (mixer, source) = Playing(pending);
        Assert.True(source.isPlaying);
        Assert.All(Render(mixer, 64), s => Assert.Equal(0f, s));
        Assert.True(source.isPlaying);
        pending.Supply(Ramp(100));
        Assert.True(pending.IsReady);
        var buffer = Render(mixer, 3);
        Assert.Equal(new[] { 0f, 0f, 0.001f, 0.001f, 0.002f, 0.002f }, buffer);
        Assert.Throws<InvalidOperationException>(() => pending.Supply(Ramp(10)));
    }
}
