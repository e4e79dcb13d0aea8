/*
 * Creates the gallery's widgets in one pass and keeps them fitted to the window. Build makes the
 * canvas, then a GalleryController, and passes the controller's methods to the buttons and to the
 * strip's drag while filling its fields with the texts it will write. It ends by giving the
 * preview and the strip to a GalleryColumns, which sets their final place and scale. That
 * component tries again in every LateUpdate but only does work when the root's size has changed,
 * so positions given to those two in Build are provisional.
 */
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;
using Zorbel.Localization;

/// <summary>The avatar gallery written as code, loaded over the game scene: every avatar on one strip, the
/// centred one large in the preview with its buy button.</summary>
public static class GalleryScene
{
    public const string Name = "Scenes/Gallery";
    /// <summary>Its own build number: the tutorial keeps 2.</summary>
    public const int Index = 3;
    /// <summary>Above the menu and its corner buttons, under the popups (the shop opens over it).</summary>
    public const int CanvasOrder = 90;
    public static readonly Vector2 PreviewSize = new(780, 820);
    public const float StripHeight = 460f;

    public static void Build(World world)
    {
        var canvas = Ui.Canvas("GalleryCanvas", CanvasOrder);
        var bg = Ui.Image(canvas, "Background", Ui.Centre, Ui.Centre, Vector2.Zero, Vector2.Zero, Color.white);
        // Image and root are created with zero size and take the canvas's size from Stretch.
        // GalleryColumns reads the root's size, so the root has to be stretched for any layout to
        // happen.
        bg.rectTransform.Stretch();
        bg.sprite = TutorialArt.Backdrop();
        // A press that misses the widgets lands on the backdrop instead of the menu under this
        // canvas.
        bg.raycastTarget = true;
        var root = Ui.Rect(canvas, "Gallery", Ui.Centre, Ui.Centre, Vector2.Zero, Vector2.Zero);
        root.Stretch();
        // Added before the widgets because their callbacks are bound to this instance and its
        // fields are filled as they are made.
        var g = root.gameObject.AddComponent<GalleryController>();

        var title = Ui.Text(root, "Title", Ui.Top, Ui.Top, new Vector2(0, -30), new Vector2(640, 100), "", 72f, Ui.Ink).Tr("gallery.title");
        title.autoSize = true; title.maxFontSize = 72f; title.minFontSize = 24f;
        Ui.Button(root, "Close", Ui.TopRight, Ui.Centre, new Vector2(-80, -80), new Vector2(110, 110), "", Ui.Danger, g.Dismiss, icon: "icon_close");

        var preview = Ui.Rect(root, "Preview root", Ui.Centre, Ui.Centre, Vector2.Zero, PreviewSize);
        var card = Ui.Image(preview, "Card", Ui.Centre, Ui.Centre, Vector2.Zero, PreviewSize, Ui.Card.WithAlpha(0.9f), radius: 56f);
        InventoryQuestController.CoinPill(card.rectTransform, new Vector2(0, -60));
        var holder = Ui.Rect(preview, "Preview", Ui.Centre, Ui.Centre, new Vector2(0, 80), new Vector2(420, 420));
        Ui.Rect(holder, "Avatar animator", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(420, 420));
        g.previewName = Ui.Text(preview, "Name", Ui.Centre, Ui.Centre, new Vector2(0, -170), new Vector2(700, 80), "", 54f, Ui.Ink);
        g.previewName.autoSize = true; g.previewName.maxFontSize = 54f; g.previewName.minFontSize = 20f;
        var ajouter = Ui.Rect(preview, "Ajouter", Ui.Bottom, Ui.Bottom, new Vector2(0, 40), new Vector2(700, 170));
        var fond = Ui.Rect(ajouter, "Fond", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(700, 170));
        var buy = Ui.Button(fond, "Button", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(480, 130), "", Ui.Good, g.Purchase);
        Ui.Image(buy, "coin", Ui.Left, Ui.Centre, new Vector2(70, 0), new Vector2(80, 80), Color.white, "icon_coin");
        g.buyPrice = Ui.Text(buy, "Text", Ui.Centre, Ui.Centre, new Vector2(40, 0), new Vector2(300, 100), "", 60f, Color.white);
        g.buyPrice.autoSize = true; g.buyPrice.maxFontSize = 60f; g.buyPrice.minFontSize = 20f;
        g.buyPrice.outlineWidth = 3f;
        // The buy button, this row and the lock text all lie over the middle of Fond, so they
        // overlap if more than one is shown.
        var bought = Ui.Rect(fond, "Text ACHETE", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(700, 170));
        var label = Ui.Text(bought, "Label", Ui.Left, Ui.Left, new Vector2(20, 0), new Vector2(300, 90), "", 46f, new Color(0.18f, 0.55f, 0.28f, 1f), TextAlign.Left).Tr("gallery.bought");
        label.autoSize = true; label.maxFontSize = 46f; label.minFontSize = 16f;
        g.wearButton = Ui.Button(bought, "Wear", Ui.Right, Ui.Right, new Vector2(-20, 0), new Vector2(330, 120), "", Ui.Accent, g.Select, 44f);
        g.wearText = Ui.Text(g.wearButton, "Text", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(300, 100), "", 44f, Color.white);
        g.wearText.autoSize = true; g.wearText.maxFontSize = 44f; g.wearText.minFontSize = 16f;
        g.lockText = Ui.Text(fond, "Lock", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(680, 120), "", 44f, Ui.Muted);
        g.lockText.autoSize = true; g.lockText.maxFontSize = 44f; g.lockText.minFontSize = 16f;

        var strip = Ui.Rect(root, "Strip", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(1080, StripHeight));
        var view = Ui.Image(strip, "Viewport", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(1080, StripHeight), new Color(0.16f, 0.22f, 0.3f, 0.06f));
        g.drag = StripDrag.Make(view.rectTransform, g.SnapHorizontalStep);
        g.MyPanel = Ui.Rect(view, "MyPanel", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(100, StripHeight));
        var hint = Ui.Caption(root, "Hint", Ui.Bottom, Ui.Bottom, new Vector2(0, 20), new Vector2(900, 50), "", 30f).Tr("gallery.hint");
        hint.autoSize = true; hint.maxFontSize = 30f; hint.minFontSize = 12f;

        // All the references are set before Apply, which returns without placing anything while
        // one of the four it needs is null. If the root has no size yet, this first call does
        // nothing and a later LateUpdate places the pair.
        var layout = root.gameObject.AddComponent<GalleryColumns>();
        layout.root = root; layout.preview = preview; layout.strip = strip; layout.viewport = view.rectTransform; layout.hint = hint.rectTransform;
        layout.Apply();
    }
}

