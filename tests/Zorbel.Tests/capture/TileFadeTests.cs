using Zorbel.Engine;
using Zorbel.Engine.Tweening;

namespace Zorbel.Tests.Capture;

public class TileFadeTests
{
    private static TileFades Fades(Arena a) => TileFades.For(a.grid);

    // past the starting bases' own fades
    private static Arena Settled()
    {
        var a = new Arena();
        a.f.host.RunSeconds(1.0);
        Assert.Equal(0, Fades(a).Count);
        return a;
    }

    [Fact]
    public void A_captured_tile_fades_in_along_the_curve_and_lands_on_its_colour()
    {
        var a = Settled();
        var c = a.C(12, 12);
        c.Capture(a.human.playerId, a.human.color, false);
        c.justCaptured = true;
        c.AssignBottomborder();
        var to = c.destinationColor;
        Assert.Equal(0f, c.sprite!.color.a);

        a.f.host.RunFrames(24); // 0.4 s of 0.8: the ease-out is three quarters of the way
        Assert.Equal(0.75f * to.a, c.sprite.color.a, 2);
        Assert.Equal(1, Fades(a).Count);

        a.f.host.RunFrames(30);
        Assert.Equal(to, c.sprite.color);
        Assert.True(c.sprite.enabled);
        Assert.Equal(0, Fades(a).Count);
    }

    [Fact]
    public void A_released_tile_fades_out_and_is_then_hidden_and_reset()
    {
        var a = Settled();
        var c = a.C(12, 12);
        c.Capture(a.human.playerId, a.human.color, false);
        c.AssignBottomborder();
        c.Release();
        Assert.True(c.sprite!.enabled);
        a.f.host.RunSeconds(0.9);
        Assert.False(c.sprite.enabled);
        Assert.Equal(Color.white, c.sprite.color);
    }

    [Fact]
    public void A_tile_taken_again_mid_fade_restarts_from_where_it_was_and_stays_listed_once()
    {
        var a = Settled();
        var c = a.C(12, 12);
        c.Capture(a.human.playerId, a.human.color, false);
        c.AssignBottomborder();
        c.Release();
        a.f.host.RunFrames(12);
        Assert.InRange(c.sprite!.color.a, 0.01f, 0.99f);
        c.Capture(a.human.playerId, a.human.color, false);
        c.justCaptured = true;
        c.AssignBottomborder();
        Assert.Equal(1, Fades(a).Count);
        a.f.host.RunSeconds(0.9);
        // the old fade-out's end must not hide the tile it no longer owns
        Assert.True(c.sprite.enabled);
        Assert.Equal(c.destinationColor, c.sprite.color);
    }

    [Fact]
    public void Stopped_fades_leave_the_batch_and_a_destroyed_board_leaves_none_behind()
    {
        var a = Settled();
        var cells = new[] { a.C(3, 3), a.C(4, 3), a.C(5, 3) };
        foreach (var c in cells) { c.Capture(a.human.playerId, a.human.color, false); c.justCaptured = true; c.AssignBottomborder(); }
        Assert.Equal(3, Fades(a).Count);
        cells[1].killTweens();
        Assert.Equal(2, Fades(a).Count);
        var held = cells[1].sprite!.color;
        a.f.host.RunFrames(10);
        Assert.Equal(held, cells[1].sprite!.color);

        a.grid.DestroyGrid();
        Assert.Equal(0, Fades(a).Count);
        a.f.host.RunFrames(2);
    }

