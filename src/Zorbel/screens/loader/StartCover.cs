using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Scenes;

/// <summary>The loader's backdrop over a scene's very first frame. That frame is drawn before the scene's
/// start-up has run, and a first run leaves straight for the tutorial, so without the cover the board and
/// the menu would flash between the loader and the tutorial.</summary>
public sealed class StartCover : Behaviour
{
    /// <summary>Covers the current scene until its start-up has run.</summary>
    public static StartCover Build()
    {
        var canvas = Ui.Canvas("StartCover", 1000);
        var back = Ui.Image(canvas, "Backdrop", Ui.Centre, Ui.Centre, Vector2.Zero, Vector2.Zero, Color.white);
        back.rectTransform.Stretch();
        back.sprite = TutorialArt.Backdrop();
        return canvas.gameObject.AddComponent<StartCover>();
    }

    // starts come in the same batch as the match controller's, so the cover is gone before the next drawing
    protected override void Start() => SceneObject.Destroy(gameObject);
}
