using Zorbel;
using Zorbel.Engine;
using Zorbel.Engine.Hosting;
using Zorbel.Engine.Storage;

namespace Zorbel.Tests.Match;

/// <summary>A fresh game scene on a headless host, with an in-memory store and default remote values.</summary>
public sealed class GameFixture
{
    public readonly HeadlessHost host;

    public GameFixture(ulong seed = 7, int gameCount = 0, int board = 80, Action<SettingsStore>? store = null,
        string language = "English", bool bonus = false)
    {
        host = new HeadlessHost(seed);
        SettingsStore.Current = new SettingsStore(null);
        KelmarKit.GameCount = gameCount;
        store?.Invoke(SettingsStore.Current);
        RemoteConfigsLoader.Reset();
        RemoteSettingsService.Current = new MemoryRemoteSettings();
        RemoteConfigsLoader.ABTestRemoteConfig = new Kelmar.Configs.ABTestRemoteConfig();
        ModeManager.currentMode = ModeManager.NORMAL_MODE;
        GameManager.systemLanguage = () => language;
        Map.levelBitmapHard = Map.levelBitmapInsane = Map.levelCustom = null;
        Map.startCell = 0;
        GameScene.boardSize = board;
        GameBoot.Boot(host.world);
        // power-ups place pickups from the shared random source and hold the match on their offer: tests of other
        // rules play without them, the power-up tests switch them on (the boot has read the record afresh)
        RemoteConfigsLoader.ABTestRemoteConfig.Bonus = bonus;
        host.RunFrames(2);
    }

    public GameManager gm => GameManager.instance!;
    public CellManager grid => CellManager.instance!;
    public Player? human => gm.MainPlayer;

    /// <summary>Starts a match and waits until every created player has joined the board.</summary>
    public void StartMatch()
    {
        gm.StartGame();
        host.RunFrames(3);
    }

    /// <summary>Starts a match without bots and runs until the human player's birth animation is over.</summary>
    public Player StartSolo()
    {
        gm.stopRespawn = true;
        StartMatch();
        var p = human!;
        host.RunUntil(() => p.currentDirection != -1, 2);
        return p;
    }

    public Cell Cell(int column, int row) => grid.cellsList[row * grid.hCells + column];

    /// <summary>A bot's life is over: it is off the list and its marker is switched off, waiting in the pool,
    /// or was born again as another bot (a new id).</summary>
    public bool LeftTheBoard(Player bot, int idInThatLife) =>
        bot.playerId != idInThatLife || (!gm.players.Contains(bot) && (bot.destroyed || !bot.gameObject.activeInHierarchy));

    /// <summary>Every owned cell is in its owner's list exactly once, scores match, owners are registered.</summary>
    public string? CheckInvariants()
    {
        var seen = new Dictionary<Cell, int>();
        foreach (var p in gm.players)
        {
            int owned = 0;
            foreach (var c in p.ownedCells)
            {
                if (c.owner != p.playerId) continue;
                owned++;
                if (!seen.TryAdd(c, p.playerId)) return $"{c} twice in lists";
            }
            if (owned != p.ownedCells.Count) return $"{p} lists {p.ownedCells.Count - owned} cells it does not own";
            if (p.score != p.ownedCells.Count && !p.died) return $"{p} score {p.score} != {p.ownedCells.Count}";
        }
        foreach (var c in grid.cellsList)
        {
            if (c.owner == 0) continue;
            if (gm.GetPlayerById(c.owner) == null) return $"{c} owned by unregistered {c.owner}";
            if (!seen.ContainsKey(c)) return $"{c} owned by {c.owner} but not in its list";
        }
        return grid.CheckCellBits();
    }
}
