namespace Zorbel.Engine.Hosting;

/// <summary>What the game may ask of the window it runs in.</summary>
public interface IHostWindow
{
    /// <summary>The window covers its screen.</summary>
    bool FullScreen { get; set; }
    /// <summary>Asks the host to end the run after this frame (progress is saved by the game first).</summary>
    void Quit();
}

/// <summary>The window of a headless run: remembers what it was asked.</summary>
public sealed class HeadlessWindow : IHostWindow
{
    public bool FullScreen { get; set; }
    /// <summary>Quit was asked.</summary>
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;
}
