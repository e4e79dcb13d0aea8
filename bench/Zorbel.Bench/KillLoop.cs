using System.Diagnostics;
using System.Globalization;
using Zorbel.Engine;
using Zorbel.Engine.Storage;

namespace Zorbel.Bench;

/// <summary>
/// Kills a process that saves progress in a loop (settings and inventory, both changing at every save) at random
/// moments, then loads the folder the way the game does and checks that the settings and the inventory that load
/// were saved together, and that no more than the save in progress was lost.
/// <c>killloop [--kills N] [--seed S] [--dir DIR] [--max-ms M]</c>
/// </summary>
public static class KillLoop
{
    private const string Inventory = "playerInventory.dat";

    public static int Run(string[] args)
    {
        int kills = 300, maxMs = 120;
        int seed = 1;
        string? dir = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{a} needs a value");
            switch (a)
            {
                case "--kills": kills = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--dir": dir = Next(); break;
                case "--max-ms": maxMs = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--child": return Child(Next());
                default: Console.Error.WriteLine($"killloop: unknown option {a}"); return 2;
            }
        }
        dir ??= Path.Combine(Path.GetTempPath(), "zorbel-killloop-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        foreach (var f in Directory.GetFiles(dir)) File.Delete(f);

        var random = new System.Random(seed);
        int matched = 0, mismatched = 0, lostMore = 0, fromBackup = 0, beforeFirstSave = 0, lockedOut = 0;
        long lastSeen = 0, totalSaves = 0;
        var clock = Stopwatch.StartNew();
        for (int k = 1; k <= kills; k++)
        {
            using var child = Process.Start(new ProcessStartInfo(Environment.ProcessPath!, ["killloop", "--child", dir])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            // wait until the child saves, then let it run a random while (the saves are a few hundred per
            // second, so every moment of a save gets hit)
            string? ready = child.StandardOutput.ReadLine();
            Thread.Sleep(random.Next(0, maxMs));
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
            if (ready != "saving")
            {
                lockedOut++;
                continue;
            }

            var (coins, items, backupUsed) = LoadLikeTheGame(dir);
            if (backupUsed) fromBackup++;
            if (coins == 0 && items.Count == 0) { beforeFirstSave++; continue; }
            long invNumber = items.Count > 0 && long.TryParse(items[^1].AsSpan(4), CultureInfo.InvariantCulture, out long n) ? n : -1;
            if (invNumber == coins) matched++;
            else
            {
                mismatched++;
                Console.WriteLine($"kill {k}: settings of save {coins} loaded with the inventory of save {invNumber}");
            }
            // the child starts from what it loaded: one save in progress may be lost, never more
            if (coins < lastSeen) lostMore++;
            totalSaves += Math.Max(0, coins - lastSeen);
            lastSeen = coins;
        }
        int temps = Directory.GetFiles(dir, "*.tmp").Length;
        Console.WriteLine($"kills {kills}, pairs checked {matched + mismatched}, matching {matched}, mismatched {mismatched}, " +
                          $"progress gone back {lostMore}, a backup needed for the pair {fromBackup}, killed before a first save {beforeFirstSave}, " +
                          $"child never started saving {lockedOut}, saves completed {totalSaves}, temporary files left {temps}, " +
                          $"{clock.Elapsed.TotalSeconds:0.0} s");
        return mismatched == 0 && lostMore == 0 ? 0 : 1;
    }

    private static (long coins, List<string> items, bool backupUsed) LoadLikeTheGame(string dir)
    {
        string settings = Path.Combine(dir, SettingsKeys.FileName);
        var store = new SettingsStore(settings);
        // the settings from their backup (cut between their renames), or the inventory from its backup (cut
        // between the two files or between the inventory's renames): the cases the pairing is there for
        string main = Path.Combine(dir, Inventory);
        bool backupUsed = !File.Exists(settings)
            || !File.Exists(main) || InventoryFile.Token(File.ReadAllBytes(main)) != store.GetString(ProgressFiles.InventorySaveKey);
        var items = ProgressFiles.LoadInventory(store, Path.Combine(dir, Inventory), InventoryNames.Record) ?? [];
        return (store.GetInt("coins"), items, backupUsed);
    }

    // The saving process: takes the folder's lock as the game does, goes on from what loads, saves forever.
    private static int Child(string dir)
    {
        using var folderLock = DataFolderLock.TryAcquire(dir, out _);
        if (folderLock == null) return 3;
        string settings = Path.Combine(dir, SettingsKeys.FileName);
        var store = new SettingsStore(settings);
        string inventory = Path.Combine(dir, Inventory);
        var items = ProgressFiles.LoadInventory(store, inventory, InventoryNames.Record) ?? [];
        int n = store.GetInt("coins");
        string? onDisk = null;
        Console.Out.WriteLine("saving");
        Console.Out.Flush();
        while (true)
        {
            n++;
            // the inventory changes at every save and grows now and then, so both files are rewritten each time
            if (items.Count == 0 || n % 7 == 0) items.Add("gen_" + n.ToString(CultureInfo.InvariantCulture));
            else items[^1] = "gen_" + n.ToString(CultureInfo.InvariantCulture);
            if (items.Count > 40) items.RemoveRange(0, 20);
            ProgressFiles.SaveInventory(store, inventory, items, InventoryNames.Record, ref onDisk);
            store.SetInt("coins", n);
            store.SetInt("nbParties", n);
            store.Save();
        }
    }
}
