/*
 * Checks which game modes may be entered and what a switch does to the walls, the bots and the
 * locked-mode popup. A test sets best scores or a nickname on the GameManager, asks ModeManager
 * for a mode and reads the outcome from the board and the player list. ChangeModeByButton goes
 * through the access check and may answer with a popup, while ChangeMode applies the mode
 * directly. Several effects are complete only after a frame, so the tests run the host before
 * reading those.
 */
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

namespace Zorbel.Tests.Match;

public class ModeTests
{
    private static ModeManager Modes => ModeManager.instance!;

    /// <summary>
    /// Popups already marked for destruction are left out, so one that was just replaced or closed
    /// is not counted beside its successor.
    /// </summary>
    private static List<Popup> LockedPopups(GameFixture f) =>
        f.host.world.FindObjectsOfType<Popup>().Where(p => p.gameObject.name == LockedModePopup.Name && !p.gameObject.destroyPending).ToList();

    /// <summary>
    /// Each mode looks at the best score of the mode before it: insane with 6400 normal cells but
    /// 5000 hard ones stays shut, while 0 and 6400 opens it. The all-modes word must match exactly,
    /// so a trailing space makes it fail.
    /// </summary>
    [Theory]
    [InlineData(ModeManager.HARD_MODE, 6399, 0, "", false)]        // one cell short of the whole normal board
    [InlineData(ModeManager.HARD_MODE, 6400, 0, "", true)]
    [InlineData(ModeManager.INSANE_MODE, 6400, 5000, "", false)]
    [InlineData(ModeManager.INSANE_MODE, 0, 6400, "", true)]
    [InlineData(ModeManager.INSANE_MODE, 0, 0, CheatCodes.AllModes, true)]
    [InlineData(ModeManager.INSANE_MODE, 0, 0, CheatCodes.AllModes + " ", false)]
    [InlineData(ModeManager.CUSTOM_MODE, 6400, 6400, "", false)]
    [InlineData(ModeManager.NORMAL_MODE, 0, 0, "", true)]
    public void A_mode_opens_only_with_the_whole_board_in_the_mode_before(int mode, int best, int bestHard, string nickname, bool open)
    {
        var f = new GameFixture();
        f.gm.bestScore = best;
        f.gm.bestScore_hard = bestHard;
        f.gm.savedNickname = nickname;
        Assert.Equal(open, ModeManager.CanAccessMode(mode));
        // For the custom mode only the access answer is checked, not the button.
        if (mode == ModeManager.CUSTOM_MODE) return;
        Modes.ChangeModeByButton(mode);
        f.host.Frame();
        Assert.Equal(open ? mode : ModeManager.NORMAL_MODE, ModeManager.GetMode());
        Assert.Equal(open ? 0 : 1, LockedPopups(f).Count);
    }

    [Fact]
    public void A_stored_mode_no_longer_open_at_start_up_falls_back_to_the_normal_board()
    {
        // the hard mode was chosen under the all-modes word, which the nickname no longer holds
        var f = new GameFixture();
        // currentMode is static, so the finally block puts the normal mode back even when an
        // assertion fails.
        try
        {
            f.gm.savedNickname = CheatCodes.AllModes;
            Modes.ChangeModeByButton(ModeManager.HARD_MODE);
            Assert.Equal(ModeManager.HARD_MODE, ModeManager.GetMode());
            f.gm.savedNickname = "Ada";
            f.gm.SaveProgress();
            // Loading the scene again reruns the start-up. The save has to come first, so that the
            // start-up reads "Ada" and no longer finds the all-modes word.
            f.host.world.scenes.LoadScene(GameScene.Index);
            f.host.RunFrames(3);
            Assert.Equal(ModeManager.NORMAL_MODE, ModeManager.GetMode());
            Assert.Equal(0, f.grid.nbInnerWalls);
            Assert.Single(LockedPopups(f));
        }
        finally { ModeManager.currentMode = ModeManager.NORMAL_MODE; }
    }

