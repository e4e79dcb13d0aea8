using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;

/// <summary>Hands every live player a colour of its own, with its shadow and score shades and artwork.</summary>
public sealed class ColorManager : Behaviour
{
    public static ColorManager? instance { get => Zorbel.GameServices.Current.colorManager; set => Zorbel.GameServices.Current.colorManager = value; }

    public string[] colors =
    {
        "#3EA8FB", "#B7B7B7", "#383838", "#AFE635", "#0074A6", "#F08A0C", "#FC4A3C", "#FF88A5",
        "#E069DB", "#E54C99", "#9B37E4", "#FFCC00", "#008B55", "#33CCCC", "#3BD275",
    };
    public string[] shadowColors =
    {
        "#2F7EBD", "#919191", "#242424", "#86B027", "#005B82", "#E16D38", "#C93B30", "#D66484",
        "#B04DAC", "#B03A76", "#7A28B5", "#FFA22F", "#006940", "#289E9E", "#299151",
    };
    public string[] scoreColors =
    {
        "#2A70A8", "#727272", "#000000", "#789E23", "#004D6E", "#C9582E", "#A83127", "#BF5876",
        "#994396", "#943163", "#6C24A1", "#F08A0C", "#005735", "#2F8A8A", "#26874B",
    };

    // by palette index, in order; a sorted list keeps its room when colours come and go (a tree makes a node each time)
    public readonly SortedList<int, Color> colorAvailable = new(16);
    public readonly Dictionary<Color, int> colorMap = new();
    public List<Sprite> borderTile = new();
    public List<Sprite> playerSprite = new();
    public List<ObjectTemplate> playerExplosions = new();

    private readonly List<int> drawScratch = new();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start() => ResetPalette();

    /// <summary>Fills the free colours and the reverse map from the palette strings.</summary>
    public void ResetPalette()
    {
        colorAvailable.Clear();
        colorMap.Clear();
        for (int i = 0; i < colors.Length; i++)
        {
            var c = Parse(colors[i]);
            colorAvailable[i] = c;
            colorMap.TryAdd(c, i);
        }
    }

    private static Color Parse(string html) => Color.TryParseHtml(html, out var c) ? c : Color.white;

    public Color AssignColor()
    {
        if (colorAvailable.Count == 0) return Parse(colors[0]);
        drawScratch.Clear();
        for (int i = 0; i < colorAvailable.Count; i++) drawScratch.Add(colorAvailable.GetKeyAtIndex(i));
        var chosen = colorAvailable[drawScratch[RandomSource.Shared.Range(0, drawScratch.Count)]];
        colorAvailable.Remove(GetColorIndex(chosen));
        _ = Zorbel.Art.ArtLibrary.Shared.WarmColour(GetColorIndex(chosen));
        return chosen;
    }

    public void ReleaseColor(Color c)
    {
        int i = GetColorIndex(c);
        if (!colorAvailable.ContainsKey(i)) colorAvailable.Add(i, c);
    }

    public int GetColorIndex(Color c) => colorMap.TryGetValue(c, out int i) ? i : 0;

    public Color GetDarkColor(Color c) => Parse(shadowColors[GetColorIndex(c)]);

    public Color GetScoreColor(Color c) => Parse(scoreColors[GetColorIndex(c)]);

    public Sprite? GetPlayerSpriteByColor(Color c)
    {
        int i = GetColorIndex(c);
        return i < playerSprite.Count ? playerSprite[i] : null;
    }

    public Sprite? GetBorderTileByColor(Color c)
    {
        int i = GetColorIndex(c);
        return i < borderTile.Count ? borderTile[i] : null;
    }

    public ObjectTemplate? GetPlayerExplosionByColor(Color c)
    {
        int i = GetColorIndex(c);
        if (i < playerExplosions.Count) return playerExplosions[i];
        return playerExplosions.Count > 0 ? playerExplosions[0] : null;
    }
}