    [Fact]
    public void A_tile_faded_again_and_again_within_a_fade_allocates_nothing_and_ends_once_on_its_colour()
    {
        var a = Settled();
        var c = a.C(12, 12);
        c.Capture(a.human.playerId, a.human.color, false);
        void Again() { c.justCaptured = true; c.AssignBottomborder(); }
        // more restarts than the ring has room for: the dead entries make room instead of a bigger ring
        for (int i = 0; i < 100; i++) Again();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200_000; i++) Again();
        // the smallest object a restart could make would come to 4.8 MB here; under the parallel suite a one-off
        // 6 KB was seen now and then, from something other than the fades' ring, which is not what this checks
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 64 * 1024);
        Assert.Equal(1, Fades(a).Count);
        a.f.host.RunSeconds(0.9);
        Assert.Equal(0, Fades(a).Count);
        Assert.True(c.sprite!.enabled);
        Assert.Equal(c.destinationColor, c.sprite.color);
    }

    // what a closed loop does after its hand-over: the cells are the player's and just taken, then redrawn at once
    private static void Loop(Arena a, Player p, params (int x, int y)[] at)
    {
        foreach (var (x, y) in at)
        {
            var c = a.C(x, y);
            c.Capture(p.playerId, p.color, false);
            if (!p.ownedCells.Contains(c)) p.ownedCells.Add(c);
            c.justCaptured = true;
        }
        p.score = p.ownedCells.Count;
        Cell.RedrawTaken(a.grid, at.Select(c => a.Id(c.x, c.y)).ToArray(), p.playerId);
    }

    [Fact]
    public void Loops_share_a_fade_yet_a_cell_taken_again_or_freed_mid_fade_goes_its_own_way()
    {
        var a = new Arena(bots: 2);
        a.f.host.RunSeconds(1.0);
        var (human, bot0, bot1) = (a.human, a.Bot(0), a.Bot(1));
        (int, int)[] first = { (3, 5), (4, 5), (5, 5), (6, 5), (7, 5), (8, 5), (9, 5) };
        (int, int)[] again = { (6, 5), (7, 5), (8, 5), (6, 6), (7, 6), (8, 6) };
        (int, int)[] other = { (12, 5), (13, 5), (14, 5) };
        Loop(a, human, first);
        a.f.host.RunFrames(12);
        // a quarter of the way: another player takes half of the first loop's cells, a third closes a loop in the same
        // frame, and the first loop's corner is freed
        var freed = a.C(3, 5);
        float freedFrom = freed.sprite!.color.a;
        Loop(a, bot0, again);
        Loop(a, bot1, other);
        var retaken = a.C(9, 5);
        foreach (var c in new[] { freed, retaken }) { human.ownedCells.Remove(c); c.Release(); }
        human.score = human.ownedCells.Count;
        float e = Easing.Evaluate(Ease.OutQuad, 0.25f);

        // the tint at a point of its fade in: the colour it lands on, its alpha along the curve
        void FadedIn((int x, int y) at, float progress)
        {
            var c = a.C(at.x, at.y);
            var shown = c.sprite!.color;
            var to = c.destinationColor;
            Assert.Equal((to.r, to.g, to.b), (shown.r, shown.g, shown.b));
            Assert.Equal(to.a * Easing.Evaluate(Ease.OutQuad, progress), shown.a, 4);
            Assert.Equal(progress < 1f, c.sprite.IsFading);
            Assert.True(c.sprite.enabled);
        }
        // a freed cell another loop takes before its fade out has ended
        a.f.host.RunFrames(6);
        Loop(a, bot1, (9, 5));
        a.f.host.RunFrames(6);
        foreach (var c in first.Skip(1).Take(2)) FadedIn(c, 0.5f);
        foreach (var c in again.Concat(other)) FadedIn(c, 0.25f);
        FadedIn((9, 5), 0.125f);
        Assert.Equal(freedFrom + (0f - freedFrom) * e, freed.sprite.color.a, 4);
        Assert.Equal(2 + 6 + 3 + 1 + 1, Fades(a).Count);

        // the first loop's fade has ended; the cells taken from it are still on the later one
        a.f.host.RunFrames(25);
        foreach (var c in first.Skip(1).Take(2)) FadedIn(c, 1f);
        foreach (var c in again.Concat(other)) FadedIn(c, 37 / 48f);
        Assert.True(freed.sprite.enabled);

        a.f.host.RunFrames(12);
        foreach (var c in again.Concat(other)) FadedIn(c, 1f);
        FadedIn((9, 5), 43 / 48f);
        // the freed cell faded out and was hidden, and nothing of the first loop's fade came back to it; the one taken
        // again is not hidden by its fade out's end
        Assert.False(freed.sprite.enabled);
        Assert.Equal(Color.white, freed.sprite.color);
        a.f.host.RunFrames(6);
        FadedIn((9, 5), 1f);
        Assert.Equal(0, Fades(a).Count);
        Assert.Null(a.f.CheckInvariants());
    }
}
