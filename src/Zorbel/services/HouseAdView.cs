/*
 * Runs a full-window advert from opening to fade-out, and draws the ring of dots that times it.
 * Open makes the canvas, copies the settings in and then calls Build, Fit and Hold in that order,
 * since Build picks its controls by kind and Fit measures what Build made. From then on Update
 * drives everything from elapsed: the animation, the interstitial or rewarded countdown, then the
 * keys. Time running out, a press, Skip and destruction all end in Finish, which gives back time
 * scale and volume and calls the callback once. After that Update only refits, fades the view out
 * and destroys it.
 */
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Audio;
using Zorbel.Engine.InputSystem;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;
using Zorbel.Localization;

/// <summary>
/// One of our own adverts over the whole window, on its own canvas above the popups. It runs on unscaled time
/// and holds the match (game time scale 0) and turns the sound down while it shows; both come back when it
/// closes. An interstitial can be skipped after <see cref="skipAfter"/> and closes itself at its end; a rewarded
/// advert can be closed at any time but only counts as watched once it has run to its end.
/// </summary>
public sealed class HouseAdView : Behaviour
{
    public enum Kind { Interstitial, Rewarded }

    /// <summary>
    /// Higher than HouseBanner's 90, so an advert also covers the strip.
    /// </summary>
    public const int SortingOrder = 200;
    /// <summary>
    /// The first three are unscaled seconds; RewardHold is how long the earned state stays up
    /// before the advert closes itself. DuckedVolume is a factor on the current master volume, not
    /// a level.
    /// </summary>
    private const float FadeIn = 0.2f, FadeOut = 0.2f, RewardHold = 0.9f, DuckedVolume = 0.25f;

    /// <summary>
    /// Must be set before Build and left alone afterwards: only the controls of one kind are built,
    /// and the running code picks its branch by this field each frame.
    /// </summary>
    public Kind kind;
    public string type = "";
    /// <summary>
    /// Seconds until the advert counts as run through; it also divides elapsed for the progress
    /// bar.
    /// </summary>
    public float duration = 3.5f;
    /// <summary>
    /// Read for interstitials only; a rewarded advert goes by duration alone.
    /// </summary>
    public float skipAfter = 1f;
    /// <summary>Unscaled seconds it has shown.</summary>
    public float elapsed;
    /// <summary>
    /// Set once, by Finish. The object lives on for FadeOut seconds after that, so a finished view
    /// can still exist.
    /// </summary>
    public bool finished;

    public Button closeButton = null!;
    public Button ctaButton = null!;
    private UIText closeLabel = null!;
    private DotRing ring = null!;
    private UIImage progressFill = null!, closeIcon = null!;
    /// <summary>
    /// These three exist only for a rewarded advert and stay null for an interstitial, hence the
    /// null checks where they are used.
    /// </summary>
    private UIText? rewardText, noRewardText;
    private UIImage? rewardPill;
    private CanvasGroup group = null!;
    private HouseCampaign campaign = null!;
    /// <summary>
    /// The pictures Animate moves. For the comet advert phase is an angle on the orbit and home is
    /// unused; for the jelly advert home is the resting place, and a negative phase marks a cloud.
    /// </summary>
    private readonly List<(RectTransform rt, Vector2 home, float phase)> movers = new();
    private RectTransform? hero, comet, title;
    /// <summary>
    /// Fit reads the window's size from root and scales body; controls placed directly on root keep
    /// their size.
    /// </summary>
    private RectTransform body = null!, root = null!;
    /// <summary>
    /// No window has a negative size, so the first Fit always does its work.
    /// </summary>
    private Vector2 fittedFor = new(-1f);
    /// <summary>
    /// Canvas units. Body size is what the layout is drawn for; CornerReserve is kept free above
    /// and below, while SideMargin (above and below) and CornerWidth (left and right) serve the
    /// interstitial's second fit.
    /// </summary>
    private const float BodyWidth = 1080f, BodyHeight = 1440f, CornerReserve = 190f, SideMargin = 40f, CornerWidth = 380f;
    private UIImage? stars;
    private float fadeOut;
    /// <summary>
    /// What Hold found and Release puts back.
    /// </summary>
    private float savedTimeScale = 1f, savedVolume = 1f;
    /// <summary>
    /// Lets the switch to the earned state, with its sound, happen once although RunRewarded comes
    /// by each frame.
    /// </summary>
    private bool rewardShown;
    private Action<HouseAdView, bool, bool>? onFinished;

