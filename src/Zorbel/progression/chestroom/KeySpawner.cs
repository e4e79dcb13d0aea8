using System.Collections;
using Zorbel.Engine;
using Zorbel.Engine.Scenes;

namespace Kelmar.Meta.RVModules;

/// <summary>Places a key on the board at the start of a classic match when one is due (the level is the number
/// of matches played), a few cells from the human player's base, and takes an uncollected key away when the
/// match ends. It draws from a random source of its own, so the match plays out as it would without the key.</summary>
public sealed class KeySpawner : Behaviour
{
    public const int MinDistance = 6, MaxDistance = 14, Margin = 3;
    public KeyCollectable? current;
    private GameManager? gm;

    protected override void Start()
    {
        gm = GameManager.instance;
        if (gm == null) return;
        gm.matchStarted += OnMatchStarted;
        gm.matchEnded += RemoveKey;
    }

    protected override void OnDestroy()
    {
        if (gm == null) return;
        gm.matchStarted -= OnMatchStarted;
        gm.matchEnded -= RemoveKey;
    }

    private void OnMatchStarted()
    {
        RemoveKey();
        var keys = ChestRoomKeysManager.Instance;
        if (gm == null || keys == null || gm.isOnChallenge || keys._keyPrefab == null) return;
        if (!keys.ShouldSpawnKey(ChestRoomAdapter.GetCurrentLevel())) return;
        StartCoroutine(PlaceWhenHomeIsThere(keys));
    }

    private IEnumerator PlaceWhenHomeIsThere(ChestRoomKeysManager keys)
    {
        // the human player takes its base on its first frame
        for (int i = 0; i < 120; i++)
        {
            var p = gm?.MainPlayer;
            if (p != null && p.ownedCells.Count > 0) break;
            yield return null;
        }
        var human = gm?.MainPlayer;
        var grid = CellManager.instance;
        if (human == null || grid == null || !gm!.isInGame) yield break;
        var cell = PickCell(grid, human, ChestRoomAdapter.GetCurrentLevel());
        if (cell == null) yield break;
        var o = SceneObject.Instantiate(keys._keyPrefab!, cell.position, grid.TileContainer);
        current = o.GetComponent<KeyCollectable>();
        if (current != null)
        {
            current.keyCollider = cell.id;
            current.boardWidth = grid.hCells;
        }
        Log.Info($"Key placed at ({cell.id % grid.hCells}, {cell.id / grid.hCells}), the player at ({human.currentCellId % grid.hCells}, {human.currentCellId / grid.hCells})");
    }

    /// <summary>A free cell at a short run from the player's cell, inside the board's rim; null when none is found.</summary>
    public static Cell? PickCell(CellManager grid, Player human, int level)
    {
        int n = grid.hCells, m = grid.vCells;
        int hx = human.currentCellId % n, hy = human.currentCellId / n;
        var random = new RandomSource(0x6B6579UL + (ulong)(uint)level * 7919UL + (ulong)(uint)human.currentCellId);
        for (int attempt = 0; attempt < 400; attempt++)
        {
            int d = random.Range(MinDistance, MaxDistance + 1);
            int dx = random.Range(-d, d + 1);
            int dy = (random.Range(0, 2) == 0 ? -1 : 1) * (d - Math.Abs(dx));
            if (random.Range(0, 2) == 0) (dx, dy) = (dy, dx);
            int x = hx + dx, y = hy + dy;
            if (x < Margin || y < Margin || x >= n - Margin || y >= m - Margin) continue;
            var c = grid.cellsList[y * n + x];
            if (c.isWall || c.owner != 0 || c.playerId != 0 || c.haveDiamond) continue;
            return c;
        }
        return null;
    }

    private void RemoveKey()
    {
        if (current != null && !current.destroyed && !current._collected) SceneObject.Destroy(current.gameObject);
        current = null;
    }
}
