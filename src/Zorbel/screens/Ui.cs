/*
 * Builds canvases and widgets in code and holds the palette and anchor points they share. Widgets
 * start at Rect, which makes a placed child object; Image and Text add their component to it,
 * Button puts a click handler on an Image with an optional icon and label, and CloseButton, Title
 * and Caption are presets over those. The builders return the new component, so callers can adjust
 * it further. The popup canvas is the only changing state, kept in GameServices and made again by
 * PopupCanvas when it no longer fits.
 */
using System.Numerics;
using Zorbel.Art;
using Zorbel.Engine;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

/// <summary>Small builders for the screens' widgets (canvas units of a 1080 × 1920 reference).</summary>
public static class Ui
{
    public static readonly Color Ink = new(0.16f, 0.22f, 0.30f, 1f);
    public static readonly Color Panel = new(1f, 1f, 1f, 0.82f);
    /// <summary>Popup and card background.</summary>
    public static readonly Color Card = new(1f, 0.992f, 0.965f, 1f);
    /// <summary>Muted text: captions, hints.</summary>
    public static readonly Color Muted = new(0.45f, 0.5f, 0.56f, 1f);
    /// <summary>The main action colour (play, OK, continue).</summary>
    public static readonly Color Accent = new(0.24f, 0.66f, 0.98f, 1f);
    /// <summary>Confirming and buying.</summary>
    public static readonly Color Good = new(0.3f, 0.78f, 0.42f, 1f);
    /// <summary>Coins and rewards.</summary>
    public static readonly Color Gold = new(1f, 0.76f, 0.2f, 1f);
    /// <summary>Declining and danger.</summary>
    public static readonly Color Danger = new(0.95f, 0.36f, 0.36f, 1f);

    /// <summary>
    /// Kept with the current GameServices, so it can outlast the scene it was made in; PopupCanvas
    /// checks for that before handing it out.
    /// </summary>
    private static Canvas? popupCanvas { get => Zorbel.GameServices.Current.popupCanvas; set => Zorbel.GameServices.Current.popupCanvas = value; }

    /// <summary>The canvas popups open on, above every screen; made on first use in the current scene.</summary>
    public static Canvas PopupCanvas()
    {
        // A canvas that is destroyed or belongs to another world would take popups out of the
        // running scene, so it is replaced, just as when there is none yet.
        if (popupCanvas == null || popupCanvas.gameObject.destroyed || popupCanvas.gameObject.world != World.Current)
            popupCanvas = Canvas("Popups", 100);
        return popupCanvas;
    }

    /// <summary>A rounded coloured button with a white bold label; hover lightens it, a press shrinks it.</summary>
    public static Button Button(Component parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size,
        string label, Color color, Action onClick, float fontSize = 44f, string? icon = null)
    {
        // Half the shorter side gives fully round ends: a 600 × 120 button gets a radius of 60, a
        // square one becomes a circle.
        var img = Image(parent, name, anchor, pivot, position, size, color, radius: Math.Min(size.X, size.Y) / 2f);
        // Image switches pointer hits off; without this the button would get no hover or click.
        img.raycastTarget = true;
        var btn = img.gameObject.AddComponent<Button>();
        btn.targetGraphic = img;
        btn.highlightedColor = new Color(1.08f, 1.08f, 1.08f, 1f);
        btn.pressedColor = new Color(0.82f, 0.82f, 0.82f, 1f);
        btn.highlightedScale = 1.03f;
        btn.pressedScale = 0.94f;
        btn.onClick.AddListener(onClick);
        if (icon != null)
        {
            // At a height of 120 the icon is 74.4 units square. Beside a label its centre sits 60
            // units from the left edge, inside the round end; with an empty label it goes to the
            // middle.
            float s = size.Y * 0.62f;
            Image(img, "icon", label.Length == 0 ? Centre : Left, Centre, label.Length == 0 ? Vector2.Zero : new Vector2(size.Y * 0.5f, 0), new Vector2(s, s), Color.white, icon);
        }
        if (label.Length > 0)
        {
            // Next to an icon the label moves right by a quarter of the height, 30 units at 120,
            // to stay balanced. The box is 24 narrower and 8 lower than the button, which keeps
            // text off the edge.
            var t = Text(img, "label", Centre, Centre, icon != null ? new Vector2(size.Y * 0.25f, 0) : Vector2.Zero, size - new Vector2(24, 8), label, fontSize, Color.white);
            // A long label shrinks to fit its box, from fontSize down to 14 at the least.
            t.autoSize = true;
            t.maxFontSize = fontSize;
            t.minFontSize = 14f;
        }
        return btn;
    }

