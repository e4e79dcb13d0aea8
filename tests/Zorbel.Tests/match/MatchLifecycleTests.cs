/*
 * Follows matches from start to finish: how many bots join, which names and ids players get, and
 * what becomes of bots that die, are killed together or are replaced by a map restart. Bots are
 * markers drawn from a pool under BotContainer and reused, so tests that follow one bot's life
 * compare playerId and not the object. Deaths take effect after an explosion, which is why tests
 * run some seconds before they count players. The last class covers a start on a board with no
 * free room.
 */
namespace Zorbel.Tests.Match;

public class MatchLifecycleTests
{
    /// <summary>
    /// With the limit on, seven bots plus one for each game played, capped at 13: 5 games give 12,
    /// and 6 or 40 give 13. With it off the answer is 13 from the first game.
    /// </summary>
    [Theory]
    [InlineData(0, true, 7)]
    [InlineData(1, true, 8)]
    [InlineData(5, true, 12)]
    [InlineData(6, true, 13)]
    [InlineData(40, true, 13)]
    [InlineData(0, false, 13)]
    public void The_bot_limit_grows_with_the_games_played(int games, bool botLimit, int expected)
    {
        var f = new GameFixture(gameCount: games);
        // Set after the fixture is built, because the boot reads the remote values afresh and
        // would overwrite it.
        RemoteConfigsLoader.ABTestRemoteConfig.BotLimit = botLimit;
        Assert.Equal(expected, f.gm.NbBot);
        f.StartMatch();
        Assert.True(f.gm.isInGame);
        Assert.Equal(expected, f.gm.players.Count(p => !p.isPlayer));
        Assert.Single(f.gm.players, p => p.isPlayer);
    }

    /// <summary>
    /// A longer system name still finds its language, as "German (Germany)" gives German. Upper and
    /// lower case count, so "french" falls back to English, as do null, the empty string and a
    /// language that is not supported.
    /// </summary>
    [Theory]
    [InlineData("ChineseTraditional", "Chinese")]
    [InlineData("ChineseSimplified", "Chinese")]
    [InlineData("Chinese (Traditional, Taiwan)", "Chinese")]
    [InlineData("Dutch", "English")]
    [InlineData("French", "French")]
    [InlineData("German (Germany)", "German")]
    [InlineData("Japanese", "Japanese")]
    [InlineData("french", "English")]
    [InlineData("", "English")]
    [InlineData(null, "English")]
    public void The_interface_language_is_one_of_the_supported_ones_or_English(string? system, string expected) =>
        Assert.Equal(expected, GameManager.PickLanguage(system));

    [Fact]
    public void The_language_is_picked_at_start_up_and_Chinese_bots_draw_from_both_name_lists()
    {
        var f = new GameFixture(gameCount: 6, language: "ChineseTraditional");
        Assert.Equal("Chinese", GameManager.interfaceLanguage);
        f.StartMatch();
        // A set of both lists: a Chinese interface may still give a bot an English name, so
        // checking against one list would fail at random.
        var names = (BotNames.English + "," + BotNames.Chinese).Split(',', StringSplitOptions.TrimEntries).ToHashSet();
        Assert.All(f.gm.players.Where(p => !p.isPlayer), b => Assert.Contains(b.name, names));
        // Building another fixture boots the game again, which must replace the language left by
        // the first one.
        new GameFixture(language: "Dutch");
        Assert.Equal("English", GameManager.interfaceLanguage);
    }

    [Fact]
    public void Without_a_nickname_the_player_is_a_numbered_guest()
    {
        var f = new GameFixture();
        f.gm.stopRespawn = true;
        f.StartMatch();
        var p = f.human!;
        Assert.Matches("^Guest_[0-9]{3,4}$", p.name);
        // The pattern alone would accept 012; as a number it is below 100 and fails.
        int n = int.Parse(p.name["Guest_".Length..]);
        Assert.InRange(n, 100, 9999);
        Assert.Equal(p.name, f.gm.savedNickname);
        Assert.Equal(p.name, p.gameObject.name);
        Assert.Equal(p.playerId, f.grid.mainPlayerId);
        Assert.Same(p.gameObject, f.grid.mainPlayer);
    }

