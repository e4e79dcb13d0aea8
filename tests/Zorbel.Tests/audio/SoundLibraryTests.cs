using Zorbel.Audio;
using Zorbel.Engine.Audio;

namespace Zorbel.Tests.audio;

/// <summary>Builds the whole library once for the class: every clip is checked against the same copy.</summary>
public sealed class SoundLibraryFixture
{
    public SoundLibrary library { get; } = new();
    public SoundLibraryFixture() => library.BuildAll();
}

public class SoundLibraryTests(SoundLibraryFixture fixture) : IClassFixture<SoundLibraryFixture>
{
    private readonly SoundLibrary library = fixture.library;

    public static TheoryData<ZorbelSoundsEnum> Effects() => new(Enum.GetValues<ZorbelSoundsEnum>());
    public static TheoryData<string> Music() => new(SoundLibrary.MusicNames);

    [Theory]
    [InlineData(0, "interface_5prct")]
    [InlineData(4, "interface_coinsindapocket")]
    [InlineData(12, "player_die")]
    [InlineData(20, "player_swipe01")]
    [InlineData(25, "player_swipe06")]
    [InlineData(29, "zone_drawing")]
    [InlineData(30, "zone_drawing_start")]
    public void IdsAreTheTableIndices(int id, string name)
    {
        Assert.Equal(name, ((ZorbelSoundsEnum)id).ToString());
        Assert.Equal(31, Enum.GetValues<ZorbelSoundsEnum>().Length);
        Assert.Equal(Enumerable.Range(0, 31), Enum.GetValues<ZorbelSoundsEnum>().Select(v => (int)v));
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void EveryEffectIsAudibleUnclippedAndNamedAfterItsId(ZorbelSoundsEnum id)
    {
        var clip = library.GetClip(id);
        Assert.Equal(id.ToString(), clip.name);
        Assert.Equal(44100, clip.frequency);
        AssertAudibleAndUnclipped(clip);
        if (SoundLibrary.EffectLoops(id)) AssertSeamless(clip);
        else AssertStartsAndEndsInSilence(clip);
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void EveryTrackIsAudibleUnclippedAndLoopsWithoutAJump(string name)
    {
        var clip = library.GetMusic(name)!;
        Assert.Equal(2, clip.channels);
        AssertAudibleAndUnclipped(clip);
        if (SoundLibrary.MusicLoops(name)) AssertSeamless(clip);
        else
        {
            AssertStartsAndEndsInSilence(clip);
            Assert.InRange(clip.length, 2f, 5f);
        }
    }

    [Fact]
    public void MatchTracksRunInStep()
    {
        var land = library.GetMusic(MusicTracks.GameLand)!;
        var drawing = library.GetMusic(MusicTracks.GameDrawing)!;
        Assert.Equal(land.samples, drawing.samples);
        Assert.Equal(land.channels, drawing.channels);
        Assert.InRange(land.length, 15f, 40f);
        // the drawing version is the busier one
        Assert.True(PcmOps.Rms(drawing.data) > PcmOps.Rms(land.data));
    }

    [Fact]
    public void CompletionSoundsGrowWithTheCapture()
    {
        float small = library.GetClip(ZorbelSoundsEnum.zone_completed_1andless).length;
        float medium = library.GetClip(ZorbelSoundsEnum.zone_completed_1to5).length;
        float large = library.GetClip(ZorbelSoundsEnum.zone_completed_5andmore).length;
        Assert.True(small < medium && medium < large);
    }

    [Fact]
    public void EffectsAreDistinctAndTheirLevelsBalanced()
    {
        var clips = library.GetEffects();
        for (int i = 0; i < clips.Length; i++)
            for (int j = i + 1; j < clips.Length; j++)
            {
                float similarity = Similarity(clips[i].data, clips[j].data);
                Assert.True(similarity < 0.9f, $"{clips[i].name} and {clips[j].name} sound alike ({similarity:0.00})");
            }
        var levels = clips.Select(c => PcmOps.Rms(c.data)).ToArray();
        Assert.True(levels.Max() / levels.Min() < 3f, $"effect levels range from {levels.Min()} to {levels.Max()}");
    }

    // cosine similarity over the shared length: 1 for the same waveform, near 0 for unrelated ones
    private static float Similarity(float[] a, float[] b)
    {
        int n = Math.Min(a.Length, b.Length);
        double dot = 0, aa = 0, bb = 0;
        for (int i = 0; i < n; i++) { dot += a[i] * b[i]; aa += a[i] * a[i]; bb += b[i] * b[i]; }
        return (float)(dot / (Math.Sqrt(aa * bb) + 1e-12));
    }

    [Fact]
    public void ClipsAreCachedAndUnknownOnesAreNull()
    {
        Assert.Same(library.GetClip(ZorbelSoundsEnum.player_die), library.GetClip(12));
        Assert.Same(library.GetMusic(MusicTracks.Menu), library.GetMusic(MusicTracks.Menu));
        Assert.Null(library.GetClip(31));
        Assert.Null(library.GetClip(-1));
        Assert.Null(library.GetMusic("nope"));
        Assert.Equal(library.GetClip(ZorbelSoundsEnum.player_pickup02).data,
            SoundLibrary.BuildEffect(ZorbelSoundsEnum.player_pickup02).data);   // synthesis is deterministic
    }

    private static void AssertAudibleAndUnclipped(AudioClip clip)
    {
        float peak = PcmOps.Peak(clip.data);
        Assert.InRange(peak, 0.3f, 0.95f);
        Assert.True(PcmOps.Rms(clip.data) > 0.05f, $"{clip.name} is too quiet");
    }

    private static void AssertStartsAndEndsInSilence(AudioClip clip)
    {
        for (int c = 0; c < clip.channels; c++)
        {
            Assert.True(MathF.Abs(clip.Sample(0, c)) < 1e-3f, $"{clip.name} starts with a step");
            Assert.True(MathF.Abs(clip.Sample(clip.samples - 1, c)) < 1e-3f, $"{clip.name} ends with a step");
        }
    }

    // the step across the seam and the change of slope there must look like any other point of the clip
    private static void AssertSeamless(AudioClip clip)
    {
        int n = clip.samples;
        for (int c = 0; c < clip.channels; c++)
        {
            double d1 = 0, d2 = 0;
            for (int i = 2; i < n; i++)
            {
                float a = clip.Sample(i - 2, c), b = clip.Sample(i - 1, c), s = clip.Sample(i, c);
                d1 += (s - b) * (s - b);
                d2 += (s - 2 * b + a) * (s - 2 * b + a);
            }
            float rms1 = (float)Math.Sqrt(d1 / (n - 2)), rms2 = (float)Math.Sqrt(d2 / (n - 2));
            float last = clip.Sample(n - 1, c), beforeLast = clip.Sample(n - 2, c);
            float first = clip.Sample(0, c), second = clip.Sample(1, c);
            float jump = first - last;
            float bend = (second - first) - (last - beforeLast);
            Assert.True(MathF.Abs(jump) < 3f * rms1 + 1e-4f, $"{clip.name} jumps {jump} at its seam (typical {rms1})");
            Assert.True(MathF.Abs(bend) < 3f * rms2 + 1e-4f, $"{clip.name} bends {bend} at its seam (typical {rms2})");
        }
    }
}
