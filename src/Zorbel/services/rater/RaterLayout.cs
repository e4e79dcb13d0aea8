using System.Numerics;
using Zorbel.Art;
using Zorbel.Engine;
using Zorbel.Engine.InputSystem;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;
using Zorbel.Localization;

namespace Kelmar;

/// <summary>The rating prompt written as code: a popup with the star panel, the reasons and the thank-you.</summary>
public static class RaterLayout
{
    public static readonly Vector2 PanelSize = new(920, 1060);
    /// <summary>The reason buttons: their text keys, which are also what the analytics file keeps.</summary>
    public static readonly string[] Reasons = { "RATER_REASON_HARD", "RATER_REASON_ADS", "RATER_REASON_CONTROLS", "RATER_REASON_BORING" };

    public static Rater Build()
    {
        var popup = Popup.Create("Rater", PanelSize);
        var root = popup.gameObject;
        var rater = root.AddComponent<Rater>();
        rater.popup = popup;
        popup.onClose = rater.StoreClosed;

        // the backdrop that closes the prompt, under the panel
        var grey = Ui.Image(popup.backdrop, "GreyScale", Ui.Centre, Ui.Centre, Vector2.Zero, Vector2.Zero, Color.clear);
        grey.rectTransform.Stretch();
        grey.raycastTarget = true;
        var greyButton = grey.gameObject.AddComponent<Button>();
        greyButton.targetGraphic = grey;
        greyButton.normalColor = greyButton.highlightedColor = greyButton.pressedColor = Color.white;
        greyButton.pressedScale = 1f;
        greyButton.onClick.AddListener(() => rater.Close());
        var block = FitToCanvas.Block(popup.backdrop, "Fit", PanelSize + new Vector2(60, 60), 1.15f);
        popup.panel.transform.SetParent(block.transform);
        popup.panel.anchoredPosition = Vector2.Zero;
        var panel = popup.panel;

        Ui.CloseButton(panel, () => rater.Close());
        var stars = BuildStars(panel, rater, greyButton);
        BuildReview(panel, rater);
        BuildThanks(panel, rater);
        rater.raterPopup = stars;
        return rater;
    }

    private static SceneObject BuildStars(RectTransform panel, Rater rater, Button grey)
    {
        var page = Ui.Rect(panel, "RaterPopup", Ui.Centre, Ui.Centre, Vector2.Zero, PanelSize);
        Ui.Image(page, "Glow", Ui.Top, Ui.Centre, new Vector2(0, -170), new Vector2(320, 320), new Color(1f, 0.85f, 0.3f, 0.8f), "glow_gold");
        Ui.Image(page, "Heart", Ui.Top, Ui.Centre, new Vector2(0, -170), new Vector2(180, 180), Color.white, "icon_heart");
        Ui.Title(page, Loc.Get("RATER_TITLE"), -330f, 64f);
        var description = Ui.Caption(page, "Description", Ui.Centre, Ui.Centre, new Vector2(0, 20), new Vector2(800, 110), Loc.Get("RATER_DESCRIPTION"), 40f);
        description.wrap = true;
        var thanksStore = Ui.Caption(page, "ThanksStore", Ui.Centre, Ui.Centre, new Vector2(0, 20), new Vector2(860, 110), Loc.Get("RATER_THANKS_STORE"), 38f);
        thanksStore.wrap = true;
        var thanks = Ui.Caption(page, "Thanks", Ui.Centre, Ui.Centre, new Vector2(0, 20), new Vector2(800, 110), Loc.Get("RATER_THANKS"), 40f);
        var row = Ui.Rect(page, "Stars", Ui.Centre, Ui.Centre, new Vector2(0, -170), new Vector2(800, 160));
        var ui = row.gameObject.AddComponent<UIRater>();
        ui.starContainer = row;
        ui.starPrefab = StarTemplate();
        ui.greyScale = grey;
        ui.descriptionText = description;
        ui.thanksText = thanks;
        ui.thanksTextStore = thanksStore;
        ui.rateButton = Ui.Button(page, "Rate", Ui.Bottom, Ui.Centre, new Vector2(0, 120), new Vector2(620, 130), Loc.Get("RATER_RATE"), Ui.Good, rater.OpenRatingPage, 48f, "icon_star");
        ui.closeButton = panel.transform.Find("Close")?.gameObject.GetComponent<Button>();
        page.gameObject.AddComponent<RaterKeys>().ui = ui;
        return page.gameObject;
    }

