using Zorbel.Tests.Match;

namespace Zorbel.Tests.Capture;

/// <summary>A small board with a chosen number of bots where land is laid out by hand and players are steered
/// cell by cell; everything after the set-up runs through the game's own frames.</summary>
public sealed class Arena
{
    public const int TOP = CellManager.TOP, RIGHT = CellManager.RIGHT, DOWN = CellManager.DOWN, LEFT = CellManager.LEFT;

    public readonly GameFixture f;

    public Arena(int board = 30, int bots = 0, ulong seed = 7, Action<GameFixture>? before = null)
    {
        f = new GameFixture(seed, gameCount: 6, board: board);
        f.gm.nbBot = bots;
        // the board rules are checked on the plain colour look; avatar looks have tests of their own
        f.gm.nbBotsWithSkinTarget = 0;
        before?.Invoke(f);
        f.StartMatch();
        // let the birth finish so that it does not restart the marker later, then hold everyone still
        f.host.RunUntil(() => human.currentDirection == TOP, 2);
        Assert.True(bots + 1 == f.gm.players.Count, $"{f.gm.players.Count - 1} bots joined, {bots} wanted");
        // the random starting bases are swept away: each test lays out its own land
        foreach (var p in f.gm.players)
        {
            Hold(p);
            foreach (var c in p.ownedCells) if (c.owner == p.playerId) c.Release();
            p.ownedCells.Clear();
            p.score = 0;
        }
        f.host.Frame(); // the brains leave at the end of a frame
        foreach (var b in Bots) { b.brain = null; b.currentDirection = -1; }
        foreach (var p in f.gm.players) p.cleanTail();
        Assert.All(Bots, b => Assert.Null(b.GetComponent<IA>()));
    }

    public Player human => f.human!;
    public CellManager grid => f.grid;
    public GameManager gm => f.gm;
    public int N => grid.hCells;
    public int Id(int x, int y) => y * N + x;
    public Cell C(int x, int y) => grid.cellsList[Id(x, y)];
    public IEnumerable<Player> Bots => f.gm.players.Where(p => !p.isPlayer).ToList();

    /// <summary>Stops a player where it stands; a bot also loses its brain so that only the test steers it.</summary>
    public void Hold(Player p)
    {
        if (!p.isPlayer)
        {
            var brain = p.GetComponent<IA>();
            if (brain != null) Zorbel.Engine.Scenes.SceneObject.Destroy(brain);
            p.brain = null;
        }
        p.currentDirection = -1;
    }

    /// <summary>Replaces a player's land by a rectangle (inclusive corners) and draws it.</summary>
    public void GiveLand(Player p, int x0, int y0, int x1, int y1, bool keep = false)
    {
        if (!keep)
        {
            foreach (var c in p.ownedCells.ToArray()) if (c.owner == p.playerId) c.Release();
            p.ownedCells.Clear();
        }
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var c = C(x, y);
                c.Capture(p.playerId, p.color, false);
                if (!p.ownedCells.Contains(c)) p.ownedCells.Add(c);
            }
        p.score = p.ownedCells.Count;
        foreach (var c in p.ownedCells) c.AssignBottomborder();
    }

    /// <summary>Puts a player on a cell, about to enter it, moving in a direction.</summary>
    public void Place(Player p, int x, int y, int dir)
    {
        p.PlaceOn(C(x, y));
        p.currentDirection = dir;
    }

    /// <summary>Waits until the player heads for the cell, then turns it so that it leaves that cell in the new direction.</summary>
    public void TurnAt(Player p, int x, int y, int dir)
    {
        int id = Id(x, y);
        Assert.True(f.host.RunUntil(() => p.died || p.nextCell?.id == id, 5), $"{p} never headed for ({x},{y})");
        Assert.False(p.died, $"{p} died before ({x},{y})");
        p.PadTurn(dir);
    }

    /// <summary>Runs until the player's tail has been closed (or the player died).</summary>
    public void RunUntilHome(Player p)
    {
        f.host.RunUntil(() => p.died || p.tailGoList.Count > 0, 5);
        Assert.True(f.host.RunUntil(() => p.died || p.tailGoList.Count == 0, 10), $"{p} never came home");
        p.currentDirection = -1;
    }

    /// <summary>Lays tail segments on the given cells as if the player had walked them in the given directions.</summary>
    public void Lay(Player p, params (int x, int y, int dir)[] path)
    {
        foreach (var (x, y, dir) in path)
        {
            var c = C(x, y);
            p.nextCell = c;
            p.currentCellId = c.id;
            p.currentDirection = dir;
            p.addTail();
        }
        p.currentDirection = -1;
    }

    public Player Bot(int i) => Bots.ElementAt(i);

    /// <summary>Gives a held bot its brain back, for tests that call the brain's steps one by one.</summary>
    public IA Brain(Player bot)
    {
        var ia = bot.gameObject.AddComponent<IA>();
        ia.player = bot;
        ia.playerId = bot.playerId;
        ia.currentCellId = bot.currentCellId;
        return ia;
    }
}
