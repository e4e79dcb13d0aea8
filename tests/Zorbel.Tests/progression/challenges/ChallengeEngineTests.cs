/*
 * Runs challenges in a booted game scene and checks what they change on the board, bar, mode,
 * stored wins and analytics, and that the ordinary game comes back afterwards. A test builds a
 * ChallengeRig with its own challenge templates, starts one by its list index, then brings on the
 * end with staged deaths, steering or data fed straight to the engine. RunUntilOver then waits
 * until the engine has let go of the challenge, and only after that are the restored values
 * checked. The managers, the settings and the SDK are reached through statics, so the rig has to
 * be disposed to put the earlier SDK back.
 */
using System.Numerics;
using Zorbel.Engine.Storage;
using Zorbel.Tests.Match;

namespace Zorbel.Tests.Progression.Challenges;

/// <summary>The game scene on the standard board with a recording SDK, the engine's list replaced by the given
/// challenges.</summary>
internal sealed class ChallengeRig : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the SDK that was in place
    /// before the boot hook swaps in the recorder. Dispose relies on that order.
    /// </summary>
    private readonly IKelmarSdk previous = KelmarKit.sdk;
    public readonly RecordingKelmarSdk sdk = new();
    public readonly GameFixture f;

    public ChallengeRig(params Challenge[] list)
    {
        var recording = sdk;
        // The hook is static and is set only while the fixture is built. The finally clears it
        // even when the boot throws; otherwise the next fixture would boot with this rig's
        // recorder.
        GameFixture.BeforeBoot = () => KelmarKit.sdk = recording;
        try { f = new GameFixture(gameCount: 0); }
        finally { GameFixture.BeforeBoot = null; }
        // With no arguments the engine keeps the list it booted with, which the course test needs
        // to find its Parkour.
        if (list.Length > 0)
        {
            engine.challenges.Clear();
            engine.challenges.AddRange(list);
        }
    }

    public ChallengeManager engine => ChallengeManager.instance!;
    public GameManager gm => f.gm;
    public ChallengeBar bar => ChallengeBar.instance!;

    /// <summary>Starts the challenge and runs until every player is on the board and the human player moves.</summary>
    public Player Start(int index = 0)
    {
        // The index is a position in engine.challenges, so 0 is the first template given to the
        // rig. The human player is read only after three frames, and a currentDirection of -1
        // means that it does not move yet.
        engine.StartChallenge(index);
        f.host.RunFrames(3);
        var p = f.human!;
        f.host.RunUntil(() => p.currentDirection != -1, 2);
        return p;
    }

    /// <summary>
    /// Builds a new list at each read, without the dead. A test that stores the result keeps fixed
    /// positions while bots die; one that reads it again sees only the living.
    /// </summary>
    public List<Player> Bots => gm.players.Where(p => !p.isPlayer && !p.died).ToList();

    /// <summary>
    /// The type is looked for as plain text anywhere in the JSON. Callers pass "\"challenge\"" with
    /// its quotes so that only the whole JSON string matches, and not a longer text that contains
    /// the word.
    /// </summary>
    public int Reports(string kind, string? type = null) => sdk.Analytics.Reports.Count(r =>
        r.kind == kind && (type == null || r.json.Contains(type, StringComparison.Ordinal)));

    /// <summary>A bot dies by another bot's hand (or the human player's) and its death takes effect.</summary>
    public void Kill(Player victim, Player by)
    {
        // The killer has to be set before Die, because the death is credited from it: the kill
        // gauge moves only when this is the human player's id.
        victim.currentKiller = by.playerId;
        victim.Die(true, true);
        f.host.RunFrames(2);
    }

    public void RunUntilOver(double seconds = 10) => f.host.RunUntil(() => !engine.HasChallenge(), seconds);

    public void Dispose() => KelmarKit.sdk = previous;
}

