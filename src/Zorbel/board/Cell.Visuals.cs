using System.Collections;
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Animation;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Tweening;

/// <summary>Tiles, borders, walls and diamonds of a cell.</summary>
public sealed partial class Cell
{
    public const int TileOrder = 3200;
    public const int BorderOrder = 3201;
    public const int WallOrder = 4000;

    /// <summary>Ties the cell to its look in the board's grid, hidden. The tile is no scene object: its owner and
    /// taken flag are the cell's own, read from the board's arrays by id.</summary>
    public void DrawSprite()
    {
        var cm = CellManager.instance;
        if (cm?.tileLooks is { } looks && id < looks.Looks.Length)
        {
            sprite = looks.Tile(id);
            sprite.sprite = cm.tileCapturedSprite;
            sprite.sortingOrder = TileOrder;
            sprite.color = Color.white;
            sprite.enabled = false;
        }
    }

    public void killTweens()
    {
        ref var h = ref hands[slot];
        if (!h.fading) return;
        h.fading = false;
        if (Fades() is { } f) f.Stop(id);
        else sprite?.StopFade();
    }

    // a colour change since the last kill (the neighbours' border pass re-fades such a tile instead of setting it)
    private bool fading => hands[slot].fading;

    // the board's batch of fade ends, when this cell is on the board it runs
    private TileFades? Fades()
    {
        var cm = CellManager.instance;
        if (cm == null || sprite == null || !ReferenceEquals(hands, cm.cellHands) || !ReferenceEquals(sprite.Grid, cm.tileLooks)) return null;
        var f = TileFades.For(cm);
        return f.destroyed ? null : f;
    }

    /// <summary>Fades the tile in to a colour, or (destroy) out to transparent and then hidden.</summary>
    public void changeColor(Color pcolor, bool anim, bool destroy)
    {
        if (sprite == null) return;
        killTweens();
        destinationColor = pcolor;
        var sr = sprite;
        if (destroy) destinationColor = sr.color.WithAlpha(0f);
        else sr.color = pcolor.WithAlpha(0f);
        sr.enabled = true;
        hands[slot].fadeDestroy = destroy;
        var fades = Fades();
        if (fades == null) { sr.color = destinationColor; FadeDone(); return; }
        fades.Begin(id, destinationColor);
        hands[slot].fading = true;
    }

    /// <summary>The end of a fade off the board's batch.</summary>
    private void FadeDone()
    {
        var sr = sprite;
        if (sr == null) return;
        sr.FinishFade();
        sr.enabled = true;
        if (hands[slot].fadeDestroy && owner == 0)
        {
            sr.color = Color.white;
            sr.enabled = false;
        }
    }

    private static bool IsBot(int ownerId, out Player? p)
    {
        p = GameManager.instance?.GetPlayerById(ownerId);
        return p != null && !p.isPlayer;
    }

    // a capture redraws hundreds of cells of one owner in a row: the last look-ups are kept
    private static int AvatarIndex(Zorbel.GameServices g, string avatar)
    {
        if (avatar.Length == 0) return -1;
        if (!ReferenceEquals(avatar, g.lastAvatar)) { g.lastAvatarIndex = AvatarController.GetIndexForName(avatar); g.lastAvatar = avatar; }
        return g.lastAvatarIndex;
    }

    private static Zorbel.Engine.Rendering.Sprite? BorderTile(Zorbel.GameServices g, Color c)
    {
        var palette = g.colorManager;
        if (palette == null) return null;
        if (!ReferenceEquals(palette, g.lastBorderPalette) || c != g.lastBorderColor)
        {
            g.lastBorder = palette.GetBorderTileByColor(c);
            g.lastBorderColor = c;
            g.lastBorderPalette = palette;
        }
        return g.lastBorder;
    }

