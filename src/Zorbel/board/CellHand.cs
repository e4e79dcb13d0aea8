using Zorbel.Engine;

/// <summary>What a capture writes besides the mark and land, side by side for the whole board.</summary>
internal struct CellHand
{
    public Color color;
    public bool justCaptured;
}
