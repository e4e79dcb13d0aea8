using Zorbel.Engine.Scenes;
using Zorbel.Tests.Capture;
using Zorbel.Tests.Match;

namespace Zorbel.Tests.Players;

/// <summary>The death sequence and the diamond drop are routines a player keeps and runs again.</summary>
public class DeathRoutineTests
{
    private static SceneObject? Explosion(Player p) => p.transform.Find("Explosion")?.gameObject;

    [Fact]
    public void A_bots_death_keeps_its_times_explosion_and_land_at_once_diamonds_at_half_removal_at_the_end()
    {
        var a = new Arena(bots: 1);
        a.gm.enableDiamonds = true;
        a.gm.nbBot = 2; // room for the replacement
        var bot = a.Bot(0);
        a.GiveLand(bot, 10, 10, 12, 12);
        a.Place(bot, 11, 11, -1);
        var clock = a.f.host.world.clock;
        long died = clock.FrameCount;
        int id = bot.playerId;
        bot.Die(true, true);

        Assert.True(Explosion(bot) is { activeInHierarchy: true });
        Assert.Equal(0, a.C(11, 11).owner);
        long diamonds = -1, removed = -1;
        for (int i = 0; i < 100 && removed < 0; i++)
        {
            a.f.host.Frame();
            if (diamonds < 0 && a.grid.cellsList.Any(c => c.haveDiamond)) diamonds = clock.FrameCount - died;
            if (!a.gm.players.Contains(bot)) removed = clock.FrameCount - died;
        }
        // 0.65 s and 1.3 s at 60 frames a second
        Assert.Equal(39, diamonds);
        Assert.Equal(78, removed);
        Assert.True(a.f.LeftTheBoard(bot, id));
        a.f.host.RunFrames(2);
        Assert.Single(a.Bots); // born again
        Assert.Null(a.f.CheckInvariants());
    }

    [Fact]
    public void The_human_players_explosion_goes_back_to_its_pool_when_the_death_ends()
    {
        var a = new Arena(bots: 0);
        var human = a.human;
        a.GiveLand(human, 3, 3, 6, 6);
        human.Die(true, true);
        var boom = Explosion(human);
        Assert.NotNull(boom);
        Assert.NotNull(boom!.GetComponent<PooledCopy>());
        a.f.host.RunFrames(77);
        Assert.True(boom.activeInHierarchy);
        Assert.Same(human.transform, boom.transform.Parent);
        a.f.host.Frame();
        Assert.False(boom.ActiveSelf);
        Assert.NotSame(human.transform, boom.transform.Parent);
        a.f.host.RunSeconds(1);
        Assert.False(boom.destroyed);
        Assert.False(a.gm.isInGame);
    }

    [Fact]
    public void A_bots_death_and_rebirth_after_warm_up_make_nothing()
    {
        var f = new GameFixture(seed: 9, gameCount: 6);
        f.StartMatch();
        f.human!.currentDirection = -1;
        // a few rounds of deaths and births: every marker in the pool has lived, every list has its room
        for (int round = 0; round < 6; round++)
        {
            var bots = f.gm.players.Where(p => !p.isPlayer && !p.died).ToList();
            for (int i = 0; i < bots.Count; i += 2) bots[i].Die(true, true);
            f.host.RunFrames(90);
        }
        // the others stand, so that only the death and the birth run
        foreach (var p in f.gm.players) p.PauseMovement();
        f.host.RunFrames(2);
        int count = f.gm.players.Count;

        // the least of three deaths: what a death itself makes shows in every one of them, while a one-off of the
        // test process (seen once in a full run from a fresh clone, never alone) shows in one at most
        long least = long.MaxValue;
        for (int k = 0; k < 3; k++)
        {
            var bot = f.gm.players.First(p => !p.isPlayer && !p.died);
            long before = GC.GetAllocatedBytesForCurrentThread();
            bot.Die(true, true);
            for (int i = 0; i < 82; i++) f.host.Frame();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.DoesNotContain(bot, f.gm.players);
            Assert.Equal(count, f.gm.players.Count); // a new bot took its place
            // the newcomer stands too, so that only deaths and births run
            foreach (var p in f.gm.players) p.PauseMovement();
        }
        Assert.Equal(0, least);
        Assert.Null(f.CheckInvariants());
    }
}
