/*
 * Builds the challenge templates in their fixed order and supplies the wall maps that the
 * finish-line ones are played on. Each course is a text picture used twice: Course reads the start
 * and finish cells from it, and CourseMap turns the same picture into walls and floor. The two
 * halves meet only through a name, since the challenge's id is also its mapName and the key its
 * map is registered under. Build registers the maps before it makes the list. Cells are numbered
 * row by row as y * side + x, in the courses and the drawing challenges alike.
 */
using Zorbel.Engine;
using Zorbel.Engine.Rendering;

/// <summary>The challenge list, easiest group first, and the courses of the finish-line challenges.</summary>
public static class ChallengeCatalogue
{
    /// <summary>
    /// Group numbers stored in difficultyLevel; they rise with the difficulty, in the same order as
    /// the groups in the list.
    /// </summary>
    public const int Noob = 0, Experienced = 1, Pro = 2;

    /// <summary>
    /// Makes new template objects on each call, so two calls share no challenge. The boards are
    /// square, from 30 to 50 cells a side, and the courses take their side from their picture. The
    /// objective is also the number put into the description text, so changing it here changes both
    /// the goal and its wording.
    /// </summary>
    public static List<Challenge> Build()
    {
        // Done first, so that the map names the courses carry are known by the time the caller
        // gets the list.
        RegisterCourses();
        var list = new List<Challenge>
        {
            new SmallMap { id = "small_30", objective = 30, height = 30, width = 30, bots = 3, difficultyLevel = Noob, textComponent = "CH_DESC_SMALLMAP" },
            Course("parkour_meadow", Noob, Meadow),
            new KillOrBeKilled { id = "kill_1", objective = 1, height = 40, width = 40, bots = 6, difficultyLevel = Noob, textComponent = "CH_DESC_KILL_ONE" },
            DrawOn("draw_3", Noob, 30, 2, (8, 8), (21, 9), (15, 21)),
            new SpeedModifier { id = "slow_25", objective = 25, height = 40, width = 40, bots = 5, speedMulitplier = 0.75f, difficultyLevel = Noob, textComponent = "CH_DESC_SLOW" },

            new BattleRoyal { id = "royal_4", objective = 4, height = 30, width = 30, bots = 4, difficultyLevel = Experienced, textComponent = "CH_DESC_ROYAL" },
            Course("parkour_serpent", Experienced, Serpent),
            new InvertedControl { id = "inverted_20", objective = 20, height = 40, width = 40, bots = 5, difficultyLevel = Experienced, textComponent = "CH_DESC_INVERTED" },
            new Hardmode { id = "hard_25", objective = 25, height = 40, width = 40, bots = 6, difficultyLevel = Experienced, textComponent = "CH_DESC_HARD" },
            new KillOrBeKilled { id = "kill_3", objective = 3, height = 40, width = 40, bots = 8, difficultyLevel = Experienced, textComponent = "CH_DESC_KILL" },

            Course("parkour_gauntlet", Pro, Gauntlet),
            new SpeedModifier { id = "fast_20", objective = 20, height = 40, width = 40, bots = 5, speedMulitplier = 1.5f, difficultyLevel = Pro, textComponent = "CH_DESC_FAST" },
            new BattleRoyal { id = "royal_8", objective = 8, height = 50, width = 50, bots = 8, difficultyLevel = Pro, textComponent = "CH_DESC_ROYAL" },
            new Duel { id = "duel_3", objective = 3, height = 30, width = 30, bots = 3, difficultyLevel = Pro, textComponent = "CH_DESC_DUEL" },
            DrawOn("draw_5", Pro, 36, 3, (6, 6), (29, 6), (18, 18), (6, 29), (29, 29)),
        };
        return list;
    }

    /// <summary>
    /// Makes a drawing challenge on a square board from target cells given as column and row, both
    /// counted from 0. Each must be below side: a column of side or more would give the number of a
    /// cell in a later row.
    /// </summary>
    private static Draw DrawOn(string id, int level, int side, int bots, params (int x, int y)[] cells)
    {
        var d = new Draw { id = id, height = side, width = side, bots = bots, difficultyLevel = level, textComponent = "CH_DESC_DRAW" };
        // On the 30-cell board of draw_3, (8, 8) becomes 8 * 30 + 8 = 248, (21, 9) becomes 291 and
        // (15, 21) becomes 645.
        foreach (var (x, y) in cells) d.cellsId.Add(y * side + x);
        // The goal follows from the cells, so adding a target to the call raises the objective
        // with it; draw_3 gets 3 and draw_5 gets 5.
        d.objective = d.cellsId.Count;
        return d;
    }

