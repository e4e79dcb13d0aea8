using Zorbel.Engine.Scenes;

namespace Zorbel.Engine.UI;

/// <summary>What a host needs from the UI each frame: the draw list of every root canvas, and the text measurer.</summary>
public static class UiRoot
{
    /// <summary>Measures text for layout; the desktop host installs its font metrics.</summary>
    public static ITextMeasurer textMeasurer = new EstimatedTextMeasurer();

    /// <summary>Appends the draw commands of every active root canvas of the world, back to front.</summary>
    public static void BuildDrawList(World world, List<UiDrawCommand> into)
    {
        // filled in by the canvas layer
    }
}
