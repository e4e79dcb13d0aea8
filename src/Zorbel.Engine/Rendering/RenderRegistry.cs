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
    /// <summary>The board's tiles as flat looks by cell (drawn beside <see cref="Sprites"/>), or none.</summary>
    public SpriteGrid? Grid { get; private set; }

    /// <summary>Shows a board's tiles, or none; the grid shown before is no longer drawn.</summary>
    public void SetGrid(SpriteGrid? g) => Grid = g;

    private readonly Dictionary<SpriteRenderer, int> spriteIndex = new();

    internal void Add(object r)
    {
        switch (r)
        {
            case SpriteRenderer s: spriteIndex[s] = Sprites.Count; Sprites.Add(s); break;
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
            case SpriteRenderer s: RemoveFromList(s); break;
            case TextMesh t: Texts.Remove(t); break;
            case GradientQuad q: Quads.Remove(q); break;
        }
    }
}
