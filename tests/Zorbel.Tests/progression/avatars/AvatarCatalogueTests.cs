/*
 * Checks the avatar catalogue and the rules AvatarController applies to it: lookup by id,
 * unlocking by score, ownership, seasonal availability and the starters given to a new player. The
 * lookup tests need no game. The others build a GameFixture, set the best score, inventory or
 * clock on it, and then ask the static controller, whose answers follow that state. The
 * controller's names, avatarList and avatars are parallel lists, so an index found by id is valid
 * in all three.
 */
using Zorbel.Art;
using Zorbel.Tests.Match;

namespace Zorbel.Tests.Progression.Avatars;

public class AvatarCatalogueTests
{
    /// <summary>
    /// A lazy query: the filter runs again at each enumeration.
    /// </summary>
    private static IEnumerable<string> ScoreAvatars => AvatarController.names.Where(AvatarController.GetIsUnlockableByScore);

    [Fact]
    public void Every_row_has_its_own_id_and_art_and_the_ids_the_game_names_are_there()
    {
        // A repeated id would make the distinct count smaller than the list.
        Assert.Equal(AvatarController.names.Count, AvatarController.names.Distinct().Count());
        Assert.All(AvatarController.names, id => Assert.True(AvatarArtCatalog.Has(id), id));
        foreach (var id in new[] { "id_RANDCOLOR", "id_CAR", "id_DUCK", "id_CUPCAKE", "id_PASTEQUE", "id_MAKI", "id_PEGASUS_25", "id_PEGASUS_50", "id_PEGASUS_100" })
            Assert.True(AvatarController.GetIndexForName(id) >= 0, id);
        // These four need at least one row of each kind. Without a row at 25, the quarter-board
        // test below would have nothing to check.
        Assert.Contains(AvatarController.names, AvatarController.GetIsXmasSpecial);
        Assert.Contains(AvatarController.names, id => AvatarController.avatarList[AvatarController.GetIndexForName(id)].specialEvent == SpecialEvent.StValentin);
        Assert.Contains(AvatarController.names, AvatarController.GetIsChallengeLinked);
        Assert.Contains(AvatarController.names, id => AvatarController.GetUnlockScore(id) == 25);
        // Keeps the three lists in step: an entry added to or moved in one alone fails here.
        for (int i = 0; i < AvatarController.names.Count; i++)
        {
            Assert.Equal(AvatarController.names[i], AvatarController.avatarList[i].idText);
            Assert.Same(AvatarController.avatars[i], AvatarController.avatarList[i].avatarTemplate);
        }
    }

    [Fact]
    public void An_id_outside_the_catalogue_answers_like_the_plain_look()
    {
        // A lookup by an unknown id does not throw: it answers -1, null, zero or false, and
        // callers have to expect these.
        Assert.Equal(-1, AvatarController.GetIndexForName("id_NOT_THERE"));
        Assert.Null(AvatarController.GetTile("id_NOT_THERE"));
        Assert.Null(AvatarController.GetExplosion("id_NOT_THERE"));
        Assert.Null(AvatarController.GetAnimator("id_NOT_THERE"));
        Assert.Equal(0f, AvatarController.GetPseudoOffset("id_NOT_THERE"));
        Assert.False(AvatarController.IsAvailable("id_NOT_THERE"));
        Assert.NotNull(AvatarController.GetIcon(""));
        Assert.Null(AvatarController.GetIcon("id_NOT_THERE"));
    }

    /// <summary>
    /// The unlock score is a percentage of a 6400-cell board, so 25 needs 25 * 64 = 1600 cells.
    /// 1599 falls one short, and full hard and insane bests do not make up for it.
    /// </summary>
    [Theory]
    [InlineData(1600, 0, 0, true)]
    [InlineData(1599, 0, 0, false)]
    [InlineData(0, 6400, 6400, false)]
    [InlineData(1599, 6400, 0, false)]
    public void A_quarter_board_avatar_unlocks_on_the_normal_best_only(int best, int hard, int insane, bool unlocked)
    {
        // The match board is set to 30 here, yet the threshold stays 1600: it does not follow the
        // board in play.
        var f = new GameFixture(board: 30);
        f.gm.bestScore = best;
        f.gm.bestScore_hard = hard;
        f.gm.bestScore_insane = insane;
        var quarter = ScoreAvatars.Where(id => AvatarController.GetUnlockScore(id) == 25).ToList();
        // Assert.All passes on an empty list, so the list is checked first.
        Assert.NotEmpty(quarter);
        Assert.All(quarter, id => Assert.Equal(unlocked, AvatarController.IsUnlockedAvatar(id)));
    }

