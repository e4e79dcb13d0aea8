namespace Zorbel.Tests.Players;

public class PlayerTablesTests
{
    // a bundle sized for its board comes back to the next player, on the standard board and on the largest;
    // one grown far past its board is let go
    [Theory]
    [InlineData(80 * 80, 80 * 80, true)]
    [InlineData(400 * 400, 400 * 400, true)]
    [InlineData(200 * 200, 400 * 400, true)]
    [InlineData(400 * 400, 80 * 80, false)]
    public void A_bundle_sized_for_its_board_is_kept_for_the_next_player(int sizedFor, int board, bool kept)
    {
        // empty the pool first, so the bundle taken back can only be the one just given
        var drained = new List<PlayerTables>();
        for (int i = 0; i < 64; i++) drained.Add(PlayerTables.Take());
        var t = new PlayerTables();
        t.Presize(sizedFor);
        t.ownedCells.Add(new Cell(0, 0, 0));
        PlayerTables.Give(t, board);
        var back = PlayerTables.Take();
        Assert.Equal(kept, ReferenceEquals(t, back));
        Assert.Empty(back.ownedCells);
        foreach (var d in drained) PlayerTables.Give(d);
    }
}
