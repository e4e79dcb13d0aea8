using Zorbel.Engine;
using Zorbel.Engine.Hosting;
using Zorbel.Engine.Storage;

namespace Zorbel.Desktop;

/// <summary>The desktop program: reads the options, sets up the data folder, log, random source and world,
/// opens the window and hands the world to the game.</summary>
public static class Program
{
    /// <summary>Exit code for a bad command line.</summary>
    public const int UsageError = 2;

    public static int Main(string[] args)
    {
        StartupTimings.Mark("runtime");
        var options = DesktopOptions.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine($"Zorbel.Desktop: {error}");
            Console.Error.WriteLine("Run with --help to see the options.");
            return UsageError;
        }
        if (options.Help)
        {
            Console.Out.Write(DesktopOptions.Usage);
            Console.Out.WriteLine();
            return 0;
        }
        if (options.BareWindow) return BareWindow.Run(options);

        string dataPath = DataFolder.PathFor(options.DataDir);
        // one copy owns the folder; a second one runs but saves nothing and writes no log file over the first's
        using var folderLock = DataFolderLock.TryAcquire(dataPath, out bool anotherCopy);
        using var logSink = new DesktopLogSink(dataPath, writeFile: !anotherCopy);
        Log.AddSink(logSink);
        try
        {
            return Run(options, anotherCopy);
        }
        catch (Exception e)
        {
            Log.Error($"Zorbel stopped on an unexpected error: {e}");
            return 1;
        }
        finally
        {
            Log.ClearSinks();
        }
    }

    private static void ReleaseStartupScratch() => NativeHeap.CollectAndTrim();

    private static int Run(DesktopOptions options, bool anotherCopy)
    {
        ulong seed = options.Seed ?? (ulong)DateTime.UtcNow.Ticks;
        // the same call as the tests' and the bench's hosts: a fresh world with its own services, current on this thread
        var world = new WorldSetup { Seed = seed, Clock = new DesktopClock(), DataDir = options.DataDir, SettingsFileName = SettingsKeys.FileName }.Build();
        Log.Info($"Zorbel starting: data folder {DataFolder.Path}, seed {seed}");
        if (anotherCopy)
            SettingsStore.Current.Health.Block(SaveProblem.AnotherCopy, DataFolder.Path,
                "another copy of Zorbel is running on this data folder; this one saves nothing");

        RemoteSettingsService.UseDataFolder();
        KelmarKit.UseDesktop(DataFolder.Path);
        // the sounds and the art not on the first screen are made once the first frame is up; a sound asked for
        // before its clip is ready plays when it is, a sprite not drawn yet is drawn when first shown
        var firstFrame = new TaskCompletionSource();
        var sounds = Zorbel.Audio.SoundLibrary.Shared.BuildAllInBackground(firstFrame.Task);
        // the avatars' board art is drawn on workers for the avatars a match has, when they are picked
        Zorbel.Art.ArtLibrary.Shared.WarmsAhead = true;
        var art = firstFrame.Task.ContinueWith(_ => Zorbel.Art.ArtLibrary.Shared.BuildAll(), TaskScheduler.Default);
        // making them leaves several times their size in scratch buffers (mostly the music's); one compacting
        // collection once both are done gives that memory back instead of holding it for the whole run
        _ = Task.WhenAll(sounds, art).ContinueWith(_ => ReleaseStartupScratch(), TaskScheduler.Default);
        // drawn ahead on a worker; a failure only means the loader draws them itself, but it is said
        _ = Task.Run(LoaderScene.Prewarm).ContinueWith(t => Log.Warning($"Drawing the loader's art ahead failed: {t.Exception?.GetBaseException()}"),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
        using var host = new DesktopHost(options, world) { OnFirstFrame = () => firstFrame.TrySetResult() };
        if (!host.Open()) return 1;
        StartupTimings.Mark("audio");
        ExternalLinks.opener = new DesktopUrlOpener();
        Zorbel.GameBoot.Boot(world, Zorbel.GameBootOptions.Player());
        StartupTimings.Mark("game built");
        int code = host.Run();
        // the game saves at its own moments; what changed since is kept too, as a phone keeps it on quit
        // (a failure is logged by the store, once per reason)
        if (SettingsStore.Current.IsDirty && !SettingsStore.Current.Health.Blocked) SettingsStore.Current.Save();
        Log.Info("Zorbel closing");
        return code;
    }
}
