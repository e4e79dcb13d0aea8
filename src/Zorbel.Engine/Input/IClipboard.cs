namespace Zorbel.Engine.InputSystem;

/// <summary>The system clipboard's text, as the host offers it.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text; empty when it holds none.</summary>
    string GetText();
    /// <summary>Puts text on the clipboard.</summary>
    void SetText(string text);
}

/// <summary>A clipboard kept in memory, for hosts without a system one.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string text = "";
    public string GetText() => text;
    public void SetText(string value) => text = value ?? "";
}