    /// <summary>True when the advert may be closed now without losing anything (interstitial past its skip time).</summary>
    public bool canSkip => kind == Kind.Interstitial ? elapsed >= skipAfter : elapsed >= duration;
    /// <summary>True once a rewarded advert has run to its end.</summary>
    public bool watched => elapsed >= duration;

    /// <summary>Opens an advert; <paramref name="onFinished"/> gets (view, completed, torn down by a scene change) once.</summary>
    internal static HouseAdView Open(Kind kind, string type, HouseCampaign campaign, float duration, float skipAfter,
        Action<HouseAdView, bool, bool> onFinished)
    {
        var canvas = Ui.Canvas("HouseAd", SortingOrder);
        var view = canvas.gameObject.AddComponent<HouseAdView>();
        view.kind = kind;
        view.type = type;
        view.campaign = campaign;
        view.duration = duration;
        view.skipAfter = skipAfter;
        view.onFinished = onFinished;
        view.Build(canvas);
        view.Fit();
        // Comes after the building, so an exception in Build or Fit leaves the match running and
        // the sound untouched.
        view.Hold();
        Log.Info($"House advert {kind} \"{type}\": {campaign.title}");
        return view;
    }

    /// <summary>
    /// Call it once per Release: a second call would save the held values, a time scale of 0 and
    /// the lowered volume, as the ones to restore. A volume of 0.8 is saved and becomes 0.2.
    /// </summary>
    private void Hold()
    {
        var clock = gameObject.world.clock;
        savedTimeScale = clock.timeScale;
        clock.timeScale = 0f;
        savedVolume = AudioMixer.Main.masterVolume;
        AudioMixer.Main.masterVolume = savedVolume * DuckedVolume;
    }

    /// <summary>
    /// Puts back the values from the moment of opening, whatever was set in between. Finish calls
    /// it once, guarded by finished.
    /// </summary>
    private void Release()
    {
        gameObject.world.clock.timeScale = savedTimeScale;
        AudioMixer.Main.masterVolume = savedVolume;
    }

    // ---- layout ----------------------------------------------------------------------------------