    /// <summary>How every canvas blends the width and height ratios of the window.</summary>
    public const float CanvasMatch = 0.5f;

    public static Canvas Canvas(string name, int order)
    {
        var o = new SceneObject(name);
        var c = o.AddComponent<Canvas>();
        c.referenceResolution = new Vector2(1080, 1920);
        c.matchWidthOrHeight = CanvasMatch;
        c.sortingOrder = order;
        return c;
    }

    public static RectTransform Rect(Component parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        // The child joins its parent's world, not necessarily the current one, so widgets stay in
        // the scene that owns the panel.
        var o = new SceneObject(parent.gameObject.world, name, parent.transform);
        return o.AddComponent<RectTransform>().Anchor(anchor, pivot, position, size);
    }

    public static UIImage Image(Component parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Color color, string? sprite = null, float radius = 0f)
    {
        var img = Rect(parent, name, anchor, pivot, position, size).gameObject.AddComponent<UIImage>();
        img.color = color;
        // Without a sprite name the image keeps no art, just its colour and corner radius.
        if (sprite != null) img.sprite = ArtLibrary.Shared.Get(sprite);
        img.cornerRadius = radius;
        // Off by default, so that decoration does not catch clicks meant for a button beneath it.
        img.raycastTarget = false;
        return img;
    }

    public static UIText Text(Component parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, string text, float fontSize, Color color, TextAlign align = TextAlign.Center, bool bold = true)
    {
        var t = Rect(parent, name, anchor, pivot, position, size).gameObject.AddComponent<UIText>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color;
        t.alignment = align;
        t.bold = bold;
        return t;
    }

    /// <summary>
    /// X runs from 0 at the left to 1 at the right, Y from 0 at the bottom to 1 at the top. The
    /// same values serve as anchor and pivot, so an offset from a top anchor has to be negative to
    /// go down.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), Top = new(0.5f, 1), Centre = new(0.5f, 0.5f),
        Bottom = new(0.5f, 0), BottomLeft = new(0, 0), BottomRight = new(1, 0), Left = new(0, 0.5f), Right = new(1, 0.5f);

    /// <summary>The round close cross at the top-right corner of a popup panel.</summary>
    public static Button CloseButton(Component panel, Action onClick)
    {
        // With its centre 56 units in from the corner and a size of 96, the cross covers 8 to 104
        // units from the top and right edges.
        var b = Button(panel, "Close", TopRight, Centre, new Vector2(-56, -56), new Vector2(96, 96), "", Danger, onClick, icon: "icon_close");
        return b;
    }

    /// <summary>A popup's heading, across the top of its panel.</summary>
    public static UIText Title(Component panel, string text, float y = -70f, float size = 64f)
    {
        // The pivot is the heading's top edge: the default y of -70 becomes -30, so its box of 90
        // runs from 30 to 120 units below the panel's top. Longer text shrinks instead of growing
        // past 700.
        var t = Text(panel, "Title", Top, Top, new Vector2(0, y + 40), new Vector2(700, 90), text, size, Ink);
        t.autoSize = true;
        t.maxFontSize = size;
        return t;
    }

    /// <summary>A caption in the muted colour.</summary>
    public static UIText Caption(Component parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, string text, float fontSize = 32f, TextAlign align = TextAlign.Center) =>
        Text(parent, name, anchor, pivot, position, size, text, fontSize, Muted, align, bold: false);
}
