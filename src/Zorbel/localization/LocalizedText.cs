using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

namespace Zorbel.Localization;

/// <summary>
/// Keeps a label in the interface language: the text is read from its key (or made by a function, for texts
/// with placeholders) when the label is made and again whenever the language changes, so a choice in the
/// settings panel shows at once on every screen, popups and hidden screens included.
/// </summary>
public sealed class LocalizedText : Behaviour
{
    private UIText? label;
    private string key = "";
    private Func<string>? make;
    private string? shownIn;

    /// <summary>The key shown ("" when a function makes the text).</summary>
    public string Key => key;

    /// <summary>Shows a key's text on a label, now and after every language change.</summary>
    public static LocalizedText Bind(UIText label, string key) => Attach(label, key, null);

    /// <summary>Shows a made text on a label, made again after every language change.</summary>
    public static LocalizedText Bind(UIText label, Func<string> make) => Attach(label, "", make);

    private static LocalizedText Attach(UIText label, string key, Func<string>? make)
    {
        var l = label.gameObject.GetComponent<LocalizedText>() ?? label.gameObject.AddComponent<LocalizedText>();
        l.label = label;
        // a translation may be longer than the English the box was drawn for: it shrinks to fit (and a label
        // that wraps keeps wrapping), never spilling out of its box
        if (!label.autoSize)
        {
            label.autoSize = true;
            label.maxFontSize = label.fontSize;
            label.minFontSize = MathF.Min(label.fontSize, MathF.Max(12f, label.fontSize * 0.4f));
        }
        l.key = key;
        l.make = make;
        l.Refresh();
        return l;
    }

    /// <summary>Reads the text again in the current language.</summary>
    public void Refresh()
    {
        shownIn = Loc.Language;
        if (label != null) label.text = make != null ? make() : Loc.Get(key);
    }

    protected override void OnEnable()
    {
        if (!ReferenceEquals(shownIn, Loc.Language)) Refresh();
    }

    // the language is one of the table's own strings, so a change is one reference compare a frame
    protected override void LateUpdate()
    {
        if (!ReferenceEquals(shownIn, Loc.Language)) Refresh();
    }
}

/// <summary>Shorthands that put a translated text on a label and keep it current.</summary>
public static class LocalizedTextExtensions
{
    /// <summary>The label shows the key's text in the current language.</summary>
    public static UIText Tr(this UIText label, string key)
    {
        LocalizedText.Bind(label, key);
        return label;
    }

    /// <summary>The label shows a made text, made again when the language changes.</summary>
    public static UIText Tr(this UIText label, Func<string> make)
    {
        LocalizedText.Bind(label, make);
        return label;
    }

    /// <summary>The button's label shows the key's text in the current language.</summary>
    public static Button Tr(this Button button, string key)
    {
        var label = button.gameObject.GetComponentInChildren<UIText>();
        if (label != null) LocalizedText.Bind(label, key);
        return button;
    }

    /// <summary>The button's label shows a made text, made again when the language changes.</summary>
    public static Button Tr(this Button button, Func<string> make)
    {
        var label = button.gameObject.GetComponentInChildren<UIText>();
        if (label != null) LocalizedText.Bind(label, make);
        return button;
    }
}
