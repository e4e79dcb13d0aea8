namespace Zorbel.Desktop;

/// <summary>The game's regular and bold faces, loaded from assets/fonts beside the program.</summary>
public sealed class GameFonts
{
    /// <summary>The regular face.</summary>
    public GameFont regular { get; }
    /// <summary>The bold face.</summary>
    public GameFont bold { get; }

    /// <summary>Loads both faces (needs the window to be open).</summary>
    public GameFonts(string fontFolder)
    {
        var cps = GameFont.GameCodepoints();
        regular = new GameFont(Path.Combine(fontFolder, "Comfortaa-Regular.ttf"), cps);
        bold = new GameFont(Path.Combine(fontFolder, "Comfortaa-Bold.ttf"), cps);
    }

    /// <summary>The face for a weight.</summary>
    public GameFont Face(bool isBold) => isBold ? bold : regular;

    /// <summary>Frees both.</summary>
    public void Unload() { regular.Unload(); bold.Unload(); }
}
