using System.Numerics;
using Zorbel.Engine;
using Zorbel.Tests.Capture;

namespace Zorbel.Tests.Players.Brain;

public class BotBrainTests
{
    private const int TOP = Arena.TOP, RIGHT = Arena.RIGHT, DOWN = Arena.DOWN, LEFT = Arena.LEFT;

    [Theory]
    [InlineData(10, 0, 0, true)]   // a segment on its own cell is always hunted
    [InlineData(10, 1, 0, false)]
    [InlineData(11, 3, 0, true)]   // aggressivity 3
    [InlineData(11, 3, 1, false)]  // 3.16 cells away
    [InlineData(11, 4, 0, false)]
    public void Only_a_bot_with_more_than_ten_cells_hunts_within_its_aggressivity(int cells, int dx, int dy, bool hunts)
    {
        var a = new Arena(bots: 1);
        var bot = a.Bot(0);
        a.GiveLand(bot, 2, 2, 2 + cells - 1, 2);
        bot.aggressivity = 3;
        a.Place(bot, 10, 10, -1);
        a.GiveLand(a.human, 20, 20, 22, 22);
        a.Lay(a.human, (10 + dx, 10 + dy, RIGHT));
        var brain = a.Brain(bot);
        var hunted = brain.Hunt();
        Assert.Equal(hunts, hunted != null);
        if (hunts) Assert.Equal(a.Id(10 + dx, 10 + dy), hunted!.id);
    }

    [Theory]
    [InlineData(15f, false)]
    [InlineData(15.01f, true)]
    public void The_friend_check_starts_beyond_fifteen_units_from_the_human_player(float distance, bool dodges)
    {
        var a = new Arena(bots: 2);
        var bot = a.Bot(0);
        var other = a.Bot(1);
        a.GiveLand(bot, 8, 10, 10, 12);
        a.GiveLand(other, 20, 2, 22, 4);
        a.Lay(other, (9, 9, RIGHT));
        a.Place(bot, 9, 10, TOP);
        a.human.transform.position = bot.transform.position + new Vector3(distance, 0, 0);
        var brain = a.Brain(bot);
        var start = a.C(8, 10);
        brain.botObjectiveStartCell = start;
        brain.botObjectiveMiddleCell = a.C(9, 5);
        brain.CheckForFriends(a.C(9, 9));
        Assert.Equal(dodges, brain.botObjectiveStartCell == null);
        Assert.Equal(dodges, brain.botObjectiveMiddleCell == null);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(10)]
    public void On_open_ground_the_middle_cell_lies_count_plus_one_cells_from_the_start(int count)
    {
        // find a seed whose first draw is the wanted count
        ulong seed = 1;
        while (new RandomSource(seed).Range(3, 11) != count) seed++;
        var a = new Arena(board: 40, bots: 1);
        var bot = a.Bot(0);
        a.GiveLand(bot, 19, 19, 21, 21);
        a.GiveLand(a.human, 2, 2, 3, 3);
        a.Place(bot, 20, 19, -1);
        var brain = a.Brain(bot);
        brain.botObjectiveStartCell = a.C(20, 19);
        RandomSource.Shared = new RandomSource(seed);
        brain.ChooseMiddleCell();
        var m = brain.botObjectiveMiddleCell!;
        int dist = Math.Abs(m.id % 40 - 20) + Math.Abs(m.id / 40 - 19);
        Assert.Equal(count + 1, dist);
    }

    [Theory]
    [InlineData(TOP, 0, 5, "vertical")]   // straight behind
    [InlineData(TOP, 0, 5, "horizontal")]
    [InlineData(DOWN, 0, -5, "vertical")]
    [InlineData(RIGHT, -5, 0, "horizontal")]
    [InlineData(LEFT, 5, 0, "horizontal")]
    [InlineData(TOP, 3, 5, "vertical")]
    [InlineData(RIGHT, -5, 2, "horizontal")]
    public void A_bot_never_reverses_in_one_step(int moving, int dx, int dyDown, string favourite)
    {
        var a = new Arena(bots: 1);
        var bot = a.Bot(0);
        a.GiveLand(bot, 14, 14, 16, 16);
        a.Place(bot, 15, 15, moving);
        bot.favoriteDirection = favourite;
        var brain = a.Brain(bot);
        var next = brain.ChooseDirection(a.C(15 + dx, 15 + dyDown));
        Assert.NotEqual((moving + 2) % 4, bot.currentDirection);
        Assert.Equal(moving is TOP or DOWN, bot.currentDirection is RIGHT or LEFT);
        Assert.Equal(a.grid.GetNextCell(bot.currentDirection, a.Id(15, 15)), next);
    }

    [Fact]
    public void A_bot_heading_into_its_own_tail_turns_away_and_drops_its_plan()
    {
        var a = new Arena(bots: 1);
        var bot = a.Bot(0);
        a.GiveLand(bot, 14, 14, 16, 16);
        a.Lay(bot, (15, 13, TOP), (15, 12, TOP), (16, 12, RIGHT), (16, 13, DOWN));
        a.Place(bot, 16, 13, LEFT);
        var brain = a.Brain(bot);
        brain.currentCellId = a.Id(16, 13);
        brain.botObjectiveEndCell = a.C(14, 14);
        brain.CheckForScuicide(a.C(15, 13));
        Assert.Null(brain.botObjectiveEndCell);
        var n = a.grid.GetNextCell(bot.currentDirection, a.Id(16, 13));
        Assert.True(n == null || bot.GetTailAtCell(n.id) == null, "still heading into its tail");
    }

    [Fact]
    public void A_bot_without_land_heads_for_a_random_board_cell()
    {
        var a = new Arena(bots: 1);
        var bot = a.Bot(0);
        a.Place(bot, 15, 15, -1);
        var brain = a.Brain(bot);
        brain.ChooseStartCell();
        Assert.Null(brain.botObjectiveStartCell);
        Assert.NotNull(brain.FallbackDestination());
        brain.BotChooseDir();
        Assert.InRange(bot.currentDirection, 0, 3);
    }
}
