using Zorbel;
using Zorbel.Engine;
using Zorbel.Engine.Hosting;
using Zorbel.Engine.Storage;

namespace Zorbel.Tests.Match;

/// <summary>A fresh game scene on a headless host, with an in-memory store and default remote values.</summary>
public sealed class GameFixture
{
    public readonly HeadlessHost host;

    /// <summary>Installs test doubles (an SDK, a text measurer) into each fixture's fresh world before the game
    /// boots on it; set by a test around the fixtures it builds, on its own thread.</summary>
    [ThreadStatic] public static Action? BeforeBoot;

    public GameFixture(ulong seed = 7, int gameCount = 0, int board = Map.StandardSize, Action<SettingsStore>? store = null,
        string language = "English", SettingsStore? backing = null, bool bonus = false)
    {
        // a fresh world: its own memory-only store, default remote values, normal mode, no map images
        host = new HeadlessHost(new WorldSetup { Seed = seed });
        if (backing != null) SettingsStore.Current = backing;
        BeforeBoot?.Invoke();
        KelmarKit.GameCount = gameCount;
        store?.Invoke(SettingsStore.Current);
        GameManager.systemLanguage = () => language;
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

    private readonly BoardInvariants invariants = new();

    /// <summary>Null when the board's bookkeeping holds (the same checks as the arena's), else what broke.</summary>
    public string? CheckInvariants() => invariants.Check(gm, grid);
}