    /// <summary>A finish-line challenge on one of the courses: 'S' is the start cell, 'F' the finish cells, '#' a
    /// wall and '.' the floor; the picture's top row is the board's top row.</summary>
    private static Parkour Course(string id, int level, string[] picture)
    {
        // The number of rows serves as height, width and the factor in the cell numbers, so a
        // picture needs rows as long as it has rows. A longer row would number its last cells into
        // the row below.
        int side = picture.Length;
        var p = new Parkour { id = id, objective = 1, height = side, width = side, bots = 0, difficultyLevel = level, mapName = id, textComponent = "CH_DESC_PARKOUR" };
        for (int y = 0; y < side; y++)
            for (int x = 0; x < picture[y].Length; x++)
            {
                // A picture should hold one 'S', as a later one would replace the earlier. In
                // Meadow it stands at column 3 of row 26, giving 26 * 30 + 3 = 783, while the
                // finish cells of that row are 804 to 807. Any number of 'F' cells is collected.
                if (picture[y][x] == 'S') p.startCell = y * side + x;
                else if (picture[y][x] == 'F') p.destinationIds.Add(y * side + x);
            }
        return p;
    }

    /// <summary>Makes the courses known as wall maps under their challenges' ids.</summary>
    public static void RegisterCourses()
    {
        // These names must match the ids passed to Course in Build. A name already registered is
        // left alone, so calling this again is harmless. The picture is converted only when the
        // registered function is called, and each function holds the picture of its own pass
        // through the loop.
        foreach (var (name, picture) in new[] { ("parkour_meadow", Meadow), ("parkour_serpent", Serpent), ("parkour_gauntlet", Gauntlet) })
            if (!ImageResources.Exists(name)) ImageResources.Register(name, () => CourseMap(picture));
    }

    /// <summary>The wall map of a course picture: start and finish are floor.</summary>
    public static PixelImage CourseMap(string[] picture)
    {
        var rows = new string[picture.Length];
        // Replace returns new strings, so the shared pictures keep their 'S' and 'F' for Course to
        // read on a later Build.
        for (int i = 0; i < rows.Length; i++) rows[i] = picture[i].Replace('S', '.').Replace('F', '.');
        return Zorbel.Art.LevelMaps.FromAscii(rows);
    }

    /// <summary>
    /// A 30 by 30 arch with lanes four cells wide: up the left side, across the top and down the
    /// right to eight finish cells.
    /// </summary>
    private static readonly string[] Meadow =
    {
        "##############################",
        "##############################",
        "##..........................##",
        "##..........................##",
        "##..........................##",
        "##..........................##",
        "##....##################....##",
        "##....##################....##",
        "##....##################....##",
        "##....##################....##",
        "##....##################....##",
        "##....##################....##",
        "##....##################....##",
        "##....##################....##",
        "##....##################....##",
        "##....##################....##",
        "##....##################....##",
        "##....##################....##",
        "##....##################....##",
        "##....##################....##",
        "##....##################....##",
        "##....##################....##",
        "##....##################....##",
        "##....##################....##",
        "##....##################....##",
        "##....##################....##",
        "##.S..##################FFFF##",
        "##....##################FFFF##",
        "##############################",
        "##############################",
    };

    /// <summary>
    /// A 30 by 30 winding lane three cells wide. It starts at the bottom left, crosses the board
    /// three times and ends in nine finish cells at the top right.
    /// </summary>
    private static readonly string[] Serpent =
    {
        "##############################",
        "##############################",
        "##.......................FFF##",
        "##.......................FFF##",
        "##.......................FFF##",
        "##...#########################",
        "##...#########################",
        "##...#########################",
        "##...#########################",
        "##...#########################",
        "##..........................##",
        "##..........................##",
        "##..........................##",
        "#########################...##",
        "#########################...##",
        "#########################...##",
        "#########################...##",
        "#########################...##",
        "##..........................##",
        "##..........................##",
        "##..........................##",
        "##...#########################",
        "##...#########################",
        "##...#########################",
        "##...#########################",
        "##...#########################",
        "##.S.#########################",
        "##...#########################",
        "##############################",
        "##############################",
    };

    /// <summary>
    /// A 40 by 40 course whose lane is only two cells wide, with the start at column 2 of row 36,
    /// cell 36 * 40 + 2 = 1442. The finish is four cells at the top right: 116, 117, 156 and 157.
    /// </summary>
    private static readonly string[] Gauntlet =
    {
        "########################################",
        "########################################",
        "##########..........................FF##",
        "##########..........................FF##",
        "##########..############################",
        "##########..############################",
        "##########....................##########",
        "##########....................##########",
        "############################..##########",
        "############################..##########",
        "############################..##########",
        "############################..##########",
        "############################..##########",
        "############################..##########",
        "##............................##########",
        "##............................##########",
        "##..####################################",
        "##..####################################",
        "##..####################################",
        "##..####################################",
        "##..####################################",
        "##..####################################",
        "##....................................##",
        "##....................................##",
        "####################################..##",
        "####################################..##",
        "####################################..##",
        "####################################..##",
        "####################################..##",
        "####################################..##",
        "##....................................##",
        "##....................................##",
        "##..####################################",
        "##..####################################",
        "##..####################################",
        "##..####################################",
        "##S.####################################",
        "##..####################################",
        "########################################",
        "########################################",
    };
}
