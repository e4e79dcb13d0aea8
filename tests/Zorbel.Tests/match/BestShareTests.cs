/*
 * Checks that a mode's best score is turned into a percentage with that mode's own walls,
 * whichever mode is current. OnItsBoard yields the expected share by switching to the mode first;
 * the tests then lay other boards and compare what is saved, shown in the popup or used to unlock
 * a mode. The last test seeds the store with bad values and looks at what start-up makes of them.
 * Switching modes changes static state, so the tests end by setting the normal mode again.
 */
using Zorbel.Engine;
using Zorbel.Engine.Storage;

namespace Zorbel.Tests.Match;

/// <summary>Each mode's best is a share of that mode's own board, whichever board is laid when it is saved.</summary>
public class BestShareTests
{
    private static ModeManager Modes => ModeManager.instance!;

    /// <summary>
    /// Reads the store rather than the manager's fields, in the order normal, hard, insane that the
    /// expected tuple also uses.
    /// </summary>
    private static (float normal, float hard, float insane) Stored() =>
        (SettingsStore.Current.GetFloat("bestScorePC"), SettingsStore.Current.GetFloat("bestScore_hardPC"),
            SettingsStore.Current.GetFloat("bestScore_insanePC"));

    /// <summary>The share of <paramref name="cells"/> measured with the mode's own walls laid on the grid.</summary>
    private static float OnItsBoard(int mode, int cells)
    {
        // The mode stays changed after the call, so a caller that needs another board must lay it
        // again.
        Modes.ChangeMode(mode, true);
        return GameManager.ScoreIntToPercent(cells);
    }

    [Fact]
    public void The_stored_shares_do_not_depend_on_the_board_laid_when_saving()
    {
        var f = new GameFixture();
        try
        {
            var gm = f.gm;
            gm.savedNickname = CheatCodes.AllModes;
            gm.bestScore = 3000; gm.bestScore_hard = 2500; gm.bestScore_insane = 1200;
            // Taken before the loop, one board after the other; the insane board is the one left
            // laid.
            var expected = (OnItsBoard(ModeManager.NORMAL_MODE, 3000), OnItsBoard(ModeManager.HARD_MODE, 2500),
                OnItsBoard(ModeManager.INSANE_MODE, 1200));
            // 2500 / 64 is 39.06, the share of a board of 6400 cells without walls. Walls leave
            // fewer playable cells, so the true share must be higher.
            Assert.True(expected.Item2 > 2500 / 64f && expected.Item3 > 1200 / 64f); // the walls count

            foreach (int laid in new[] { ModeManager.NORMAL_MODE, ModeManager.HARD_MODE, ModeManager.INSANE_MODE })
            {
                Modes.ChangeMode(laid, true);
                gm.SaveProgress();
                Assert.Equal(expected, Stored());
                // The insane mode's popup shows progress on the hard board, hence Item2 for it.
                Assert.Equal(expected.Item2, LockedModePopupShare(ModeManager.INSANE_MODE, laid));
            }
        }
        finally { ModeManager.currentMode = ModeManager.NORMAL_MODE; }
    }

    private static float LockedModePopupShare(int mode, int laid)
    {
        // Guards the premise: saving must have left the laid mode current, or the popup would be
        // tested on the wrong board. progress is a fraction and is scaled to percent below.
        Assert.Equal(laid, ModeManager.GetMode());
        return LockedModePopup.Texts(mode).progress * 100f;
    }

    [Fact]
    public void The_whole_hard_board_opens_the_insane_mode_from_any_board()
    {
        var f = new GameFixture();
        try
        {
            Modes.ChangeMode(ModeManager.HARD_MODE, true);
            // Read while the hard board is laid, since the number of inner walls belongs to the
            // current board. The normal board is laid next, so the access check cannot lean on the
            // current walls.
            int playable = f.grid.cellsList.Count - f.grid.nbInnerWalls;
            Modes.ChangeMode(ModeManager.NORMAL_MODE, true);
            // One cell short must stay locked; the exact count must open.
            f.gm.bestScore_hard = playable - 1;
            Assert.False(ModeManager.CanAccessMode(ModeManager.INSANE_MODE));
            f.gm.bestScore_hard = playable;
            Assert.True(ModeManager.CanAccessMode(ModeManager.INSANE_MODE));
        }
        finally { ModeManager.currentMode = ModeManager.NORMAL_MODE; }
    }

    [Fact]
    public void Wrong_stored_shares_are_mended_at_load_and_a_negative_balance_reads_as_zero()
    {
        Log.Recent.Clear();
        float hardShare = 0f;
        // The callback fills the store for the fixture to start from, with one correct share, one
        // wrong share and no insane share.
        var f = new GameFixture(store: s =>
        {
            s.SetInt("bestScore", 6400);
            s.SetInt("bestScore_hard", 2500);
            s.SetFloat("bestScorePC", 100f);          // right
            s.SetFloat("bestScore_hardPC", 39.06f);   // taken on the normal board
            s.SetInt("coins", -500);
        });
        try
        {
            Assert.Equal(100f, SettingsStore.Current.GetFloat("bestScorePC"));
            // This lays the hard board, which is still current at the save further down.
            hardShare = OnItsBoard(ModeManager.HARD_MODE, 2500);
            Assert.Equal(hardShare, SettingsStore.Current.GetFloat("bestScore_hardPC"));
            Assert.NotEqual(39.06f, hardShare);
            Assert.False(SettingsStore.Current.HasKey("bestScore_insanePC")); // nothing to mend, nothing written
            // A mended share is logged by its key, while the correct one must leave no such line.
            Assert.True(Log.RecentlyContains("bestScore_hardPC"));
            Assert.False(Log.RecentlyContains("\"bestScorePC\" held"));

            // The balance is corrected in memory and the bad figure logged; the store gets the
            // zero with the next save, checked below.
            Assert.Equal(0, f.gm.coins);
            Assert.True(Log.RecentlyContains("-500"));
            Assert.Equal("0 ", UIManager.instance!.NbCoinsTxt!.text);
            f.gm.SaveProgress();
            Assert.Equal(0, SettingsStore.Current.GetInt("coins"));
        }
        finally { ModeManager.currentMode = ModeManager.NORMAL_MODE; }
    }
}
