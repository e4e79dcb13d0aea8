using System.Diagnostics;
using Zorbel.Audio;
using Zorbel.Engine.Audio;

namespace Zorbel.Bench;

/// <summary>`sounds DIR`: every sound effect and music track as a WAV file, for listening.</summary>
public static class SoundDump
{
    public static int Run(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: sounds DIR");
            return 2;
        }
        string dir = args[0];
        Directory.CreateDirectory(dir);
        var library = new SoundLibrary();
        var watch = Stopwatch.StartNew();
        library.BuildAll();
        long ms = watch.ElapsedMilliseconds;
        int files = 0;
        foreach (var id in Enum.GetValues<ZorbelSoundsEnum>())
        {
            WavWriter.Write(Path.Combine(dir, $"{(int)id:00}_{id}.wav"), library.GetClip(id));
            files++;
        }
        foreach (var name in SoundLibrary.MusicNames)
        {
            WavWriter.Write(Path.Combine(dir, $"music_{name}.wav"), library.GetMusic(name)!);
            files++;
        }
        Console.WriteLine($"sounds: built every clip in {ms} ms, {files} WAV files in {Path.GetFullPath(dir)}");
        return 0;
    }
}