    private void Build(Canvas canvas)
    {
        var root = Ui.Rect(canvas, "Advert", Ui.Centre, Ui.Centre, Vector2.Zero, Vector2.Zero).Stretch();
        group = root.gameObject.AddComponent<CanvasGroup>();
        // Starts invisible; Update raises the alpha over FadeIn.
        group.alpha = 0f;
        var back = Ui.Image(root, "Backdrop", Ui.Centre, Ui.Centre, Vector2.Zero, Vector2.Zero, Color.white);
        back.sprite = HouseAdArt.Backdrop(campaign);
        back.rectTransform.Stretch();
        // everything beneath stays untouched while the advert shows
        back.raycastTarget = true;

        // the picture, the title and the call to action are drawn for a tall window and shrunk as one to fit
        // between the corner controls of any other
        body = Ui.Rect(root, "Body", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(BodyWidth, BodyHeight));
        // The local variable hides the field of the same name, so without this line Fit would have
        // nothing to measure.
        this.root = root;
        // Any campaign other than Comet gets the jelly picture. Animate makes the same test, and
        // the two must agree because they read the movers differently.
        if (campaign == HouseCampaign.Comet) BuildComet(root, body); else BuildJelly(body);

        title = Ui.Text(body, "Title", Ui.Centre, Ui.Centre, new Vector2(0, -300), new Vector2(980, 150), "", 104, Color.white).Tr(campaign.titleKey).rectTransform;
        var tt = title.gameObject.GetComponent<UIText>()!;
        tt.outlineColor = Ink(0, 0, 0, 0.35f);
        tt.outlineWidth = 6f;
        // Long translations shrink from 104 down to 40 instead of overflowing the title's box.
        tt.autoSize = true; tt.maxFontSize = 104; tt.minFontSize = 40;
        var tag = Ui.Text(body, "Tagline", Ui.Centre, Ui.Centre, new Vector2(0, -410), new Vector2(960, 80), "", 48, Color.white.WithAlpha(0.9f)).Tr(campaign.taglineKey);
        tag.autoSize = true; tag.maxFontSize = 48; tag.minFontSize = 20;
        Stars(body, new Vector2(0, -490));
        ctaButton = Ui.Button(body, "Play", Ui.Centre, Ui.Centre, new Vector2(0, -640), new Vector2(560, 140), Loc.Get(campaign.ctaKey), campaign.accent,
            () => Log.Info($"House advert: {campaign.title} chosen"), 58, "icon_play").Tr(campaign.ctaKey);

        // the "Ad" mark every advert carries
        var adTag = Ui.Image(root, "AdTag", Ui.TopLeft, Ui.TopLeft, new Vector2(40, -44), new Vector2(110, 60), Ink(0, 0, 0, 0.35f), radius: 30);
        Ui.Text(adTag, "label", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(100, 56), "", 34, Color.white.WithAlpha(0.92f)).Tr("ad.tag");
        // whose advert it is: always one of our own games
        var ours = Ui.Text(root, "Ours", Ui.TopLeft, Ui.TopLeft, new Vector2(40, -110), new Vector2(420, 44), Zorbel.Localization.Loc.Get("ADVERT_OURS"), 28, Color.white.WithAlpha(0.85f), TextAlign.Left, bold: false);
        ours.autoSize = true; ours.maxFontSize = 28; ours.minFontSize = 14;

        var bar = Ui.Image(root, "Progress", Ui.Bottom, Ui.Bottom, new Vector2(0, 0), new Vector2(0, 14), Ink(1, 1, 1, 0.18f));
        // Anchored to both lower corners, so a width of 0 in sizeDelta means the full width of the
        // window at any size.
        bar.rectTransform.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        bar.rectTransform.sizeDelta = new Vector2(0, 14);
        progressFill = Ui.Image(bar, "Fill", Ui.Centre, Ui.Centre, Vector2.Zero, Vector2.Zero, campaign.accent);
        progressFill.rectTransform.Stretch();
        // The fill covers the whole bar and is uncovered by fillAmount, so progress needs no
        // layout change.
        progressFill.fillMethod = FillMethod.Horizontal;
        progressFill.fillAmount = 0f;

        // Both builders must set closeButton, closeLabel, closeIcon and ring, which the running
        // code uses without null checks.
        if (kind == Kind.Interstitial) BuildSkip(root); else BuildClose(root);
    }

    private void BuildSkip(RectTransform root)
    {
        closeButton = Ui.Button(root, "Skip", Ui.TopRight, Ui.TopRight, new Vector2(-40, -40), new Vector2(300, 100), Loc.Format("ad.skipIn", "{X}", "1"),
            Ink(0, 0, 0, 0.45f), OnClosePressed, 40);
        // Found by the child's name, "label"; the lookup has to change if that name does.
        closeLabel = closeButton.transform.Find("label")!.gameObject.GetComponent<UIText>()!;
        closeLabel.autoSize = true;
        closeLabel.minFontSize = 18f;
        closeIcon = Ui.Image(closeButton, "icon", Ui.Right, Ui.Right, new Vector2(-30, 0), new Vector2(44, 44), Color.white, "icon_close");
        // The cross takes the place of the ring: RunInterstitial shows one and hides the other.
        closeIcon.enabled = false;
        // the words keep to the left of the ring and the cross, however long they are in a language
        closeLabel.rectTransform.anchoredPosition = new Vector2(-40, 0);
        // The ring is centred 104 right of the button's middle with radius 22 and dots 6 wide, so
        // it takes up 79 to 129 of the 150 units on that side.
        closeLabel.rectTransform.sizeDelta = new Vector2(200, 92);
        ring = new DotRing(closeButton, new Vector2(104, 0), 22f, 14, 6f, campaign.accent);
        // Stays off until RunInterstitial sees skipAfter reached.
        closeButton.interactable = false;
    }

