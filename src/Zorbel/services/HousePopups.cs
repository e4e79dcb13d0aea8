/*
 * Builds the cross-promotion and consent popups in code each time one is asked for, and gives the
 * promotion's picture its floating motion. Each public method creates a Popup, fills its panel and
 * returns it; the button handlers do the rest when pressed. The consent banner either stores both
 * answers at once or closes and hands over to the settings popup. That one keeps its two choices
 * in local variables, which the rows change through callbacks, and passes them to StoreConsent
 * only on Save.
 */
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.UI;
using Zorbel.Localization;

/// <summary>The SDK's own popups, in the game's popup style: the cross-promotion and the consent questions.</summary>
internal static class HousePopups
{
    /// <summary>A small popup for another game of ours.</summary>
    public static Popup CrossPromo(HouseCampaign c)
    {
        var p = Popup.Create("CrossPromo", new Vector2(760, 880));
        // Nothing has to be answered here, so a press beside the panel may dismiss it.
        p.closeOnBackdrop = true;
        var panel = p.panel;
        var art = Ui.Image(panel, "Art", Ui.Top, Ui.Top, new Vector2(0, -40), new Vector2(680, 420), Color.white, radius: 36);
        art.sprite = HouseAdArt.Backdrop(c);
        var hero = Ui.Image(art, "Hero", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(360, 360), Color.white);
        hero.sprite = HouseAdArt.Get(c.hero);
        // Bob takes the picture's position at its Start as the point to float around.
        hero.gameObject.AddComponent<Bob>();
        var ad = Ui.Image(art, "AdTag", Ui.TopLeft, Ui.TopLeft, new Vector2(20, -20), new Vector2(90, 48), new Color(0, 0, 0, 0.35f), radius: 24);
        Ui.Text(ad, "label", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(80, 44), "", 28, Color.white).Tr("ad.tag");
        Ui.Text(panel, "Caption", Ui.Top, Ui.Top, new Vector2(0, -480), new Vector2(680, 50), "", 32, Ui.Muted, bold: false).Tr("ad.fromMakers");
        var title = Ui.Text(panel, "Title", Ui.Top, Ui.Top, new Vector2(0, -535), new Vector2(680, 90), "", 72, Ui.Ink).Tr(c.titleKey);
        title.autoSize = true; title.maxFontSize = 72; title.minFontSize = 30;
        Ui.Text(panel, "Tagline", Ui.Top, Ui.Top, new Vector2(0, -625), new Vector2(680, 60), "", 36, Ui.Muted, bold: false).Tr(c.taglineKey);
        Ui.Button(panel, "Play", Ui.Bottom, Ui.Bottom, new Vector2(0, 50), new Vector2(460, 120), Loc.Get("ad.playNow"), Ui.Good, () =>
        {
            Log.Info($"Cross-promotion: {c.title} chosen");
            p.Close();
        }, 50, "icon_play").Tr("ad.playNow");
        // Centred 12 in from the panel's corner and 84 wide, so it sticks out by 30 on both sides.
        // The label is empty because the icon says it all.
        Ui.Button(panel, "Close", Ui.TopRight, Ui.Centre, new Vector2(-12, -12), new Vector2(84, 84), "", Ui.Danger, p.Close, 40, "icon_close");
        return p;
    }

    /// <summary>The first question: accept, decline, or choose in the settings.</summary>
    public static Popup ConsentBanner(KelmarSdkBase sdk)
    {
        var p = Popup.Create("ConsentBanner", new Vector2(900, 760));
        // a choice is needed: Esc and the backdrop do not dismiss it
        p.closeOnEscape = false;
        var panel = p.panel;
        Ui.Image(panel, "Icon", Ui.Top, Ui.Top, new Vector2(0, -50), new Vector2(120, 120), Color.white, "icon_shield");
        Ui.Text(panel, "Title", Ui.Top, Ui.Top, new Vector2(0, -190), new Vector2(800, 80), "", 64, Ui.Ink).Tr("consent.title");
        var body = Ui.Text(panel, "Body", Ui.Top, Ui.Top, new Vector2(0, -280), new Vector2(780, 200),
            "", 34, Ui.Muted, bold: false);
        // The body is a longer text in a box 200 high, so it breaks into lines instead of running
        // on in one.
        body.wrap = true;
        body.Tr("consent.body");
        Ui.Button(panel, "Accept", Ui.Bottom, Ui.Bottom, new Vector2(-200, 150), new Vector2(360, 110), Loc.Get("consent.accept"), Ui.Good, () =>
        {
            // Adverts first, then analytics: the same order as in the Save handler of
            // ConsentSettings.
            sdk.StoreConsent(true, true);
            p.Close();
        }, 44).Tr("consent.accept");
        Ui.Button(panel, "Decline", Ui.Bottom, Ui.Bottom, new Vector2(200, 150), new Vector2(360, 110), Loc.Get("consent.decline"), Ui.Muted, () =>
        {
            sdk.StoreConsent(false, false);
            p.Close();
        }, 44).Tr("consent.decline");
        Ui.Button(panel, "Manage", Ui.Bottom, Ui.Bottom, new Vector2(0, 40), new Vector2(400, 80), Loc.Get("consent.manage"), Ui.Accent, () =>
        {
            // Closes the banner before the settings open, so the two do not lie over each other.
            // This path stores nothing itself; that is left to Save.
            p.Close();
            ConsentSettings(sdk);
        }, 34).Tr("consent.manage");
        return p;
    }