public class ChallengeEngineTests
{
    /// <summary>
    /// The objective is a percentage of the board here: 30 on a 30 by 30 board shows as "0/30%".
    /// </summary>
    private static SmallMap Small(int objective = 30) =>
        new() { id = "small", objective = objective, height = 30, width = 30, bots = 5, textComponent = "CH_DESC_SMALLMAP" };

    [Fact]
    public void A_challenge_plays_on_its_own_board_and_a_defeat_gives_the_ordinary_board_back_with_no_win()
    {
        using var r = new ChallengeRig(Small());
        var human = r.Start();
        var grid = r.f.grid;
        Assert.Equal((30, 30, 900), (grid.hCells, grid.vCells, grid.cellsList.Count));
        Assert.Equal(5, r.Bots.Count);
        Assert.True(r.gm.isOnChallenge && r.gm.hideCrown && r.engine.HasChallenge());
        Assert.Equal(["pc_taken"], r.engine.keyUsed);
        Assert.False(r.gm.killCounterObject!.ActiveSelf);
        Assert.False(r.gm.scoresContainer!.ActiveSelf);
        Assert.True(r.bar.gameObject.ActiveSelf);
        Assert.Equal("0/30%", r.bar.textBar!.text);
        Assert.Null(r.f.CheckInvariants());

        // Ends the run as a defeat. Everything below checks the way back, so it must come after
        // RunUntilOver.
        human.Die(false, true);
        r.RunUntilOver();
        Assert.False(r.engine.HasChallenge());
        Assert.False(r.gm.isOnChallenge || r.gm.isInGame || r.gm.hideCrown);
        // The ordinary board is 80 by 80, so 6400 cells replace the challenge's 900 in the same
        // grid object, which is why the reference taken earlier can still be used.
        Assert.Equal((80, 80, 6400), (grid.hCells, grid.vCells, grid.cellsList.Count));
        Assert.Equal(13, r.gm.nbBot);
        Assert.True(r.gm.newGame);
        Assert.Empty(r.engine.keyUsed);
        // A defeat must leave no key at all, not merely a zero, hence HasKey and not GetInt.
        Assert.False(SettingsStore.Current.HasKey(ChallengeManager.UnlockedKeyPrefix + "small"));
        Assert.Null(r.f.host.world.Find("ChallengeSuccessPopup"));
        Assert.True(UIManager.instance!.menu!.ActiveSelf);
        Assert.False(r.bar.gameObject.ActiveSelf);
        Assert.Contains("ShowInterstitial:challenge", r.sdk.calls);
        Assert.Equal(1, r.Reports("GameFinished", "\"challenge\""));
        Assert.Equal(0, r.Reports("CustomEvent", "Challenge unlocked"));
        // the ordinary board's bots come back
        r.f.host.RunFrames(3);
        Assert.Equal(13, r.Bots.Count);
        Assert.Null(r.f.CheckInvariants());
        // and a classic match starts as usual
        r.f.StartMatch();
        Assert.Equal(6400, grid.cellsList.Count);
        Assert.Equal(13, r.Bots.Count);
    }

