using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

/// <summary>The label of a ranking row, "rank- share% nickname", right-aligned in its rect and shrunk as one
/// text when a long nickname does not fit. It is drawn as three texts side by side, each taken from a cache
/// (ranks and shares are written once each, the nickname is the player's own string), so that the ranking,
/// rewritten on every capture, makes no new string.</summary>
public sealed class RankLabel : Behaviour
{
    /// <summary>The pieces, left to right.</summary>
    public UIText? rank, share, nickname;

    private RectTransform? box;
    private RectTransform Box => box ??= gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The colour of the whole label.</summary>
    public Color color
    {
        get => nickname?.color ?? Color.white;
        set
        {
            // the row is drawn over any land: its outline is whichever of light and dark stands out from the text
            var outline = OutlineFor(value);
            Tint(rank, value, outline);
            Tint(share, value, outline);
            Tint(nickname, value, outline);
        }
    }

    private static void Tint(UIText? t, Color color, Color outline)
    {
        if (t == null) return;
        t.color = color;
        t.outlineColor = outline;
    }

    private static readonly Color LightOutline = new(1f, 1f, 1f, 0.95f), DarkOutline = new(0.08f, 0.09f, 0.13f, 0.92f);

    /// <summary>The outline that contrasts most with a text colour.</summary>
    public static Color OutlineFor(Color text)
    {
        float l = Luminance(text);
        float withLight = 1.05f / (l + 0.05f), withDark = (l + 0.05f) / (Luminance(DarkOutline) + 0.05f);
        return withLight >= withDark ? LightOutline : DarkOutline;
    }

