using Zorbel.Engine;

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
}
