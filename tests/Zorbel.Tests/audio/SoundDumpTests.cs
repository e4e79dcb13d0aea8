using System.Diagnostics;
using Xunit.Abstractions;
using Zorbel.Audio;
using Zorbel.Engine.Audio;

namespace Zorbel.Tests.audio;

/// <summary>Writes every clip as a WAV file for listening; runs only when ZORBEL_WAV_DIR names a folder.</summary>
public class SoundDumpTests(ITestOutputHelper output)
{
    [Fact]
    public void WritesWavFilesWhenAsked()
    {
        string? dir = Environment.GetEnvironmentVariable("ZORBEL_WAV_DIR");
        if (string.IsNullOrEmpty(dir)) return;
        var library = new SoundLibrary();
        var watch = Stopwatch.StartNew();
        library.BuildAll();
        output.WriteLine($"built all clips in {watch.ElapsedMilliseconds} ms");
        foreach (var id in Enum.GetValues<ZorbelSoundsEnum>())
            WavWriter.Write(Path.Combine(dir, $"{(int)id:00}_{id}.wav"), library.GetClip(id));
        foreach (var name in SoundLibrary.MusicNames)
            WavWriter.Write(Path.Combine(dir, $"music_{name}.wav"), library.GetMusic(name)!);
    }
}
