using System.Numerics;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

/// <summary>Places the tutorial's heading, picture and texts for the window's shape: stacked in portrait,
/// the picture on the left and the words on the right in landscape, so the text stays large in both.</summary>
public sealed class TutorialColumns : Behaviour
{
    public static readonly Vector2 HeadingSize = new(900, 90), PictureSize = new(1060, 860), TextSize = new(960, 580);
    public const float MaxScale = 1.25f, Margin = 40f;
    public RectTransform? root, heading, picture, words;
    private Vector2 laidOutFor = new(-1, -1);

    /// <summary>True while the last layout put the picture and the words side by side.</summary>
    public bool sideBySide { get; private set; }

    protected override void LateUpdate() => Apply();

    public void Apply()
    {
        if (root == null || heading == null || picture == null || words == null) return;
        var size = root.rect.size;
        if (size == laidOutFor || size.X <= 0f || size.Y <= 0f) return;
        laidOutFor = size;
        float w = size.X - Margin, h = size.Y - Margin;
        Vector2 a = PictureSize, b = TextSize, t = HeadingSize;
        // side by side when that gives the larger text
        float stacked = Scale(w / Math.Max(a.X, b.X), h / (t.Y + a.Y + b.Y));
        float beside = Scale(w / (a.X + b.X), h / Math.Max(a.Y, t.Y + b.Y));
        sideBySide = beside > stacked;
        if (sideBySide)
        {
            float s = beside;
            float left = -(a.X + b.X) * s / 2f;
            Place(picture, new Vector2(left + a.X * s / 2f, 0f), s);
            float x = left + (a.X + b.X / 2f) * s;
            float topOfWords = (t.Y + b.Y) * s / 2f;
            Place(heading, new Vector2(x, topOfWords - t.Y * s / 2f), s);
            Place(words, new Vector2(x, topOfWords - (t.Y + b.Y / 2f) * s), s);
        }
        else
        {
            float s = stacked;
            float y = (t.Y + a.Y + b.Y) * s / 2f;
            Place(heading, new Vector2(0f, y - t.Y * s / 2f), s);
            y -= t.Y * s;
            Place(picture, new Vector2(0f, y - a.Y * s / 2f), s);
            y -= a.Y * s;
            Place(words, new Vector2(0f, y - b.Y * s / 2f), s);
        }
    }

    private static float Scale(float x, float y) => Math.Min(MaxScale, Math.Min(x, y));

    private static void Place(RectTransform r, Vector2 at, float s)
    {
        r.anchorMin = r.anchorMax = r.pivot = new Vector2(0.5f, 0.5f);
        r.anchoredPosition = at;
        r.localScale = new Vector3(s, s, 1f);
    }
}
