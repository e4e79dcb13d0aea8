using System.Numerics;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

/// <summary>Keeps the pads clear of the banner, the counters and the ranking whatever the window's shape: they
/// sit just above the banner's real height, shrink where the window is too short, and the right pad moves in
/// from the edge where it would meet the ranking.</summary>
public sealed class HudFit : Behaviour
{
    public const float PadSize = 390f, Gap = 24f, EdgeX = 230f;
    /// <summary>How far down from the top the counters and the ranking reach, and how far in from the right
    /// the ranking's labels go.</summary>
    public float topReach = 300f, rankingBottom = 560f, rankingReach = 680f;
    public RectTransform? canvasRect, left, right;
    private Vector2 laidOutFor = new(-1f);
    // the canvas's rect comes from the window alone: read again only when the window changed
    private RectWatch watch;
    private Vector3 laidReach = new(float.NaN);

    protected override void LateUpdate()
    {
        if (canvasRect == null) return;
        if (!watch.Changed(canvasRect) && laidReach == new Vector3(topReach, rankingBottom, rankingReach)) return;
        Apply();
    }

    public void Apply()
    {
        if (canvasRect == null || left == null || right == null) return;
        watch.Changed(canvasRect);
        var size = canvasRect.rect.size;
        var reach = new Vector3(topReach, rankingBottom, rankingReach);
        if (size == laidOutFor && reach == laidReach) return;
        laidOutFor = size;
        laidReach = reach;
        var screen = gameObject.world.input.screenSize;
        float banner = screen.Y > 0f ? HouseBanner.PixelHeight(screen) * size.Y / screen.Y : HouseBanner.Height;
        float s = Math.Clamp((size.Y - topReach - banner - 2f * Gap) / PadSize, 0.4f, 1f);
        float y = banner + Gap + PadSize * s / 2f;
        Place(left, new Vector2(EdgeX * s, y), s);
        // the ranking runs down the right edge: a pad that reaches up to it moves in beside it
        bool meets = y + PadSize * s / 2f > size.Y - rankingBottom;
        Place(right, new Vector2(meets ? -(rankingReach + Gap + PadSize * s / 2f) : -EdgeX * s, y), s);
    }

    private static void Place(RectTransform r, Vector2 at, float s)
    {
        r.anchoredPosition = at;
        var scale = new Vector3(s, s, 1f);
        if (r.localScale != scale) r.localScale = scale;
    }
}
