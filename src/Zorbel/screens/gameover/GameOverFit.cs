using System.Numerics;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

/// <summary>Stacks the game-over panel, its hint and the continue button in one column that fits between the
/// window's top edge and the advert banner, shrunk as one where the window is too short or too narrow.</summary>
public sealed class GameOverFit : Behaviour
{
    public const float Margin = 30f, RibbonOverhang = 55f, Gap = 24f, HintHeight = 50f, ButtonHeight = 116f;
    public RectTransform? content, panel, hint, button;
    private Vector3 laidOutFor = new(-1f);

    protected override void LateUpdate() => Apply();

    public void Apply()
    {
        if (content == null || panel == null || hint == null || button == null || content.parent is not { } parent) return;
        var size = parent.rect.size;
        float panelH = panel.sizeDelta.Y;
        var key = new Vector3(size, panelH);
        if (key == laidOutFor) return;
        laidOutFor = key;
        var screen = gameObject.world.input.screenSize;
        float banner = screen.Y > 0f ? HouseBanner.PixelHeight(screen) * size.Y / screen.Y : HouseBanner.Height;
        float stack = RibbonOverhang + panelH + Gap + HintHeight + Gap + ButtonHeight;
        float room = size.Y - banner - 2f * Margin;
        float s = Math.Clamp(MathF.Min(room / stack, (size.X - 2f * Margin) / MathF.Max(panel.sizeDelta.X, 1f)), 0.05f, 1f);
        // the panel's centre is the column's origin; the hint and the button hang below it
        float hintY = -(panelH / 2f + Gap + HintHeight / 2f);
        float buttonY = hintY - HintHeight / 2f - Gap - ButtonHeight / 2f;
        hint.anchoredPosition = new Vector2(0f, hintY);
        button.anchoredPosition = new Vector2(0f, buttonY);
        // the column sits in the middle of the room above the banner
        float top = size.Y / 2f - Margin, bottom = -size.Y / 2f + banner + Margin;
        float middle = (top + bottom) / 2f;
        float columnMiddle = (RibbonOverhang + panelH / 2f + (-buttonY + ButtonHeight / 2f)) / 2f - (-buttonY + ButtonHeight / 2f);
        content.localScale = new Vector3(s, s, 1f);
        content.anchoredPosition = new Vector2(0f, middle - columnMiddle * s);
    }
}
