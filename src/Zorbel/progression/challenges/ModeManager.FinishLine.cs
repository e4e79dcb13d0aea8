using Zorbel.Engine;
using Zorbel.Engine.Rendering;

/// <summary>The finish line the courses show on their finish cells.</summary>
public partial class ModeManager
{
    private Sprite? finishLine;

    /// <summary>A chequered tile, drawn on first use.</summary>
    public Sprite finishLineSprite => finishLine ??= DrawFinishLine();

    private static Sprite DrawFinishLine()
    {
        const int px = 8;
        var img = new PixelImage(px, px);
        var dark = new Color(0.13f, 0.15f, 0.2f, 1f);
        for (int y = 0; y < px; y++)
            for (int x = 0; x < px; x++)
                img.SetPixel(x, y, ((x / 2 + y / 2) & 1) == 0 ? Color.white : dark);
        return new Sprite("finishLine", img, px) { smooth = false };
    }
}