    /// <summary>Draws a land cell as a plain tile or, above a free floor cell, as a border that shows the land's edge.</summary>
    public void AssignBottomborder()
    {
        if (sprite == null) return;
        // a capture redraws hundreds of cells: the world's game state is looked up once per cell
        var g = Zorbel.GameServices.Current;
        var cm = g.cellManager!;
        Player? o = g.gameManager?.GetPlayerById(owner);
        string avatar = o?.avatar ?? "";
        int avatarIndex = AvatarIndex(g, avatar);
        bool hasAvatar = avatarIndex >= 0;
        Cell? below = cm.GetNextCell(CellManager.DOWN, id);
        if (below == null || below.captured || below.isWall)
        {
            sprite.sprite = cm.tileCapturedSprite;
            sprite.sortingOrder = TileOrder;
            isBorder = false;
            destinationColor = cellColor;
            if (hasAvatar)
            {
                sprite.sprite = AvatarController.GetTile(avatar) ?? cm.tileCapturedSprite;
                destinationColor = Color.white;
                sprite.sortingOrder = 3102 + avatarIndex;
            }
        }
        else
        {
            var border = BorderTile(g, cellColor);
            if (border != null)
            {
                sprite.sprite = border;
                isBorder = true;
                destinationColor = Color.white;
                sprite.sortingOrder = BorderOrder;
            }
            if (hasAvatar)
            {
                sprite.sprite = AvatarController.GetTileBordure(avatar) ?? sprite.sprite;
                isBorder = true;
                destinationColor = Color.white;
                sprite.sortingOrder = 3101 + avatarIndex;
            }
        }
        if (o != null && !o.isPlayer) destinationColor = destinationColor.Darken(5f);
        if (justCaptured) changeColor(destinationColor, true, false);
        else
        {
            killTweens();
            sprite.color = destinationColor;
            sprite.enabled = true;
        }

        RedrawAboveOther();
    }

    /// <summary>What every cell a loop just gave one player is drawn with, looked up once per loop.</summary>
    internal readonly struct TakenLook
    {
        public readonly Player? owner;
        public readonly bool bot, hasAvatar;
        public readonly Zorbel.Engine.Rendering.Sprite? tile, avatarTile, avatarBorder;
        public readonly int tileOrder, borderOrder;

        public TakenLook(CellManager cm, int playerId)
        {
            var g = Zorbel.GameServices.Current;
            owner = g.gameManager?.GetPlayerById(playerId);
            bot = owner != null && !owner.isPlayer;
            string avatar = owner?.avatar ?? "";
            int avatarIndex = AvatarIndex(g, avatar);
            hasAvatar = avatarIndex >= 0;
            tile = cm.tileCapturedSprite;
            avatarTile = hasAvatar ? AvatarController.GetTile(avatar) ?? cm.tileCapturedSprite : null;
            avatarBorder = hasAvatar ? AvatarController.GetTileBordure(avatar) : null;
            tileOrder = hasAvatar ? 3102 + avatarIndex : TileOrder;
            borderOrder = hasAvatar ? 3101 + avatarIndex : BorderOrder;
        }
    }