    private static ObjectTemplate StarTemplate()
    {
        var on = ArtLibrary.Shared.Get("icon_star");
        var off = ArtLibrary.Shared.Get("star_off");
        return new ObjectTemplate("Star", parent =>
        {
            var rt = new SceneObject("Star", parent).AddComponent<RectTransform>();
            rt.sizeDelta = new Vector2(150, 150);
            var img = rt.gameObject.AddComponent<UIImage>();
            img.sprite = off;
            img.raycastTarget = true;
            var star = img.gameObject.AddComponent<Star>();
            star.image = img;
            star.starOn = on;
            star.starOff = off;
            star.starValueText = Ui.Text(img, "Value", Ui.Centre, Ui.Centre, new Vector2(0, -8), new Vector2(60, 50), "", 34f, Color.white);
            star.starValueText.outlineColor = new Color(0f, 0f, 0f, 0.35f);
            var b = img.gameObject.AddComponent<Button>();
            b.targetGraphic = img;
            b.highlightedScale = 1.15f;
            b.pressedScale = 0.9f;
            // a given grade stays bright: the star is only deaf to clicks
            b.disabledColor = Color.white;
            b.onClick.AddListener(star.OnClick);
            img.gameObject.AddComponent<StarHover>().star = star;
            return img.gameObject;
        });
    }

    private static void BuildReview(RectTransform panel, Rater rater)
    {
        var page = Ui.Rect(panel, "ReviewPopup", Ui.Centre, Ui.Centre, Vector2.Zero, PanelSize);
        Ui.Title(page, Loc.Get("RATER_REVIEW_TITLE"), -90f, 60f);
        var review = page.gameObject.AddComponent<Review>();
        var selector = Ui.Rect(page, "Selector", Ui.Centre, Ui.Centre, new Vector2(0, -30), new Vector2(860, 800));
        Ui.Caption(selector, "Question", Ui.Top, Ui.Top, new Vector2(0, -10), new Vector2(800, 60), Loc.Get("RATER_REVIEW_QUESTION"), 38f);
        float y = -100f;
        foreach (var key in Reasons)
        {
            string reason = key;
            Ui.Button(selector, key, Ui.Top, Ui.Top, new Vector2(0, y), new Vector2(700, 100), Loc.Get(key), Ui.Accent, () => rater.LogReview(reason), 40f);
            y -= 118f;
        }
        Ui.Button(selector, "Other", Ui.Top, Ui.Top, new Vector2(0, y), new Vector2(700, 100), Loc.Get("RATER_REASON_OTHER"), new Color(0.55f, 0.6f, 0.7f, 1f), review.ShowInput, 40f);
        var privacy = Ui.Caption(page, "Privacy", Ui.Bottom, Ui.Bottom, new Vector2(0, 40), new Vector2(820, 90), Loc.Get("RATER_PRIVACY"), 30f);
        privacy.wrap = true;

        var input = Ui.Rect(page, "Input", Ui.Centre, Ui.Centre, new Vector2(0, -20), new Vector2(860, 700));
        Ui.Caption(input, "Ask", Ui.Top, Ui.Top, new Vector2(0, -10), new Vector2(800, 60), Loc.Get("RATER_INPUT_ASK"), 38f);
        var fieldImg = Ui.Image(input, "Field", Ui.Top, Ui.Top, new Vector2(0, -100), new Vector2(780, 300), new Color(0.94f, 0.95f, 0.97f, 1f), radius: 30f);
        fieldImg.raycastTarget = true;
        var text = Ui.Text(fieldImg, "Text", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(730, 260), "", 36f, Ui.Ink, TextAlign.TopLeft, bold: false);
        text.wrap = true;
        var hint = Ui.Text(fieldImg, "Placeholder", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(730, 260), Loc.Get("RATER_INPUT_HINT"), 36f, new Color(0.6f, 0.64f, 0.7f, 1f), TextAlign.TopLeft, bold: false);
        var field = fieldImg.gameObject.AddComponent<InputField>();
        field.targetGraphic = fieldImg;
        field.textComponent = text;
        field.placeholder = hint;
        field.characterLimit = Review.MaxLength;
        field.caretColor = Ui.Accent;
        Ui.Button(input, "Send", Ui.Top, Ui.Top, new Vector2(0, -450), new Vector2(520, 110), Loc.Get("RATER_SEND"), Ui.Good, review.SendInput, 44f);
        review.selector = selector.gameObject;
        review.input = input.gameObject;
        review.inputField = field;
        input.gameObject.SetActive(false);
        rater.reviewPopup = page.gameObject;
        page.gameObject.SetActive(false);
    }

