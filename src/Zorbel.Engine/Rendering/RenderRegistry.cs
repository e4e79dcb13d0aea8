namespace Zorbel.Engine.Rendering;

/// <summary>The world's renderers, for the host to draw; the engine itself never draws.</summary>
public sealed class RenderRegistry
{
    /// <summary>Every sprite renderer.</summary>
    public readonly List<SpriteRenderer> sprites = new();
    /// <summary>Every world text.</summary>
    public readonly List<TextMesh> texts = new();
    /// <summary>Backdrops.</summary>
    public readonly List<GradientQuad> quads = new();
    /// <summary>The camera the host draws through.</summary>
    public Camera? mainCamera;
    /// <summary>The board's tiles by cell (drawn beside <see cref="sprites"/>, not in it), or none.</summary>
    public SpriteGrid? grid { get; private set; }

    /// <summary>Starts a grid of renderers by cell; the renderers of a grid set before leave it.</summary>
    public void SetGrid(SpriteGrid? g)
    {
        if (grid != null)
            foreach (var s in grid.cells)
                if (s != null) { s.inGrid = null; if (!s.destroyed && s.registered) { spriteIndex[s] = sprites.Count; sprites.Add(s); } }
        grid = g;
    }

    /// <summary>Moves a renderer from the list into the grid at a cell index.</summary>
    public void PutInGrid(SpriteRenderer s, int index)
    {
        var g = grid ?? throw new InvalidOperationException("no grid set");
        if ((uint)index >= (uint)g.cells.Length) throw new ArgumentOutOfRangeException(nameof(index));
        if (s.inGrid != null || !spriteIndex.ContainsKey(s)) return;
        RemoveFromList(s);
        if (g.cells[index] is { } old && !ReferenceEquals(old, s)) { old.inGrid = null; spriteIndex[old] = sprites.Count; sprites.Add(old); }
        g.cells[index] = s;
        s.inGrid = g;
        s.gridIndex = index;
    }
    private readonly Dictionary<SpriteRenderer, int> spriteIndex = new();

    internal void Add(object r)
    {
        switch (r)
        {
            case SpriteRenderer s: s.registered = true; spriteIndex[s] = sprites.Count; sprites.Add(s); break;
            case TextMesh t: texts.Add(t); break;
            case GradientQuad q: quads.Add(q); break;
        }
    }

    // swap-remove keeps removal O(1) for the thousands of tiles
    private void RemoveFromList(SpriteRenderer s)
    {
        if (!spriteIndex.Remove(s, out int i)) return;
        int last = sprites.Count - 1;
        if (i != last) { var moved = sprites[last]; sprites[i] = moved; spriteIndex[moved] = i; }
        sprites.RemoveAt(last);
    }

    internal void Remove(object r)
    {
        switch (r)
        {
            case SpriteRenderer s:
                s.registered = false;
                if (s.inGrid is { } g)
                {
                    if (ReferenceEquals(g.cells[s.gridIndex], s)) g.cells[s.gridIndex] = null;
                    s.inGrid = null;
                    return;
                }
                RemoveFromList(s);
                break;
            case TextMesh t: texts.Remove(t); break;
            case GradientQuad q: quads.Remove(q); break;
        }
    }
}