    /// <summary><see cref="AssignBottomborder"/> for every cell a closed loop just gave <paramref name="playerId"/>, in
    /// one pass over their ids that writes the board's flat arrays (the cell's colours and flags, the tile's look and
    /// the number of the loop's one fade) and touches no cell or tile object: the owner's look-ups are made once for the loop. Land of
    /// another owner right above a taken cell, and the owner's own older land there, are redrawn cell by cell as
    /// before; then the cells are no longer just taken.</summary>
    internal static void RedrawTaken(CellManager cm, ReadOnlySpan<int> ids, int playerId)
    {
        var bits = cm.CurrentCellBits();
        var hands = cm.cellHands;
        var flags = cm.cellFlags;
        var looks = cm.tileLooks;
        var cells = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(cm.cellsList);
        int n = cm.hCells, count = cells.Length;
        if (looks != null && cm.hasTiles && looks.Looks.Length == count)
        {
            var g = Zorbel.GameServices.Current;
            var look = new TakenLook(cm, playerId);
            var tiles = looks.Looks;
            // every cell the loop takes fades in along one run of the grid's fades
            int run = looks.FadeRun(looks.Now, TileFades.Seconds);
            // a loop's cells mostly share one colour: its darkened and border forms are worked out once
            var colors = cm.cellColors;
            int lastColor = -1, lastBorderColor = -1;
            ushort lastDark = 0;
            Zorbel.Engine.Rendering.Sprite? border = null;
            var white = Color.white;
            ushort whiteNo = CellColors.White, whiteDarkNo = colors.DarkWhite;
            foreach (int id in ids)
            {
                ref var b = ref bits[id];
                if (b.land != playerId) continue; // a wall the human player may not take
                ref var h = ref hands[id];
                ref var t = ref tiles[id];
                // the land's lower edge shows where the cell below is free floor on the board
                int below = id + n;
                bool edge = below < count && bits[below].land == CellBits.NoLand && (flags[below] & CellHand.Wall) == 0;
                Zorbel.Engine.Rendering.Sprite? pic;
                int order;
                ushort dest;
                bool isEdge;
                if (!edge)
                {
                    pic = look.hasAvatar ? look.avatarTile : look.tile;
                    order = look.tileOrder;
                    isEdge = false;
                    if (look.hasAvatar) dest = look.bot ? whiteDarkNo : whiteNo;
                    else if (!look.bot) dest = h.color;
                    else
                    {
                        if (h.color != lastColor) { lastColor = h.color; lastDark = colors.Number(colors[h.color].Darken(5f)); }
                        dest = lastDark;
                    }
                }
                else
                {
                    if (h.color != lastBorderColor) { lastBorderColor = h.color; border = BorderTile(g, colors[h.color]); }
                    // without a border picture the tile keeps what it showed
                    pic = t.Picture; order = t.Order; isEdge = h.border; dest = h.destination;
                    if (border != null) { pic = border; isEdge = true; dest = whiteNo; order = BorderOrder; }
                    if (look.hasAvatar) { pic = look.avatarBorder ?? pic; isEdge = true; dest = whiteNo; order = look.borderOrder; }
                    if (look.bot) dest = colors[dest] == white ? whiteDarkNo : colors.Number(colors[dest].Darken(5f));
                }
                h.border = isEdge;
                h.destination = dest;
                // a fade out still waited for is no longer this tile's
                h.fadeOut = 0;
                if ((flags[id] & CellHand.JustTaken) != 0)
                {
                    // changeColor(dest, fade in): from transparent to the colour
                    looks.FadeIn(id, pic, order, colors[dest], run);
                    h.fadeDestroy = false;
                    h.fading = true;
                }
                else
                {
                    looks.Show(id, pic, order, colors[dest]);
                    h.fading = false;
                }
                // land right above that no longer sits on free floor
                if (id < n) continue;
                int up = id - n;
                int land = bits[up].land;
                if (land == CellBits.NoLand) continue;
                if (land != playerId) cells[id].RedrawAboveOther();
                else if ((flags[up] & CellHand.JustTaken) == 0) cells[up].AssignBottomborder();
            }
        }
        foreach (int id in ids) flags[id] &= unchecked((byte)~CellHand.JustTaken);
    }

    /// <summary>The last step of <see cref="AssignBottomborder"/>: land of another owner right above this cell no
    /// longer sits on free floor.</summary>
    internal void RedrawAboveOther()
    {
        var cm = CellManager.instance!;
        Cell? above = cm.GetNextCell(CellManager.TOP, id);
        if (above == null || !above.captured || above.owner == owner || above.sprite == null) return;
        var g = Zorbel.GameServices.Current;
        Player? a = g.gameManager?.GetPlayerById(above.owner);
        string av = a?.avatar ?? "";
        int ai = AvatarIndex(g, av);
        above.isBorder = false;
        if (ai >= 0)
        {
            above.sprite.sprite = AvatarController.GetTile(av) ?? cm.tileCapturedSprite;
            above.sprite.sortingOrder = 3102 + ai;
            above.destinationColor = Color.white;
        }
        else
        {
            above.sprite.sprite = cm.tileCapturedSprite;
            above.sprite.sortingOrder = TileOrder;
            above.destinationColor = above.cellColor;
        }
        if (a != null && !a.isPlayer) above.destinationColor = above.destinationColor.Darken(5f);
        if (!above.fading) above.sprite.color = above.destinationColor;
        else above.changeColor(above.destinationColor, true, false);
    }

