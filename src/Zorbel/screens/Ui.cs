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

    public static Canvas Canvas(string name, int order)
    {
        var o = new SceneObject(name);
        var c = o.AddComponent<Canvas>();
        c.referenceResolution = new Vector2(1080, 1920);
        c.matchWidthOrHeight = 0.5f;
        c.sortingOrder = order;
        return c;
    }

    public static RectTransform Rect(Component parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(parent.gameObject.world, name, parent.transform);
        return o.AddComponent<RectTransform>().Anchor(anchor, pivot, position, size);
    }

    public static UIImage Image(Component parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Color color, string? sprite = null, float radius = 0f)
    {
        var img = Rect(parent, name, anchor, pivot, position, size).gameObject.AddComponent<UIImage>();
        img.color = color;
        if (sprite != null) img.sprite = ArtLibrary.Shared.Get(sprite);
        img.cornerRadius = radius;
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

    public static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), Top = new(0.5f, 1), Centre = new(0.5f, 0.5f),
        Bottom = new(0.5f, 0), BottomLeft = new(0, 0), BottomRight = new(1, 0), Left = new(0, 0.5f), Right = new(1, 0.5f);
}
