/*
 * Checks what the end of a match leaves behind: play streak, best scores, counters, report, camera
 * and victory popup. The earlier tests call GameEnd or GameEndInterstitial on a booted fixture,
 * often with isInGame set by hand, then read the store and the GameManager's fields. The victory
 * tests give a whole 20 by 20 Arena to the human player and let simulated time pass. Stored values
 * go in through the fixture's store callback, which runs before the boot; clock and flags are set
 * after it.
 */
using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Storage;
using Zorbel.Tests.Capture;

namespace Zorbel.Tests.Match;

public class EndOfMatchTests
{
    /// <summary>
    /// With this date an offset of -1 lands on 28 February, so counting by day of the month would
    /// fail. The time of day must not reach the store: the tests expect the short form of
    /// Today.Date.
    /// </summary>
    private static readonly DateTime Today = new(2026, 3, 1, 18, 30, 0, DateTimeKind.Local);

    private static int DayPlayed => SettingsStore.Current.GetInt("Quest_DayPlayed");

    /// <summary>
    /// Only a last day of exactly yesterday adds one: from 4, offset -1 gives 5, 0 leaves 4, and -2
    /// or a day in the future gives 1. With null no last day is stored, so the 6 already counted
    /// gives way to 1.
    /// </summary>
    [Theory]
    [InlineData(null, 6, 1)]        // first match ever
    [InlineData(0, 4, 4)]           // second match of the day
    [InlineData(-1, 4, 5)]          // yesterday (across the month's end)
    [InlineData(-2, 4, 1)]          // a day missed
    [InlineData(-400, 4, 1)]
    [InlineData(1, 4, 1)]           // the clock went back
    public void The_play_streak_counts_consecutive_days(int? lastDayOffset, int before, int expected)
    {
        var f = new GameFixture(store: s =>
        {
            s.SetInt("Quest_DayPlayed", before);
            if (lastDayOffset is int d) s.SetString("LastDayPlayed", GameManager.ShortDate(Today.Date.AddDays(d)));
        });
        f.host.clock.LocalNow = Today;
        // The flag stands in for StartMatch, so GameEnd can be called without spawning bots or
        // running a match.
        f.gm.isInGame = true;
        f.gm.GameEnd(10, 0);
        Assert.Equal(expected, DayPlayed);
        Assert.Equal(GameManager.ShortDate(Today.Date), SettingsStore.Current.GetString("LastDayPlayed"));
    }

    [Fact]
    public void A_stored_day_that_is_not_a_date_restarts_the_streak_and_says_so()
    {
        var f = new GameFixture(store: s =>
        {
            s.SetInt("Quest_DayPlayed", 9);
            s.SetString("LastDayPlayed", "Mittwoch, 3. März");
        });
        f.host.clock.LocalNow = Today;
        // Emptied after the boot, so that the text found below can only have been logged by
        // GameEnd.
        Log.Recent.Clear();
        f.gm.isInGame = true;
        f.gm.GameEnd(10, 0);
        Assert.Equal(1, DayPlayed);
        Assert.True(Log.RecentlyContains("Mittwoch, 3. März"));
    }

    [Fact]
    public void Without_missions_the_streak_is_left_alone()
    {
        var f = new GameFixture();
        f.gm.GetComponent<QuestManager>()!.enabledQuests = false;
        f.gm.isInGame = true;
        f.gm.GameEnd(10, 0);
        // HasKey is asked because GetInt could not tell a key that was never written from a stored
        // zero.
        Assert.False(SettingsStore.Current.HasKey("LastDayPlayed"));
        Assert.False(SettingsStore.Current.HasKey("Quest_DayPlayed"));
    }

    [Fact]
    public void The_end_of_a_match_zooms_the_camera_to_fifteen_in_half_a_second()
    {
        var f = new GameFixture();
        var cam = Camera.main!;
        f.gm.isInGame = true;
        f.gm.GameEnd(10, 0);
        Assert.False(f.gm.isInGame);
        f.host.RunSeconds(0.25);
        // Halfway through, the size must lie strictly between 15 and 16: a jump to the target
        // fails here, and so does a zoom that has not begun.
        Assert.InRange(cam.orthographicSize, 15.01f, 15.99f);
        f.host.RunSeconds(0.3);
        // After 0.55 s in all the comparison is exact, so the zoom has to land on 15 and not
        // merely come close.
        Assert.Equal(15f, cam.orthographicSize);
    }