    /// <summary>Before this cell is released, the cell above (someone else's land) becomes a border.</summary>
    public void AssignBorderToTopCells()
    {
        var g = Zorbel.GameServices.Current;
        var cm = g.cellManager!;
        Cell? above = cm.GetNextCell(CellManager.TOP, id);
        if (above == null || !above.captured || above.owner == owner || above.sprite == null) return;
        Player? a = g.gameManager?.GetPlayerById(above.owner);
        string av = a?.avatar ?? "";
        int ai = AvatarIndex(g, av);
        var border = BorderTile(g, above.cellColor);
        if (border != null) above.sprite.sprite = border;
        above.sprite.sortingOrder = BorderOrder;
        above.destinationColor = Color.white;
        above.isBorder = true;
        if (ai >= 0)
        {
            above.sprite.sprite = AvatarController.GetTileBordure(av) ?? above.sprite.sprite;
            above.sprite.sortingOrder = 3101 + ai;
        }
        if (a != null && !a.isPlayer) above.destinationColor = above.destinationColor.Darken(5f);
        if (!above.fading) above.sprite.color = above.destinationColor;
        else above.changeColor(above.destinationColor, true, false);
    }

    /// <summary>Makes the cell a wall or floor from the current mode's map; counts inner walls.</summary>
    public void CheckAndSetIfIsWall()
    {
        if (!Map.GetIfIsWall(id)) { removeWall(); return; }
        var cm = CellManager.instance!;
        cm.nbInnerWalls++;
        if (isWall) return;
        isWall = true;
        Cell? below = cm.GetNextCell(CellManager.DOWN, id);
        var template = below == null || below.isWall ? cm.wallPrefab : cm.wallTBPrefab;
        if (template != null)
        {
            attachedWall = SceneObject.Instantiate(template, position, cm.TileContainer);
            var sr = attachedWall.GetComponentInChildren<SpriteRenderer>();
            if (sr != null) sr.sortingOrder = WallOrder;
        }
        isSpawnable = false;
    }

    public void removeWall()
    {
        isSpawnable = true;
        if (!isWall) return;
        isWall = false;
        SceneObject.Destroy(attachedWall);
        attachedWall = null;
    }

    // which life of the pooled diamond in `diamond` this cell holds: a diamond given back and reused elsewhere is
    // no longer this cell's to blink, fade or give back
    private int diamondLife;

    /// <summary>True while the cell holds this life of a pooled diamond.</summary>
    internal bool HoldsDiamond(PooledDiamond d, int life) => diamond == d.gameObject && diamondLife == life;

    /// <summary>Puts a diamond on the cell; it blinks after 5 s and is gone 2 s later.</summary>
    public void SpawnDiamond()
    {
        if (isWall) return;
        var cm = CellManager.instance!;
        haveDiamond = true;
        if (cm.diamondPrefab == null) return;
        var pool = DiamondPool.For(cm);
        var d = pool.SpawnLying(this)!;
        d.cell = this;
        diamond = d.gameObject;
        diamondLife = d.life;
        pool.BeginLife(this, d);
    }

    /// <summary>Launches a diamond from this cell toward a neighbour; the target is reserved at once.</summary>
    public void SpawnDiamond(string animation, Cell targetCell)
    {
        var cm = CellManager.instance!;
        targetCell.haveDiamond = true;
        if (cm.SpawnedDiamondPrefab == null) { targetCell.SpawnDiamond(); return; }
        var d = DiamondPool.For(cm).SpawnFlying(this)!;
        diamond = d.gameObject;
        diamondLife = d.life;
        if (d.flight != null) d.flight.targetCell = targetCell;
        d.flightAnimator?.SetTrigger(animation);
    }

    public void removeDiamond()
    {
        if (!haveDiamond) return;
        haveDiamond = false;
        if (diamond != null)
        {
            // a pooled diamond goes back only from the life this cell knew; any other is destroyed as before
            if (diamond.GetComponent<PooledDiamond>() is { } d) d.Release(diamondLife);
            else SceneObject.Destroy(diamond);
        }
        diamond = null;
        diamondTweener2?.Kill();
        diamondTweener2 = null;
    }
}