    private static void BuildThanks(RectTransform panel, Rater rater)
    {
        var page = Ui.Rect(panel, "ThankPopup", Ui.Centre, Ui.Centre, Vector2.Zero, PanelSize);
        Ui.Image(page, "Glow", Ui.Centre, Ui.Centre, new Vector2(0, 200), new Vector2(360, 360), new Color(1f, 0.85f, 0.3f, 0.8f), "glow_gold");
        Ui.Image(page, "Heart", Ui.Centre, Ui.Centre, new Vector2(0, 200), new Vector2(200, 200), Color.white, "icon_heart");
        Ui.Text(page, "Title", Ui.Centre, Ui.Centre, new Vector2(0, -20), new Vector2(800, 100), Loc.Get("RATER_THANK_TITLE"), 64f, Ui.Ink).autoSize = true;
        var body = Ui.Caption(page, "Body", Ui.Centre, Ui.Centre, new Vector2(0, -130), new Vector2(800, 110), Loc.Get("RATER_THANK_BODY"), 38f);
        body.wrap = true;
        Ui.Button(page, "OK", Ui.Bottom, Ui.Centre, new Vector2(0, 120), new Vector2(440, 120), Loc.Get("OK"), Ui.Accent, rater.Close, 48f);
        rater.thankPopup = page.gameObject;
        page.gameObject.SetActive(false);
    }
}

/// <summary>The pointer over a star lights the stars up to it.</summary>
public sealed class StarHover : Behaviour
{
    public Star? star;
    private bool was;

    protected override void Update()
    {
        if (star == null || star.disable || GetComponent<Button>() is not { } b) return;
        bool over = b.currentState is SelectionState.Highlighted or SelectionState.Pressed;
        if (over && !was) UIRater.instance?.Preview(star.starValue);
        was = over;
    }
}

/// <summary>Keys on the star panel: left and right choose, Enter gives the grade (or opens the store once a good
/// grade is given), 1 to 5 give that grade.</summary>
public sealed class RaterKeys : Behaviour
{
    public UIRater? ui;

    protected override void Update()
    {
        if (ui == null || ui.stars.Count == 0 || KelmarKit.sdk.IsShowingAdvert) return;
        if (Popup.Top is { } top && top.gameObject != Rater.instance?.gameObject) return;
        bool chosen = ui.stars[0].disable;
        if (!chosen)
        {
            if (Input.GetKeyDown(KeyCode.LeftArrow)) ui.Preview(ui.highlighted - 1);
            else if (Input.GetKeyDown(KeyCode.RightArrow)) ui.Preview(ui.highlighted + 1);
            for (int g = 1; g <= 5; g++)
                if (Input.GetKeyDown(KeyCode.Alpha0 + g)) { Rater.instance?.SelectStar(g); return; }
            if (Input.GetKeyDown(KeyCode.Return)) Rater.instance?.SelectStar(ui.highlighted);
        }
        else if (Input.GetKeyDown(KeyCode.Return) && ui.rateButton is { } rate && rate.gameObject.activeInHierarchy) Rater.instance?.OpenRatingPage();
    }
}