    [Fact]
    public void Every_score_avatar_unlocks_exactly_at_its_share_of_the_standard_board()
    {
        var f = new GameFixture(board: 30);
        foreach (var id in ScoreAvatars)
        {
            // One percent of 6400 is 64 cells, so a share of 50 needs 3200: 3199 must leave the
            // avatar locked and 3200 must unlock it.
            int need = AvatarController.GetUnlockScore(id) * 64;
            f.gm.bestScore = need - 1;
            Assert.False(AvatarController.IsUnlockedAvatar(id), id);
            f.gm.bestScore = need;
            Assert.True(AvatarController.IsUnlockedAvatar(id), id);
        }
        // Even the full 100 * 64 does not unlock id_CAR, so a high score alone is not enough for
        // every id.
        f.gm.bestScore = 6400;
        Assert.False(AvatarController.IsUnlockedAvatar("id_CAR"));
    }

    [Fact]
    public void Ownership_the_plain_look_always_score_avatars_always_others_once_in_the_inventory()
    {
        var f = new GameFixture(board: 30);
        // A new game already holds the starters, so the inventory is emptied to make its effect
        // visible.
        f.gm.inventaire.Clear();
        f.gm.bestScore = 0;
        Assert.True(AvatarController.PlayerHasAvatar("id_RANDCOLOR"));
        // Owning is not the same as having unlocked: with a best of 0 the score avatars already
        // count as owned, while IsUnlockedAvatar goes by the score.
        Assert.All(ScoreAvatars, id => Assert.True(AvatarController.PlayerHasAvatar(id), id));
        Assert.False(AvatarController.PlayerHasAvatar("id_TAXI"));
        f.gm.inventaire.Add("id_TAXI");
        Assert.True(AvatarController.PlayerHasAvatar("id_TAXI"));
    }

    /// <summary>
    /// The rows sit on the edges of the events. Christmas runs over the new year, from 1 December
    /// to 6 January inclusive, so a plain "from &lt;= day &lt;= to" within one year would not do.
    /// </summary>
    public static TheoryData<int, int, SpecialEvent> Dates => new()
    {
        { 12, 24, SpecialEvent.Christmas },
        { 12, 1, SpecialEvent.Christmas },
        { 1, 6, SpecialEvent.Christmas },
        { 1, 7, SpecialEvent.None },
        { 11, 30, SpecialEvent.None },
        { 2, 14, SpecialEvent.StValentin },
        { 2, 15, SpecialEvent.None },
        { 7, 14, SpecialEvent.None },
    };

    [Theory]
    [MemberData(nameof(Dates))]
    public void Event_avatars_are_available_only_during_their_event(int month, int day, SpecialEvent running)
    {
        var f = new GameFixture(board: 30);
        // One minute before midnight, to show that the last day of an event counts to its end.
        f.host.clock.LocalNow = new DateTime(2027, month, day, 23, 59, 0, DateTimeKind.Local);
        Assert.Equal(running, AvatarController.currentEvent);
        Assert.True(AvatarController.IsCurrentEvent(running));
        foreach (var row in AvatarController.avatarList)
        {
            // Rows without an event are available on any date. When no event runs, they are the
            // only ones expected.
            bool expected = row.specialEvent == SpecialEvent.None || row.specialEvent == running;
            Assert.Equal(expected, AvatarController.IsAvailable(row.idText));
        }
    }

    [Fact]
    public void A_new_player_is_given_the_first_starters_and_nothing_more_later()
    {
        var f = new GameFixture(board: 30);
        var starters = AvatarCatalogue.avatarToUnlock.Take(AvatarCatalogue.starterCount);
        // Compared as a sequence, so the order of the starters matters too.
        Assert.Equal(starters, f.gm.inventaire);
        Assert.Empty(AvatarController.TopUpStarters(f.gm));

        // mission rewards do not use up the allowance; bought avatars do
        f.gm.inventaire.Clear();
        // These two ids leave the allowance untouched, so the top-up still returns the full list
        // of starters; the two in the next case leave nothing to give.
        f.gm.inventaire.AddRange(new[] { "id_PEGASUS_25", "id_PEGASUS_50" });
        Assert.Equal(starters, AvatarController.TopUpStarters(f.gm));
        f.gm.inventaire.Clear();
        f.gm.inventaire.AddRange(new[] { "id_TAXI", "id_PIZZA" });
        Assert.Empty(AvatarController.TopUpStarters(f.gm));
    }
}
