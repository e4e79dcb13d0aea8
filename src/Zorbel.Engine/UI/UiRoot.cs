using Zorbel.Engine.Scenes;

namespace Zorbel.Engine.UI;

/// <summary>What a host needs from the UI each frame: the draw list of every root canvas, and the text measurer.</summary>
public static class UiRoot
{
    private static readonly EstimatedTextMeasurer fallback = new();

    /// <summary>Measures text for layout in the current world; the desktop host installs its font metrics.</summary>
    public static ITextMeasurer textMeasurer
    {
        get => World.Current.Services.TextMeasurer ?? fallback;
        set => World.Current.Services.TextMeasurer = value;
    }

    /// <summary>The measurer in use (the estimate when none is installed).</summary>
    internal static ITextMeasurer Measurer => World.Current.Services.TextMeasurer ?? fallback;

    /// <summary>Appends the draw commands of every active root canvas of the world, back to front
    /// (sorting order, then creation order). A canvas in which nothing changed since the last call hands back
    /// the commands it kept; one that changed lays out and emits again.</summary>
    public static void BuildDrawList(World world, List<UiDrawCommand> into) => UiEventSystem.For(world).BuildDrawList(into);

    /// <summary>The same commands as <see cref="BuildDrawList"/> without a copy: the world's own list, good until the
    /// next call (a frame in which nothing changed hands back the same list untouched).</summary>
    public static ReadOnlySpan<UiDrawCommand> DrawList(World world) => UiEventSystem.For(world).DrawList();

    /// <summary>The same list laid out and emitted from nothing, as every frame did before canvases kept their
    /// commands: what the retained list must always equal.</summary>
    internal static void BuildDrawListFromScratch(World world, List<UiDrawCommand> into) => UiEventSystem.For(world).BuildDrawListFromScratch(into);

    /// <summary>True when a screen point (pixels, y up) lies on a widget that catches presses.</summary>
    public static bool IsPointerOverUi(World world, System.Numerics.Vector2 screen) => UiEventSystem.For(world).Raycast(screen) != null;
}