    /// <summary>
    /// The false case sets isOnChallenge with no challenge started, the true case has challenge 0
    /// running. Both must end with the flag down, no challenge left, and no trace in the match
    /// count, best score or streak.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_challenge_match_leaves_through_the_challenge_engine_and_records_nothing(bool challengeRunning)
    {
        var f = new GameFixture();
        if (challengeRunning) f.gm.GetComponent<ChallengeManager>()!.StartChallenge(0);
        f.gm.isOnChallenge = true;
        f.gm.isInGame = true;
        f.gm.GameEnd(500, 3);
        f.host.RunFrames(2);
        Assert.False(f.gm.isOnChallenge);
        Assert.False(f.gm.GetComponent<ChallengeManager>()!.HasChallenge());
        Assert.Equal(0, f.gm.nbParties);
        Assert.Equal(0, f.gm.bestScore);
        Assert.False(SettingsStore.Current.HasKey("LastDayPlayed"));
    }

    /// <summary>
    /// A tie is no new best: 300 against 300 keeps 300 and counts nothing as beaten. A score of
    /// 7000 is cut to 6400, the number of cells on the standard board.
    /// </summary>
    [Theory]
    [InlineData(ModeManager.NORMAL_MODE, 100, 250, 250, 1)]
    [InlineData(ModeManager.NORMAL_MODE, 300, 250, 300, 0)]
    [InlineData(ModeManager.NORMAL_MODE, 300, 300, 300, 0)]
    [InlineData(ModeManager.NORMAL_MODE, 100, 7000, 6400, 1)] // never above the board
    [InlineData(ModeManager.HARD_MODE, 100, 250, 250, 1)]
    [InlineData(ModeManager.INSANE_MODE, 100, 250, 250, 1)]
    public void The_best_of_the_current_mode_keeps_the_larger_score(int mode, int best, int score, int newBest, int beaten)
    {
        var f = new GameFixture();
        ModeManager.currentMode = mode;
        // All three bests start equal, so a score written to the wrong mode shows up in the loop
        // below. That loop and the key lookup use the mode as an index from 0 to 2.
        f.gm.bestScore = f.gm.bestScore_hard = f.gm.bestScore_insane = best;
        f.gm.GameEndInterstitial(score, 2);
        int[] bests = { f.gm.bestScore, f.gm.bestScore_hard, f.gm.bestScore_insane };
        for (int m = 0; m < 3; m++) Assert.Equal(m == mode ? newBest : best, bests[m]);
        Assert.Equal(beaten, SettingsStore.Current.GetInt("Quest_HighScoreBeaten"));
        // The old best was set on the field only, so finding 300 in the store after a score of 250
        // shows that the best is saved even when it was not beaten.
        Assert.Equal(newBest, SettingsStore.Current.GetInt(new[] { "bestScore", "bestScore_hard", "bestScore_insane" }[mode]));
    }

    /// <summary>
    /// A score of 900 would beat all three bests of 100, so any of them changing would show. The
    /// last score, the best kill (1 to 4), the match count (0 to 1) and the mission data must still
    /// move.
    /// </summary>
    [Fact]
    public void The_custom_mode_changes_no_best_but_counts_the_match()
    {
        var f = new GameFixture();
        Zorbel.Tests.Progression.Quests.QuestKit.Reading(nameof(QuestKillNickname), nameof(QuestDieWithAvatar), nameof(QuestPacifist));
        ModeManager.currentMode = ModeManager.CUSTOM_MODE;
        f.gm.bestScore = f.gm.bestScore_hard = f.gm.bestScore_insane = 100;
        f.gm.bestKill = 1;
        f.gm.savedNickname = "Mira";
        f.gm.avatarIdText = "id_fox";
        f.gm.GameEndInterstitial(900, 4);
        Assert.Equal((100, 100, 100), (f.gm.bestScore, f.gm.bestScore_hard, f.gm.bestScore_insane));
        Assert.Equal((900, 4, 4, 1), (f.gm.lastScore, f.gm.lastKill, f.gm.bestKill, f.gm.nbParties));
        var q = QuestManager.instance!;
        Assert.Equal(1, q.GetPersistantCounter("nbParties"));
        Assert.Equal("Mira", q.GetDataString("lastNicknameUsed"));
        Assert.Equal("id_fox", q.GetDataString("AvatarUsed"));
        Assert.Equal((900, 900, 900, 4), (q.GetDataInt("GameEndScore"), q.GetDataInt("scoreForPegasus"), q.GetDataInt("scoreForPacifist"), q.GetDataInt("killsForPacifist")));
    }

