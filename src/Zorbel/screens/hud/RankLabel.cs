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
            if (rank != null) rank.color = value;
            if (share != null) share.color = value;
            if (nickname != null) nickname.color = value;
        }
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
        nickname.text = nicknameText;
        Layout();
    }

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
        if (ReferenceEquals(rank.text, laidRank) && ReferenceEquals(share.text, laidShare) && ReferenceEquals(nickname.text, laidNickname)
            && w == laidW && h == laidH && minFontSize == laidMin && maxFontSize == laidMax && bold == laidBold && m == laidWith) return;
        laidRank = rank.text; laidShare = share.text; laidNickname = nickname.text;
        laidW = w; laidH = h; laidMin = minFontSize; laidMax = maxFontSize; laidBold = bold; laidWith = m;

        // glyph widths grow linearly with the size: measured once at a reference size and scaled
        float wNick = m.Measure(nickname.text, RefSize, bold).X;
        float wShare = m.Measure(share.text, RefSize, bold).X;
        float wRank = m.Measure(rank.text, RefSize, bold).X;
        float lineH = m.Measure("Ag", RefSize, bold).Y;
        float size = BestSize(wRank + wShare + wNick, lineH, w, h);
        float k = size / RefSize;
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
}
