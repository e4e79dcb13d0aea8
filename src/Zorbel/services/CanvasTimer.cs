using System.Numerics;
using Kelmar.Pattern;
using Zorbel.Engine;
using Zorbel.Engine.UI;
using Zorbel.Localization;

/// <summary>The countdown every third kill starts: a bar slides in from the left and says, second by second, that
/// an advert is coming, so it never takes the board from a player in the middle of a move. Then the SDK is asked
/// for an interstitial, under its own conditions.</summary>
public sealed class CanvasTimer : SingletonMB<CanvasTimer>
{
    public const int Seconds = 5;
    public const float Slide = 0.3f;

    public bool isCounting;
    public RectTransform? timerBar;
    public UIText? timerText;

    private float left;
    private int shown;
    private float slideFrom, slideTo, slideTime = Slide;
    // the texts of the five seconds, made once per language: a countdown must not make garbage
    private readonly string[] texts = new string[Seconds + 1];
    private string? textsLanguage;

    /// <summary>Starts the countdown unless one runs already.</summary>
    public void StartTimer()
    {
        if (isCounting) return;
        isCounting = true;
        left = Seconds;
        shown = -1;
        ShowSecond(Seconds);
        SlideTo(0f);
    }

    /// <summary>Stops the countdown; no advert is asked for.</summary>
    public void Cancel()
    {
        if (!isCounting) return;
        isCounting = false;
        SlideTo(-Width);
    }

    private float Width => timerBar?.sizeDelta.X ?? 0f;

    private void SlideTo(float x)
    {
        slideFrom = timerBar?.anchoredPosition.X ?? x;
        slideTo = x;
        slideTime = 0f;
    }

    private void ShowSecond(int n)
    {
        if (n == shown || timerText == null) return;
        shown = n;
        MakeTexts();
        timerText.text = texts[Math.Clamp(n, 1, Seconds)];
    }

    private void MakeTexts()
    {
        if (ReferenceEquals(textsLanguage, Loc.Language)) return;
        textsLanguage = Loc.Language;
        for (int i = 1; i <= Seconds; i++) texts[i] = Loc.Format("ADVERT_COUNTDOWN", "{N}", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    protected override void Start()
    {
        MakeTexts();
        // the look-up is cached now rather than at the first countdown, in the middle of a match
        _ = Instance;
        if (timerBar != null && !isCounting) timerBar.anchoredPosition = new Vector2(-Width, timerBar.anchoredPosition.Y);
    }

    protected override void Update()
    {
        var bar = timerBar;
        if (bar != null && slideTime < Slide)
        {
            slideTime = Math.Min(Slide, slideTime + Time.unscaledDeltaTime);
            float k = slideTime / Slide;
            k = 1f - (1f - k) * (1f - k);
            bar.anchoredPosition = new Vector2(slideFrom + (slideTo - slideFrom) * k, bar.anchoredPosition.Y);
        }
        if (!isCounting) return;
        var gm = GameManager.instance;
        if (gm == null || !gm.isInGame || gm.MainPlayer is not { died: false }) { Cancel(); return; }
        // the power-up offer holds the match, and the count with it; an advert showing holds it too
        if (PowerUpCanvas.Instance is { isOpen: true } || KelmarKit.sdk.IsShowingAdvert) return;
        left -= Time.deltaTime;
        if (left > 0f)
        {
            ShowSecond((int)MathF.Ceiling(left));
            return;
        }
        isCounting = false;
        SlideTo(-Width);
        AdManager.instance?.ShowInterstitial(null, AdManager.KillAdvert);
    }
}
