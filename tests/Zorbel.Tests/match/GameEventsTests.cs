/*
 * Tests the event channels alone and then in play. Probes share one list and change the
 * subscriptions while an event is being raised, which shows the order of handlers and when a
 * change takes effect. The last test lays out a board in an Arena, subscribes a LoopWatcher to the
 * GameEvents channels and swipes the human player around a loop. Its log, the change in owned
 * cells and the QuestManager's counters must then agree.
 */
using Zorbel.Tests.Capture;

namespace Zorbel.Tests.Match;

public class GameEventsTests
{
    /// <summary>
    /// Logs its name with the taken count, then makes at most one subscription and one removal. A
    /// subscription needs both subscribeOnRaise and late, a removal both dropOnRaise and owner;
    /// with either missing, nothing changes.
    /// </summary>
    private sealed class Probe : IGameEventHandler<CellsCaptured>
    {
        public readonly List<string> seen;
        private readonly string name;
        public GameEventChannel<CellsCaptured>? subscribeOnRaise;
        public Probe? late;
        public Probe? dropOnRaise;

        public GameEventChannel<CellsCaptured>? owner;

        public Probe(string name, List<string> seen) { this.name = name; this.seen = seen; }

        public void On(in CellsCaptured e)
        {
            seen.Add($"{name}:{e.taken}");
            // Cleared after use, so a second raise does not subscribe the late probe again.
            if (subscribeOnRaise != null && late != null) { subscribeOnRaise.Subscribe(late); subscribeOnRaise = null; }
            if (dropOnRaise != null && owner != null) { owner.Unsubscribe(dropOnRaise); dropOnRaise = null; }
        }
    }

    /// <summary>
    /// The first raise reaches a and b; c joins during it and hears nothing yet. With a gone, the
    /// second raise reaches b and then c, and two handlers remain.
    /// </summary>
    [Fact]
    public void Handlers_run_in_subscription_order_and_changes_made_during_a_raise_apply_from_the_next_one()
    {
        var seen = new List<string>();
        var channel = new GameEventChannel<CellsCaptured>();
        var a = new Probe("a", seen);
        var b = new Probe("b", seen);
        var c = new Probe("c", seen);
        channel.Subscribe(a);
        channel.Subscribe(b);
        a.subscribeOnRaise = channel;
        a.late = c;
        // The fourth argument is the taken count, the number the probes log; here it tells the
        // raises apart.
        channel.Raise(new CellsCaptured(1, null, false, 1, 0, false));
        channel.Unsubscribe(a);
        channel.Unsubscribe(a); // a second time changes nothing
        channel.Raise(new CellsCaptured(1, null, false, 2, 0, false));
        Assert.Equal(new[] { "a:1", "b:1", "b:2", "c:2" }, seen);
        Assert.Equal(2, channel.Count);
    }

    /// <summary>
    /// The first raise reaches a, b and c although a drops c on the way, the second only a and b.
    /// After b leaves and d and c join, the third runs a, d, c: a handler that comes back goes to
    /// the end and does not regain its old place.
    /// </summary>
    [Fact]
    public void A_handler_removed_during_a_raise_still_hears_it_and_the_order_holds_after_removals_and_additions()
    {
        var seen = new List<string>();
        var channel = new GameEventChannel<CellsCaptured>();
        var a = new Probe("a", seen);
        var b = new Probe("b", seen);
        var c = new Probe("c", seen);
        var d = new Probe("d", seen);
        foreach (var p in new[] { a, b, c }) channel.Subscribe(p);
        // a drops c in the middle of the first raise: c still hears that one, not the next
        a.owner = channel;
        a.dropOnRaise = c;
        channel.Raise(new CellsCaptured(1, null, false, 1, 0, false));
        channel.Raise(new CellsCaptured(1, null, false, 2, 0, false));
        // outside a raise: b leaves, d and c join, in that order
        channel.Unsubscribe(b);
        channel.Subscribe(d);
        channel.Subscribe(c);
        channel.Raise(new CellsCaptured(1, null, false, 3, 0, false));
        Assert.Equal(new[] { "a:1", "b:1", "c:1", "a:2", "b:2", "a:3", "d:3", "c:3" }, seen);
        Assert.Equal(3, channel.Count);
    }