    private void BuildClose(RectTransform root)
    {
        // The same corner point as the button below, so the ring runs round it: the dots' inner
        // edge is 59 from the centre, the button's half width 52.
        var anchor = Ui.Rect(root, "RingAnchor", Ui.TopRight, Ui.Centre, new Vector2(-110, -110), Vector2.Zero);
        ring = new DotRing(anchor, Vector2.Zero, 64f, 28, 10f, campaign.accent);
        // Pressable from the first frame, unlike the skip button. The "5" is replaced by the real
        // count in the first RunRewarded.
        closeButton = Ui.Button(root, "Close", Ui.TopRight, Ui.Centre, new Vector2(-110, -110), new Vector2(104, 104), "5",
            Ink(0, 0, 0, 0.45f), OnClosePressed, 44);
        closeLabel = closeButton.transform.Find("label")!.gameObject.GetComponent<UIText>()!;
        closeIcon = Ui.Image(closeButton, "icon", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(48, 48), Color.white, "icon_close");
        closeIcon.enabled = false;
        // an early close is allowed, so it has to say what it costs
        noRewardText = Ui.Text(root, "NoReward", Ui.TopRight, Ui.TopRight, new Vector2(-30, -196), new Vector2(420, 60),
            Zorbel.Localization.Loc.Get("FIX_AD_CLOSE_NO_REWARD"), 36, Color.white.WithAlpha(0.95f), TextAlign.Right, bold: false);
        noRewardText.autoSize = true; noRewardText.maxFontSize = 36; noRewardText.minFontSize = 22;
        noRewardText.outlineColor = Ink(0, 0, 0, 0.45f);
        noRewardText.outlineWidth = 3f;

        var pill = Ui.Image(root, "RewardPill", Ui.Top, Ui.Top, new Vector2(0, -60), new Vector2(520, 100), Ink(0, 0, 0, 0.4f), radius: 50);
        rewardPill = pill;
        Ui.Image(pill, "gift", Ui.Left, Ui.Centre, new Vector2(56, 0), new Vector2(64, 64), Color.white, "icon_heart");
        rewardText = Ui.Text(pill, "label", Ui.Centre, Ui.Centre, new Vector2(30, 0), new Vector2(400, 90), Loc.Format("ad.rewardIn", "{X}", "5"), 42, Color.white);
        rewardText.autoSize = true;
        rewardText.maxFontSize = 42f;
        rewardText.minFontSize = 18f;
    }

    private void BuildComet(RectTransform root, RectTransform body)
    {
        // On root rather than body, so the stars fill the window and are not shrunk by Fit.
        stars = Ui.Image(root, "Stars", Ui.Centre, Ui.Centre, Vector2.Zero, Vector2.Zero, Color.white);
        stars.sprite = HouseAdArt.Get("ad_stars");
        stars.rectTransform.Stretch();
        var stage = Ui.Rect(body, "Stage", Ui.Centre, Ui.Centre, new Vector2(0, 230), new Vector2(760, 760));
        var glow = Ui.Image(stage, "Glow", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(900, 900), campaign.accent.WithAlpha(0.35f));
        glow.sprite = HouseAdArt.Get("ad_glow");
        var planet = Ui.Image(stage, "Planet", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(640, 640), Color.white);
        planet.sprite = HouseAdArt.Get("ad_planet");
        hero = planet.rectTransform;
        for (int i = 0; i < 3; i++)
        {
            var p = Ui.Image(stage, "Parcel" + i, Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(130, 130), Color.white);
            p.sprite = HouseAdArt.Get("ad_parcel");
            // A third of a turn apart: 0, about 2.09 and about 4.19 radians. Animate works out the
            // whole position from the angle, so home stays zero.
            movers.Add((p.rectTransform, Vector2.Zero, i * MathF.Tau / 3f));
        }
        var c = Ui.Image(body, "Comet", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(420, 140), Color.white);
        c.sprite = HouseAdArt.Get("ad_comet");
        comet = c.rectTransform;
    }

