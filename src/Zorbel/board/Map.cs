using Zorbel.Engine;
using Zorbel.Engine.Rendering;

/// <summary>The level images that decide which cells are walls in the hard, insane and custom modes.</summary>
public static class Map
{
    /// <summary>Side of the standard board, in cells: the game, the arena and the tests' full-size boards use it.</summary>
    public const int StandardSize = 80;

    public static PixelImage? levelBitmapHard { get => Zorbel.GameServices.Current.levelBitmapHard; set => Zorbel.GameServices.Current.levelBitmapHard = value; }
    public static PixelImage? levelBitmapInsane { get => Zorbel.GameServices.Current.levelBitmapInsane; set => Zorbel.GameServices.Current.levelBitmapInsane = value; }
    public static PixelImage? levelCustom { get => Zorbel.GameServices.Current.levelCustom; set => Zorbel.GameServices.Current.levelCustom = value; }
    /// <summary>Side of the images, used to flip rows.</summary>
    public static int hCells { get => Zorbel.GameServices.Current.mapSide; set => Zorbel.GameServices.Current.mapSide = value; }
    /// <summary>Fixed start cell of the human player in the custom mode (-1: none).</summary>
    public static int startCell { get => Zorbel.GameServices.Current.startCell; set => Zorbel.GameServices.Current.startCell = value; }

    public static bool GetIfIsWall(int cellId)
    {
        int mode = ModeManager.GetMode();
        if (mode == ModeManager.NORMAL_MODE) return false;
        LoadImage(mode);
        return isWhitePixel(ConvertIDToCellCoord(cellId), mode);
    }

    private static void LoadImage(int mode)
    {
        if (mode == ModeManager.HARD_MODE) levelBitmapHard ??= ImageResources.Load("image");
        else if (mode == ModeManager.INSANE_MODE) levelBitmapInsane ??= ImageResources.Load("insane");
    }

    private static readonly (PixelImage? image, int cells, int walls)[] wallCounts = new (PixelImage?, int, int)[4];

    /// <summary>Walls the mode's map lays on a board of <paramref name="cells"/> cells, whatever mode is loaded now:
    /// a mode's share of the board is taken on that mode's own board.</summary>
    public static int WallCount(int mode, int cells)
    {
        if (mode <= ModeManager.NORMAL_MODE || mode > ModeManager.CUSTOM_MODE) return 0;
        LoadImage(mode);
        PixelImage? img = mode switch { 1 => levelBitmapHard, 2 => levelBitmapInsane, _ => levelCustom };
        if (img == null) return 0;
        var known = wallCounts[mode];
        if (ReferenceEquals(known.image, img) && known.cells == cells) return known.walls;
        int walls = 0;
        for (int id = 0; id < cells; id++)
            if (isWhitePixel(ConvertIDToCellCoord(id), mode)) walls++;
        wallCounts[mode] = (img, cells, walls);
        return walls;
    }

    public static void ChangeMap(string mapName) => levelCustom = ImageResources.Load(mapName);

    /// <summary>A cell is a wall where its pixel is anything but pure black; image row 0 is the board's bottom row.</summary>
    public static bool isWhitePixel(CellCoord c, int mode)
    {
        PixelImage? img = mode switch { 1 => levelBitmapHard, 2 => levelBitmapInsane, 3 => levelCustom, _ => null };
        if (img == null) return false;
        int px = c.x, py = hCells - 1 - c.y;
        if (px < 0 || py < 0 || px >= img.width || py >= img.height) return false;
        Color p = img.GetPixelFromBottom(px, py);
        return 0.299f * p.r + 0.587f * p.g + 0.114f * p.b > 0f;
    }

    public static CellCoord ConvertIDToCellCoord(int cellID) => new(cellID % hCells, cellID / hCells);
}
