/// <summary>A cell's column (x, 0 at the left) and row (y, 0 at the top).</summary>
public struct CellCoord : IEquatable<CellCoord>
{
    public int x;
    public int y;

    public CellCoord(int x, int y) { this.x = x; this.y = y; }

    public readonly bool Equals(CellCoord o) => x == o.x && y == o.y;
    public override readonly bool Equals(object? obj) => obj is CellCoord c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(x, y);
    public override readonly string ToString() => $"({x}, {y})";
}
