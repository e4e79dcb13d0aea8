/*
 * Plays out deaths on a prepared board and checks what follows: credit for the kill, sound,
 * haptics, quest counters, release of land, replacement, diamonds and the final score. Tests build
 * an Arena, give land, lay a tail or place players, then run the host for a set time or until a
 * condition holds. BotWithTail and HumanCutsAt19 go together, as the cut aims at the first segment
 * of the tail that the former lays. Timing matters, because burning, explosion and removal happen
 * one after another over several frames.
 */
using Zorbel.Tests.Capture;

namespace Zorbel.Tests.Match;

public class DeathAndKillTests
{
    private const int TOP = Arena.TOP, RIGHT = Arena.RIGHT, DOWN = Arena.DOWN;

    private static DesktopHaptics RecordHaptics()
    {
        // Takes the place of the shared vibration service, so it has to be installed before the
        // action whose calls are to be read.
        var h = new DesktopHaptics();
        VibrationUtils.service = h;
        return h;
    }

    /// <summary>
    /// The given ids are alternatives: one source playing one of their clips is enough.
    /// </summary>
    private static bool Playing(params ZorbelSoundsEnum[] ids)
    {
        var sm = SoundManager.Instance!;
        var clips = ids.Select(i => sm.GetClip((int)i)).ToList();
        return sm.m_sources.Any(s => s.isPlaying && clips.Contains(s.clip));
    }

    /// <summary>A bot with land (10..14, 20..22) and a tail up column 11, along row 6 and down column 13 to row 19.</summary>
    private static Player BotWithTail(Arena a)
    {
        var bot = a.Bot(0);
        a.GiveLand(bot, 10, 20, 14, 22);
        // Row numbers fall towards the top. The tail is 14 cells up from (11, 19) to (11, 6), 2
        // across and 13 down to (13, 19), 29 in all. It ends one cell above the land, so the loop
        // is still open.
        var path = Enumerable.Range(0, 14).Select(i => (11, 19 - i, TOP))
            .Concat(new[] { (12, 6, RIGHT), (13, 6, RIGHT) })
            .Concat(Enumerable.Range(0, 13).Select(i => (13, 7 + i, DOWN))).ToArray();
        a.Lay(bot, path);
        return bot;
    }