/// <summary>Places the preview and the strip for the window's shape: one above the other in portrait, side by side
/// in landscape, scaled down to fit; the strip always runs the full width it is given.</summary>
public sealed class GalleryColumns : Behaviour
{
    public const float TopBar = 170f, Margin = 24f, BottomBar = 60f;
    public RectTransform? root, preview, strip, viewport, hint;
    /// <summary>
    /// Starts at a size no window has, so the first positive size always counts as a change.
    /// </summary>
    private Vector2 laidOutFor = new(-1, -1);

    protected override void LateUpdate() => Apply();

    public void Apply()
    {
        if (root == null || preview == null || strip == null || viewport == null) return;
        var size = root.rect.size;
        // An empty size is not stored in laidOutFor, so the layout is tried again on the next
        // frame.
        if (size == laidOutFor || size.X <= 0 || size.Y <= 0) return;
        laidOutFor = size;
        float w = size.X, h = size.Y;
        var p = GalleryScene.PreviewSize;
        float sh = GalleryScene.StripHeight;
        float free = h - TopBar - BottomBar - Margin;
        // Side by side only when the width is more than 1.2 times the height: 1200 x 1000 is still
        // stacked.
        if (w > h * 1.2f)
        {
            // The tighter of the height and 40% of the width decides, and nothing is enlarged past
            // 1. For 1920 x 1080, free is 826, giving 826 / 820 = 1.007 by height and 744 / 780 =
            // 0.954 by width, so s is 0.954.
            float s = MathF.Min(1f, MathF.Min(free / MathF.Max(p.Y, sh), (w * 0.4f - Margin) / p.X));
            // The top bar is taller than the bottom one, so the middle of the room between them is
            // 55 below the centre.
            float y = (BottomBar - TopBar) / 2f;
            float pw = p.X * s;
            Place(preview, new Vector2(-w / 2f + Margin + pw / 2f, y), s);
            // Three margins are taken off: left, between the two, and right. Dividing by s cancels
            // the scale applied in Place: at 1920 x 1080 the strip is about 1157 units wide and
            // covers 1104 on screen.
            float stripW = (w - pw - 3f * Margin) / s;
            Place(strip, new Vector2(-w / 2f + 2f * Margin + pw + stripW * s / 2f, y), s);
            strip.sizeDelta = viewport.sizeDelta = new Vector2(stripW, sh);
        }
        else
        {
            // Here both heights and the margin between them must fit. For 1080 x 1920, free is
            // 1666 against 1304 needed, so s stays 1, top is 609, and the centres come out at 199
            // for the preview and -465 for the strip.
            float s = MathF.Min(1f, MathF.Min(free / (p.Y + sh + Margin), (w - Margin) / p.X));
            // the pair sits in the middle of the room below the title
            float top = h / 2f - TopBar - MathF.Max(0f, free - (p.Y + sh + Margin) * s) / 2f;
            Place(preview, new Vector2(0, top - p.Y * s / 2f), s);
            Place(strip, new Vector2(0, top - (p.Y + Margin) * s - sh * s / 2f), s);
            // Divided by s so that the scaled strip spans the whole width w. The viewport is a
            // child of the strip, so it gets the same unscaled size.
            strip.sizeDelta = viewport.sizeDelta = new Vector2(w / s, sh);
        }
    }

    /// <summary>
    /// Anchors and pivot are all put in the middle, so the position is measured from the root's
    /// centre to the rectangle's own centre and scaling does not shift it. Apply's half-width and
    /// half-height sums depend on this.
    /// </summary>
    private static void Place(RectTransform r, Vector2 at, float s)
    {
        r.anchorMin = r.anchorMax = r.pivot = new Vector2(0.5f, 0.5f);
        r.anchoredPosition = at;
        r.localScale = new Vector3(s, s, 1f);
    }
}
