using Zorbel.Engine.Animation;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Tests.Capture;

namespace Zorbel.Tests.Board;

public class DiamondTests
{
    private static SpriteRenderer Tile(SceneObject diamond) => diamond.transform.Find("tileDiamond")!.gameObject.GetComponent<SpriteRenderer>()!;
    private static Animator Spin(SceneObject diamond) => diamond.transform.Find("tileDiamond")!.gameObject.GetComponent<Animator>()!;

    private static int DiamondObjects(Arena a, string name) =>
        a.f.host.world.FindObjectsOfType<Transform>(includeInactive: true).Count(t => t.gameObject.name == name && !t.gameObject.destroyed);

    // lies spinning for 5 s, blinks and fades for 2 s, then is gone; checked at the same times for a first
    // diamond and for ones put on after earlier ones were picked up or faded (the same objects, reused)
    private static void AssertLifeOfADiamond(Arena a, Cell c)
    {
        c.SpawnDiamond();
        var d = c.diamond!;
        Assert.True(d.activeInHierarchy);
        a.f.host.Frame();
        Assert.Equal("spin", Spin(d).currentState);
        Assert.Equal(1f, Tile(d).color.a);
        Assert.True(Tile(d).enabled);
        a.f.host.RunSeconds(4.8);
        Assert.Equal("spin", Spin(d).currentState);
        Assert.Equal(1f, Tile(d).color.a);
        a.f.host.RunSeconds(0.4);
        Assert.Equal("blink", Spin(d).currentState);
        Assert.InRange(Tile(d).color.a, 0.01f, 0.99f);
        Assert.True(c.haveDiamond);
        a.f.host.RunSeconds(2.0);
        Assert.False(c.haveDiamond);
        Assert.Null(c.diamond);
        a.f.host.Frame();
        Assert.False(d.activeInHierarchy);
        a.f.host.Frame();
    }

    [Fact]
    public void A_reused_diamond_lives_exactly_as_a_new_one()
    {
        var a = new Arena();
        var c = a.C(5, 5);
        AssertLifeOfADiamond(a, c);
        int built = DiamondObjects(a, "Diamond");
        // picked up half way through its blink, then put down again on the same and on another cell
        c.SpawnDiamond();
        a.f.host.RunSeconds(6);
        c.removeDiamond();
        a.f.host.RunFrames(2);
        AssertLifeOfADiamond(a, c);
        AssertLifeOfADiamond(a, a.C(20, 8));
        Assert.Equal(built, DiamondObjects(a, "Diamond"));
    }

    [Fact]
    public void A_diamond_picked_up_and_put_down_again_keeps_its_own_five_seconds()
    {
        var a = new Arena();
        var c = a.C(5, 5);
        c.SpawnDiamond();
        var first = c.diamond!;
        a.f.host.RunSeconds(3);
        c.removeDiamond();
        a.f.host.RunFrames(2);
        // the same object comes back for the next diamond: the first one's wait must not blink it at 5 s
        c.SpawnDiamond();
        var d = c.diamond!;
        Assert.Same(first, d);
        a.f.host.RunSeconds(3);
        Assert.Equal("spin", Spin(d).currentState);
        Assert.True(c.haveDiamond);
        a.f.host.RunSeconds(1.9);
        Assert.Equal("spin", Spin(d).currentState);
        a.f.host.RunSeconds(2.4);
        Assert.False(c.haveDiamond);
    }

    [Fact]
    public void A_cell_that_launched_a_flight_cannot_take_back_that_diamond_once_it_flies_for_another()
    {
        var a = new Arena();
        var from = a.C(10, 10);
        // the cell holds a diamond of its own when a flight leaves it: the flight takes its place in the cell
        from.SpawnDiamond();
        from.SpawnDiamond("N", a.C(10, 11));
        a.f.host.RunSeconds(0.6);
        Assert.True(a.C(10, 11).haveDiamond);
        // the flight's object is reused for a flight elsewhere; picking up at the first cell must not stop it
        var target = a.C(20, 20);
        a.C(20, 19).SpawnDiamond("N", target);
        from.removeDiamond();
        a.f.host.RunSeconds(0.6);
        Assert.True(target.haveDiamond);
        Assert.NotNull(target.diamond);
        Assert.True(target.diamond!.activeInHierarchy);
    }

    [Fact]
    public void Deaths_reuse_the_diamonds_of_earlier_deaths()
    {
        var a = new Arena();
        void Drop(int x, int y)
        {
            a.C(x, y).SpawnDiamond("E", a.C(x + 1, y));
            a.C(x, y).SpawnDiamond("N", a.C(x, y + 1));
            a.C(x, y).SpawnDiamond("Center", a.C(x, y));
        }
        Drop(5, 5);
        a.f.host.RunSeconds(8);
        int lying = DiamondObjects(a, "Diamond"), flying = DiamondObjects(a, "SpawnedDiamond");
        for (int i = 0; i < 5; i++)
        {
            Drop(5 + 3 * i, 15);
            a.f.host.RunSeconds(8);
        }
        Assert.Equal(lying, DiamondObjects(a, "Diamond"));
        Assert.Equal(flying, DiamondObjects(a, "SpawnedDiamond"));
        Assert.DoesNotContain(a.grid.cellsList, c => c.haveDiamond);
    }
}
