using System.Numerics;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

/// <summary>Shrinks a panel drawn for a tall window (with its corner buttons) as one, so that it fits a short or
/// narrow window; a panel under the advert banner also keeps above the banner.</summary>
public sealed class FitPanel : Behaviour
{
    /// <summary>Room kept round the panel: its corner buttons stick out a little.</summary>
    public const float Margin = 60f;
    /// <summary>The stretched rect the panel is fitted in; its scale is the one changed.</summary>
    public RectTransform? holder;
    public RectTransform? panel;
    public bool aboveBanner;
    private Vector3 laidOutFor = new(-1f);
    // the frame's rect is read again only when it may have changed (the panel's size is in its canvas's layout)
    private RectWatch watch;
    private bool laidAboveBanner;

    protected override void LateUpdate()
    {
        if (holder == null || panel == null || holder.parent is not { } frame) return;
        if (!watch.Changed(frame) && laidAboveBanner == aboveBanner) return;
        Apply();
    }

    public void Apply()
    {
        if (holder == null || panel == null || holder.parent is not { } frame) return;
        watch.Changed(frame);
        if (laidAboveBanner != aboveBanner) { laidAboveBanner = aboveBanner; laidOutFor = new Vector3(-1f); }
        var size = frame.rect.size;
        var key = new Vector3(size.X, size.Y, panel.sizeDelta.X * 10000f + panel.sizeDelta.Y);
        if (key == laidOutFor) return;
        laidOutFor = key;
        var screen = gameObject.world.input.screenSize;
        float banner = !aboveBanner ? 0f : screen.Y > 0f ? HouseBanner.PixelHeight(screen) * size.Y / screen.Y : HouseBanner.Height;
        var need = panel.sizeDelta + new Vector2(2f * Margin, 2f * Margin);
        float s = Math.Clamp(MathF.Min(size.X / MathF.Max(1f, need.X), (size.Y - 2f * banner) / MathF.Max(1f, need.Y)), 0.05f, 1f);
        var scale = new Vector3(s, s, 1f);
        if (holder.localScale != scale) holder.localScale = scale;
    }
}
