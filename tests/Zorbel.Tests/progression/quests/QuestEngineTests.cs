/*
 * Tests the mission engine on a headless game: drawing and restoring missions, the data they read,
 * validation, payment, and the banner and recap popups. Most tests boot a GameFixture, replace the
 * drawn missions through Use with templates made by T, feed data or end a game by hand, then read
 * validation, progress text or popups. Missions are drawn in random order, so tests with several
 * look them up by type and not by position. A mission goes from open to validated to paid, and
 * only a paid one is replaced, on another day. The quest manager, the store and the log are
 * static, so fixtures must be created before they are used.
 */
using Zorbel.Engine;
using Zorbel.Engine.Hosting;
using Zorbel.Engine.Storage;
using Zorbel.Tests.Match;
using static Zorbel.Tests.Progression.Quests.QuestKit;

namespace Zorbel.Tests.Progression.Quests;

public class QuestEngineTests
{
    /// <summary>
    /// Tests move the clock by adding whole days to this, so only the calendar day changes and
    /// never the hour.
    /// </summary>
    private static readonly DateTime Monday = new(2026, 3, 2, 18, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Template index stored for position p. The default is -1 because 0 is a valid template and
    /// would hide an absent key.
    /// </summary>
    private static int Saved(int p) => SettingsStore.Current.GetInt(QuestManager.SavedKey + p, -1);

    [Fact]
    public void The_first_start_draws_every_position_and_a_restart_restores_them_without_activating()
    {
        var f = new GameFixture();
        var qm = QuestManager.instance!;
        int n = qm.questPrefabs.Count;
        Assert.Equal(n, qm.currentQuests.Count);
        Assert.Equal(n, qm.unseenNew);
        Assert.Equal(n.ToString(), UIManager.instance!.missionNew!.GetComponentInChildren<Zorbel.Engine.UI.UIText>()!.text);
        var order = Enumerable.Range(0, n).Select(Saved).ToList();
        // Sorted, the stored indices are exactly 0 to n - 1: each template is drawn once and none
        // is left out.
        Assert.Equal(Enumerable.Range(0, n), order.OrderBy(x => x));
        Assert.Equal(order, qm.currentQuests.Select(q => q.templateIndex));
        Assert.NotEqual(Enumerable.Range(0, n), order); // drawn in random order

        // some progress and flags, then a restart on the same store
        var first = qm.currentQuests[0];
        first.Validate();
        SettingsStore.Current.SetInt("Quest_kills", 7);
        // The store is held here and put back once the new host exists, so the second boot reads
        // the first run's data whatever the host's creation left in place.
        var kept = SettingsStore.Current;
        var g = new HeadlessHost(9);
        SettingsStore.Current = kept;
        GameBoot.Boot(g.world);
        g.RunFrames(2);
        var qm2 = QuestManager.instance!;
        Assert.Equal(order, qm2.currentQuests.Select(q => q.templateIndex));
        // Nothing was drawn at this start, so newMissions is 0, while unseenNew is remembered and
        // still holds the first draw's count.
        Assert.Equal(0, qm2.newMissions);
        Assert.Equal(n, qm2.unseenNew);                 // the badge waits for the panel, across the restart
        UIManager.instance!.OpenCloseMission();
        Assert.False(UIManager.instance!.missionNew!.ActiveSelf);
        Assert.True(qm2.currentQuests[0].isAlreadyValidated());
        Assert.Equal(7, qm2.GetPersistantCounter("kills"));
    }

    [Fact]
    public void A_paid_mission_is_replaced_on_another_day_only_and_not_by_itself()
    {
        var f = new GameFixture();
        f.host.clock.LocalNow = Monday;
        // Three templates for three positions: when one mission is replaced, the two others are
        // already taken. The count of 2 further down follows from that.
        var qm = Use(T(nameof(QuestOpenShop), 1), T(nameof(QuestNbParties), 5), T(nameof(QuestKillXPlayer), 10));
        var shop = qm.currentQuests.Single(q => q is QuestOpenShop);
        int shopPos = qm.currentQuests.IndexOf(shop);
        qm.AddData("ShopOpen", 1);
        Assert.True(shop.isAlreadyValidated());

        // validated but unpaid: never replaced, even on another day
        f.host.clock.LocalNow = Monday.AddDays(1);
        // The day has changed since validation, but the reward has not been collected, and
        // replacing the mission now would lose it.
        qm.UpdateQuestsDatas();
        Assert.Same(shop, qm.GetQuest(shopPos));

        // paid today (Tuesday): stays until the day changes
        f.host.clock.LocalNow = Monday;
        // The clock has just been put back to Monday, so the payment is dated Monday and the same
        // day's update must leave the mission alone.
        qm.UnlockRewards();
        Assert.True(shop.HasBeenRewarded());
        qm.UpdateQuestsDatas();
        Assert.Same(shop, qm.GetQuest(shopPos));

        f.host.clock.LocalNow = Monday.AddDays(1);
        qm.UpdateQuestsDatas();
        // Destruction may still be pending here, since no frame has run since the update, so
        // either state is accepted.
        Assert.True(shop.destroyed || shop.gameObject.destroyPending);
        Assert.Equal(2, qm.currentQuests.Count);          // its own template cannot come back in that draw
        Assert.DoesNotContain(qm.currentQuests, q => q is QuestOpenShop);
        Assert.Equal(0, qm.newMissions);
        // The position left empty by the last draw is filled now, and the only free template is
        // the shop one.
        qm.UpdateQuestsDatas();                           // the next draw may take it again, freshly activated
        var back = qm.currentQuests.Single(q => q is QuestOpenShop);
        Assert.False(back.isAlreadyValidated());
        // The earlier opening and the old validation flag must both be gone, or the mission would
        // come back already done.
        Assert.Equal("0/1", back.GetProgressionTXT());
    }

    [Fact]
    public void The_validated_flag_is_read_again_whenever_the_store_gains_or_loses_a_key()
    {
        // The fixture is built only for the static manager and store it sets up.
        _ = new GameFixture();
        var qm = Use(T(nameof(QuestOpenShop), 1));
        var shop = qm.currentQuests[0];
        var store = SettingsStore.Current;
        Assert.False(shop.isAlreadyValidated());
        shop.Validate();
        Assert.True(shop.isAlreadyValidated());
        // changes made behind the mission's back: each must show at the next look, none may stick
        (string what, Action change, bool validated)[] steps =
        {
            ("an unrelated key written again", () => store.SetInt("unrelated", 1), true),
            ("the same key rewritten", () => store.SetInt("unrelated", 2), true),
            ("the flag deleted", () => store.DeleteKey(ValidatedKeyOf(shop)), false),
            ("the flag set by hand", () => store.SetString(ValidatedKeyOf(shop), "x"), true),
            ("every key deleted", store.DeleteAll, false),
            ("validated again", shop.Validate, true),
            ("another store in place", () => SettingsStore.Current = new SettingsStore(null), false),
        };
        // Each step works on the state the one before left, so their order matters. The first adds
        // a key and the second only rewrites it, and the flag must survive both; the last puts an
        // empty store in place, where no flag exists.
        foreach (var (what, change, validated) in steps)
        {
            change();
            Assert.True(validated == shop.isAlreadyValidated(), what);
        }
    }

    /// <summary>
    /// Reads the private field by its name through reflection, so renaming ValidatedKey in Quest
    /// breaks this at run time and not at build time.
    /// </summary>
    private static string ValidatedKeyOf(Quest q) =>
        (string)typeof(Quest).GetField("ValidatedKey", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(q)!;

    [Fact]
    public void A_validated_unpaid_mission_is_paid_when_the_menu_or_the_panel_opens()
    {
        // Each way of paying gets its own fixture, since a mission paid by the first could not
        // show that the second pays too.
        foreach (bool viaPanel in new[] { false, true })
        {
            var f = new GameFixture();
            var gm = f.gm;
            int coins = gm.coins;
            var qm = Use(T(nameof(QuestKillXPlayer), 2, "id_TAXI", reward: 120));
            var q = qm.currentQuests[0];
            // The count reaches the goal of 2, which validates the mission but pays nothing:
            // avatar and coins wait for the menu or the panel.
            qm.IncrementPersistantCounter("kills", 2);
            Assert.True(q.isAlreadyValidated());
            Assert.False(q.HasBeenRewarded());
            Assert.DoesNotContain("id_TAXI", gm.inventaire);
            if (viaPanel) UIManager.instance!.OpenCloseMission();
            else gm.ShowMenu();
            Assert.True(q.HasBeenRewarded());
            Assert.Contains("id_TAXI", gm.inventaire);
            Assert.Equal(coins + 120, gm.coins);
            Assert.True(AvatarPopUp.Get().isOpen);
            // paying again changes nothing
            qm.UnlockRewards();
            Assert.Equal(coins + 120, gm.coins);
            Assert.Single(gm.inventaire, "id_TAXI");
        }
    }

    [Fact]
    public void Two_validations_in_one_check_leave_the_second_popup_and_during_a_challenge_only_the_challenge_count_moves()
    {
        var f = new GameFixture();
        var qm = Use(T(nameof(QuestNbParties), 1), T(nameof(QuestKillXPlayer), 5), T(nameof(QuestChallenge), 1), T(nameof(QuestBuyXAvatars), 1));
        var parties = qm.currentQuests.IndexOf(qm.currentQuests.Single(q => q is QuestNbParties));
        var avatars = qm.currentQuests.IndexOf(qm.currentQuests.Single(q => q is QuestBuyXAvatars));
        // Written straight to the store, so the manager is not told and checks nothing yet. The
        // next call then finds both missions done in the same pass.
        SettingsStore.Current.SetInt("Quest_nbParties", 1);
        SettingsStore.Current.SetInt("Quest_AvatarBuy", 1);
        qm.CheckCurrentQuestResolved();
        // A replaced popup can still be in the world waiting for its destruction, so those are
        // left out of the count.
        var popups = f.host.world.Objects.Where(o => o.name == "QuestValidPopup" && !o.destroyed && !o.destroyPending).ToList();
        Assert.Single(popups);
        Assert.Same(popups[0], qm.currentQuestPopup);
        // Missions are checked in order of position, so the popup that remains belongs to the
        // later one, whichever of the two the draw put there.
        int later = Math.Max(parties, avatars);
        Assert.Equal(qm.GetQuest(later)!.GetDescription(), popups[0].GetComponent<QuestValidPopup>()!.description!.text);

        f.gm.isOnChallenge = true;
        // Five kills would reach the goal of 5, yet the counter stays at 0 while a challenge runs.
        qm.IncrementPersistantCounter("kills", 5);
        qm.AddData("ShopOpen", 1);
        Assert.Equal(0, qm.GetPersistantCounter("kills"));
        // This counter is let through during a challenge, and writing it is enough to validate the
        // mission and show its popup.
        qm.SetPersistantCounter("challenges_unlocked", 1);
        Assert.Equal(1, qm.GetPersistantCounter("challenges_unlocked"));
        var challenge = qm.currentQuests.Single(q => q is QuestChallenge);
        Assert.True(challenge.isAlreadyValidated());
        Assert.Equal(challenge.GetDescription(), qm.currentQuestPopup!.GetComponent<QuestValidPopup>()!.description!.text);
    }

    /// <summary>
    /// Cells of a board of 6400 against a goal of 10. The share is floored before it is compared:
    /// 698 gives 10.9, so 10, and passes; 704 gives 11 and is too much; 639 gives 9.98, so 9, and
    /// is too little.
    /// </summary>
    public static TheoryData<int, bool> ExactShares => new()
    {
        { 698, true },    // 10.9 %
        { 640, true },    // 10.0 %
        { 704, false },   // 11.0 %
        { 639, false },
    };

    [Theory]
    [MemberData(nameof(ExactShares))]
    public void An_exact_share_mission_takes_the_floor_of_the_share_and_nothing_above(int cells, bool valid)
    {
        var f = new GameFixture();
        var qm = Use(T(nameof(QuestDieAtPc), 10));
        f.gm.GameEndInterstitial(cells, 0);
        f.host.RunFrames(2);
        Assert.Equal(valid, qm.currentQuests[0].isAlreadyValidated());
        // Progress is shown as done or not done, 1/1 or 0/1, and not as the share reached.
        Assert.Equal(valid ? "1/1" : "0/1", qm.currentQuests[0].GetProgressionTXT());
    }

    [Fact]
    public void A_pacifist_game_with_one_kill_does_not_count_and_one_without_does()
    {
        var f = new GameFixture();
        var qm = Use(T(nameof(QuestPacifist), 20));
        var q = qm.currentQuests[0];
        f.gm.GameEndInterstitial(1600, 1);       // 25 % with a kill
        // 1600 of 6400 cells is 25 %, above the goal of 20, so the kill alone is what holds the
        // mission back.
        Assert.False(q.isAlreadyValidated());
        Assert.Equal("0/1", q.GetProgressionTXT());
        f.gm.GameEndInterstitial(1600, 0);       // the previous game's kill must not spoil this one, nor its score judge it
        Assert.True(q.isAlreadyValidated());
        Assert.Equal("1/1", q.GetProgressionTXT());
    }

    [Fact]
    public void A_shop_mission_drawn_after_an_earlier_opening_waits_for_the_next()
    {
        var f = new ScreenFixture0();
        var qm = Use(T(nameof(QuestOpenShop), 1), T(nameof(QuestNbParties), 99));
        UIManager.instance!.ShowBoutique();
        Assert.True(qm.currentQuests.Single(q => q is QuestOpenShop).isAlreadyValidated());
        // paid, then drawn again later: the earlier opening does not count
        qm.UnlockRewards();
        // All missions are drawn again from the same templates, so the shop mission returns, and
        // its activation clears the ShopOpen datum left by the first visit.
        qm.TEST_RedrawQuests();
        var shop = qm.currentQuests.Single(q => q is QuestOpenShop);
        Assert.Equal("0/1", shop.GetProgressionTXT());
        Assert.Equal(0, qm.GetDataInt("ShopOpen"));
        // The shop is closed and given a second to go, so that the next ShowBoutique is a new
        // opening.
        UIManager.instance!.HideBoutique();
        f.host.RunSeconds(1);
        UIManager.instance!.ShowBoutique();
        Assert.True(shop.isAlreadyValidated());
        Assert.Equal("1/1", shop.GetProgressionTXT());
        qm.DeleteData("ShopOpen");
        Assert.Equal(0, qm.GetData("ShopOpen"));
    }

    [Fact]
    public void Data_written_by_key_or_by_name_read_the_same_and_only_names_a_mission_reads_are_kept()
    {
        var f = new GameFixture();
        // the outside mission reads both trip data; the turns mission the turns
        var qm = Use(T(nameof(QuestSurviveOutside), 999), T(nameof(QuestMakeXTurn), 999));
        // A key stands for the name and reaches the same datum, so a value written through one is
        // read through the other.
        var start = qm.DatumKey("StartTimeHorsZone");
        qm.AddData(start, 12);
        qm.AddData("SecondsHorsZone", 7);
        qm.IncrementData(qm.DatumKey("NbTurnTail"), 2);
        qm.IncrementData("NbTurnTail", 3);
        // The turns were raised by 2 through the key and by 3 through the name: both add to one
        // count, 5.
        Assert.Equal((12, 12, 7, 5), (qm.GetDataInt("StartTimeHorsZone"), qm.GetDataInt(start), qm.GetDataInt("SecondsHorsZone"), qm.GetDataInt("NbTurnTail")));
        Assert.Equal(5, qm.GetData("NbTurnTail"));
        // a name nobody reads is dropped, by key as by name
        qm.AddData(qm.DatumKey("KingSlayer"), 1);
        qm.AddData("GameEndScore", 40);
        Assert.False(qm.HasData("KingSlayer") || qm.HasData("GameEndScore"));
        Assert.Equal(0, qm.GetData("GameEndScore"));
        // a text replaces a number and a number a text; a count raised on a text reads as the count
        qm.AddData("SecondsHorsZone", "far");
        // A datum holding a text reads as 0 when asked for a number; below, one holding a number
        // reads as an empty text.
        Assert.Equal(("far", 0), (qm.GetDataString("SecondsHorsZone"), qm.GetDataInt("SecondsHorsZone")));
        qm.AddData("SecondsHorsZone", 9);
        Assert.Equal(("", 9), (qm.GetDataString("SecondsHorsZone"), qm.GetDataInt("SecondsHorsZone")));
        qm.AddData("NbTurnTail", "text");
        qm.IncrementData("NbTurnTail", 1);
        // The count starts from 0 because the datum held no number, and raising it leaves the text
        // readable beside it.
        Assert.Equal((1, "text"), (qm.GetData("NbTurnTail"), qm.GetDataString("NbTurnTail")));
        qm.DeleteData("NbTurnTail");
        Assert.False(qm.HasData("NbTurnTail"));
        // redrawn without the turns mission: its name is no longer kept, the other still is
        Use(T(nameof(QuestSurviveOutside), 999));
        // The key taken before the redraw is still valid after it: start is used again here, while
        // the turns datum is dropped because no current mission reads it.
        qm.AddData("NbTurnTail", 4);
        qm.AddData(start, 30);
        Assert.Equal((0, 30), (qm.GetDataInt("NbTurnTail"), qm.GetDataInt(start)));
        // during a challenge nothing but the challenge count is kept
        f.gm.isOnChallenge = true;
        qm.AddData(start, 50);
        // The 50 was refused and the 30 from before the challenge is left as it was: a challenge
        // stops writes but does not clear data.
        Assert.Equal(30, qm.GetDataInt(start));
        Assert.False(qm.ShouldLogData(start));
        f.gm.isOnChallenge = false;
        Assert.True(qm.ShouldLogData(start));
    }

    private sealed class ScreenFixture0
    {
        public readonly GameFixture game = new(board: 40);
        public HeadlessHost host => game.host;
    }

    [Fact]
    public void The_play_streak_counts_Monday_Monday_Tuesday_as_two_and_Thursday_starts_again()
    {
        var f = new GameFixture();
        var qm = Use(T(nameof(QuestPlayXConsecutiveDays), 3));
        var q = qm.currentQuests[0];
        // Pairs of day offset and expected streak. A second game on day 0 adds nothing, day 1
        // follows it and gives 2, and day 3 comes after a day without a game, so the count goes
        // back to 1.
        foreach (var (day, streak) in new[] { (0, 1), (0, 1), (1, 2), (3, 1) })
        {
            f.host.clock.LocalNow = Monday.AddDays(day);
            // No match was started, so the flag is raised by hand before each GameEnd.
            f.gm.isInGame = true;
            f.gm.GameEnd(100, 0);
            Assert.Equal(streak, qm.GetPersistantCounter("DayPlayed"));
        }
        // The progress follows the current streak, so it fell from 2 back to 1.
        Assert.Equal("1/3", q.GetProgressionTXT());
    }

    [Fact]
    public void A_king_slayer_mission_of_three_shows_0_of_3_then_1_of_3_and_validates_on_the_first_crowned_kill()
    {
        var f = new GameFixture();
        var qm = Use(T(nameof(QuestKingslayer), 3));
        var q = qm.currentQuests[0];
        Assert.Equal("QuestKingslayer1", q.sId);
        Assert.Equal("0/3", q.GetProgressionTXT());
        qm.AddData("KingSlayer", 1);
        // The goal of 3 is used for the text only: one crowned kill validates the mission while
        // the progress reads 1/3.
        Assert.Equal("1/3", q.GetProgressionTXT());
        Assert.True(q.isAlreadyValidated());
    }

    [Fact]
    public void A_share_mission_shows_the_unrounded_share_and_a_full_bar_past_the_goal()
    {
        var f = new GameFixture();
        var qm = Use(T(nameof(QuestDoXPc), 20), T(nameof(QuestStealXZone), 20));
        var share = (ShareQuest)qm.currentQuests.Single(q => q is QuestDoXPc);
        // Temporary data is held apart from the counter, which stays at 0 until SaveTemporaryData
        // adds it.
        qm.IncrementTemporaryData("score", 800);       // 12.5 % of 6400
        Assert.Equal(0, qm.GetPersistantCounter("score"));
        qm.SaveTemporaryData("score");
        Assert.Equal("12.5/20", share.GetProgressionTXT());
        Assert.False(share.isAlreadyValidated());
        // 800 + 1200 = 2000 cells of 6400, or 31.25 %.
        qm.IncrementPersistantCounter("score", 1200);  // 31.25 %
        Assert.True(share.isAlreadyValidated());
        UIManager.instance!.OpenCloseMission();
        var slot = qm.questSlots.Single(s => s.questId == qm.currentQuests.IndexOf(share));
        // 31.25 of 20 would be more than one and a half bars, so the bar is capped at its full
        // width.
        Assert.Equal(1f, slot.progressionBar!.anchorMax.X);
    }

    [Fact]
    public void A_mission_done_under_an_open_popup_drops_its_banner_only_once_the_popup_has_closed()
    {
        var g = new GameFixture();
        // Lets the start-up recap appear first, so that it cannot come up in the middle of the
        // banner's timing.
        g.host.RunSeconds(UIManager.RecapDelay + 0.1);
        var qm2 = Use(T(nameof(QuestOpenShop), 1), T(nameof(QuestNbParties), 50), T(nameof(QuestKillXPlayer), 50), T(nameof(QuestDoXPc), 90));
        var popup = Popup.Create("Blocking", new System.Numerics.Vector2(600, 400));
        qm2.AddData("ShopOpen", 1);
        var banner = qm2.Banner();
        // Longer than a banner's whole life, so a banner whose time ran while it waited would
        // already be over.
        g.host.RunSeconds(QuestValidPopup.Lifetime + 1);
        Assert.True(banner.waiting);
        Assert.False(banner.isShowing);
        Assert.Equal(QuestValidPopup.HiddenY, banner.card!.anchoredPosition.Y);

        popup.Close();
        // A closed popup stays in the world until DestroyDelay has passed, and the banner drops
        // only after that.
        g.host.RunSeconds(Popup.DestroyDelay + 0.1);
        Assert.True(banner.isShowing);
        g.host.RunSeconds(QuestValidPopup.DropTime + 0.1);
        Assert.Equal(QuestValidPopup.ShownY, banner.card.anchoredPosition.Y);
        g.host.RunSeconds(QuestValidPopup.Lifetime);
        Assert.False(banner.isShowing);

        // a popup opened over a banner on screen sends it up; it comes back whole once the popup has gone
        qm2.DisplayQuestValide(0);
        g.host.RunSeconds(1);
        Assert.True(banner.isShowing);
        var second = Popup.Create("Second", new System.Numerics.Vector2(600, 400));
        // One frame is enough: the banner is put back at its hidden height at once, without
        // sliding up.
        g.host.RunFrames(1);
        Assert.True(banner.waiting);
        Assert.Equal(QuestValidPopup.HiddenY, banner.card.anchoredPosition.Y);
        second.Close();
        // The banner had already been shown for a second before it was interrupted. Still being
        // there so late shows that its time started again from the full Lifetime.
        g.host.RunSeconds(QuestValidPopup.Lifetime - 0.5);
        Assert.True(banner.isShowing);
    }

    [Fact]
    public void The_recap_shows_three_open_missions_a_second_each_then_hides_and_goes()
    {
        var g = new GameFixture();
        g.host.RunSeconds(UIManager.RecapDelay + 0.1);  // past the start-up recap
        QuestManager.instance!.ForceHideQuestRecap();
        // Of the four missions the shop one is done just below, which leaves exactly three open
        // for the recap.
        var qm2 = Use(T(nameof(QuestNbParties), 50), T(nameof(QuestOpenShop), 1), T(nameof(QuestKillXPlayer), 50), T(nameof(QuestDoXPc), 90));
        qm2.AddData("ShopOpen", 1);
        qm2.DisplayQuestRecap();
        var popup = qm2.currentQuestPopup!;
        var r = popup.GetComponent<QuestRecapPopup>()!;
        Assert.Equal(3, r.shown);
        g.host.RunSeconds(0.9);
        Assert.Equal(0f, r.container!.anchoredPosition.X);
        g.host.RunSeconds(0.4);                        // 1.3 s: on the second
        // The container slides left by one Step for each mission, so it stands at 0, -Step and -2
        // * Step in turn. Positions are compared to one decimal.
        Assert.Equal(-QuestRecapPopup.Step, r.container.anchoredPosition.X, 1);
        g.host.RunSeconds(1.2);                        // 2.5 s: on the third
        Assert.Equal(-2 * QuestRecapPopup.Step, r.container.anchoredPosition.X, 1);
        Assert.False(popup.destroyed || popup.destroyPending);
        g.host.RunSeconds(0.4);                        // 2.9 s: still there
        Assert.False(popup.destroyed || popup.destroyPending);
        g.host.RunSeconds(0.9);                        // 3.8 s: gone up, destroyed a second after 3.4 s
        Assert.True(r.card!.anchoredPosition.Y > 300f);
        Assert.False(popup.destroyed);
        g.host.RunSeconds(0.8);
        Assert.True(popup.destroyed);

        // a match start takes a recap away at once
        qm2.DisplayQuestRecap();
        Assert.NotNull(qm2.currentQuestPopup);
        // No frame is run after the start, so the recap must be dropped by the start itself and
        // not by its own timer.
        g.StartMatch();
        Assert.Null(qm2.currentQuestPopup);
    }

    [Fact]
    public void With_no_open_mission_the_recap_shows_nothing()
    {
        var f = new GameFixture();
        var qm = Use(T(nameof(QuestOpenShop), 1));
        qm.AddData("ShopOpen", 1);
        qm.ForceHideQuestRecap();
        // The validation banner uses the same currentQuestPopup field, so it is taken away before
        // the recap is asked for.
        SceneObjectGone(qm);
        qm.DisplayQuestRecap();
        // Either no popup or one of another sort will do; only a recap would be wrong.
        Assert.True(qm.currentQuestPopup == null || qm.currentQuestPopup.GetComponent<QuestRecapPopup>() == null);
    }

    private static void SceneObjectGone(QuestManager qm)
    {
        if (qm.currentQuestPopup != null) Zorbel.Engine.Scenes.SceneObject.Destroy(qm.currentQuestPopup);
        // The field is emptied by hand, since destroying the object would otherwise leave it
        // pointing at a dead popup.
        qm.currentQuestPopup = null;
    }

    /// <summary>
    /// Each row spoils one part of a full draw: a text or a fraction where an integer belongs, an
    /// index past the templates, or template 3 in two positions at once.
    /// </summary>
    public static TheoryData<string, Action<SettingsStore>> DamagedDraws => new()
    {
        { "text", s => s.SetString(QuestManager.SavedKey + "0", "three") },
        { "float", s => s.SetFloat(QuestManager.SavedKey + "1", 2.5f) },
        { "out of range", s => s.SetInt(QuestManager.SavedKey + "0", 4000) },
        { "twice", s => { s.SetInt(QuestManager.SavedKey + "0", 3); s.SetInt(QuestManager.SavedKey + "1", 3); } },
    };

    [Theory]
    [MemberData(nameof(DamagedDraws))]
    public void A_damaged_stored_draw_is_logged_and_drawn_afresh_with_nothing_else_lost(string what, Action<SettingsStore> damage)
    {
        // The label only names the row in the test results.
        _ = what;
        // The recent log is shared between tests, so a message left by an earlier one could pass
        // for this one's.
        Log.Recent.Clear();
        var f = new GameFixture(store: s =>
        {
            // A complete, valid draw is written first and damaged after, so the damage is the only
            // reason to reject it.
            for (int p = 0; p < QuestCatalogue.templates.Length; p++) s.SetInt(QuestManager.SavedKey + p, p);
            damage(s);
            s.SetInt("Quest_kills", 7);
            s.SetInt("coins", 345);
        });
        var qm = QuestManager.instance!;
        int n = qm.questPrefabs.Count;
        Assert.True(Log.RecentlyContains(QuestManager.SavedKey));
        Assert.Equal(n, qm.currentQuests.Count);
        Assert.Equal(Enumerable.Range(0, n), qm.currentQuests.Select(q => q.templateIndex).OrderBy(x => x));
        // The new draw overwrites the spoiled entries, so a text or a fraction is an integer again
        // and the next start will accept it.
        Assert.All(Enumerable.Range(0, n), p => Assert.Equal(SettingKind.Int, SettingsStore.Current.KindOf(QuestManager.SavedKey + p)));
        Assert.Equal(7, qm.GetPersistantCounter("kills"));
        Assert.Equal(345, f.gm.coins);
    }

    [Fact]
    public void Writes_of_names_no_mission_reads_are_dropped_and_a_single_game_mission_starts_from_zero()
    {
        var f = new GameFixture();
        var qm = Use(T(nameof(QuestTakeXCorners), 2));
        // The only mission in play reads corners, so neither the kills nor the king slayer datum
        // is stored.
        qm.IncrementPersistantCounter("kills", 3);
        qm.AddData("KingSlayer", 1);
        Assert.Equal(0, qm.GetPersistantCounter("kills"));
        Assert.False(qm.HasData("KingSlayer"));
        qm.AddData("corner_taken", 1);
        Assert.Equal(1, qm.GetDataInt("corner_taken"));
        qm.TEST_RedrawQuests();                       // drawn again: its datum starts over
        Assert.Equal(0, qm.GetDataInt("corner_taken"));
        // The goal is 2 corners, but a single-game mission shows only whether it is done, hence
        // 0/1.
        Assert.Equal("0/1", qm.currentQuests[0].GetProgressionTXT());
        // a switched-off engine draws nothing
        QuestManager.qenabled = false;
        // With the list emptied, a working engine would fill it at this update; a switched-off one
        // leaves it empty.
        qm.currentQuests.Clear();
        qm.UpdateQuestsDatas();
        Assert.Empty(qm.currentQuests);
    }

    [Fact]
    public void A_mission_whose_avatar_is_owned_is_validated_at_start_and_paying_it_grants_nothing_new()
    {
        var f = new GameFixture(store: s => { });
        var gm = f.gm;
        var qm = QuestManager.instance!;
        // Looks for a mission whose avatar reward the new player already has; null means there is
        // none.
        var owned = qm.currentQuests.FirstOrDefault(q => q.avatarReward.Length > 0 && gm.inventaire.Contains(q.avatarReward));
        // the starters a new player gets are never a mission's reward: nothing is done for free
        Assert.Null(owned);
        var g = new GameFixture(store: s => { });
        g.gm.inventaire.Add("id_DONUT");
        var qm2 = QuestManager.instance!;
        // The avatar was added after the boot, when the missions were already set up. Clearing the
        // flag makes Initialisation run again and notice it.
        qm2.initialised = false;
        qm2.Initialisation();
        var donut = qm2.currentQuests.Single(q => q.avatarReward == "id_DONUT");
        Assert.True(donut.isAlreadyValidated());
        // Counted before the payment, to show that an owned avatar is not added a second time.
        int count = g.gm.inventaire.Count;
        qm2.UnlockRewards();
        Assert.True(donut.HasBeenRewarded());
        Assert.Equal(count, g.gm.inventaire.Count);
        Assert.False(AvatarPopUp.Get().isOpen);
    }
}

/// <summary>
/// Follows currentQuestPopup through the start-up menu, a match, the match's end and a plain return
/// to the menu, running the clock past RecapDelay to see whether a recap comes.
/// </summary>
public class QuestRecapMomentTests
{
    [Fact]
    public void The_recap_follows_the_first_menu_and_a_finished_match_but_never_a_match_in_play()
    {
        var f = new GameFixture();
        var qm = QuestManager.instance!;
        Assert.Null(qm.currentQuestPopup);
        f.host.RunSeconds(UIManager.RecapDelay + 0.2);
        Assert.NotNull(qm.currentQuestPopup?.GetComponent<QuestRecapPopup>());

        f.StartMatch();
        Assert.Null(qm.currentQuestPopup);
        // Runs on into the match so that a recap left waiting from the menu would show itself.
        f.host.RunSeconds(3);
        Assert.Null(qm.currentQuestPopup);

        // a finished match brings it back on the menu
        f.gm.GameEnd(100, 0);
        f.gm.GameEndInterstitial(100, 0);
        Assert.True(f.host.RunUntil(() => qm.currentQuestPopup?.GetComponent<QuestRecapPopup>() != null, 4));
        Assert.True(UIManager.instance!.menu!.ActiveSelf);
        // a mode change shows the menu again without a recap
        Zorbel.Engine.Scenes.SceneObject.Destroy(qm.currentQuestPopup);
        qm.currentQuestPopup = null;
        f.gm.ShowMenu();
        // The same wait brought the recap after the first menu, so none by now means none was
        // planned.
        f.host.RunSeconds(UIManager.RecapDelay + 0.2);
        Assert.Null(qm.currentQuestPopup);
    }
}
