using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;
using Zorbel.Localization;

/// <summary>The loader scene written as code: the title, the emblem and the loading bar over a soft backdrop.</summary>
public static class LoaderScene
{
    public const string Name = "Scenes/Loader";
    public const int Index = 0;
    public static readonly Vector2 DesignSize = new(1080, 1500);

    /// <summary>Draws the loader's pictures now (any thread): started while the window opens, so its first frame
    /// only uploads them.</summary>
    public static void Prewarm()
    {
        _ = TutorialArt.Backdrop().image;
        _ = TutorialArt.Emblem().image;
        _ = Zorbel.Art.ArtLibrary.Shared.Get("ui_barFillAccent").image;
    }

    public static void Build(World world)
    {
        var cam = new SceneObject("Main Camera").AddComponent<Camera>();
        cam.backgroundColor = new Color(0.9f, 0.96f, 0.97f, 1f);
        var canvas = Ui.Canvas("LoaderCanvas", 10);

        var bg = Ui.Image(canvas, "Background", Ui.Centre, Ui.Centre, Vector2.Zero, Vector2.Zero, Color.white);
        bg.rectTransform.Stretch();
        bg.sprite = TutorialArt.Backdrop();
        // the alternative background: the same wash without the emblem's board
        var bgPlain = Ui.Image(canvas, "BackgroundPlain", Ui.Centre, Ui.Centre, Vector2.Zero, Vector2.Zero, new Color(0.93f, 0.97f, 0.98f, 1f));
        bgPlain.rectTransform.Stretch();
        bgPlain.sprite = TutorialArt.Backdrop();

        var column = FitToCanvas.Block(canvas, "Column", DesignSize, 1.25f);
        var emblem = Ui.Image(column, "Emblem", Ui.Centre, Ui.Centre, new Vector2(0, 260), new Vector2(560, 560), Color.white);
        emblem.sprite = TutorialArt.Emblem();
        emblem.preserveAspect = true;
        var title = Ui.Text(column, "Title", Ui.Centre, Ui.Centre, new Vector2(0, -110), new Vector2(1000, 200), "ZORBEL", 180f, Ui.Accent);
        title.outlineColor = Color.white;
        title.outlineWidth = 6f;
        Ui.Text(column, "Tagline", Ui.Centre, Ui.Centre, new Vector2(0, -230), new Vector2(1000, 70), "", 44f, Ui.Muted, bold: false).Tr("loader.tagline");

        var controller = new SceneObject("LoadingController").AddComponent<LoadingController>();
        var bar = Ui.Rect(column, "LoadingBar", Ui.Centre, Ui.Centre, new Vector2(0, -480), new Vector2(640, 56));
        Ui.Image(bar, "Back", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(640, 56), new Color(0.16f, 0.22f, 0.3f, 0.14f), radius: 28f);
        var fill = Ui.Image(bar, "Fill", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(624, 40), Color.white);
        fill.sprite = Zorbel.Art.ArtLibrary.Shared.Get("ui_barFillAccent");
        fill.border = new Vector4(20, 0, 20, 0);
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        Ui.Text(bar, "Label", Ui.Centre, Ui.Top, new Vector2(0, -50), new Vector2(640, 60), "", 36f, Ui.Muted, bold: false).Tr("loader.loading");
        bar.gameObject.SetActive(false);
        controller.LoadingBar = bar.gameObject;

        var view = canvas.gameObject.AddComponent<LoadingScreenView>();
        view._controller = controller;
        view._loadingBar = fill;
        view._bg = bg.gameObject;
        view._bgChina = bgPlain.gameObject;
    }
}
