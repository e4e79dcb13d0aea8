using Zorbel.Engine;

namespace Zorbel.Art;

/// <summary>The fifteen player colours and their shadow colours, in palette order, as the art needs them.</summary>
public static class ArtPalette
{
    /// <summary>Number of player colours.</summary>
    public const int Count = 15;

    /// <summary>Main colours in HTML notation.</summary>
    public static readonly string[] main =
    {
        "#3EA8FB", "#B7B7B7", "#383838", "#AFE635", "#0074A6", "#F08A0C", "#FC4A3C", "#FF88A5",
        "#E069DB", "#E54C99", "#9B37E4", "#FFCC00", "#008B55", "#33CCCC", "#3BD275",
    };

    /// <summary>Shadow colours (tails, the lower face of land) in HTML notation.</summary>
    public static readonly string[] shadow =
    {
        "#2F7EBD", "#919191", "#242424", "#86B027", "#005B82", "#E16D38", "#C93B30", "#D66484",
        "#B04DAC", "#B03A76", "#7A28B5", "#FFA22F", "#006940", "#289E9E", "#299151",
    };

    /// <summary>The main colour of a palette index.</summary>
    public static Color Main(int index) => Ink.Hex(main[index]);

    /// <summary>The shadow colour of a palette index.</summary>
    public static Color Shadow(int index) => Ink.Hex(shadow[index]);
}