    /// <summary>The two choices one by one, stored on Save.</summary>
    public static Popup ConsentSettings(KelmarSdkBase sdk)
    {
        var store = Zorbel.Engine.Storage.SettingsStore.Current;
        // Only a stored 1 counts as consent. With nothing stored the default 0 applies, so both
        // switches start as off until the player has agreed.
        bool ads = store.GetInt(KelmarSdkBase.ConsentAdsKey, 0) == 1;
        bool analytics = store.GetInt(KelmarSdkBase.ConsentAnalyticsKey, 0) == 1;
        var p = Popup.Create("ConsentSettings", new Vector2(900, 820));
        var panel = p.panel;
        Ui.Text(panel, "Title", Ui.Top, Ui.Top, new Vector2(0, -50), new Vector2(800, 80), "", 60, Ui.Ink).Tr("consent.settingsTitle");
        // The callback writes to the captured local, so Save sees the latest state of the switch.
        // Rows are 150 high and placed 180 apart, which leaves a gap of 30.
        Row(panel, -200, "Adverts", labelKey: "consent.ads", hintKey: "consent.adsHint", ads, v => ads = v);
        Row(panel, -380, "Analytics", labelKey: "consent.analytics", hintKey: "consent.analyticsHint", analytics, v => analytics = v);
        Ui.Button(panel, "Save", Ui.Bottom, Ui.Bottom, new Vector2(0, 60), new Vector2(420, 120), Loc.Get("consent.save"), Ui.Accent, () =>
        {
            // The only place in this popup that stores anything; closing it another way drops the
            // changes.
            sdk.StoreConsent(ads, analytics);
            p.Close();
        }, 48, "icon_check").Tr("consent.save");
        return p;
    }

    /// <summary>
    /// Draws one labelled switch. The value parameter lives on as the row's own state, captured by
    /// the handler, and each press reports the new state through changed.
    /// </summary>
    private static void Row(RectTransform panel, float y, string name, string labelKey, string hintKey, bool value, Action<bool> changed)
    {
        var row = Ui.Image(panel, name, Ui.Top, Ui.Top, new Vector2(0, y), new Vector2(800, 150), new Color(0, 0, 0, 0.04f), radius: 28);
        Ui.Text(row, "Label", Ui.Left, Ui.Left, new Vector2(36, 24), new Vector2(520, 56), "", 40, Ui.Ink, TextAlign.Left).Tr(labelKey);
        var h = Ui.Text(row, "Hint", Ui.Left, Ui.Left, new Vector2(36, -28), new Vector2(520, 44), "", 26, Ui.Muted, TextAlign.Left, bold: false).Tr(hintKey);
        h.autoSize = true; h.maxFontSize = 26; h.minFontSize = 14;
        // Declared before it is assigned because the handler refers to the button it belongs to;
        // by the time of a press it is set.
        Button? b = null;
        b = Ui.Button(row, "Switch", Ui.Right, Ui.Right, new Vector2(-30, 0), new Vector2(180, 84), Loc.Get(value ? "settings.on" : "settings.off"), value ? Ui.Good : Ui.Muted, () =>
        {
            value = !value;
            changed(value);
            var img = b!.gameObject.GetComponent<UIImage>()!;
            img.color = value ? Ui.Good : Ui.Muted;
            var t = b.transform.Find("label")?.gameObject.GetComponent<UIText>();
            // Swaps the translation key rather than the plain text, as the starting state does
            // below.
            if (t != null) t.Tr(value ? "settings.on" : "settings.off");
        }, 38);
        b.Tr(value ? "settings.on" : "settings.off");
    }
}

/// <summary>A gentle up-and-down float for a picture, on unscaled time.</summary>
internal sealed class Bob : Zorbel.Engine.Scenes.Behaviour
{
    private float t;
    private Vector2 home;
    private RectTransform rt = null!;

    /// <summary>
    /// The position must be final before Start runs: Update writes home plus an offset each frame
    /// and so overrides later moves.
    /// </summary>
    protected override void Start()
    {
        rt = gameObject.GetComponent<RectTransform>()!;
        home = rt.anchoredPosition;
    }

    protected override void Update()
    {
        // Unscaled, so the picture keeps floating while the game's time scale is 0.
        t += Time.unscaledDeltaTime;
        // Twelve units up and down, one round in about 3.1 s. The tilt below runs at a slower
        // rate, so the two do not move in step.
        rt.anchoredPosition = home + new Vector2(0, 12f * MathF.Sin(t * 2f));
        rt.localRotation = 0.04f * MathF.Sin(t * 1.3f);
    }
}
