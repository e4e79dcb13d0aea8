using Zorbel.Engine;

/// <summary>What a capture and the redraw of the taken tiles write besides the mark and land, side by side for the
/// whole board.</summary>
internal struct CellHand
{
    /// <summary>The colour of the player that took the cell last.</summary>
    public Color color;
    /// <summary>The colour the tile shows, or fades to.</summary>
    public Color destination;
    /// <summary>Which fade of the tile is the live one (the fades' ring skips older entries).</summary>
    public int fadeSerial;
    /// <summary>Bits of the board's flags array: a wall; taken by the loop being redrawn now.</summary>
    public const byte Wall = 1, JustTaken = 2;
    public bool border;
    /// <summary>A colour change since the last kill (the neighbours' border pass re-fades such a tile instead of setting it).</summary>
    public bool fading;
    /// <summary>In the fades' ring and not stopped; hidden at its end if the cell is then nobody's.</summary>
    public bool fadeLive, fadeDestroy;
}