    /// <summary>
    /// The human player gets id 1, and 0 belongs to nobody because it marks a cell without owner.
    /// Bots spawned after the others were killed must get ids above the highest so far, or old ids
    /// would name new players.
    /// </summary>
    [Fact]
    public void Player_ids_keep_counting_across_matches()
    {
        var f = new GameFixture(gameCount: 6);
        f.StartMatch();
        var ids = f.gm.players.Select(p => p.playerId).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.Equal(1, f.human!.playerId);
        Assert.Null(f.gm.GetPlayerById(0));
        Assert.Null(f.gm.GetPlayerById(ids.Max() + 1));
        Assert.All(f.gm.players, p => Assert.Same(p, f.gm.GetPlayerById(p.playerId)));
        f.gm.KillAllBot();
        // Time for the explosions to end; only then are the bots off the list and their cells
        // released.
        f.host.RunSeconds(2);
        Assert.Equal(new[] { f.human }, f.gm.players);
        Assert.All(f.grid.cellsList, c => Assert.True(c.owner is 0 || c.owner == f.human.playerId));
        f.gm.stopRespawn = false;
        f.gm.SpawnBots(2);
        f.host.Frame();
        Assert.All(f.gm.players.Where(p => !p.isPlayer), b => Assert.True(b.playerId > ids.Max()));
    }

