using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;
using Zorbel.Localization;

/// <summary>A thin strip at the bottom of the window showing one of our games; it stays across scenes until hidden.</summary>
public sealed class HouseBanner : Behaviour
{
    /// <summary>Above the screens, under the popups.</summary>
    public const int SortingOrder = 90;
    public const float Height = 120f;

    /// <summary>The most of the window's height the strip may take: a squat window keeps room for the game.</summary>
    public const float MaxShareOfHeight = 0.12f;

    private RectTransform icon = null!;
    private Canvas canvas = null!;
    private System.Numerics.Vector2 fittedFor;
    private RectTransform play = null!;
    private float t;

    internal static HouseBanner Open(HouseCampaign c)
    {
        var canvas = Ui.Canvas("HouseBanner", SortingOrder);
        canvas.gameObject.dontDestroyOnLoad = true;
        var b = canvas.gameObject.AddComponent<HouseBanner>();
        b.canvas = canvas;
        b.Fit();
        var strip = Ui.Image(canvas, "Strip", Ui.Bottom, Ui.Bottom, Vector2.Zero, new Vector2(0, Height), Color.white);
        strip.rectTransform.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        strip.rectTransform.sizeDelta = new Vector2(0, Height);
        strip.sprite = HouseAdArt.Backdrop(c);
        strip.raycastTarget = true;
        Ui.Image(strip, "Edge", Ui.Top, Ui.Top, Vector2.Zero, new Vector2(0, 4), Color.white.WithAlpha(0.35f)).rectTransform
            .SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        var i = Ui.Image(strip, "Icon", Ui.Left, Ui.Centre, new Vector2(76, 0), new Vector2(96, 96), Color.white);
        i.sprite = HouseAdArt.Get(c.icon);
        b.icon = i.rectTransform;
        var title = Ui.Text(strip, "Title", Ui.Left, Ui.Left, new Vector2(140, 18), new Vector2(560, 50), "", 40, Color.white, TextAlign.Left).Tr(c.titleKey);
        title.autoSize = true; title.maxFontSize = 40; title.minFontSize = 18;
        var line = Ui.Text(strip, "Tagline", Ui.Left, Ui.Left, new Vector2(140, -24), new Vector2(560, 40), "", 28, Color.white.WithAlpha(0.85f), TextAlign.Left, bold: false).Tr(c.taglineKey);
        line.autoSize = true; line.maxFontSize = 28; line.minFontSize = 14;
        var btn = Ui.Button(strip, "Play", Ui.Right, Ui.Right, new Vector2(-84, 0), new Vector2(200, 78), Loc.Get("ad.play"), c.accent,
            () => Log.Info($"House banner: {c.title} chosen"), 36);
        btn.Tr("ad.play");
        b.play = btn.rectTransform;
        var ad = Ui.Image(strip, "AdTag", Ui.TopRight, Ui.TopRight, new Vector2(-8, -8), new Vector2(100, 30), new Color(0, 0, 0, 0.35f), radius: 8);
        Ui.Text(ad, "label", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(92, 28), "", 20, Color.white).Tr("ad.tag");
        return b;
    }

    /// <summary>The canvas scale (pixels per unit) at which the strip's height stays within its share of the
    /// window; the usual scale where that already holds.</summary>
    public static float ScaleFor(Vector2 screen, Canvas c)
    {
        float usual = Canvas.ComputeScaleFactor(screen, c.referenceResolution, Ui.CanvasMatch);
        return MathF.Min(usual, MaxShareOfHeight * screen.Y / Height);
    }

    /// <summary>The strip's height in pixels on a screen of that size.</summary>
    public static float PixelHeight(Vector2 screen) =>
        Height * MathF.Min(Canvas.ComputeScaleFactor(screen, new Vector2(1080f, 1920f), Ui.CanvasMatch), MaxShareOfHeight * screen.Y / Height);

    // the strip's canvas matches the window's height a little more where the usual scale would make it too tall
    private void Fit()
    {
        var screen = gameObject.world.input.screenSize;
        if (screen == fittedFor) return;
        fittedFor = screen;
        var r = canvas.referenceResolution;
        if (!(screen.X > 0f && screen.Y > 0f && r.X > 0f && r.Y > 0f)) return;
        float logW = MathF.Log2(screen.X / r.X), logH = MathF.Log2(screen.Y / r.Y);
        float want = MathF.Log2(ScaleFor(screen, canvas));
        canvas.matchWidthOrHeight = logH == logW ? Ui.CanvasMatch : Math.Clamp((want - logW) / (logH - logW), 0f, 1f);
    }

    protected override void Update()
    {
        Fit();
        t += Time.unscaledDeltaTime;
        icon.localRotation = 0.06f * MathF.Sin(t * 2.2f);
        float s = 1f + 0.04f * MathF.Sin(t * 4f);
        play.localScale = new Vector3(s, s, 1f);
    }
}
