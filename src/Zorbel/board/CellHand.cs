/// <summary>What a capture and the redraw of the taken tiles write besides the mark and land, side by side for the
/// whole board.</summary>
internal struct CellHand
{
    /// <summary>The colour of the player that took the cell last, by its number in the board's <see cref="CellColors"/>.</summary>
    public ushort color;
    /// <summary>The colour the tile shows, or fades to, by its number in the board's <see cref="CellColors"/>.</summary>
    public ushort destination;
    /// <summary>The tile's fade out that the fades' ring waits for (its number in the board's looks), 0 for none: the
    /// ring skips entries of fades restarted or stopped since.</summary>
    public int fadeOut;
    /// <summary>Bits of the board's flags array: a wall; taken by the loop being redrawn now.</summary>
    public const byte Wall = 1, JustTaken = 2;
    public bool border;
    /// <summary>A colour change since the last kill (the neighbours' border pass re-fades such a tile instead of setting it).</summary>
    public bool fading;
    /// <summary>The last fade was a fade out: hidden at its end if the cell is then nobody's.</summary>
    public bool fadeDestroy;
}