    /// <summary>Writes down, in order, the events of the human player's loop that a mission would read.</summary>
    private sealed class LoopWatcher :
        IGameEventHandler<LeftLand>, IGameEventHandler<TailLaid>, IGameEventHandler<Turned>,
        IGameEventHandler<CellsCaptured>, IGameEventHandler<LoopClosed>, IGameEventHandler<HeadingHome>
    {
        public readonly List<string> log = new();
        /// <summary>
        /// Keeps the last event whole, so its counts can be compared as well as its place in the
        /// log.
        /// </summary>
        public LoopClosed closed;

        public void On(in LeftLand e) => log.Add($"left land from cell {e.from.id}");
        /// <summary>
        /// Only tail pieces laid at a turn are logged; the straight ones would bury the order being
        /// tested.
        /// </summary>
        public void On(in TailLaid e) { if (e.turn) log.Add("turn laid"); }
        public void On(in Turned e) => log.Add($"turned {e.direction}");
        public void On(in HeadingHome e) => log.Add("heading home");
        public void On(in CellsCaptured e) { if (e.closedLoop) log.Add($"captured {e.taken} stolen {e.stolen}"); }
        public void On(in LoopClosed e) { closed = e; log.Add($"loop closed {e.captured}"); }
    }

    [Fact]
    public void A_loop_over_a_bots_land_raises_its_events_in_order_with_the_counts_of_the_capture()
    {
        var a = new Arena(bots: 1);
        var p = a.human;
        var bot = a.Bot(0);
        a.GiveLand(bot, 9, 17, 10, 17);
        // This land lies outside the loop, so the bot still owns nine cells after losing the two
        // at (9, 17) and (10, 17).
        a.GiveLand(bot, 20, 20, 22, 22, keep: true);
        a.GiveLand(p, 5, 17, 8, 20);
        var events = GameEvents.instance!;
        var w = new LoopWatcher();
        events.leftLand.Subscribe(w);
        events.tailLaid.Subscribe(w);
        events.turned.Subscribe(w);
        events.headingHome.Subscribe(w);
        events.cellsCaptured.Subscribe(w);
        events.loopClosed.Subscribe(w);
        // Counted after the land is laid out and before the first move, so the differences below
        // come from the loop alone.
        int ownBefore = p.ownedCells.Count, botBefore = bot.ownedCells.Count;
        var qm = QuestManager.instance!;
        // the land laid out by hand waits in the temporary counters too, until the loop flushes them
        int scoreBefore = qm.GetPersistantCounter("score") + qm.GetTemporaryData("score");
        int stolenBefore = qm.GetPersistantCounter("stealedZones") + qm.GetTemporaryData("stealedZones");

        // right along row 18, up column 11, left along row 16 and down onto the land at (7, 17)
        a.Place(p, 8, 18, -1);
        a.f.host.Frame();
        Assert.True(p.Swipe(100, 0));
        SwipeAt(a, p, 11, 18, 0, 100);
        SwipeAt(a, p, 11, 16, -100, 0);
        SwipeAt(a, p, 7, 16, 0, -100);
        Assert.True(a.f.host.RunUntil(() => p.tailGoList.Count == 0, 5), "the loop never closed");

        // Worked out from the owned cells and not from the events, which gives the events
        // something independent to be checked against.
        int taken = p.ownedCells.Count - ownBefore, stolen = botBefore - bot.ownedCells.Count;
        Assert.Equal(2, stolen);
        Assert.Equal(11, taken); // nine tail cells and the bot's two
        // The first turn is made on the player's own land, so no tail turn is logged with it; the
        // three later ones each have one. The capture comes before the loop's closing, so a
        // handler of the latter finds the cells already counted.
        Assert.Equal(new[]
        {
            $"turned {CellManager.RIGHT}", $"left land from cell {a.Id(8, 18)}", $"turned {CellManager.TOP}", "turn laid",
            $"turned {CellManager.LEFT}", "turn laid", $"turned {CellManager.DOWN}", "turn laid", "heading home",
            $"captured {taken} stolen {stolen}", "loop closed True",
        }, w.log);
        Assert.Equal((true, taken, stolen), (w.closed.captured, w.closed.taken, w.closed.stolen));
        // the missions read the same counts
        Assert.Equal(0, qm.GetTemporaryData("score"));
        // Flushing moves the temporary counts into the persistent ones: the score grows by 11 and
        // the stolen zones by 2, with nothing left waiting.
        Assert.Equal(scoreBefore + taken, qm.GetPersistantCounter("score"));
        Assert.Equal(stolenBefore + stolen, qm.GetPersistantCounter("stealedZones"));
    }

    /// <summary>
    /// Swipes while the player is on its way to the given cell, so that it turns there. The wait
    /// also stops on a death, which then fails by itself and not as a timeout. A positive dy means
    /// up, towards lower rows: (0, 100) at row 18 leads to row 16.
    /// </summary>
    private static void SwipeAt(Arena a, Player p, int x, int y, float dx, float dy)
    {
        int id = a.Id(x, y);
        Assert.True(a.f.host.RunUntil(() => p.died || p.nextCell?.id == id, 10), $"never headed for ({x},{y})");
        Assert.False(p.died);
        Assert.True(p.Swipe(dx, dy));
    }
}
