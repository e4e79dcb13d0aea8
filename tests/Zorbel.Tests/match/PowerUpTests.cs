/*
 * Follows a power-up through a match: a pickup appears after an interval, reaching it holds the
 * match on an offer, a fully watched advert grants the effect, and a gauge runs it down. Most
 * tests build a Rig, which installs a recording sdk, boots a game and starts a solo match with the
 * human standing still. They then drive the host by frames or game seconds and read the manager,
 * offer and gauge through their static instances. Disposing the Rig puts the earlier sdk back, so
 * each one is held in a using declaration.
 */
using System.Numerics;
using Zorbel.Engine.InputSystem;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;

namespace Zorbel.Tests.Match;

public class PowerUpTests
{
    /// <summary>A match with power-ups on, the human player held still in the middle of the board.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly GameFixture f;
        public readonly RecordingKelmarSdk sdk;
        private readonly IKelmarSdk previous;
        /// <summary>
        /// Stays null when the Rig is built with start false; Hold and Run must not be called then,
        /// as both use it.
        /// </summary>
        public Player human = null!;

        public Rig(int gameCount = 6, bool bonus = true, bool start = true, Action<GameFixture>? before = null)
        {
            previous = KelmarKit.sdk;
            sdk = new RecordingKelmarSdk();
            var recording = sdk;
            // The recorder has to be in place while the game boots, so it goes in through the
            // BeforeBoot hook. The hook is static and is cleared in the finally, or later fixtures
            // would install this recorder too.
            GameFixture.BeforeBoot = () => KelmarKit.sdk = recording;
            try { f = new GameFixture(gameCount: gameCount, bonus: bonus); }
            finally { GameFixture.BeforeBoot = null; }
            // Runs after the boot but before the match starts, so a test can change flags and
            // remote settings that the match will then find.
            before?.Invoke(f);
            if (!start) return;
            human = f.StartSolo();
            Hold();
        }

        public PowerUpManager m => PowerUpManager.Instance!;
        public PowerUpCanvas offer => PowerUpCanvas.Instance!;
        public PowerUpTimerCanvas gauge => PowerUpTimerCanvas.Instance!;

        // the human player stands: it cannot run into the edge or onto a pickup by chance
        public void Hold()
        {
            // A direction of -1 means standing. It is set again before each frame in Run, so
            // nothing that steers the human lasts longer than a frame.
            human.currentDirection = -1;
        }

        /// <summary>
        /// Inactive pickups are filtered out, so a collected or replaced one does not count.
        /// </summary>
        public List<SceneObject> Pickups() => f.host.world.FindObjectsOfType<PowerUpCollectable>()
            .Where(c => c.gameObject.activeInHierarchy).Select(c => c.gameObject).ToList();

        /// <summary>Runs game seconds with the human player kept standing.</summary>
        public void Run(double seconds)
        {
            // game seconds, but never more frames than twice the wall time: a match held by an offer stands still
            double end = f.host.world.clock.TimeD + seconds;
            // Run(2) may take up to 242 frames. Without the limit the loop would never end while
            // an offer stops the game clock.
            int limit = (int)Math.Ceiling(seconds * 120) + 2;
            for (int n = 0; f.host.world.clock.TimeD < end && n < limit; n++) { Hold(); f.host.Frame(); }
        }

