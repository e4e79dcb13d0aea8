using Zorbel.Engine;

/// <summary>Ownership changes of one cell.</summary>
public sealed partial class Cell
{
    /// <summary>Makes the cell land of player <paramref name="pPlayerId"/>; the human player never takes a wall.</summary>
    public void Capture(int pPlayerId, Color col, bool anim)
    {
        var cm = CellManager.instance!;
        var gm = GameManager.instance;
        bool byHuman = pPlayerId == cm.mainPlayerId && cm.mainPlayerId != 0;
        if (byHuman && isWall) return;
        // the previous owner always loses the cell, also when it carried that owner's own mark (a base laid on
        // its land), so no cell stays in two players' lists
        if (owner > 0 && owner != pPlayerId)
        {
            var q = gm?.GetPlayerById(owner);
            if (q != null) { q.ownedCells.Remove(this); q.score = q.ownedCells.Count; }
        }
        BorderSet.Taking(cm, this, pPlayerId);
        GameEvents.instance?.cellsCaptured.Raise(new CellsCaptured(pPlayerId, null, byHuman, 1, owner > 0 && owner != pPlayerId ? 1 : 0, false));
        bits[slot] = new CellBits(pPlayerId, pPlayerId);
        hands[slot].color = colors.Number(col);
        if (sprite != null)
        {
            // most tiles show the captured picture already: no store, no write barrier
            var capturedSprite = cm.tileCapturedSprite;
            if (!ReferenceEquals(sprite.sprite, capturedSprite)) sprite.sprite = capturedSprite;
            sprite.enabled = true;
            sprite.sortingOrder = TileOrder;
        }
    }

    /// <summary>Frees the cell: the land above becomes a border, the tile fades out.</summary>
    public void Release()
    {
        if (CellManager.instance is { } cm) BorderSet.Freed(cm, this);
        AssignBorderToTopCells();
        captured = false;
        if (playerId == owner) playerId = 0;
        owner = 0;
        justCaptured = false;
        changeColor(Color.white, true, true);
    }
}
