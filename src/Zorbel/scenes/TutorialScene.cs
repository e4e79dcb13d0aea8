using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

/// <summary>The tutorial scene written as code: a backdrop, the page strip in a window, arrows, texts, dots and
/// the play button.</summary>
public static class TutorialScene
{
    public const string Name = "Scenes/Tutorial";
    public const int Index = 2;
    private const float PictureSize = 780f;

    private static readonly (string title, string body)[] Pages =
    {
        ("Leave your land", "Swipe to steer. As soon as you step off your colour, you start drawing."),
        ("Draw a tail", "Your marker leaves a tail behind it while it is away from home."),
        ("Close the loop", "Come back to your land: the loop and everything inside it become yours!"),
        ("Mind the tails", "Run into a rival's tail to knock it out. Keep your own tail safe!"),
    };

    public static void Build(World world)
    {
        var cam = new SceneObject("Main Camera").AddComponent<Camera>();
        cam.backgroundColor = new Color(0.9f, 0.96f, 0.97f, 1f);
        var canvas = Ui.Canvas("TutorialCanvas", 10);
        var bg = Ui.Image(canvas, "Background", Ui.Centre, Ui.Centre, Vector2.Zero, Vector2.Zero, Color.white);
        bg.rectTransform.Stretch();
        bg.sprite = TutorialArt.Backdrop();

        var manager = new SceneObject("TutoManager").AddComponent<TutoManager>();
        var root = Ui.Rect(canvas, "Tutorial", Ui.Centre, Ui.Centre, Vector2.Zero, Vector2.Zero);
        root.Stretch();
        var heading = Ui.Text(root, "Heading", Ui.Centre, Ui.Centre, Vector2.Zero, TutorialColumns.HeadingSize, "HOW TO PLAY", 54f, Ui.Muted);
        var picture = Ui.Rect(root, "PictureBlock", Ui.Centre, Ui.Centre, Vector2.Zero, TutorialColumns.PictureSize);
        var words = Ui.Rect(root, "TextBlock", Ui.Centre, Ui.Centre, Vector2.Zero, TutorialColumns.TextSize);
        var layout = root.gameObject.AddComponent<TutorialColumns>();
        layout.root = root; layout.heading = heading.rectTransform; layout.picture = picture; layout.words = words;

        // the window the strip slides behind
        var window = Ui.Rect(picture, "Pages", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(880, PictureSize + 40));
        window.gameObject.AddComponent<RectMask>();
        var strip = Ui.Rect(window, "Strip", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(PictureSize, PictureSize));
        manager.imagesParent = strip;
        for (int i = 0; i < Pages.Length; i++)
        {
            var pic = Ui.Image(strip, "Page" + i, Ui.Centre, Ui.Centre, new Vector2(-manager.positions[i], 0), new Vector2(PictureSize, PictureSize), Color.white);
            pic.sprite = TutorialArt.Page(i);
            pic.preserveAspect = true;
        }
        manager.leftArrowImage = Arrow(picture, "LeftArrow", new Vector2(-470, 0), left: true, manager.Previous);
        manager.rightArrowImage = Arrow(picture, "RightArrow", new Vector2(470, 0), left: false, manager.Next);

        float top = TutorialColumns.TextSize.Y / 2f;
        for (int i = 0; i < Pages.Length; i++)
        {
            var block = Ui.Rect(words, "Text" + i, Ui.Centre, Ui.Top, new Vector2(0, top), new Vector2(900, 300));
            Ui.Text(block, "Title", Ui.Top, Ui.Top, Vector2.Zero, new Vector2(900, 90), Pages[i].title, 66f, Ui.Ink);
            var body = Ui.Text(block, "Body", Ui.Top, Ui.Top, new Vector2(0, -100), new Vector2(860, 190), Pages[i].body, 46f, Ui.Ink.WithAlpha(0.78f), TextAlign.Top, bold: false);
            body.wrap = true;
            if (i == 0)
            {
                // the first page's swipe, as a computer does it
                var desk = Ui.Caption(block, "DesktopHint", Ui.Top, Ui.Top, new Vector2(0, -246), new Vector2(860, 54),
                    Zorbel.Localization.Loc.Get("DESKTOP_TUTO_HINT"), 34f);
                desk.autoSize = true; desk.maxFontSize = 34f; desk.minFontSize = 14f;
            }
            manager.texts.Add(block.gameObject);
        }

        float dotsY = top - 330;
        for (int i = 0; i < Pages.Length; i++)
        {
            var at = new Vector2((i - (Pages.Length - 1) / 2f) * 56f, dotsY);
            Ui.Image(words, "Dot" + i, Ui.Centre, Ui.Centre, at, new Vector2(22, 22), new Color(0.16f, 0.22f, 0.3f, 0.2f), radius: 11f);
            var on = Ui.Image(words, "DotOn" + i, Ui.Centre, Ui.Centre, at, new Vector2(40, 22), Ui.Accent, radius: 11f);
            manager.dotsActive.Add(on.gameObject);
        }

        Ui.Button(words, "PlayButton", Ui.Centre, Ui.Centre, new Vector2(0, dotsY - 150), new Vector2(560, 150), "PLAY", Ui.Good,
            manager.Play, 64f, "icon_play");
        layout.Apply();
    }

    private static UIImage Arrow(Component parent, string name, Vector2 at, bool left, Action onClick)
    {
        var img = Ui.Image(parent, name, Ui.Centre, Ui.Centre, at, new Vector2(110, 110), Color.white);
        img.sprite = TutorialArt.Arrow();
        img.raycastTarget = true;
        if (left) img.rectTransform.localRotation = MathF.PI;
        var btn = img.gameObject.AddComponent<Button>();
        btn.pressedScale = 0.9f;
        btn.onClick.AddListener(onClick);
        return img;
    }
}
