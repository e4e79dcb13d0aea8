/*
 * Tints settings images from a small in-memory theme table. On Awake a component runs Initialize,
 * which loads the themes under a folder name and keeps the first, and then SetColor. The base
 * SetColor does nothing; the two sealed subclasses fetch the UIImage on their own object and paint
 * it with the main or the secondary colour. Initialize has to come first, because painting is
 * skipped without an error while image or theme is null.
 */
using Zorbel.Engine;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

namespace Kelmar.Visual.UI;

/// <summary>The two colours that tint the settings panel.</summary>
public sealed class SettingsThemeData
{
    public Color _mainColor = Ui.Accent;
    public Color _secondaryColor = new(0.93f, 0.96f, 0.99f, 1f);

    public Color MainColor => _mainColor;
    public Color SecondaryColor => _secondaryColor;

    /// <summary>
    /// LoadAll hands out these very instances, so a changed colour field shows in later SetColor
    /// calls of all components using that theme. Folder names are matched case-sensitively.
    /// </summary>
    private static readonly Dictionary<string, List<SettingsThemeData>> folders = new(StringComparer.Ordinal)
    {
        ["ThemeData"] = new() { new SettingsThemeData() },
    };

    /// <summary>Every theme kept under a resource folder name (none: an empty list).</summary>
    public static IReadOnlyList<SettingsThemeData> LoadAll(string folder) =>
        folders.TryGetValue(folder, out var list) ? list : Array.Empty<SettingsThemeData>();
}

/// <summary>Tints one image with a colour of the first theme found.</summary>
public class SettingsColor : Behaviour
{
    public const string _themeFileName = "ThemeData";
    public IReadOnlyList<SettingsThemeData> _themesData = Array.Empty<SettingsThemeData>();
    public SettingsThemeData? _themeData;

    protected override void Awake()
    {
        Initialize();
        SetColor();
    }

    public virtual void Initialize()
    {
        _themesData = SettingsThemeData.LoadAll(_themeFileName);
        _themeData = _themesData.Count > 0 ? _themesData[0] : null;
    }

    public virtual void SetColor() { }
}

public sealed class MainSettingsColor : SettingsColor
{
    public UIImage? _image;

    public override void Initialize()
    {
        // The base call fills _themeData; without it SetColor would find null and leave the
        // image's colour alone.
        base.Initialize();
        _image = GetComponent<UIImage>();
    }

    public override void SetColor()
    {
        if (_image != null && _themeData != null) _image.color = _themeData.MainColor;
    }
}

public sealed class SecondarySettingsColor : SettingsColor
{
    public UIImage? _image;

    public override void Initialize()
    {
        base.Initialize();
        _image = GetComponent<UIImage>();
    }

    public override void SetColor()
    {
        if (_image != null && _themeData != null) _image.color = _themeData.SecondaryColor;
    }
}