    /// <summary>Relative luminance of a colour (sRGB), 0 black to 1 white.</summary>
    public static float Luminance(Color c)
    {
        static float Lin(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Lin(c.r) + 0.7152f * Lin(c.g) + 0.0722f * Lin(c.b);
    }

    /// <summary>What the label reads, in one string (allocates: for tests and tools, not for frames).</summary>
    public string text => (rank?.text ?? "") + (share?.text ?? "") + (nickname?.text ?? "");

    /// <summary>The font size the pieces are drawn at.</summary>
    public float fontSize => nickname?.fontSize ?? 0f;

    /// <summary>Builds the label on a rect: its pieces are its children, drawn like one text of these settings
    /// (the largest size from <paramref name="maxSize"/> down to <paramref name="minSize"/> that fits).</summary>
    public static RankLabel Build(RectTransform rect, float minSize, float maxSize, Color color, Color outline, float outlineWidth, bool bold = true)
    {
        var label = rect.gameObject.AddComponent<RankLabel>();
        label.box = rect;
        label.minFontSize = minSize;
        label.maxFontSize = maxSize;
        var size = rect.sizeDelta;
        label.rank = Piece("rank");
        label.share = Piece("share");
        label.nickname = Piece("nickname");
        return label;

        UIText Piece(string name)
        {
            var t = Ui.Text(rect, name, Ui.Right, Ui.Right, Vector2.Zero, size, "", maxSize, color, TextAlign.Right, bold);
            t.outlineColor = outline;
            t.outlineWidth = outlineWidth;
            return t;
        }
    }

    /// <summary>Smallest and largest font sizes the label may use.</summary>
    public float minFontSize = 20f, maxFontSize = 34f;

    /// <summary>Shows a row; the strings should come from caches (<see cref="ScoreFormat.Rank"/>,
    /// <see cref="ScoreFormat.Marker"/>) so that nothing is made for them.</summary>
    public void Show(string rankText, string shareText, string nicknameText)
    {
        if (rank == null || share == null || nickname == null) return;
        rank.text = rankText;
        share.text = shareText;
        // the nickname shown may be a cut copy of the one given; the same name again keeps its cut
        if (!ReferenceEquals(nicknameText, fullNickname))
        {
            fullNickname = nicknameText;
            nickname.text = nicknameText;
        }
        Layout();
    }

    // the nickname as given, before any cut
    private string? fullNickname;

    // laid out when shown and when its text changes; no frame callback, so that rows shown and hidden as players
    // come and go do not rebuild the world's run lists, and no frame works out their rects
    protected override void OnEnable() => Layout();

    // the last layout: redone only when a piece, the box, the sizes or the measurer changed
    private string? laidRank, laidShare, laidNickname;
    private float laidW = float.NaN, laidH, laidMin, laidMax;
    private bool laidBold;
    private ITextMeasurer? laidWith;
    private const float RefSize = 100f;

    /// <summary>Sizes and places the pieces: the nickname at the right edge, each other piece just left of the
    /// next, all at the size the whole row would be given as one text.</summary>
    public void Layout()
    {
        if (rank == null || share == null || nickname == null) return;
        var m = UiRoot.textMeasurer ?? Fallback;
        var b = Box;
        float w, h;
        // a box anchored at a point is its own size; only a stretched one needs its parent
        if (b.anchorMin == b.anchorMax) { w = MathF.Abs(b.sizeDelta.X); h = MathF.Abs(b.sizeDelta.Y); }
        else { var r = b.rect; w = MathF.Abs(r.width); h = MathF.Abs(r.height); }
        bool bold = nickname.bold;
        string full = fullNickname ?? nickname.text;
        if (ReferenceEquals(rank.text, laidRank) && ReferenceEquals(share.text, laidShare) && ReferenceEquals(full, laidNickname)
            && w == laidW && h == laidH && minFontSize == laidMin && maxFontSize == laidMax && bold == laidBold && m == laidWith) return;
        laidRank = rank.text; laidShare = share.text; laidNickname = full;
        laidW = w; laidH = h; laidMin = minFontSize; laidMax = maxFontSize; laidBold = bold; laidWith = m;

        // glyph widths grow linearly with the size: measured once at a reference size and scaled
        float wNick = m.Measure(full, RefSize, bold).X;
        float wShare = m.Measure(share.text, RefSize, bold).X;
        float wRank = m.Measure(rank.text, RefSize, bold).X;
        float lineH = m.Measure("Ag", RefSize, bold).Y;
        float size = BestSize(wRank + wShare + wNick, lineH, w, h);
        float k = size / RefSize;
        string shown = full;
        // a name too long even at the smallest size is cut short, so the row keeps a readable size
        if ((wRank + wShare + wNick) * k > w + 0.01f && full.Length > 1)
        {
            float room = w / k - wRank - wShare;
            int n = full.Length - 1;
            while (n > 0 && m.Measure(string.Concat(full.AsSpan(0, n).TrimEnd(), Ellipsis), RefSize, bold).X > room) n--;
            shown = string.Concat(full.AsSpan(0, n).TrimEnd(), Ellipsis);
            wNick = m.Measure(shown, RefSize, bold).X;
        }
        nickname.text = shown;
        Place(nickname, size, 0f);
        Place(share, size, -wNick * k);
        Place(rank, size, -(wNick + wShare) * k);
    }

    // the largest whole size in min..max at which the row fits the box (min when none does)
    private float BestSize(float width, float lineH, float boxW, float boxH)
    {
        float min = minFontSize, max = maxFontSize;
        if (max < min) (min, max) = (max, min);
        int lo = (int)MathF.Ceiling(MathF.Max(1f, min)), hi = (int)MathF.Floor(MathF.Max(1f, max));
        if (hi < lo) return MathF.Max(1f, min);
        for (int s = hi; s > lo; s--)
        {
            float k = s / RefSize;
            if (width * k <= boxW + 0.01f && lineH * k <= boxH + 0.01f) return s;
        }
        return lo;
    }

    private static void Place(UIText t, float size, float x)
    {
        t.autoSize = false;
        t.fontSize = size;
        var rt = t.rectTransform;
        rt.anchoredPosition = new Vector2(x, rt.anchoredPosition.Y);
    }

    private static readonly EstimatedTextMeasurer Fallback = new();
    private const string Ellipsis = "…";
}