    [Fact]
    public void A_second_locked_attempt_replaces_the_popup_and_its_button_closes_it()
    {
        var f = new GameFixture();
        int asked = 0;
        Modes.lockedModeRequested += _ => asked++;
        Modes.ChangeModeByButton(ModeManager.HARD_MODE);
        f.host.Frame();
        var first = Modes.hardPopup!;
        Modes.ChangeModeByButton(ModeManager.INSANE_MODE);
        f.host.Frame();
        // The frame after the second attempt lets the destruction of the first popup complete.
        Assert.True(first.destroyed);
        var popup = Assert.Single(LockedPopups(f));
        Assert.Same(Modes.hardPopup, popup.gameObject);
        Assert.Equal(2, asked);
        var texts = popup.gameObject.GetComponentsInChildren<UIText>().Select(t => t.text).ToList();
        Assert.Contains("The insane mode is locked", texts);
        // The insane popup quotes the hard mode's best, because that is the score that would open
        // it.
        Assert.Contains("Your best in the hard mode: 0.00 %", texts);

        var ok = popup.gameObject.GetComponentsInChildren<Button>().Single(b => b.gameObject.name == "OK");
        f.host.RunSeconds(0.5);
        f.host.ClickOn(ok.GetComponent<RectTransform>()!);
        Assert.True(popup.closing);
        // The click only sets closing. The object goes after DestroyDelay, and 0.1 s is added as a
        // margin.
        f.host.RunSeconds(Popup.DestroyDelay + 0.1);
        Assert.Empty(LockedPopups(f));
        Assert.Equal(ModeManager.NORMAL_MODE, ModeManager.GetMode());
    }

    [Fact]
    public void Leaving_the_insane_mode_brings_the_bots_back_at_once_even_in_the_menu()
    {
        var f = new GameFixture(gameCount: 6);
        f.gm.bestScore = 6400;
        // Only the normal best is set, which would not open the insane mode by button; ChangeMode
        // applies it all the same.
        Modes.ChangeMode(ModeManager.INSANE_MODE, true);
        Assert.Equal(0, f.gm.NbBot);
        // No frame is run before this check or the one after the next switch, so bots must leave
        // and enter the container within the ChangeMode call itself.
        Assert.Empty(f.host.world.Find("BotContainer")!.transform.Children);
        Assert.False(f.gm.isInGame);
        Modes.ChangeMode(ModeManager.HARD_MODE, false);
        Assert.Equal(13, f.gm.NbBot);
        Assert.Equal(13, f.host.world.Find("BotContainer")!.transform.childCount);
        // The bot objects exist at once, but the players list is read only after two frames.
        f.host.RunFrames(2);
        Assert.Equal(13, f.gm.players.Count(p => !p.isPlayer));
    }

    [Fact]
    public void The_insane_mode_removes_every_bot_without_diamonds_and_the_human_stays()
    {
        var f = new GameFixture(gameCount: 6);
        f.StartMatch();
        Assert.Equal(13, f.gm.players.Count(p => !p.isPlayer));
        f.gm.savedNickname = CheatCodes.Immunity;     // the removal does not go through a death
        Modes.ChangeMode(ModeManager.INSANE_MODE, true);
        f.host.Frame();
        Assert.Single(f.gm.players);
        Assert.NotNull(f.human);
        Assert.DoesNotContain(f.grid.cellsList, c => c.haveDiamond);
    }

    [Fact]
    public void Applying_a_wall_mode_again_counts_each_wall_once()
    {
        var f = new GameFixture();
        Modes.ChangeMode(ModeManager.HARD_MODE, true);
        int walls = f.grid.cellsList.Count(c => c.isWall);
        Assert.True(walls > 0);
        // nbInnerWalls is a counter kept apart from the isWall flags, so the two are compared
        // after each switch.
        Assert.Equal(walls, f.grid.nbInnerWalls);
        // If the counter were not started afresh, this second call would double it while the
        // number of flagged cells stayed the same.
        Modes.ChangeMode(ModeManager.HARD_MODE, true);
        Assert.Equal(walls, f.grid.nbInnerWalls);
        Modes.ChangeMode(ModeManager.INSANE_MODE, true);
        Assert.Equal(f.grid.cellsList.Count(c => c.isWall), f.grid.nbInnerWalls);
        Modes.ChangeMode(ModeManager.NORMAL_MODE, true);
        Assert.Equal(0, f.grid.nbInnerWalls);
        Assert.DoesNotContain(f.grid.cellsList, c => c.isWall);
    }

    [Fact]
    public void The_custom_mode_keeps_walls_and_bots_and_forgets_the_wall_count()
    {
        var f = new GameFixture(gameCount: 6);
        Modes.ChangeMode(ModeManager.HARD_MODE, true);
        f.StartMatch();
        // Both counts are taken before the switch, since the custom mode must leave the walls and
        // bots as it finds them.
        int walls = f.grid.cellsList.Count(c => c.isWall), bots = f.gm.players.Count(p => !p.isPlayer);
        Modes.ChangeMode(ModeManager.CUSTOM_MODE, true);
        f.host.Frame();
        Assert.Equal(ModeManager.HARD_MODE, Modes.lastmode);
        // In the custom mode the counter reads zero although walls still stand, so it cannot be
        // used there as the number of walls.
        Assert.Equal(0, f.grid.nbInnerWalls);
        Assert.Equal(walls, f.grid.cellsList.Count(c => c.isWall));
        Assert.Equal(bots, f.gm.players.Count(p => !p.isPlayer));
    }
}