    [Fact]
    public void A_win_shows_the_popup_for_two_seconds_stores_it_once_and_a_bot_dying_during_the_wait_ends_nothing_twice()
    {
        // Two deaths win while three bots play, which leaves one alive to die during the wait
        // after the win.
        var royal = new BattleRoyal { id = "royal", objective = 2, height = 30, width = 30, bots = 3, textComponent = "CH_DESC_ROYAL" };
        using var r = new ChallengeRig(royal);
        // the count of won challenges is kept while a mission reads it
        Zorbel.Tests.Progression.Quests.QuestKit.Reading(nameof(QuestChallenge));
        var human = r.Start();
        Assert.True(r.gm.isOnChallenge);
        var bots = r.Bots;
        r.Kill(bots[0], bots[1]);
        Assert.True(r.engine.HasChallenge());
        // The second death reaches the objective of 2. The two frames that Kill runs are enough
        // for the win to be handled, so the checks below need no further wait.
        r.Kill(bots[1], bots[2]);
        // won: the human stops, the popup shows, the win is stored at once
        Assert.True(r.engine.ending);
        Assert.True(human.died);
        Assert.NotNull(r.f.host.world.Find("ChallengeSuccessPopup"));
        Assert.Equal(1, SettingsStore.Current.GetInt(ChallengeManager.UnlockedKeyPrefix + "royal"));
        Assert.Equal(1, QuestManager.instance!.GetPersistantCounter("challenges_unlocked"));
        // the last bot dies during the wait: the check runs, the end does not start again
        r.Kill(bots[2], human);
        // Places the clock on both sides of the two second wait: the few frames of the kill plus
        // 1.5 seconds are still inside it, and 0.6 more brings it to just over 2.1, past the end.
        r.f.host.RunSeconds(1.5);
        Assert.True(r.engine.HasChallenge());
        Assert.NotNull(r.f.host.world.Find("ChallengeSuccessPopup"));
        r.f.host.RunSeconds(0.6);
        Assert.False(r.engine.HasChallenge());
        Assert.Null(r.f.host.world.Find("ChallengeSuccessPopup"));
        Assert.True(UIManager.instance!.menu!.ActiveSelf);
        Assert.False(r.gm.isOnChallenge || r.gm.stopRespawn);
        // Leaves time for a second ending to show itself, if the late death had started one. The
        // counts of exactly one below mean something only after this.
        r.f.host.RunSeconds(3);
        Assert.Equal(1, r.Reports("CustomEvent", "Challenge unlocked"));
        Assert.Equal(1, r.Reports("GameFinished", "\"challenge\""));
        Assert.Equal(1, r.sdk.calls.Count(c => c == "ShowInterstitial:challenge"));
        Assert.Equal(80, r.f.grid.hCells);

        // winning it again: the event again, nothing new stored
        r.Start();
        // The list has to be read again, since the one from the first run holds that run's
        // players.
        bots = r.Bots;
        r.Kill(bots[0], bots[1]);
        r.Kill(bots[1], bots[2]);
        r.RunUntilOver();
        // The event is counted over both runs and so reaches 2, while the stored flag and the
        // quest counter stay at 1 because the challenge was already won.
        Assert.Equal(2, r.Reports("CustomEvent", "Challenge unlocked"));
        Assert.Equal(1, SettingsStore.Current.GetInt(ChallengeManager.UnlockedKeyPrefix + "royal"));
        Assert.Equal(1, QuestManager.instance!.GetPersistantCounter("challenges_unlocked"));
        Assert.Equal(["royal"], r.engine.GetUnlockedChallenges());
    }

    [Fact]
    public void Battle_royal_counts_every_bot_death_and_the_eighth_of_eight_wins()
    {
        var royal = new BattleRoyal { id = "royal8", objective = 8, height = 50, width = 50, bots = 8, textComponent = "CH_DESC_ROYAL" };
        using var r = new ChallengeRig(royal);
        r.engine.StartChallenge(0);
        r.f.host.RunFrames(3);
        Assert.Equal(8, r.gm.players.Count(p => !p.isPlayer));
        Assert.True(r.gm.stopRespawn);
        Assert.True(r.bar.textFull!.gameObject.activeInHierarchy);
        Assert.Equal("KILL THEM ALL!", r.bar.textFull.text);
        Assert.False(r.bar.bar!.ActiveSelf);
        Assert.True(r.gm.scoresContainer!.ActiveSelf);
        // bots killed by bots (or by the board) count; none is replaced
        while (r.engine.GetDataInt("overall_kills") < 7)
        {
            // Read afresh on each turn, because a bot may also have died on the board by itself.
            // With fewer than 7 of 8 deaths counted and none replaced, at least two are left, so
            // alive[1] exists.
            var alive = r.Bots;
            r.Kill(alive[0], alive[1]);
            // the hidden gauge's text follows the count all the same
            Assert.Equal($"{r.engine.GetDataInt("overall_kills")}/8%", r.bar.textBar!.text);
        }
        Assert.Equal(7, r.engine.GetDataInt("overall_kills"));
        Assert.False(r.engine.ending);
        var last = Assert.Single(r.Bots);
        // Gives a replacement 120 frames to appear. The count after it takes in dead players too
        // and allows zero, as the last bot may die by itself meanwhile.
        r.f.host.RunFrames(120);
        Assert.True(r.gm.players.Count(p => !p.isPlayer) <= 1);
        // If the last bot already died in those frames, its death was the eighth and a second kill
        // would be wrong. Either way the count ends at 8.
        if (!last.died) r.Kill(last, r.f.human!);
        Assert.Equal(8, r.engine.GetDataInt("overall_kills"));
        Assert.True(r.engine.ending);
        r.RunUntilOver();
        Assert.True(r.engine.IsUnlocked("royal8"));
        Assert.False(r.gm.stopRespawn);
    }

