using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;
using Zorbel.Localization;

/// <summary>The tutorial scene written as code: a backdrop, the page strip in a window, arrows, texts, dots and
/// the play button.</summary>
public static class TutorialScene
{
    public const string Name = "Scenes/Tutorial";
    public const int Index = 2;
    private const float PictureSize = 780f;

    private static readonly (string titleKey, string bodyKey)[] Pages =
    {
        (titleKey: "tutorial.page1.title", bodyKey: "tutorial.page1.body"),
        (titleKey: "tutorial.page2.title", bodyKey: "tutorial.page2.body"),
        (titleKey: "tutorial.page3.title", bodyKey: "tutorial.page3.body"),
        (titleKey: "tutorial.page4.title", bodyKey: "tutorial.page4.body"),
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
        var heading = Ui.Text(root, "Heading", Ui.Centre, Ui.Centre, Vector2.Zero, TutorialColumns.HeadingSize, "", 54f, Ui.Muted).Tr("tutorial.heading");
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
            Ui.Text(block, "Title", Ui.Top, Ui.Top, Vector2.Zero, new Vector2(900, 90), "", 66f, Ui.Ink).Tr(Pages[i].titleKey);
            var body = Ui.Text(block, "Body", Ui.Top, Ui.Top, new Vector2(0, -100), new Vector2(860, 190), "", 46f, Ui.Ink.WithAlpha(0.78f), TextAlign.Top, bold: false);
            body.wrap = true;
            body.Tr(Pages[i].bodyKey);
            if (i == 0)
            {
                // the first page's swipe, as a computer does it
                var desk = Ui.Caption(block, "DesktopHint", Ui.Top, Ui.Top, new Vector2(0, -246), new Vector2(860, 54), "", 34f)
                    .Tr("DESKTOP_TUTO_HINT");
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

        Ui.Button(words, "PlayButton", Ui.Centre, Ui.Centre, new Vector2(0, dotsY - 150), new Vector2(560, 150), Loc.Get("menu.play"), Ui.Good,
            manager.Play, 64f, "icon_play").Tr("menu.play");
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
