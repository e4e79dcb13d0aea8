/*
 * Lays tails on a simulated board, starts a burn with BurnTail and steps the host's frames, to
 * check when segments burn and whether the owner dies or gets home first. FiftySegments builds the
 * straight tail for the timing test, the second test lays a tail that bends back to the land, and
 * the third burns with no tail at all. Times are differences of the world's clock, so a burn moves
 * on only while the host runs frames.
 */
namespace Zorbel.Tests.Capture;

public class TailBurnTests
{
    private const int TOP = Arena.TOP, RIGHT = Arena.RIGHT, DOWN = Arena.DOWN;

    /// <summary>Lays a 50-segment tail straight up from land at rows 75..77 (column 40) and keeps the player still.</summary>
    private static Arena FiftySegments()
    {
        var a = new Arena(board: Map.StandardSize);
        var p = a.human;
        a.GiveLand(p, 39, 75, 41, 77);
        // Index 0 is the cell next to the land (row 74) and index 49 the far end (row 25), the
        // order the burn times below are given in.
        var path = Enumerable.Range(0, 50).Select(i => (40, 74 - i, TOP)).ToArray();
        a.Lay(p, path);
        Assert.Equal(50, p.tailGoList.Count);
        return a;
    }

    [Fact]
    public void A_cut_burns_outwards_at_a_hundred_segments_a_second_and_the_owner_dies_after_the_last()
    {
        var a = FiftySegments();
        var p = a.human;
        // A copy, because the burn empties tailGoList and the indexes must stay valid to the end.
        var segs = p.tailGoList.ToArray();
        var burnt = new double?[50];
        double start = a.f.host.world.clock.TimeD;
        p.BurnTail(segs[20].GetComponent<Trail>()!.currentCellId);
        double? death = null;
        for (int frame = 0; frame < 60 && death == null; frame++)
        {
            double now = a.f.host.world.clock.TimeD - start;
            // Burnt means gone from tailhash or tinted with red above 2, and only the first
            // sighting is kept. The check runs before the frame, so what BurnTail burns at once is
            // seen at time 0.
            for (int i = 0; i < 50; i++)
                if (burnt[i] == null && !p.tailhash.ContainsKey(i) || burnt[i] == null && segs[i].GetComponent<Zorbel.Engine.Rendering.SpriteRenderer>()!.color.r > 2f)
                    burnt[i] = now;
            if (p.died) death = now;
            a.f.host.Frame();
        }
        const double frameS = 1.0 / 60;
        // Two fronts leave the cut together, one from 20 upwards and one from 19 downwards, at
        // 0.01 s a segment: 49 is due at (49 - 20) * 0.01 = 0.29 and 0 at 19 * 0.01 = 0.19.
        foreach (var (index, due) in new[] { (20, 0.0), (21, 0.01), (19, 0.0), (18, 0.01), (49, 0.29), (0, 0.19) })
        {
            Assert.NotNull(burnt[index]);
            Assert.InRange(burnt[index]!.Value, due - 1e-6, due + 2 * frameS);
        }
        // Equal times are allowed, since a frame of 1/60 s can cover more than one step of 0.01 s.
        for (int i = 21; i < 50; i++) Assert.True(burnt[i] >= burnt[i - 1], $"{i} burnt before {i - 1}");
        for (int i = 18; i >= 0; i--) Assert.True(burnt[i] >= burnt[i + 1], $"{i} burnt before {i + 1}");
        Assert.NotNull(death);
        Assert.InRange(death!.Value, 0.29, 0.30 + 3 * frameS);
        Assert.Empty(p.tailGoList);
    }

    [Fact]
    public void Reaching_home_before_the_burn_ends_saves_the_player_but_takes_nothing()
    {
        // up 25 from the land, two to the right, down 23: the newest segment lies 2 cells above the land
        var a = new Arena(board: Map.StandardSize);
        var p = a.human;
        a.GiveLand(p, 39, 75, 42, 77);
        int before = p.ownedCells.Count;
        var path = Enumerable.Range(0, 25).Select(i => (40, 74 - i, TOP))
            .Append((41, 50, RIGHT)).Append((42, 50, RIGHT))
            .Concat(Enumerable.Range(0, 23).Select(i => (42, 51 + i, DOWN))).ToArray();
        a.Lay(p, path);
        Assert.Equal(50, p.tailGoList.Count);
        Assert.Equal(a.Id(42, 73), p.tailGoList[^1].GetComponent<Trail>()!.currentCellId);
        // standing on the newest segment, moving down, when someone cuts it
        a.Place(p, 42, 73, DOWN);
        // Row 74 is the one cell left between the newest segment and the land at row 75.
        p.nextCell = a.C(42, 74);
        p.currentCellId = a.Id(42, 74);
        p.BurnTail(a.Id(42, 73));
        double start = a.f.host.world.clock.TimeD;
        Assert.True(a.f.host.RunUntil(() => p.tailGoList.Count == 0 || p.died, 1));
        double home = a.f.host.world.clock.TimeD - start;
        p.currentDirection = -1;

        Assert.False(p.died);
        // From index 49 the burn needs about 0.48 s to reach index 0, so coming home at about 0.3
        // s beats it.
        Assert.InRange(home, 0.27, 0.33);
        Assert.False(p.isAlreadyBurning);
        Assert.Equal(before, p.ownedCells.Count);
        Assert.Equal(before, p.score);
        // (40, 60) lies on the tail's first leg, so this shows that its cell was neither captured
        // nor left marked.
        Assert.Equal(0, a.C(40, 60).owner);
        Assert.Equal(0, a.C(40, 60).playerId);
        // the burn routines still waiting find nothing to do
        a.f.host.RunSeconds(0.5);
        Assert.False(p.died);
        Assert.Null(a.f.CheckInvariants());
    }

    [Fact]
    public void A_burning_tail_cannot_be_cut_again_and_a_burn_on_an_empty_tail_leaves_the_player_alive()
    {
        var a = new Arena();
        var p = a.human;
        a.GiveLand(p, 5, 10, 9, 12);
        p.BurnTail(a.Id(6, 9));
        a.f.host.RunSeconds(0.5);
        Assert.False(p.died);
        // With no segment to burn the flag just stays set, until the player is next home.
        Assert.True(p.isAlreadyBurning);
        // its next loop therefore captures nothing
        int before = p.ownedCells.Count;
        // Up to row 7, across to column 8 and back down: the loop would otherwise take its own
        // cells and enclose (7, 8) and (7, 9).
        a.Place(p, 6, 10, TOP);
        a.TurnAt(p, 6, 7, RIGHT);
        a.TurnAt(p, 8, 7, DOWN);
        a.RunUntilHome(p);
        Assert.Equal(before, p.ownedCells.Count);
        Assert.False(p.isAlreadyBurning);
    }
}