    /// <summary>
    /// The root passed in here is the scaled body, so clouds and jellies shrink with the title.
    /// </summary>
    private void BuildJelly(RectTransform root)
    {
        for (int i = 0; i < 3; i++)
        {
            var cl = Ui.Image(root, "Cloud" + i, Ui.Centre, Ui.Centre, new Vector2(-380 + i * 360, 700 - i * 150), new Vector2(360, 180), Color.white.WithAlpha(0.8f));
            cl.sprite = HouseAdArt.Get("ad_cloud");
            // Phases -1, -2 and -3: the sign tells Animate this is a cloud, the size sets how fast
            // it drifts.
            movers.Add((cl.rectTransform, cl.rectTransform.anchoredPosition, -1 - i));
        }
        var stage = Ui.Rect(root, "Stage", Ui.Centre, Ui.Centre, new Vector2(0, 200), new Vector2(760, 760));
        var glow = Ui.Image(stage, "Glow", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(900, 900), Color.white.WithAlpha(0.35f));
        glow.sprite = HouseAdArt.Get("ad_glow");
        string[] tower = { "ad_jellyPink", "ad_jellySmall", "ad_jelly" };
        for (int i = 0; i < tower.Length; i++)
        {
            // Sizes 300, 260 and 220, from the bottom of the tower up.
            float size = 300 - i * 40;
            // Pivoted at the bottom so that squashing keeps the foot in place. The feet stand at
            // -330, -132.8 and 6.8: for the second, 260 * 0.72 + 10 = 197.2 above the first.
            var j = Ui.Image(stage, "Jelly" + i, Ui.Centre, Ui.Bottom, new Vector2(0, -330 + i * (size * 0.72f + 10)), new Vector2(size, size), Color.white);
            j.sprite = HouseAdArt.Get(tower[i]);
            // Phases 0, 0.7 and 1.4; they must not be negative, or Animate would treat a jelly as
            // a cloud.
            movers.Add((j.rectTransform, j.rectTransform.anchoredPosition, i * 0.7f));
        }
        hero = movers[^1].rt;
    }

    private static void Stars(RectTransform root, Vector2 at)
    {
        // Offsets -116, -58, 0, 58 and 116 keep the row centred on the given point, with gaps of 6
        // between stars 52 wide.
        for (int i = 0; i < 5; i++)
            Ui.Image(root, "Rating" + i, Ui.Centre, Ui.Centre, at + new Vector2((i - 2) * 58, 0), new Vector2(52, 52), Color.white, "icon_star");
    }

    private static Color Ink(float r, float g, float b, float a) => new(r, g, b, a);

    // ---- running ---------------------------------------------------------------------------------

    // kept clear above and below: the close or skip control and the reward line at the top, the bar at the bottom
    private void Fit()
    {
        var size = root.rect.size;
        // Called each frame, but does nothing until the window's size changes.
        if (size == fittedFor) return;
        fittedFor = size;
        // The tighter of height and width wins. At 1920 by 1080 units that is (1080 - 380) / 1440,
        // about 0.49; an interstitial then gets (1080 - 80) / 1440, about 0.69, from the second
        // fit below.
        float s = MathF.Min((size.Y - 2f * CornerReserve) / BodyHeight, size.X / BodyWidth);
        // an interstitial has controls only in its corners: a wide window lets the picture use the whole height
        if (kind == Kind.Interstitial)
            s = MathF.Max(s, MathF.Min((size.Y - 2f * SideMargin) / BodyHeight, (size.X - 2f * CornerWidth) / BodyWidth));
        // Never enlarged past the drawn size. The lower limit matters when a window is under 380
        // units high, where the height share turns negative.
        s = Math.Clamp(s, 0.05f, 1f);
        body.localScale = new Vector3(s, s, 1f);
    }

