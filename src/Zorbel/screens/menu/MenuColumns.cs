using System.Numerics;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

/// <summary>Places the menu's two columns for the window's shape: one above the other in portrait, side by
/// side in landscape, scaled down when the window is too small for them.</summary>
public sealed class MenuColumns : Behaviour
{
    public const float TopBar = 150f, Margin = 36f;
    /// <summary>Kept free along the bottom edge for the advert banner at its tallest.</summary>
    public const float BottomBar = HouseBanner.Height + 10f;
    /// <summary>How far in from each side the corner buttons and the coin counter reach.</summary>
    public const float CornerWidth = 380f;
    public RectTransform? root, first, second;
    private Vector2 laidOutFor = new(-1, -1);

    protected override void LateUpdate() => Apply();

    public void Apply()
    {
        if (root == null || first == null || second == null) return;
        var size = root.rect.size;
        if (size == laidOutFor) return;
        laidOutFor = size;
        float w = size.X, h = size.Y;
        // the banner keeps to a share of a squat window's height, so the bar left for it follows its real height
        var screen = gameObject.world.input.screenSize;
        float bottom = screen.Y > 0f && h > 0f ? MathF.Min(BottomBar, HouseBanner.PixelHeight(screen) * h / screen.Y + 10f) : BottomBar;
        Vector2 a = first.sizeDelta, b = second.sizeDelta;
        if (w > h * 1.05f)
        {
            float widest = MathF.Max(a.X, b.X), tallest = MathF.Max(a.Y, b.Y);
            float s = MathF.Min(1f, MathF.Min((w / 2f - Margin) / widest, (h - TopBar - bottom - Margin) / tallest));
            float y = (bottom - TopBar) / 2f;
            // a wide window leaves room beside the corner buttons: the columns may then rise to the top edge
            float tall = MathF.Min(1f, MathF.Min((w / 2f - Margin) / widest, (h - bottom - 2f * Margin) / tallest));
            if (tall > s && w / 4f + widest * tall / 2f <= w / 2f - CornerWidth)
            {
                s = tall;
                y = bottom / 2f;
            }
            Place(first, new Vector2(-w / 4f, y), s);
            Place(second, new Vector2(w / 4f, y), s);
        }
        else
        {
            float s = MathF.Min(1f, MathF.Min((w - Margin) / MathF.Max(a.X, b.X), (h - TopBar - bottom - Margin) / (a.Y + b.Y)));
            float free = h - TopBar - bottom - Margin - (a.Y + b.Y) * s;
            float top = h / 2f - TopBar - free * 0.3f;
            Place(first, new Vector2(0, top - a.Y * s / 2f), s);
            Place(second, new Vector2(0, top - a.Y * s - free * 0.25f - b.Y * s / 2f), s);
        }
    }

    private static void Place(RectTransform r, Vector2 at, float s)
    {
        r.anchorMin = r.anchorMax = r.pivot = new Vector2(0.5f, 0.5f);
        r.anchoredPosition = at;
        r.localScale = new Vector3(s, s, 1f);
    }
}