    [Fact]
    public void Kill_or_be_killed_counts_only_the_human_players_kills_on_its_gauge()
    {
        // Five bots cover one death by a bot and three by the human player, with one still alive
        // at the end.
        var kob = new KillOrBeKilled { id = "kob", objective = 3, height = 40, width = 40, bots = 5, textComponent = "CH_DESC_KILL" };
        using var r = new ChallengeRig(kob);
        var human = r.Start();
        Assert.Equal("0/3", r.bar.textBar!.text);
        Assert.True(r.bar.imageKill!.ActiveSelf);
        var bots = r.Bots;
        // A bot killed by a bot must leave the gauge at "0/3".
        r.Kill(bots[0], bots[1]);
        Assert.Equal("0/3", r.bar.textBar.text);
        var seen = new List<string>();
        for (int i = 1; i <= 3; i++)
        {
            // Starts from bots[1], since bots[0] is already dead. The fill follows the count as i
            // / 3, so the first kill gives 0.333.
            r.Kill(bots[i], human);
            seen.Add(r.bar.textBar.text);
            Assert.Equal(i / 3f, r.bar.imageBar!.fillAmount, 3);
        }
        Assert.Equal(["1/3", "2/3", "3/3"], seen);
        Assert.True(r.engine.ending);
        r.RunUntilOver();
        Assert.True(r.engine.IsUnlocked("kob"));
    }

    [Fact]
    public void Hardmode_is_won_at_its_share_of_the_walled_board_and_the_mode_is_normal_again_afterwards()
    {
        var hard = new Hardmode { id = "hard", objective = 30, height = 40, width = 40, bots = 4, textComponent = "CH_DESC_HARD" };
        using var r = new ChallengeRig(hard);
        r.Start();
        Assert.Equal(ModeManager.HARD_MODE, ModeManager.GetMode());
        var grid = r.f.grid;
        Assert.True(grid.nbInnerWalls > 0);
        Assert.Equal(4, r.Bots.Count);
        // Walls cannot be taken, so the share is of the other cells only. With 100 walls, 1500 are
        // playable and 30% is 450; 449 is 29.93%, which shows as 29 and does not win.
        int playable = 1600 - grid.nbInnerWalls;
        int thirty = (int)Math.Ceiling(playable * 0.3);
        // Feeds the cell count to the engine directly, so the threshold can be tested to the cell
        // without the human player having to conquer the land.
        r.engine.AddData("pc_taken", thirty - 1);
        Assert.False(r.engine.ending);
        Assert.Equal("29/30%", r.bar.textBar!.text);
        r.engine.AddData("pc_taken", thirty);
        Assert.True(r.engine.ending);
        r.RunUntilOver();
        Assert.Equal(ModeManager.NORMAL_MODE, ModeManager.GetMode());
        Assert.Equal(0, grid.nbInnerWalls);
        Assert.DoesNotContain(grid.cellsList, c => c.isWall);
    }