    protected override void Update()
    {
        Fit();
        // Scaled time stands still here because Hold set the time scale to 0.
        float dt = Time.unscaledDeltaTime;
        if (finished)
        {
            fadeOut += dt;
            group.alpha = 1f - fadeOut / FadeOut;
            // This leads to OnDestroy, whose call to Finish returns at once because finished is
            // already set.
            if (fadeOut >= FadeOut) SceneObject.Destroy(gameObject);
            return;
        }
        elapsed += dt;
        group.alpha = Math.Min(1f, elapsed / FadeIn);
        Animate(elapsed);
        if (kind == Kind.Interstitial) RunInterstitial(); else RunRewarded();
        // The countdown may have ended the advert in this very frame; the keys are then left
        // alone.
        if (!finished) ReadKeys();
    }

    // Esc closes wherever closing is allowed (a rewarded advert early, for no reward); Enter or Space takes the
    // shown skip or the earned reward
    private void ReadKeys()
    {
        bool esc = MenuKeys.Back;
        bool enter = MenuKeys.Confirm;
        if (!esc && !enter) return;
        // An interstitial takes neither key before its skip time. On an unwatched rewarded advert
        // Enter alone is ignored, so it cannot throw the reward away, while Esc goes through.
        if (kind == Kind.Interstitial ? !canSkip : enter && !esc && !watched) return;
        OnClosePressed();
    }

    // the countdown texts change once a second: each is made when its number or the language changes
    private int skipShown = -1, rewardShown_ = -1;
    private string skipText = "", rewardInText = "";
    private string? skipLanguage, rewardLanguage;

    private static string SkipText() => Loc.Get("ad.skip");

