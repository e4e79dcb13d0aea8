namespace Zorbel.Tests.Match;

/// <summary>The arena plays each match in a world of its own on several threads, closing each world when its
/// match is over so that the next world takes its players' tables from the process's pool: nothing a closed
/// world leaves there may change a later match.</summary>
public class ClosedWorldTests
{
    private const int Seconds = 25;

    // every player's id, land and state, the mark and land of every cell, and the next draw of the random source
    private static string Play(ulong seed)
    {
        var f = new GameFixture(seed: seed, gameCount: 6);
        f.StartMatch();
        f.host.RunSeconds(Seconds);
        Assert.Null(f.CheckInvariants());
        var players = string.Join(";", f.gm.players.Select(p => $"{p.playerId}:{p.ownedCells.Count}:{p.died}:{p.tailGoList.Count}"));
        var board = string.Concat(f.grid.cellsList.Select(c => (char)('a' + c.owner) + "" + (char)('a' + c.playerId) + (c.captured ? "+" : "-")));
        string figures = $"{players} | {board} | {Zorbel.Engine.RandomSource.Shared.NextUInt()}";
        f.host.world.Close();
        return figures;
    }

    [Theory]
    [InlineData(3UL, 11UL)]
    [InlineData(8UL, 8UL)]
    public void A_match_after_a_closed_world_plays_as_in_a_fresh_one(ulong seed, ulong before)
    {
        string fresh = Play(seed);
        // a world closed in the middle of its match: its players hand back tables that held land and tails
        var other = new GameFixture(seed: before, gameCount: 6);
        other.StartMatch();
        other.host.RunSeconds(Seconds / 2);
        var gone = other.gm.players.ToList();
        Assert.NotEmpty(gone);
        other.host.world.Close();
        Assert.All(gone, p => Assert.True(p.destroyed));

        Assert.Equal(fresh, Play(seed));
    }
}