        public void Dispose() => KelmarKit.sdk = previous;
    }

    [Theory]
    [InlineData("in a challenge")]
    [InlineData("game count 0")]
    [InlineData("game count 1")]
    [InlineData("outside a match")]
    [InlineData("Bonus off")]
    public void No_pickup_is_placed_where_power_ups_do_not_belong(string where)
    {
        using var r = new Rig(gameCount: where switch { "game count 0" => 0, "game count 1" => 1, _ => 6 },
            bonus: where != "Bonus off", start: where != "outside a match",
            before: f => f.gm.isOnChallenge = where == "in a challenge");
        // 45 s is more than two intervals of about 20 s, so a pickup would have had time to
        // appear. Outside a match only this wait is used, because Run needs a human player.
        r.f.host.RunSeconds(45);
        if (where != "outside a match") r.Run(45);
        Assert.Empty(r.Pickups());
        Assert.Null(r.m.currentPowerUp);
        if (where == "Bonus off")
        {
            // not even when forced
            r.m.TrySpawn(100f, true);
            Assert.Empty(r.Pickups());
        }
    }

    [Fact]
    public void A_pickup_comes_after_the_interval_and_an_uncollected_one_is_replaced_by_the_next()
    {
        using var r = new Rig();
        // the interval counts from the start of the match
        r.Run(18.5);
        Assert.Empty(r.Pickups());
        r.Run(2);
        // Nothing is there at 18.5 s and one pickup is there at 20.5 s, which puts the interval
        // between the two.
        var first = Assert.Single(r.Pickups());
        var at = first.transform.position;
        var h = r.human.transform.position;
        float dx = Math.Abs(at.X - h.X), dy = Math.Abs(at.Y - h.Y);
        // The distance is 5 to 9 on each axis, so a new pickup never lands on the standing player.
        Assert.InRange(dx, 5, 9);
        Assert.InRange(dy, 5, 9);
        Assert.Equal(1f, at.Z);
        // placed about 20 s after the start: still there just before 40 s, replaced just after
        r.Run(18);
        // This is 18.5 + 2 + 18 = 38.5 s into the match; the next run takes it to 41 s, past the
        // second interval.
        Assert.Equal(at, Assert.Single(r.Pickups()).transform.position);
        r.Run(2.5);
        // still one pickup, somewhere else
        var next = Assert.Single(r.Pickups());
        Assert.NotEqual(at, next.transform.position);
    }

    /// <summary>
    /// From 37 an offset of 5 to 9 outwards gives 42 to 46, which is cut to 38. From 0 the farthest
    /// is 9, so the limit is never touched.
    /// </summary>
    [Theory]
    [InlineData(37, 37)]
    [InlineData(-37, -37)]
    [InlineData(0, 0)]
    public void Pickups_stay_within_38_of_the_centre(float x, float y)
    {
        using var r = new Rig();
        r.human.transform.position = new Vector3(x, y, r.human.transform.position.Z);
        bool clamped = false;
        // The offsets vary from one spawn to the next, so many are made to meet both inward and
        // outward ones.
        for (int i = 0; i < 60; i++)
        {
            r.m.SpawnPowerUp();
            var p = Assert.Single(r.Pickups()).transform.position;
            Assert.InRange(p.X, -38, 38);
            Assert.InRange(p.Y, -38, 38);
            clamped |= Math.Abs(p.X) == 38 || Math.Abs(p.Y) == 38;
        }
        Assert.Equal(Math.Abs(x) == 37, clamped);
    }

    [Fact]
    public void Reaching_a_pickup_holds_the_match_on_the_offer_and_declining_lets_it_go_on()
    {
        using var r = new Rig();
        // The second argument forces the pickup, even with 0 as the first.
        r.m.TrySpawn(0f, true);
        var pickup = Assert.Single(r.Pickups());
        var kind = pickup.GetComponent<PowerUpCollectable>()!._type;
        // The direction is set before the pickup is reached, so that the test can see it dropped
        // to -1 during the offer and given back on declining.
        r.human.currentDirection = CellManager.TOP;
        // the human player walks onto it
        var h = r.human.transform.position;
        // Two units ahead is near enough to be reached within the single frame that follows.
        pickup.transform.position = new Vector3(h.X, h.Y + 2, 1);
        r.f.host.Frame();
        Assert.Empty(r.Pickups());
        Assert.True(r.offer.isOpen);
        Assert.Equal(kind, r.offer.type);
        Assert.All(r.f.gm.players, p => Assert.True(p.pause));
        Assert.Equal(-1, r.human.currentDirection);
        Assert.Contains(r.sdk.Analytics.Reports, l => l.kind == "RewardedButtonShown" && l.json.Contains("\"PowerUp_" + kind + "\"", StringComparison.Ordinal));
        // Esc declines, and does not open the pause popup under it
        r.f.host.TapKey(KeyCode.Escape);
        r.f.host.RunFrames(30);
        Assert.False(r.offer.isOpen);
        Assert.False(PauseMenu.IsOpen);
        Assert.Equal(PowerUpType.None, r.m.Type);
        Assert.False(r.human.pause);
        Assert.Equal(CellManager.TOP, r.human.currentDirection);
        Assert.DoesNotContain(r.sdk.calls, c => c.StartsWith("ShowRewarded", StringComparison.Ordinal));
        // the next pickup is a full interval after this one was placed
        r.Run(19);
        Assert.Empty(r.Pickups());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_offer_gives_the_power_up_only_for_an_advert_watched_to_its_end(bool watched)
    {
        using var r = new Rig();
        r.sdk.rewardedAvailable = true;
        r.sdk.rewardedWatched = watched;
        // Opens the offer directly, without a pickup on the board.
        r.m.PowerUpPickUp(PowerUpType.Fever);
        r.f.host.RunFrames(20);
        r.f.host.TapKey(KeyCode.Return);
        r.f.host.Frame();
        Assert.Contains("ShowRewarded:PowerUp_Fever", r.sdk.calls);
        Assert.False(r.offer.isOpen);
        Assert.False(r.human.pause);
        // An advert broken off still closes the offer and releases the match, but leaves no type,
        // gauge or effect behind.
        Assert.Equal(watched ? PowerUpType.Fever : PowerUpType.None, r.m.Type);
        Assert.Equal(watched, r.gauge.isRunning);
        Assert.Equal(watched, r.m.CurrentBonusEffect is { activeInHierarchy: true });
    }

    [Theory]
    [InlineData(PowerUpType.EagleEye)]
    [InlineData(PowerUpType.Fever)]
    [InlineData(PowerUpType.Shield)]
    public void A_power_up_runs_for_its_time_with_its_look_and_gauge_then_ends(PowerUpType kind)
    {
        // With 6 s of bonus time the later checks fall at about 1 s, 5.5 s and 6.5 s after
        // activation.
        using var r = new Rig(before: f => RemoteConfigsLoader.ABTestRemoteConfig.BonusTime = 6f);
        var cam = Camera.main!;
        r.Run(1);
        // Read before activation, as the value the camera must return to once the effect ends.
        float normalZoom = cam.orthographicSize;
        r.m.ActivateBonus(kind);
        r.Run(1);
        Assert.Equal(kind, r.m.Type);
        Assert.Equal(kind, r.f.gm.currentPowerUp);
        var look = r.m.CurrentBonusEffect!;
        Assert.True(look.activeInHierarchy);
        Assert.Equal(r.human.transform.position.X, look.transform.position.X, 3);
        Assert.Equal(r.human.transform.position.Y, look.transform.position.Y, 3);
        // After 1 of 6 seconds the gauge should hold 5/6, about 0.83.
        Assert.InRange(r.gauge.fill, 0.75f, 0.9f);
        Assert.Equal(kind == PowerUpType.EagleEye ? 30f : normalZoom, cam.orthographicSize, 2);
        // the interval stands still while it runs
        r.Run(4.5);
        Assert.Equal(kind, r.m.Type);
        Assert.Equal(0f, r.m.timeSinceLast);
        // After 5.5 of 6 seconds 0.5/6 is left, about 0.08.
        Assert.InRange(r.gauge.fill, 0f, 0.1f);
        r.Run(1);
        Assert.Equal(PowerUpType.None, r.m.Type);
        Assert.False(look.activeInHierarchy);
        Assert.False(r.gauge.isRunning);
        Assert.Equal(normalZoom, cam.orthographicSize, 2);
        Assert.True(r.m.timeSinceLast > 0f);
    }

    [Fact]
    public void The_keys_J_K_and_L_offer_shield_eagle_eye_and_fever_during_a_match()
    {
        using var r = new Rig();
        foreach (var (key, kind) in new[] { (KeyCode.J, PowerUpType.Shield), (KeyCode.K, PowerUpType.EagleEye), (KeyCode.L, PowerUpType.Fever) })
        {
            r.f.host.TapKey(key);
            r.f.host.Frame();
            Assert.True(r.offer.isOpen, key.ToString());
            Assert.Equal(kind, r.offer.type);
            r.offer.OnNoThanksButtonClick();
            // The frames let the declined offer finish closing before the next key is pressed.
            r.f.host.RunFrames(30);
        }
    }

    [Fact]
    public void Nothing_of_a_power_up_outlives_the_human_players_death()
    {
        using var r = new Rig();
        r.m.ActivateBonus(PowerUpType.Shield);
        // A pickup is placed beside the running shield, so that the death has both to clear away.
        r.m.SpawnPowerUp();
        r.f.host.Frame();
        r.human.Die(true, true);
        // The clean-up is checked two frames after the death, ahead of the wait for the match to
        // end.
        r.f.host.RunFrames(2);
        Assert.Equal(PowerUpType.None, r.m.Type);
        Assert.Empty(r.Pickups());
        Assert.False(r.gauge.isRunning);
        Assert.True(r.f.host.RunUntil(() => !r.f.gm.isInGame, 5));
    }

    [Fact]
    public void A_shield_makes_a_bot_stepping_onto_the_human_players_land_die()
    {
        var a = new Capture.Arena(bots: 1, before: f => RemoteConfigsLoader.ABTestRemoteConfig.Bonus = true);
        var bot = a.Bot(0);
        a.GiveLand(a.human, 4, 4, 8, 8);
        a.GiveLand(bot, 12, 4, 16, 8);
        PowerUpManager.Instance!.ActivateBonus(PowerUpType.Shield);
        // The bot starts at column 9, between the two lands, and heads left into the human
        // player's.
        a.Place(bot, 9, 6, Capture.Arena.LEFT);
        Assert.True(a.f.host.RunUntil(() => bot.died, 2));
    }
}