    /// <summary>
    /// Called each frame but formats only on a change. The stored number starts at -1, which no
    /// countdown of 1 or more can match, so the first call always formats. The language is compared
    /// by reference, which costs no text comparison.
    /// </summary>
    private string SkipInText(int seconds)
    {
        if (seconds != skipShown || !ReferenceEquals(skipLanguage, Loc.Language))
        {
            skipShown = seconds;
            skipLanguage = Loc.Language;
            skipText = Loc.Format("ad.skipIn", "{X}", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return skipText;
    }

    private string RewardInText(int seconds)
    {
        if (seconds != rewardShown_ || !ReferenceEquals(rewardLanguage, Loc.Language))
        {
            rewardShown_ = seconds;
            rewardLanguage = Loc.Language;
            rewardInText = Loc.Format("ad.rewardIn", "{X}", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return rewardInText;
    }

    private void RunInterstitial()
    {
        bool skip = elapsed >= skipAfter;
        closeButton.interactable = skip;
        closeIcon.enabled = skip;
        ring.visible = !skip;
        // Starts full and empties towards the skip time, the opposite of the rewarded ring.
        ring.Fill(1f - elapsed / skipAfter);
        // Rounded up, so the count never shows 0: with 2.6 s left it reads 3.
        closeLabel.text = skip ? SkipText() : SkipInText(Math.Max(1, (int)MathF.Ceiling(skipAfter - elapsed)));
        progressFill.fillAmount = elapsed / duration;
        if (elapsed >= duration) Finish(true);
    }

    /// <summary>
    /// Has two stages: a countdown that returns early while time is left, then the earned state,
    /// held for RewardHold before closing. At a duration of 3.5 s it finishes at 4.4 s unless
    /// closed sooner.
    /// </summary>
    private void RunRewarded()
    {
        float left = duration - elapsed;
        ring.Fill(Math.Min(1f, elapsed / duration));
        progressFill.fillAmount = elapsed / duration;
        if (left > 0f)
        {
            int s = Math.Max(1, (int)MathF.Ceiling(left));
            closeLabel.text = s.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (rewardText != null) rewardText.text = RewardInText(s);
            return;
        }
        if (!rewardShown)
        {
            rewardShown = true;
            closeLabel.text = "";
            // Closing costs nothing from here on, so the warning goes.
            if (noRewardText != null) noRewardText.enabled = false;
            closeIcon.enabled = true;
            if (rewardText != null) rewardText.text = Loc.Get("ad.rewardEarned");
            if (rewardPill != null) rewardPill.color = new Color(0.3f, 0.78f, 0.42f, 0.95f);
            SoundManager.Instance?.Play(ZorbelSoundsEnum.interface_coinsindapocket);
        }
        // One bump of the pill over 0.25 s: the sine takes it from 1 to 1.15 at the halfway point
        // and back to 1, where k stays capped.
        float k = Math.Min(1f, (elapsed - duration) / 0.25f);
        float pop = 1f + 0.15f * MathF.Sin(k * MathF.PI);
        if (rewardPill != null) rewardPill.rectTransform.localScale = new Vector3(pop, pop, 1f);
        if (elapsed >= duration + RewardHold) Finish(true);
    }

    /// <summary>
    /// Each pose is worked out from t alone and not added up from frame to frame, so a slow or
    /// uneven frame rate cannot make anything drift.
    /// </summary>
    private void Animate(float t)
    {
        if (title != null)
        {
            // the title drops in with a little overshoot, then breathes
            float k = Math.Clamp(t / 0.45f, 0f, 1f);
            // Starts at 0.6, peaks near 1.04 because BackOut reaches about 1.1, and settles at 1.
            float s = k < 1f ? 0.6f + 0.4f * BackOut(k) : 1f + 0.02f * MathF.Sin(t * 3f);
            title.localScale = new Vector3(s, s, 1f);
        }
        float cta = 1f + 0.05f * MathF.Sin(t * 6f);
        ctaButton.transform.localScale = new Vector3(cta, cta, 1f);
        if (campaign == HouseCampaign.Comet)
        {
            if (hero != null) { hero.anchoredPosition = new Vector2(0, 14f * MathF.Sin(t * 1.6f)); hero.localRotation = 0.05f * MathF.Sin(t * 0.7f); }
            foreach (var (rt, _, phase) in movers)
            {
                float a = phase + t * 1.3f;
                // An ellipse 330 to each side and 95 up and down, centred 20 above the middle of
                // the stage.
                rt.anchoredPosition = new Vector2(MathF.Cos(a) * 330f, MathF.Sin(a) * 95f + 20f);
                // Size follows height on the orbit: full at the top, half at the bottom.
                float depth = 0.75f + 0.25f * MathF.Sin(a);
                rt.localScale = new Vector3(depth, depth, 1f);
                rt.localRotation = a * 0.6f;
            }
            if (comet != null)
            {
                // one pass across the sky every 2.4 s
                float u = (t % 2.4f) / 2.4f;
                // From (-800, 760) down to (800, 340).
                comet.anchoredPosition = new Vector2(-800 + 1600 * u, 760 - 420 * u);
                comet.localRotation = 0.26f;
                // Transparent at both ends of the pass and solid in the middle, so the jump back
                // to the start is not seen.
                comet.gameObject.GetComponent<UIImage>()!.color = Color.white.WithAlpha(MathF.Sin(u * MathF.PI));
            }
            if (stars != null) stars.color = Color.white.WithAlpha(0.75f + 0.25f * MathF.Sin(t * 2.3f));
        }
        else
        {
            foreach (var (rt, home, phase) in movers)
            {
                // The sign set in BuildJelly tells clouds from jellies; clouds skip the wobble
                // below.
                if (phase < 0)
                {
                    // clouds drift sideways
                    rt.anchoredPosition = home + new Vector2(40f * MathF.Sin(t * 0.5f * -phase), 0);
                    continue;
                }
                // jellies wobble: squash and stretch out of step with each other
                float w = MathF.Sin(t * 5f + phase * 2.2f);
                // Width grows by the fraction that height loses, at most 7 percent.
                rt.localScale = new Vector3(1f + 0.07f * w, 1f - 0.07f * w, 1f);
                rt.localRotation = 0.05f * MathF.Sin(t * 2.5f + phase);
                rt.anchoredPosition = home + new Vector2(12f * MathF.Sin(t * 2.5f + phase), 0);
            }
        }
    }

    /// <summary>
    /// Eases from 0 at k = 0 to 1 at k = 1, passing 1 on the way with a peak of about 1.1 near k =
    /// 0.58.
    /// </summary>
    private static float BackOut(float k)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        float x = k - 1f;
        return 1f + c3 * x * x * x + c1 * x * x;
    }

    // ---- closing ---------------------------------------------------------------------------------

    private void OnClosePressed()
    {
        if (finished) return;
        // Holds the skip rule here too, whichever way the press arrived.
        if (kind == Kind.Interstitial && elapsed < skipAfter) return;
        SoundManager.Instance?.Play(ZorbelSoundsEnum.interface_closemenu);
        // An interstitial past its skip time counts as completed; a rewarded advert only once
        // watched.
        Finish(kind == Kind.Interstitial || watched);
    }

    /// <summary>Closes it now; a rewarded advert completes only when watched. Returns false when it may not be skipped yet.</summary>
    public bool Skip()
    {
        // The same rule as a press, without the sound. A rewarded advert is never refused for
        // being early; it just ends as not completed.
        if (finished || (kind == Kind.Interstitial && elapsed < skipAfter)) return false;
        Finish(kind == Kind.Interstitial || watched);
        return true;
    }

    /// <summary>
    /// The order matters. The flag goes up first, so a callback that calls Skip or destroys the
    /// view comes back to a method that returns at once. Time and volume are restored before the
    /// callback, so an advert opened from it saves the real values and not the held ones.
    /// </summary>
    private void Finish(bool completed, bool tornDown = false)
    {
        if (finished) return;
        finished = true;
        Release();
        // The view is still there while it fades, but must no longer take input.
        group.blocksRaycasts = false;
        group.interactable = false;
        var cb = onFinished;
        onFinished = null;
        cb?.Invoke(this, completed, tornDown);
    }

    // a scene change (or anything else) took it away before it finished: nothing must be left hanging
    protected override void OnDestroy() => Finish(kind == Kind.Interstitial || watched, tornDown: true);
}

/// <summary>A countdown drawn as a circle of dots that light up clockwise from the top.</summary>
internal sealed class DotRing
{
    private readonly UIImage[] dots;
    private readonly Color on, off = new(1f, 1f, 1f, 0.28f);
    /// <summary>
    /// Mirrors the dots' enabled state, so the setter can tell when nothing changes.
    /// </summary>
    private bool shown = true;

    public DotRing(Component parent, Vector2 centre, float radius, int count, float dot, Color on)
    {
        this.on = on;
        dots = new UIImage[count];
        for (int i = 0; i < count; i++)
        {
            // With sine for x and cosine for y, angle 0 is at the top and the dots run clockwise:
            // four of them would sit at top, right, bottom and left.
            float a = i / (float)count * MathF.Tau;
            var p = centre + new Vector2(MathF.Sin(a) * radius, MathF.Cos(a) * radius);
            dots[i] = Ui.Image(parent, "Dot" + i, Ui.Centre, Ui.Centre, p, new Vector2(dot, dot), off, radius: dot / 2f);
        }
    }

    public bool visible
    {
        get => shown;
        // RunInterstitial sets this each frame; the early return leaves the dots alone unless the
        // value flips.
        set { if (shown == value) return; shown = value; foreach (var d in dots) d.enabled = value; }
    }

    /// <summary>Lights the first share of the dots (0..1).</summary>
    public void Fill(float amount)
    {
        // Out-of-range amounts are clamped. Halves round to the even number: 0.75 of 14 dots is
        // 10.5, which lights 10.
        int lit = (int)MathF.Round(Math.Clamp(amount, 0f, 1f) * dots.Length);
        for (int i = 0; i < dots.Length; i++) dots[i].color = i < lit ? on : off;
    }
}