    [Fact]
    public void A_processed_match_is_reported_with_typed_properties_saved_and_its_bots_cleared()
    {
        var f = new GameFixture(gameCount: 6);
        f.StartMatch();
        f.host.RunSeconds(2);
        f.gm.nbParties = 4;
        f.gm.GameEndInterstitial(1600, 3);
        // Asked for after the match was counted, so the game number is 5 and not the 4 set above;
        // 1600 of 6400 cells gives the 25 percent. IsType demands the exact boxed type: an int
        // score or a float share, with no conversion.
        var props = f.gm.GameFinishedProperties(1600);
        Assert.Equal(1600, Assert.IsType<int>(props["Score"]));
        Assert.Equal(25f, Assert.IsType<float>(props["Score %"]));
        Assert.Equal(5, Assert.IsType<int>(props["Game number"]));
        // The range leaves room for the three frames StartMatch runs before the two seconds.
        Assert.InRange(Assert.IsType<float>(props["Duree"]), 1.9f, 2.2f);
        Assert.Equal(ModeManager.NORMAL_MODE, Assert.IsType<int>(props["Mode"]));
        Assert.Equal("classic", Assert.IsType<string>(props["Type"]));
        Assert.Equal(6, props.Count);
        Assert.Equal(5, SettingsStore.Current.GetInt("nbParties"));
        Assert.Equal(1600, SettingsStore.Current.GetInt("bestScore"));
        // The bots need time to leave the board, so the list is read only after two more seconds.
        f.host.RunSeconds(2);
        Assert.DoesNotContain(f.gm.players, p => !p.isPlayer);
    }

    /// <summary>
    /// Finds the popups by name under the main camera. One marked destroyed no longer counts, even
    /// if it is still listed as a child.
    /// </summary>
    private static List<Zorbel.Engine.Scenes.Transform> Victories() =>
        Camera.main!.transform.Children.Where(c => c.gameObject.name == "popupGameFinished" && !c.gameObject.destroyed).ToList();

    /// <summary>
    /// The full board is announced three times, twice by GameComplete and once by
    /// UpdatePlayerScore, yet one popup may appear and matchEnded may fire once.
    /// </summary>
    [Fact]
    public void The_whole_board_shows_one_victory_and_forces_one_end_three_seconds_later()
    {
        var a = new Arena(board: 20);
        int ends = 0;
        a.gm.matchEnded += () => ends++;
        a.GiveLand(a.human, 0, 0, 19, 19);
        a.gm.GameComplete(a.human.score, 0);
        a.gm.GameComplete(a.human.score, 0);
        a.gm.UpdatePlayerScore();
        var shown = Victories();
        Assert.Single(shown);
        Assert.Equal(new System.Numerics.Vector3(0, 0, 1), shown[0].localPosition);
        // 2.9 s is just short of the forced end and 3.4 s just past it, which pins the delay from
        // both sides.
        a.f.host.RunSeconds(2.9);
        Assert.Equal(0, ends);
        Assert.True(a.f.gm.isInGame);
        a.f.host.RunSeconds(0.5);
        Assert.Equal(1, ends);
        Assert.Empty(Victories());
        Assert.Null(a.gm.popupVictoryInstance);
        Assert.True(a.gm.gameWillEnd);
        // 20 by 20 cells, all owned by the human player.
        Assert.Equal(400, GameOver.instance!.iscore);
    }

    [Fact]
    public void A_death_during_the_victory_ends_the_match_once_and_the_next_match_starts_clean()
    {
        var a = new Arena(board: 20);
        int ends = 0;
        a.gm.matchEnded += () => ends++;
        a.GiveLand(a.human, 0, 0, 19, 19);
        a.gm.UpdatePlayerScore();
        a.human.Die(true, true);
        // Longer than the three seconds of the victory, so a forced end still pending after the
        // death would raise the count to two.
        a.f.host.RunSeconds(5);
        Assert.Equal(1, ends);
        Assert.Empty(Victories());
        Assert.True(a.gm.gameWillEnd);
        // Keeps bots out of the next match; the test needs only StartGame's reset of gameWillEnd,
        // which stays true until then.
        a.gm.stopRespawn = true;
        a.gm.StartGame();
        Assert.False(a.gm.gameWillEnd);
    }

    [Fact]
    public void A_match_started_while_the_victory_still_shows_takes_it_down()
    {
        var a = new Arena(board: 20);
        a.GiveLand(a.human, 0, 0, 19, 19);
        a.gm.UpdatePlayerScore();
        Assert.Single(Victories());
        a.human.Die(true, true);
        // the quickest way back to the menu: continue as soon as the result listens
        int frames = 0;
        for (; frames < 180 && a.gm.isInGame; frames++)
        {
            if (GameOver.instance is { shouldListenToTouch: true } screen) screen.OnContinueButton();
            a.f.host.Frame();
        }
        // The bound keeps the test inside the popup's three seconds. Any later, the forced end
        // would remove the popup by itself and StartGame would have nothing to take down.
        Assert.True(frames < 180, "back on the menu within three seconds");
        Assert.Single(Victories());
        a.gm.stopRespawn = true;
        a.gm.StartGame();
        a.f.host.Frame();
        Assert.Empty(Victories());
        Assert.Null(a.gm.popupVictoryInstance);
    }
}
