/*
 * Boots the whole game through GameFixture and checks the board's invariants once after the start,
 * then repeatedly during a minute of bot play.
 */
using Xunit;

namespace Zorbel.Tests.Match;

public class MatchSmokeTests
{
    [Fact]
    public void A_started_match_has_the_human_player_and_seven_bots_on_their_bases()
    {
        var f = new GameFixture();
        f.StartMatch();
        Assert.NotNull(f.human);
        Assert.Equal(8, f.gm.players.Count);
        foreach (var p in f.gm.players) Assert.True(p.ownedCells.Count >= 9, $"{p} has {p.ownedCells.Count} cells");
        Assert.Null(f.CheckInvariants());
    }

    [Fact]
    public void Bots_play_for_a_minute_without_breaking_the_board()
    {
        var f = new GameFixture(seed: 11, gameCount: 6);
        f.StartMatch();
        int frames = 0;
        while (f.host.world.clock.TimeD < 60)
        {
            f.host.Frame();
            // The check runs on frames 30, 60, 90 and so on, not on the frames between.
            if (++frames % 30 == 0) Assert.Null(f.CheckInvariants());
        }
    }
}
