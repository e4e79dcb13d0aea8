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
    /// <summary>Layout size of the tutorial column; it is scaled to fit the window.</summary>
    public static readonly Vector2 DesignSize = new(1080, 1620);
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
        var column = FitToCanvas.Block(canvas, "Column", DesignSize, 1.25f);
        float top = DesignSize.Y / 2f;

        Ui.Text(column, "Heading", Ui.Centre, Ui.Centre, new Vector2(0, top - 70), new Vector2(900, 90), "HOW TO PLAY", 54f, Ui.Muted);

        // the window the strip slides behind
        var window = Ui.Rect(column, "Pages", Ui.Centre, Ui.Centre, new Vector2(0, top - 150 - PictureSize / 2f), new Vector2(880, PictureSize + 40));
        window.gameObject.AddComponent<RectMask>();
        var strip = Ui.Rect(window, "Strip", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(PictureSize, PictureSize));
        manager.imagesParent = strip;
        for (int i = 0; i < Pages.Length; i++)
        {
            var pic = Ui.Image(strip, "Page" + i, Ui.Centre, Ui.Centre, new Vector2(-manager.positions[i], 0), new Vector2(PictureSize, PictureSize), Color.white);
            pic.sprite = TutorialArt.Page(i);
            pic.preserveAspect = true;
        }

        float arrowY = window.anchoredPosition.Y;
        manager.leftArrowImage = Arrow(column, "LeftArrow", new Vector2(-470, arrowY), left: true, manager.Previous);
        manager.rightArrowImage = Arrow(column, "RightArrow", new Vector2(470, arrowY), left: false, manager.Next);

        float textY = window.anchoredPosition.Y - PictureSize / 2f - 50;
        for (int i = 0; i < Pages.Length; i++)
        {
            var block = Ui.Rect(column, "Text" + i, Ui.Centre, Ui.Top, new Vector2(0, textY), new Vector2(900, 300));
            Ui.Text(block, "Title", Ui.Top, Ui.Top, Vector2.Zero, new Vector2(900, 90), Pages[i].title, 66f, Ui.Ink);
            var body = Ui.Text(block, "Body", Ui.Top, Ui.Top, new Vector2(0, -100), new Vector2(860, 180), Pages[i].body, 42f, Ui.Muted, TextAlign.Top, bold: false);
            body.wrap = true;
            manager.texts.Add(block.gameObject);
        }

        float dotsY = textY - 320;
        for (int i = 0; i < Pages.Length; i++)
        {
            var at = new Vector2((i - (Pages.Length - 1) / 2f) * 56f, dotsY);
            Ui.Image(column, "Dot" + i, Ui.Centre, Ui.Centre, at, new Vector2(22, 22), new Color(0.16f, 0.22f, 0.3f, 0.2f), radius: 11f);
            var on = Ui.Image(column, "DotOn" + i, Ui.Centre, Ui.Centre, at, new Vector2(40, 22), Ui.Accent, radius: 11f);
            manager.dotsActive.Add(on.gameObject);
        }

        Ui.Button(column, "PlayButton", Ui.Centre, Ui.Centre, new Vector2(0, dotsY - 150), new Vector2(560, 150), "PLAY", Ui.Good,
            manager.Play, 64f, "icon_play");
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