    [Fact]
    public void A_bot_mid_explosion_when_all_bots_are_killed_does_not_come_back()
    {
        var f = new GameFixture(gameCount: 6);
        f.StartMatch();
        var bots = f.gm.players.Where(p => !p.isPlayer).ToList();
        // the others leave first, so the bot limit leaves room for a replacement
        foreach (var other in bots.Skip(1)) other.Die(false, true);
        f.host.RunSeconds(2);
        var bot = bots[0];
        bot.Die(true, true);
        // Ten frames leave the bot dead but still exploding, the moment in which its replacement
        // is still to come.
        f.host.RunFrames(10);
        Assert.True(bot.died);
        f.gm.KillAllBot();
        f.host.RunSeconds(3);
        Assert.Equal(new[] { f.human }, f.gm.players);
        // the markers wait in the pool, switched off, with nothing left on them
        Assert.All(f.host.world.Find("BotContainer")!.transform.Children, t =>
        {
            // A pooled marker is switched off and keeps just its three standing children, so
            // nothing of its last life shows when it is used again.
            Assert.False(t.gameObject.ActiveSelf);
            Assert.Equal(new[] { "sprite", "pseudo", "crown" }, t.Children.Select(c => c.gameObject.name));
        });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bot_made_in_the_frame_all_bots_are_killed_never_joins_the_board(bool mapRestart)
    {
        var f = new GameFixture(gameCount: 6);
        f.StartMatch();
        var bots = f.gm.players.Where(p => !p.isPlayer).ToList();
        // room under the bot limit for the replacement a death asks for
        foreach (var b in bots) b.Die(false, true);
        f.host.RunSeconds(2);
        // Noted before the spawn: a bot that is called off must not leave the count of bots with
        // skins higher than it was.
        int skins = f.gm.nbBotsWithSkinCounter;
        f.gm.SpawnBots(1);
        var container = f.host.world.Find("BotContainer")!.transform;
        // No frame has run since the spawn, so the only active marker is the new bot, made but not
        // yet on the player list.
        var pending = container.Children.Single(t => t.gameObject.ActiveSelf).gameObject;
        // the match ends (or the map restarts) before the new bot's first frame
        if (mapRestart) f.gm.RestartMap(); else f.gm.KillAllBot();
        f.host.RunFrames(2);
        Assert.False(pending.ActiveSelf);
        Assert.DoesNotContain(f.gm.players, p => p.gameObject == pending);
        f.host.RunSeconds(3);
        if (!mapRestart)
        {
            Assert.Equal(new[] { f.human }, f.gm.players);
            Assert.All(f.grid.cellsList, c => Assert.True(c.owner is 0 || c.owner == f.human!.playerId));
            Assert.All(container.Children, t => Assert.False(t.gameObject.ActiveSelf));
            Assert.True(f.gm.nbBotsWithSkinCounter <= skins);
            // the marker is born again as an ordinary bot in the next spawn
            f.gm.SpawnBots(1);
            f.host.RunFrames(3);
        }
        // a restarted map holds no more bots than it asked for
        if (mapRestart) Assert.InRange(f.gm.players.Count, 2, f.gm.NbBot);
        else Assert.Equal(2, f.gm.players.Count);
        Assert.Null(f.CheckInvariants());
    }

    /// <summary>
    /// Even a direct SpawnBots(5) is refused, and the empty container shows that no marker was
    /// made, not even a switched-off one.
    /// </summary>
    [Fact]
    public void The_insane_mode_spawns_no_bot()
    {
        var f = new GameFixture(gameCount: 6);
        ModeManager.instance!.ChangeMode(ModeManager.INSANE_MODE, true);
        f.StartMatch();
        f.gm.SpawnBots(5);
        f.host.RunFrames(3);
        Assert.Single(f.gm.players);
        Assert.Empty(f.host.world.Find("BotContainer")!.transform.Children);
    }

    /// <summary>
    /// The limit of 7 is compared with all players, the human included. After the first death 7 are
    /// left and 7 &lt; 7 is false, so nobody comes; after the second 6 are left and one bot joins,
    /// unless stopRespawn holds it back at 6.
    /// </summary>
    [Theory]
    [InlineData(false, 7)]
    [InlineData(true, 6)]
    public void A_dead_bot_is_replaced_only_while_fewer_than_the_limit_are_registered(bool stopRespawn, int expected)
    {
        // 1 human + 7 bots: after one death 7 players remain, which is the limit; after a second, one comes back
        var f = new GameFixture();
        f.StartMatch();
        Assert.Equal(8, f.gm.players.Count);
        f.gm.stopRespawn = stopRespawn;
        var bots = f.gm.players.Where(p => !p.isPlayer).Take(2).ToList();
        bots[0].Die(true, true);
        f.host.RunSeconds(Player.explosionDuration + 0.2);
        Assert.Equal(7, f.gm.players.Count);
        bots[1].Die(true, true);
        f.host.RunSeconds(Player.explosionDuration + 0.2);
        Assert.Equal(expected, f.gm.players.Count);
        Assert.Null(f.CheckInvariants());
    }

    [Fact]
    public void Restarting_the_map_replaces_the_bots_with_fresh_ones()
    {
        var f = new GameFixture(gameCount: 6);
        f.StartMatch();
        // The ids are copied now because a marker may come back as another bot with a new id,
        // which LeftTheBoard also accepts as gone.
        var old = f.gm.players.Where(p => !p.isPlayer).Select(p => (p, p.playerId)).ToList();
        f.gm.RestartMap();
        f.host.RunSeconds(Player.explosionDuration + 0.5);
        Assert.All(old, b => Assert.True(f.LeftTheBoard(b.p, b.playerId)));
        var fresh = f.gm.players.Where(p => !p.isPlayer).ToList();
        Assert.NotEmpty(fresh);
        // The human player takes one of the limit's places, so at most 12 of 13 are left for bots.
        Assert.True(fresh.Count <= f.gm.NbBot - 1);
        Assert.Null(f.CheckInvariants());
    }

    /// <summary>
    /// RemovePlayer is called directly, without a death, so exactly one colour must return to the
    /// free list and the id must no longer be found.
    /// </summary>
    [Fact]
    public void Removing_a_player_releases_its_colour_and_forgets_it()
    {
        var f = new GameFixture(gameCount: 6);
        f.StartMatch();
        var bot = f.gm.players.First(p => !p.isPlayer);
        int free = ColorManager.instance!.colorAvailable.Count;
        f.gm.RemovePlayer(bot, bot.color);
        Assert.Null(f.gm.GetPlayerById(bot.playerId));
        Assert.Equal(free + 1, ColorManager.instance.colorAvailable.Count);
    }

    /// <summary>
    /// StartGame must do nothing while a match runs: a second human player or another set of bots
    /// would show in the object or the count.
    /// </summary>
    [Fact]
    public void A_second_start_while_a_match_runs_changes_nothing()
    {
        var f = new GameFixture();
        f.StartMatch();
        var human = f.human;
        int count = f.gm.players.Count;
        f.gm.StartGame();
        f.host.RunFrames(3);
        Assert.Same(human, f.human);
        Assert.Equal(count, f.gm.players.Count);
    }
}

public class BoardRestartTests
{
    /// <summary>
    /// One bot is made owner of all 900 cells, which leaves no room for a base. StartMatch must
    /// then clear the bots and still give the human player its nine cells at once, while the
    /// replacements arrive after the explosions.
    /// </summary>
    [Fact]
    public void A_human_player_without_room_clears_the_bots_takes_its_base_and_new_bots_follow()
    {
        // a bot left on the board in the menu owns all of it
        var f = new GameFixture(seed: 4, gameCount: 6, board: 30);
        f.gm.SpawnBots(1);
        // One frame lets the spawned bot join the player list, which is read next.
        f.host.Frame();
        var squatters = f.gm.players.Select(p => (p, p.playerId)).ToList();
        var squatter = Assert.Single(squatters).p;
        foreach (var c in f.grid.cellsList)
        {
            // Its own cells are in ownedCells already; adding them again would spoil the score
            // taken from the list's length.
            if (c.owner == squatter.playerId) continue;
            c.Capture(squatter.playerId, squatter.color, false);
            squatter.ownedCells.Add(c);
        }
        squatter.score = squatter.ownedCells.Count;
        f.StartMatch();
        var p = f.human!;
        Assert.Equal(9, p.ownedCells.Count);
        Assert.All(p.ownedCells, c => Assert.Equal(p.playerId, c.owner));
        f.host.RunSeconds(Player.explosionDuration + 0.5);
        Assert.All(squatters, b => Assert.True(f.LeftTheBoard(b.p, b.playerId)));
        Assert.Contains(f.gm.players, b => !b.isPlayer);
        Assert.Null(f.CheckInvariants());
    }
}