    /// <summary>The human player leaves its land (5..8, 17..20) to the right along row 19 and cuts the bot's tail.</summary>
    private static void HumanCutsAt19(Arena a, Player bot)
    {
        var p = a.human;
        a.GiveLand(p, 5, 17, 8, 20);
        // From the edge of its land the player crosses columns 9 and 10 and meets the tail at (11,
        // 19), in the free row just above the bot's land.
        a.Place(p, 8, 19, RIGHT);
        Assert.True(a.f.host.RunUntil(() => bot.isAlreadyBurning, 2));
        // back home at once, so that its tail keeps no new base away
        p.cleanTail();
        a.Place(p, 6, 18, -1);
        // The bot keeps the id of whoever cut it; the later credit is checked against this player.
        Assert.Equal(p.playerId, bot.currentKiller);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bot_burnt_by_the_human_players_cut_is_credited_explodes_and_is_replaced(bool crowned)
    {
        var a = new Arena(bots: 1);
        var haptics = RecordHaptics();
        var bot = BotWithTail(a);
        a.GiveLand(a.human, 5, 17, 8, 20);
        // Uncrowned, the bot has 5 × 3 = 15 cells against the human player's 4 × 4 = 16; with this
        // land it has 11 × 7 = 77 and takes the lead.
        if (crowned) a.GiveLand(bot, 10, 20, 20, 26); // the leader by far
        a.gm.UpdateScore();
        Assert.Equal(crowned, bot.crown!.ActiveSelf);
        a.gm.nbBot = 3; // room for the replacement
        var qm = QuestManager.instance!;
        // The persistent counter may already hold kills, so only the difference is checked.
        int killsBefore = qm.GetPersistantCounter("kills");
        HumanCutsAt19(a, bot);
        // Drops what the cut itself may have triggered, so that the impact found below belongs to
        // the explosion.
        haptics.calls.Clear();

        Assert.True(a.f.host.RunUntil(() => bot.died, 1));
        double exploded = a.f.host.world.clock.TimeD;
        Assert.True(Playing(ZorbelSoundsEnum.player_killother01, ZorbelSoundsEnum.player_killother02, ZorbelSoundsEnum.player_killother03));
        Assert.Contains(HapticKind.LightImpact, haptics.calls);
        Assert.Equal(1, a.human.kill);
        Assert.Equal(killsBefore + 1, qm.GetPersistantCounter("kills"));
        Assert.Equal(crowned ? 1 : 0, qm.GetDataInt("KingSlayer"));
        // The land is free as soon as the bot explodes, well before it is removed from the player
        // list.
        Assert.All(Enumerable.Range(10, 5), x => Assert.Equal(0, a.C(x, 21).owner));

        int botsBefore = a.Bots.Count();
        // Noted while the bot is still in the match, for the check after its removal.
        int id = bot.playerId;
        Assert.True(a.f.host.RunUntil(() => !a.gm.players.Contains(bot), 3));
        // Removal is due 1.3 seconds after the explosion. The margin is two frames at 60 per
        // second above and a rounding error below.
        Assert.InRange(a.f.host.world.clock.TimeD - exploded, 1.3 - 1e-6, 1.3 + 2.0 / 60);
        a.f.host.RunFrames(2);
        Assert.Equal(botsBefore, a.Bots.Count()); // one removed, one new
        Assert.True(a.f.LeftTheBoard(bot, id));
        // Still one: the removal must not count the kill a second time.
        Assert.Equal(1, a.human.kill);
        Assert.Null(a.f.CheckInvariants());
    }

    [Fact]
    public void A_bot_that_escaped_a_cut_and_later_hits_a_wall_is_still_credited()
    {
        var a = new Arena(bots: 1);
        var bot = BotWithTail(a);
        HumanCutsAt19(a, bot);
        // the bot was standing on its newest segment, one cell above its land
        a.Place(bot, 13, 19, DOWN);
        // Sends the bot from (13, 19) into its land at (13, 20), so that its tail closes before
        // the fire catches up with it.
        bot.nextCell = a.C(13, 20);
        bot.currentCellId = a.Id(13, 20);
        Assert.True(a.f.host.RunUntil(() => bot.tailGoList.Count == 0 || bot.died, 1));
        // Stopped at home; the half second that follows shows that the old cut neither kills it
        // nor earns a kill.
        bot.currentDirection = -1;
        Assert.False(bot.died);
        a.f.host.RunSeconds(0.5);
        Assert.False(bot.died);
        Assert.Equal(0, a.human.kill);

        // The bot's land ends at column 14, so this wall is the first cell outside. The crash has
        // no killer of its own, and the credit goes to the player who made the earlier cut.
        a.C(15, 21).isWall = true;
        a.Place(bot, 14, 21, RIGHT);
        Assert.True(a.f.host.RunUntil(() => bot.died, 1));
        a.f.host.RunFrames(1);
        Assert.Equal(1, a.human.kill);
    }

    [Fact]
    public void A_bot_that_found_no_base_drops_nothing_and_is_not_replaced()
    {
        var a = new Arena(bots: 0);
        a.gm.enableDiamonds = true;
        // The human player owns the whole 30 × 30 board, so there is no room for a base. The bot
        // limit is raised to 5 so that it cannot be the reason why none appears.
        a.GiveLand(a.human, 0, 0, 29, 29);
        a.gm.nbBot = 5;
        a.gm.SpawnBots(1);
        a.f.host.RunSeconds(2);
        Assert.Single(a.gm.players);
        Assert.DoesNotContain(a.f.host.world.FindObjectsOfType<Player>(), p => !p.isPlayer);
        Assert.DoesNotContain(a.grid.cellsList, c => c.haveDiamond);
        Assert.Null(a.f.CheckInvariants());
    }

    [Theory]
    [InlineData(ModeManager.NORMAL_MODE, true)]
    [InlineData(ModeManager.INSANE_MODE, false)]
    public void Diamonds_fly_from_a_death_except_in_the_insane_mode(int mode, bool drops)
    {
        var a = new Arena(bots: 0, before: f => ModeManager.currentMode = mode);
        a.gm.enableDiamonds = true;
        var p = a.human;
        a.GiveLand(p, 10, 10, 12, 12);
        a.Place(p, 11, 11, -1);
        p.Die(true, true);
        // Long enough for the diamonds to finish their flight, since a cell has one only after the
        // landing.
        a.f.host.RunSeconds(1.2);
        Assert.Equal(drops, a.grid.cellsList.Any(c => c.haveDiamond));
        // The mode is static and would otherwise carry over into the next test.
        ModeManager.currentMode = ModeManager.NORMAL_MODE;
    }

    [Theory]
    [InlineData(15, 15)]
    [InlineData(0, 0)]
    [InlineData(29, 15)]
    [InlineData(0, 29)]
    [InlineData(14, 14)]
    public void A_death_drop_gives_up_to_seven_diamonds_never_two_on_one_cell(int x, int y)
    {
        var a = new Arena(bots: 1);
        a.gm.enableDiamonds = true;
        var bot = a.Bot(0);
        a.GiveLand(a.human, 2, 2, 4, 4);
        // Clamped to the board: 3 × 3 cells in the middle, but only 2 × 2 in a corner such as (0,
        // 0).
        a.GiveLand(bot, Math.Max(0, x - 1), Math.Max(0, y - 1), Math.Min(29, x + 1), Math.Min(29, y + 1));
        // a diamond already lying next to the spot, and a wall
        if (x > 0 && y > 0) a.C(x - 1, y).SpawnDiamond();
        if (x < 29) a.C(x + 1, y).isWall = true;
        a.Place(bot, x, y, -1);
        // Counted before the death, so that the diamond placed by hand is not taken for a landed
        // one.
        int lying = a.grid.cellsList.Count(c => c.haveDiamond);
        bot.Die(false, true);
        // Looks while the diamonds are still in the air, because only then can their target cells
        // be read.
        a.f.host.RunSeconds(0.66);
        var flying = a.f.host.world.FindObjectsOfType<SpawnedDiamondController>();
        Assert.InRange(flying.Count, 0, 7);
        var targets = flying.Select(d => d.targetCell!).ToList();
        Assert.Equal(targets.Count, targets.Distinct().Count());
        Assert.DoesNotContain(targets, t => t.isWall);
        if (x > 0 && y > 0) Assert.DoesNotContain(a.C(x - 1, y), targets);
        a.f.host.RunSeconds(1);
        int landed = a.grid.cellsList.Count(c => c.haveDiamond) - lying;
        // Each one in flight must fill a cell of its own; two on one cell would make this count
        // too low.
        Assert.Equal(targets.Count, landed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // the control: the same deaths with another nickname
    public void With_the_immunity_nickname_nobody_dies(bool immune)
    {
        var a = new Arena(bots: 1);
        a.gm.savedNickname = immune ? CheatCodes.Immunity : "Ada";
        var bot = BotWithTail(a);
        var p = a.human;
        a.GiveLand(p, 5, 17, 8, 20);
        a.Place(p, 8, 19, RIGHT);
        // Time for the human player to reach the bot's tail, so that immunity is tried against a
        // real cut before the direct calls to Die.
        a.f.host.RunSeconds(0.6);
        p.currentDirection = -1;
        p.Die(true, true);
        bot.Die(true, true);
        a.f.host.RunSeconds(0.5);
        Assert.Equal(!immune, bot.died);
        Assert.Equal(!immune, p.died);
        // Immunity already stops the burning, not just the death at its end.
        if (immune) Assert.False(bot.isAlreadyBurning);
    }
}

public class FinalScoreTests
{
    [Theory]
    [InlineData(true)]  // an ordinary death: explosion, land released, then the final death
    [InlineData(false)] // the forced end after a whole board: straight to the removal
    public void The_game_over_screen_gets_the_land_held_at_death_not_the_emptied_count(bool explode)
    {
        var a = new Arena(bots: 0);
        a.GiveLand(a.human, 3, 3, 7, 6); // 20 cells
        a.gm.UpdateScore();
        if (explode) a.human.Die(false, true);
        else a.human.ProceedToDeath(false, true);
        // Also stops once the screen accepts touches after the match, so a score wrongly left at 0
        // fails at the comparison below rather than by running out of time.
        Assert.True(a.f.host.RunUntil(() => GameOver.instance!.iscore != 0 || !a.gm.isInGame && GameOver.instance.shouldListenToTouch, 5));
        Assert.Equal(20, GameOver.instance!.iscore);
        // By now the land is gone, so the 20 must have been taken before the release.
        Assert.Equal(0, a.C(4, 4).owner);
    }
}
