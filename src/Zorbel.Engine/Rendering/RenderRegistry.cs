namespace Zorbel.Engine.Rendering;

/// <summary>The world's renderers, for the host to draw; the engine itself never draws.</summary>
public sealed class RenderRegistry
{
    /// <summary>Every sprite renderer.</summary>
    public readonly List<SpriteRenderer> Sprites = new();
    /// <summary>Every world text.</summary>
    public readonly List<TextMesh> Texts = new();
    /// <summary>Backdrops.</summary>
    public readonly List<GradientQuad> Quads = new();
    /// <summary>The camera the host draws through.</summary>
    public Camera? MainCamera;
    /// <summary>The board's tiles by cell (drawn beside <see cref="Sprites"/>, not in it), or none.</summary>
    public SpriteGrid? Grid { get; private set; }

    /// <summary>Starts a grid of renderers by cell; the renderers of a grid set before leave it.</summary>
    public void SetGrid(SpriteGrid? g)
    {
        if (Grid != null)
            foreach (var s in Grid.Cells)
                if (s != null) { s.InGrid = null; if (!s.destroyed && s.Registered) { spriteIndex[s] = Sprites.Count; Sprites.Add(s); } }
        Grid = g;
    }

    /// <summary>Moves a renderer from the list into the grid at a cell index.</summary>
    public void PutInGrid(SpriteRenderer s, int index)
    {
        var g = Grid ?? throw new InvalidOperationException("no grid set");
        if ((uint)index >= (uint)g.Cells.Length) throw new ArgumentOutOfRangeException(nameof(index));
        if (s.InGrid != null || !spriteIndex.ContainsKey(s)) return;
        RemoveFromList(s);
        if (g.Cells[index] is { } old && !ReferenceEquals(old, s)) { old.InGrid = null; spriteIndex[old] = Sprites.Count; Sprites.Add(old); }
        g.Cells[index] = s;
        s.InGrid = g;
        s.GridIndex = index;
    }
    private readonly Dictionary<SpriteRenderer, int> spriteIndex = new();

    internal void Add(object r)
    {
        switch (r)
        {
            case SpriteRenderer s: s.Registered = true; spriteIndex[s] = Sprites.Count; Sprites.Add(s); break;
            case TextMesh t: Texts.Add(t); break;
            case GradientQuad q: Quads.Add(q); break;
        }
    }

    // swap-remove keeps removal O(1) for the thousands of tiles
    private void RemoveFromList(SpriteRenderer s)
    {
        if (!spriteIndex.Remove(s, out int i)) return;
        int last = Sprites.Count - 1;
        if (i != last) { var moved = Sprites[last]; Sprites[i] = moved; spriteIndex[moved] = i; }
        Sprites.RemoveAt(last);
    }

    internal void Remove(object r)
    {
        switch (r)
        {
            case SpriteRenderer s:
                s.Registered = false;
                if (s.InGrid is { } g)
                {
                    if (ReferenceEquals(g.Cells[s.GridIndex], s)) g.Cells[s.GridIndex] = null;
                    s.InGrid = null;
                    return;
                }
                RemoveFromList(s);
                break;
            case TextMesh t: Texts.Remove(t); break;
            case GradientQuad q: Quads.Remove(q); break;
        }
    }
}