    [Fact]
    public void Speed_modifier_moves_every_marker_faster_and_normal_speed_comes_back()
    {
        var fast = new SpeedModifier { id = "fast", objective = 90, height = 40, width = 40, bots = 3, speedMulitplier = 1.5f };
        using var r = new ChallengeRig(fast);
        var human = r.Start();
        Assert.Equal(1.5f, r.gm.speedMultiplier);
        var bot = r.Bots[0];
        float path = 0f, botPath = 0f;
        Vector3 at = human.transform.position, botAt = bot.transform.position;
        for (int i = 0; i < 30; i++)
        {
            // Adds up the distance frame by frame, because the straight line from start to end
            // would come out too short if a marker turned on the way. Only X and Y count.
            r.f.host.Frame();
            path += Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(human.transform.position.X, human.transform.position.Y));
            botPath += Vector2.Distance(new Vector2(botAt.X, botAt.Y), new Vector2(bot.transform.position.X, bot.transform.position.Y));
            at = human.transform.position;
            botAt = bot.transform.position;
        }
        // 30 frames are taken as half a second and 7 as the normal speed, so the path should be 7
        // * 1.5 * 0.5 = 5.25, give or take 10%. Normal speed would give 3.5, well under the lower
        // bound of 4.725.
        Assert.InRange(path, 7f * 1.5f * 0.5f * 0.9f, 7f * 1.5f * 0.5f * 1.1f);
        Assert.InRange(botPath, 7f * 1.5f * 0.5f * 0.9f, 7f * 1.5f * 0.5f * 1.1f);
        human.Die(false, true);
        r.RunUntilOver();
        Assert.Equal(1f, r.gm.speedMultiplier);
    }

    [Fact]
    public void A_course_is_won_on_a_finish_cell_and_on_no_other()
    {
        using var r = new ChallengeRig();
        // Found by type and not by a fixed position, so the order of the engine's own list does
        // not matter.
        int index = r.engine.challenges.FindIndex(c => c is Parkour);
        var human = r.Start(index);
        var course = (Parkour)r.engine.currentChallenge!;
        Assert.True(r.gm.noTrail && r.gm.noZone && r.gm.stopRespawn);
        Assert.Equal(ModeManager.CUSTOM_MODE, ModeManager.GetMode());
        Assert.Equal("REACH THE FINISH LINE!", r.bar.textFull!.text);
        Assert.Empty(human.ownedCells);
        // The marker moves for half a second before the tail is checked. An empty tail proves
        // something only once it has left the start cell, which the next lines confirm.
        r.f.host.RunSeconds(0.5);
        Assert.Empty(human.tailGoList);
        Assert.NotEqual(course.startCell, human.currentCellId);
        // the walk up the course reported every cell, none a finish
        Assert.True(r.engine.HasChallenge() && !r.engine.ending);
        r.engine.AddData("current_case", course.startCell);
        Assert.False(r.engine.ending);
        // Reports the last finish cell as the current one instead of steering there, so the win
        // rests on the cell id alone.
        r.engine.AddData("current_case", course.destinationIds[^1]);
        Assert.True(r.engine.ending);
        r.RunUntilOver();
        Assert.False(r.gm.noTrail || r.gm.noZone || r.gm.stopRespawn);
        // The course also changes static values of Map, and these would leak into later boards if
        // the end did not reset them to no start cell and a width of 80.
        Assert.Equal((-1, 80), (Map.startCell, Map.hCells));
        Assert.Equal(ModeManager.NORMAL_MODE, ModeManager.GetMode());
        Assert.DoesNotContain(r.f.grid.cellsList, c => c.isWall);
    }

    [Fact]
    public void Draw_consumes_its_grey_cells_as_the_loops_take_them_and_the_third_wins()
    {
        // With no bots nothing can cut the tail or take land during the steered loops.
        var draw = new Draw { id = "draw", objective = 3, height = 30, width = 30, bots = 0, textComponent = "CH_DESC_DRAW" };
        // On a board 30 wide these ids are row 1, columns 1 to 3, since 31 = 1 * 30 + 1.
        draw.cellsId.AddRange([31, 32, 33]);
        using var r = new ChallengeRig(draw);
        // the targets are grey on the board
        r.engine.StartChallenge(0);
        Assert.All(draw.cellsId, id => Assert.Equal(Draw.TargetGrey, r.f.grid.GetCell(id)!.sprite!.color));
        r.f.host.RunFrames(3);
        var human = r.f.human!;
        r.f.host.RunUntil(() => human.currentDirection != -1, 2);
        // The targets are changed on the object the engine runs, not on the template, since that
        // is where taken cells are removed and counted.
        var live = (Draw)r.engine.currentChallenge!;
        // the human player's base is where chance put it: the targets are put on the two loops it is steered round
        var s = r.f.grid.ConvertIDToCellCoord(human.startCurrentCellId);
        int Id(int x, int y) => y * 30 + x;
        // Keeps both loops on the board: they reach up to y - 4, down to y + 3 and right to x + 1,
        // so y from 5 to 25 gives rows 1 to 28 and x up to 28 gives column 29.
        Assert.InRange(s.y, 5, 25);
        Assert.InRange(s.x, 0, 28);
        live.cellsId.Clear();
        live.cellsId.AddRange([Id(s.x, s.y - 3), Id(s.x + 1, s.y - 3), Id(s.x, s.y + 3)]);
        void SteerAt(int x, int y, int dir)
        {
            // Waits until the marker glides towards the corner cell and turns it then, so the new
            // heading applies from that cell on. A turn given earlier would leave the planned
            // loop.
            Assert.True(r.f.host.RunUntil(() => human.nextCell?.id == Id(x, y), 5), $"never reached {x},{y}");
            human.PadTurn(dir);
        }
        // first loop: up out of the base, one step right, down home; it takes two of the three
        SteerAt(s.x, s.y - 4, CellManager.RIGHT);
        SteerAt(s.x + 1, s.y - 4, CellManager.DOWN);
        // Waits only for the first removal. The check below then finds one target left, which
        // shows that closing the loop takes both cells of the upper row together.
        Assert.True(r.f.host.RunUntil(() => live.cellsId.Count < 3, 3));
        Assert.Equal([Id(s.x, s.y + 3)], live.cellsId);
        Assert.Equal("2/3", r.bar.textBar!.text);
        Assert.False(r.engine.ending);
        // second loop: on down through the base and out, one step left, up home
        SteerAt(s.x + 1, s.y + 3, CellManager.LEFT);
        SteerAt(s.x, s.y + 3, CellManager.TOP);
        Assert.True(r.f.host.RunUntil(() => r.engine.ending, 3));
        Assert.Empty(live.cellsId);
        // the cells counted stay the human player's land
        Assert.Null(r.f.CheckInvariants());
        r.RunUntilOver();
        Assert.True(r.engine.IsUnlocked("draw"));
    }

    [Fact]
    public void Inverted_controls_turn_swipes_and_keys_round_and_the_scheme_comes_back()
    {
        var inv = new InvertedControl { id = "inv", objective = 90, height = 40, width = 40, bots = 2 };
        using var r = new ChallengeRig(inv);
        // Chooses scheme 2 before the start, so that its return at the end can be told from the
        // scheme 0 the challenge forces.
        r.gm.SilentChangeControl(2);
        var human = r.Start();
        Assert.True(r.gm.invertedControl);
        Assert.Equal(0, r.gm.currentControl);
        // Sets a known heading first, so that each input is a quarter turn: a swipe to the right
        // must then give LEFT, and the down key, pressed while going left, must give TOP.
        human.currentDirection = CellManager.TOP;
        human.Swipe(200, 0);
        Assert.Equal(CellManager.LEFT, human.currentDirection);
        r.f.host.TapKey(Zorbel.Engine.InputSystem.KeyCode.DownArrow);
        Assert.Equal(CellManager.TOP, human.currentDirection);
        human.Die(false, true);
        r.RunUntilOver();
        Assert.False(r.gm.invertedControl);
        Assert.Equal(2, r.gm.currentControl);
    }

    /// <summary>
    /// The second value is the number of bots expected once the mode is back: 13 in hard mode, none
    /// in insane mode.
    /// </summary>
    [Theory]
    [InlineData(ModeManager.HARD_MODE, 13)]
    [InlineData(ModeManager.INSANE_MODE, 0)]
    public void A_challenge_started_from_a_walled_mode_plays_on_its_own_board_and_gives_the_mode_back(int mode, int botsAfter)
    {
        using var r = new ChallengeRig(Small());
        // The walled mode must be in place before the start, since the challenge hands back the
        // mode it found.
        ModeManager.instance!.ChangeMode(mode, true);
        r.f.host.RunFrames(2);
        var human = r.Start();
        var grid = r.f.grid;
        Assert.Equal(ModeManager.NORMAL_MODE, ModeManager.GetMode());
        Assert.DoesNotContain(grid.cellsList, c => c.isWall);
        Assert.Equal(5, r.Bots.Count);
        Assert.NotEmpty(human.ownedCells);
        human.Die(false, true);
        r.RunUntilOver();
        r.f.host.RunFrames(3);
        Assert.Equal(mode, ModeManager.GetMode());
        Assert.True(grid.nbInnerWalls > 0);
        Assert.Contains(grid.cellsList, c => c.isWall);
        Assert.Equal(botsAfter, r.gm.players.Count(p => !p.isPlayer));
        Assert.Null(r.f.CheckInvariants());
    }

    [Fact]
    public void Engine_data_is_kept_only_for_the_running_challenges_names()
    {
        using var r = new ChallengeRig(Small(90), new TestChallenge { id = "", objective = 2, height = 20, width = 20, bots = 1 });
        // No challenge runs yet, so the value is dropped and reads back as 0.
        r.engine.AddData("pc_taken", 5);
        Assert.Equal(0, r.engine.GetDataInt("pc_taken"));
        Assert.False(r.engine.ShouldLogData("pc_taken"));
        r.Start();
        r.engine.AddData("pc_taken", 5);
        // The small map uses only "pc_taken", so a count under another name is not kept even while
        // it runs.
        r.engine.IncrementData("overall_kills", 1);
        Assert.Equal(5, r.engine.GetDataInt("pc_taken"));
        Assert.Equal(0, r.engine.GetDataInt("overall_kills"));
        // The store holds the value under the name with "Challenge_" in front; callers of
        // GetDataInt pass the bare name.
        Assert.Equal(5, r.engine.dataStore["Challenge_pc_taken"]);
        r.f.human!.Die(false, true);
        r.RunUntilOver();
        // the next start clears its own names
        r.Start();
        Assert.Equal(0, r.engine.GetDataInt("pc_taken"));
        r.f.human!.Die(false, true);
        r.RunUntilOver();
        // a template without an id still runs; its description text is missing
        r.Start(1);
        Assert.Equal("0/1%", r.bar.textBar!.text);
        Assert.Equal("Missing TextComponent", r.engine.currentChallenge!.GetDescription());
        // Emptied first, so that the message found below can only come from the unlock call.
        Zorbel.Engine.Log.Recent.Clear();
        r.engine.UnlockCurrentChallenge();
        Assert.Contains(Zorbel.Engine.Log.Recent, l => l.message.Contains("Missing Challenge ID in prefab"));
        Assert.True(SettingsStore.Current.HasKey(ChallengeManager.UnlockedKeyPrefix));
        // nothing starts while a challenge runs
        r.engine.StartChallenge(0);
        // Index 0 is the small map, so a current challenge that is still a TestChallenge proves
        // the second start was ignored.
        Assert.IsType<TestChallenge>(r.engine.currentChallenge);
    }
}
