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
    private readonly Dictionary<SpriteRenderer, int> spriteIndex = new();

    internal void Add(object r)
    {
        switch (r)
        {
            case SpriteRenderer s: spriteIndex[s] = sprites.Count; sprites.Add(s); break;
            case TextMesh t: texts.Add(t); break;
            case GradientQuad q: quads.Add(q); break;
        }
    }

    internal void Remove(object r)
    {
        switch (r)
        {
            case SpriteRenderer s:
                // swap-remove keeps removal O(1) for the thousands of tiles
                if (!spriteIndex.Remove(s, out int i)) return;
                int last = sprites.Count - 1;
                if (i != last) { var moved = sprites[last]; sprites[i] = moved; spriteIndex[moved] = i; }
                sprites.RemoveAt(last);
                break;
            case TextMesh t: texts.Remove(t); break;
            case GradientQuad q: quads.Remove(q); break;
        }
    }
}
