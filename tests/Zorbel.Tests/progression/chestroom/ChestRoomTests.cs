/*
 * Tests the keys and the chest room on a headless game: when a key is due, how it is picked up,
 * and what the room does from opening to closing. Room boots a GameFixture with a recording SDK
 * and a chosen key count, then gives short access to the manager, the adapter and the view. Most
 * tests call TryOpenChestRoom, open chests through Room.Open and run the clock to just before and
 * just after a delay to pin it down. SDK, settings store and instances are static, so each Room
 * must be disposed to put the previous SDK back.
 */
using Kelmar.Meta.RVModules;
using Zorbel.Engine;
using Zorbel.Engine.InputSystem;
using Zorbel.Engine.Storage;
using Zorbel.Tests.Engine.Storage;
using Zorbel.Tests.Match;

namespace Zorbel.Tests.Progression.ChestRoom;

public class ChestRoomTests
{
    /// <summary>A game scene whose SDK is a recording one (rewarded adverts on request), with keys in the store.</summary>
    private sealed class Room : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so this holds the SDK that was in
        /// place before the boot hook swaps it.
        /// </summary>
        private readonly IKelmarSdk previous = KelmarKit.sdk;
        public readonly RecordingKelmarSdk sdk = new();
        public readonly GameFixture f;

        public Room(int keys = 0, int last = 0, Action<SettingsStore>? store = null)
        {
            var recording = sdk;
            // The swap is done in the boot hook so that the game already boots with the recording
            // SDK. The hook is static and is cleared in the finally block, or the next fixture
            // would run it too, even after a failed boot.
            GameFixture.BeforeBoot = () => KelmarKit.sdk = recording;
            try
            {
                f = new GameFixture(board: 40, store: s =>
                {
                    // The caller's action goes first because it may put another store in place.
                    // The keys are then written to SettingsStore.Current rather than to s, so they
                    // land in the store the game will read.
                    store?.Invoke(s);
                    SettingsStore.Current.SetInt(ChestRoomNames.TotalCollectedKey, keys);
                    SettingsStore.Current.SetInt(ChestRoomNames.LastCollectedKeyLevel, last);
                });
            }
            finally { GameFixture.BeforeBoot = null; }
        }

        public ChestRoomKeysManager keys => ChestRoomKeysManager.Instance!;
        public ChestRoomAdapter room => ChestRoomAdapter.instance!;
        public ChestRoomView view => room.chestRoomView!;
        public List<Chest> chests => view.chestArea!.chests;
        public int usableKeys => view.keyArea!.Usable;
        public bool advertShown => room.rvButton!.gameObject.ActiveSelf;
        public bool noThanksShown => room.noThanksButton!.gameObject.ActiveSelf;

        /// <summary>Clicks a chest and runs until its content is out (or a second has passed).</summary>
        public void Open(Chest c)
        {
            // A click that opens nothing leaves isOpen false, which ends the wait early instead of
            // using up the whole second.
            c.OnClick();
            f.host.RunUntil(() => c.Content != null || !c.isOpen, 1);
        }

        /// <summary>
        /// Throws when all the chests are open, so it must not be called after the ninth.
        /// </summary>
        public Chest NextClosed() => chests.First(c => !c.isOpen);

        public void Dispose() => KelmarKit.sdk = previous;
    }

    /// <summary>
    /// Rows read held, last, level. With one key taken at level 7 the next is due at 8; with two
    /// held it is refused at 8 and due at 9, so the wait grows with the keys held.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, false)]
    [InlineData(0, 0, 2, false)]
    [InlineData(0, 0, 3, true)]
    [InlineData(1, 7, 8, true)]
    [InlineData(2, 7, 8, false)]
    [InlineData(2, 7, 9, true)]
    [InlineData(0, int.MaxValue, int.MaxValue, false)] // a wait past the end of int is never over
    public void A_key_is_due_after_level_three_and_the_wait_since_the_last(int held, int last, int level, bool expected)
    {
        using var r = new Room(held, last);
        Assert.Equal(expected, r.keys.ShouldSpawnKey(level));
    }

    [Fact]
    public void Too_few_keys_call_back_at_once_and_change_nothing()
    {
        using var r = new Room(keys: 2);
        int calls = 0;
        r.keys.TryOpenChestRoom(() => calls++);
        // No frame has run since the call, so the callback must have come from inside
        // TryOpenChestRoom. A caller waiting on it goes on without a room.
        Assert.Equal(1, calls);
        Assert.Equal(2, r.keys.KeysCount);
        Assert.False(ChestRoomAdapter.IsOpen);
    }

    [Fact]
    public void Three_keys_open_the_room_fading_in_and_its_close_calls_back_exactly_once()
    {
        using var r = new Room(keys: 3);
        int calls = 0;
        r.keys.TryOpenChestRoom(() => calls++);
        // The three keys are spent on opening, not on closing, so leaving early does not give them
        // back.
        Assert.Equal(0, r.keys.KeysCount);
        Assert.True(ChestRoomAdapter.IsOpen);
        Assert.Equal(0, calls);
        r.f.host.RunSeconds(0.25);
        // A quarter of a second in, the fade is about half way; the wide range leaves room for
        // frame steps. After 0.65 s in all it must be exactly full.
        Assert.InRange(r.room.canvasGroup!.alpha, 0.3f, 0.7f);
        r.f.host.RunSeconds(0.4);
        Assert.Equal(1f, r.room.canvasGroup!.alpha);
        Assert.Equal((9, 3), (r.chests.Count, r.usableKeys));
        // the best reward is among the nine, and shown above them
        Assert.Equal(9, r.room.RewardsLeft.Count);
        Assert.Contains(r.room.BestReward!, r.room.RewardsLeft);
        Assert.Same(r.room.BestReward!.sprite, r.view.bestRewardArea!.image!.sprite);

        // Two ways of closing are used one after the other, and the clock then runs 1.5 s, so that
        // a second callback, at once or delayed, would be counted.
        r.room.OnNoThanksClicked();
        r.room.Hide();
        r.f.host.RunSeconds(1.5);
        Assert.Equal(1, calls);
        Assert.False(ChestRoomAdapter.IsOpen);
        Assert.False(r.room.canvasGroup.interactable);
    }

    [Fact]
    public void Keys_out_with_chests_left_offer_the_advert_then_no_thanks_three_seconds_later()
    {
        using var r = new Room(keys: 3);
        r.keys.TryOpenChestRoom(null);
        r.f.host.RunSeconds(1);
        for (int i = 0; i < 3; i++) r.Open(r.NextClosed());
        Assert.Equal(0, r.usableKeys);
        // The checks fall at 0.2 s, 2.8 s and 3.1 s after the last chest showed its content, which
        // brackets the three-second delay from both sides.
        r.f.host.RunSeconds(0.2);
        Assert.True(r.advertShown);
        Assert.False(r.noThanksShown);
        r.f.host.RunSeconds(2.6);
        Assert.False(r.noThanksShown);
        r.f.host.RunSeconds(0.3);
        Assert.True(r.noThanksShown);
        // a chest clicked without a key stays shut
        var shut = r.NextClosed();
        shut.OnClick();
        r.f.host.RunSeconds(1);
        Assert.False(shut.isOpen);
        // Nine chests less the three opened leave six, so the refused click opened no other chest
        // either.
        Assert.Equal(6, r.chests.Count(c => !c.isOpen));
    }

    [Theory]
    [InlineData(false, true)]  // none loaded
    [InlineData(true, false)]  // closed before its end
    public void A_failed_advert_leaves_keys_and_buttons_as_they_were(bool available, bool watched)
    {
        using var r = new Room(keys: 3);
        r.keys.TryOpenChestRoom(null);
        r.f.host.RunSeconds(1);
        for (int i = 0; i < 3; i++) r.Open(r.NextClosed());
        // Waits beyond the three-second delay, so both buttons are already on screen and a failed
        // advert that hid either would show.
        r.f.host.RunSeconds(3.5);
        r.sdk.rewardedAvailable = available;
        r.sdk.rewardedWatched = watched;
        r.room.OnRVClicked();
        r.f.host.RunSeconds(0.5);
        Assert.Equal((0, true, true), (r.usableKeys, r.advertShown, r.noThanksShown));
        // Holds for both rows: the room asks the SDK even when no advert is loaded, and learns of
        // the failure from it.
        Assert.Contains("ShowRewarded:ChestRoom", r.sdk.calls);

        // The same room then gets an advert watched to its end, which shows that the failure did
        // not block later tries. One frame is enough for three new keys and both buttons hidden.
        r.sdk.rewardedAvailable = true;
        r.sdk.rewardedWatched = true;
        r.room.OnRVClicked();
        r.f.host.Frame();
        Assert.Equal((3, false, false), (r.usableKeys, r.advertShown, r.noThanksShown));
    }

    [Fact]
    public void Every_reward_shown_is_credited_and_saved_and_the_last_chest_closes_the_room_a_second_later()
    {
        // Declared before the room, so it is disposed after it, and the store's file has its
        // folder for as long as the room lives.
        using var folder = new TempFolder();
        using var r = new Room(keys: 3, store: _ => SettingsStore.Current = new SettingsStore(folder.File(SettingsKeys.FileName)));
        r.sdk.rewardedAvailable = true;
        var gm = r.f.gm;
        // Set after the boot, so the sums below start from a known 40.
        gm.coins = 40;
        int calls = 0;
        r.keys.TryOpenChestRoom(() => calls++);
        var best = r.room.BestReward!;
        Assert.True(best.IsAvatar);
        Assert.DoesNotContain(best.avatarId, gm.inventaire);
        r.f.host.RunSeconds(1);
        var shown = new List<RewardInfo>();
        // Three keys open three chests, and an advert after each of the first two rounds gives
        // three more: 3 + 3 + 3 = 9. After the last round no chest is left to unlock.
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < 3; i++)
            {
                var c = r.NextClosed();
                r.Open(c);
                Assert.NotNull(c.Content);
                shown.Add(c.Content!);
                // credited the moment it shows, not when the room closes
                Assert.Equal(40 + shown.Where(s => !s.IsAvatar).Sum(s => s.amount), gm.coins);
            }
            if (round < 2) r.room.OnRVClicked();
        }
        Assert.Equal(9, shown.Distinct().Count());
        Assert.Contains(best, shown);
        int coins = 40 + shown.Where(s => !s.IsAvatar).Sum(s => s.amount);
        // The room is still open at 0.9 s and closed at 1.1 s, with no button pressed, so the last
        // content stays visible for about a second.
        r.f.host.RunSeconds(0.9);
        Assert.True(ChestRoomAdapter.IsOpen);
        r.f.host.RunSeconds(0.2);
        Assert.False(ChestRoomAdapter.IsOpen);
        Assert.Equal(1, calls);
        Assert.Equal(coins, gm.coins);
        Assert.Contains(best.avatarId, gm.inventaire);

        // the next run finds them
        var again = new GameFixture(board: 40, store: _ => SettingsStore.Current = new SettingsStore(folder.File(SettingsKeys.FileName)));
        Assert.Equal(coins, again.gm.coins);
        Assert.Contains(best.avatarId, again.gm.inventaire);
        // The three keys spent on opening were saved as spent too, so a restart does not bring
        // them back.
        Assert.Equal(0, SettingsStore.Current.GetInt(ChestRoomNames.TotalCollectedKey));
    }

    [Fact]
    public void With_every_avatar_owned_the_best_reward_is_coins()
    {
        using var r = new Room(keys: 3);
        // Done before the opening, because BestReward is already chosen when TryOpenChestRoom
        // returns.
        r.f.gm.inventaire.AddRange(AvatarController.names);
        r.keys.TryOpenChestRoom(null);
        Assert.False(r.room.BestReward!.IsAvatar);
        // The coins that stand in for an avatar must beat the largest default reward, or the best
        // reward would not be the best of the nine.
        Assert.True(r.room.BestReward.amount > r.room.defaultRewards.Max(x => x.amount));
    }

    [Fact]
    public void Arrows_choose_a_chest_Enter_opens_it_and_Esc_says_no_thanks_once_offered()
    {
        using var r = new Room(keys: 3);
        int calls = 0;
        r.keys.TryOpenChestRoom(() => calls++);
        r.f.host.RunSeconds(1);
        r.f.host.TapKey(KeyCode.RightArrow);
        r.f.host.Frame();
        r.f.host.TapKey(KeyCode.DownArrow);
        r.f.host.Frame();
        // The chests are numbered along rows of three: right moves by 1 and down by 3, so 1 + 3
        // gives chest 4, in the middle.
        Assert.Equal(4, r.room.Selected);
        Assert.True(r.chests[4].selection!.ActiveSelf);
        r.f.host.TapKey(KeyCode.Return);
        r.f.host.RunSeconds(1);
        Assert.True(r.chests[4].isOpen);
        Assert.NotNull(r.chests[4].Content);
        Assert.Equal(1, r.chests.Count(c => c.isOpen));
        // the menu's Enter does not start a match under the room
        Assert.False(r.f.gm.isInGame);
        // Esc does not throw keys away while chests can still be opened
        r.f.host.TapKey(KeyCode.Escape);
        r.f.host.Frame();
        Assert.True(ChestRoomAdapter.IsOpen);
        r.f.host.TapKey(KeyCode.LeftArrow);
        r.f.host.Frame();
        r.f.host.TapKey(KeyCode.Return);
        r.f.host.RunSeconds(1);
        // The selection also stops on opened chests: from 3 the first right lands on 4, already
        // open, and only the second reaches 5.
        r.f.host.TapKey(KeyCode.RightArrow);
        r.f.host.Frame();
        r.f.host.TapKey(KeyCode.RightArrow);
        r.f.host.Frame();
        r.f.host.TapKey(KeyCode.Return);
        // Longer than the three-second delay after the last key, so Esc now has a No thanks to
        // stand for.
        r.f.host.RunSeconds(4);
        Assert.Equal(new[] { 3, 4, 5 }, Enumerable.Range(0, 9).Where(i => r.chests[i].isOpen));
        Assert.True(r.noThanksShown);
        r.f.host.TapKey(KeyCode.Escape);
        r.f.host.Frame();
        Assert.False(ChestRoomAdapter.IsOpen);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_key_on_the_board_is_picked_up_by_the_human_player_only_and_shown_for_three_seconds()
    {
        // Three games played and no key held is the earliest level at which a key is due.
        using var r = new Room(keys: 0, store: s => s.SetInt(SettingsKeys.NbParties, 3));
        var f = r.f;
        f.StartMatch();
        Assert.True(f.host.RunUntil(() => f.host.world.FindObjectsOfType<KeyCollectable>().Count > 0, 3), "no key was placed");
        var key = f.host.world.FindObjectsOfType<KeyCollectable>()[0];
        var cell = f.grid.cellsList[key.keyCollider];
        Assert.False(cell.isWall);
        Assert.Equal(0, cell.owner);
        var human = f.human!;
        // The board is 40 cells wide, so id % 40 is the column and id / 40 the row: cell 85 lies
        // in column 5, row 2. The distance is counted in side steps, not diagonally.
        int dist = Math.Abs(cell.id % 40 - human.currentCellId % 40) + Math.Abs(cell.id / 40 - human.currentCellId / 40);
        Assert.InRange(dist, KeySpawner.MinDistance, KeySpawner.MaxDistance);

        int raised = 0;
        var counter = new Counter(() => raised++);
        GameEvents.instance!.keyPickedUp.Subscribe(counter);
        var bot = f.gm.players.First(p => !p.isPlayer);
        // Events are raised by hand, so the test chooses the cells without steering anyone. The
        // bot enters the key's own cell and must get nothing.
        GameEvents.instance.cellEntered.Raise(new CellEntered(bot, cell, 0));
        // a corner neighbour and a cell two away are not touching it
        GameEvents.instance.cellEntered.Raise(new CellEntered(human, f.grid.cellsList[key.keyCollider + 41], 0));
        GameEvents.instance.cellEntered.Raise(new CellEntered(human, f.grid.cellsList[key.keyCollider - 2], 0));
        Assert.Equal((0, 0), (r.keys.KeysCount, raised));

        // a side neighbour brushes it
        GameEvents.instance.cellEntered.Raise(new CellEntered(human, f.grid.cellsList[key.keyCollider - 40], 0));
        // The key is already taken by the side neighbour, so entering its own cell must not count
        // a second one.
        GameEvents.instance.cellEntered.Raise(new CellEntered(human, cell, 0));
        // The level stored with the key is the 3 games played, from which the wait for the next
        // key is measured.
        Assert.Equal((1, 3, 1), (r.keys.KeysCount, r.keys.LastCollectedKey, raised));
        var display = f.host.world.FindObjectsOfType<KeyCanvas>()[0];
        Assert.True(display.root!.ActiveSelf);
        Assert.Equal(new[] { true, false, false }, display.enableKeys.Select(k => k.ActiveSelf));
        Assert.Equal(new[] { false, true, true }, display.disabledKeys.Select(k => k.ActiveSelf));
        f.host.RunSeconds(2.9);
        Assert.True(display.root.ActiveSelf);
        f.host.RunSeconds(0.2);
        Assert.False(display.root.ActiveSelf);
        Assert.True(key.destroyed);
    }

    [Fact]
    public void No_key_is_placed_before_it_is_due_and_an_uncollected_key_goes_with_the_match()
    {
        using (var r = new Room(store: s => s.SetInt(SettingsKeys.NbParties, 2)))
        {
            r.f.StartMatch();
            r.f.host.RunSeconds(1);
            Assert.Empty(r.f.host.world.FindObjectsOfType<KeyCollectable>());
        }
        // The first room's block has ended, so its SDK is put back before this room remembers the
        // one in place. Five games are past the level where a key is due.
        using (var r = new Room(store: s => s.SetInt(SettingsKeys.NbParties, 5)))
        {
            r.f.StartMatch();
            r.f.host.RunSeconds(1);
            var key = Assert.Single(r.f.host.world.FindObjectsOfType<KeyCollectable>());
            r.f.gm.GameEnd(10, 0);
            r.f.host.Frame();
            Assert.True(key.destroyed);
        }
    }

    [Fact]
    public void After_a_match_with_three_keys_the_room_opens_before_the_menu_comes_back()
    {
        using var r = new Room(keys: 3);
        var f = r.f;
        f.StartMatch();
        f.gm.ReturnToHome();
        Assert.True(f.host.RunUntil(() => GameOver.instance is { shouldListenToTouch: true }, 10));
        GameOver.instance!.OnContinueButton();
        Assert.True(f.host.RunUntil(() => ChestRoomAdapter.IsOpen, 5), "the room did not open");
        // The room is left open for three seconds to show that the menu waits for its closing and
        // not for a delay.
        f.host.RunSeconds(3);
        Assert.False(UIManager.instance!.menu!.activeInHierarchy);
        r.room.OnNoThanksClicked();
        Assert.True(f.host.RunUntil(() => UIManager.instance!.menu!.activeInHierarchy, 10), "the menu did not come back");
        Assert.Equal(0, r.keys.KeysCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_advert_button_spins_only_while_no_advert_is_loaded(bool loaded)
    {
        using var r = new Room(keys: 3);
        r.sdk.rewardedAvailable = loaded;
        r.keys.TryOpenChestRoom(null);
        r.f.host.RunSeconds(1);
        var spinner = r.room.rvButton!.GetComponent<RVLoadingSprite>()!;
        // Kept from before the keys run out, because the spinner replaces the sprite on this same
        // image.
        var icon = spinner.defaultImage!.sprite;
        bool everSpun = false;
        for (int i = 0; i < 3; i++) r.Open(r.NextClosed());
        // Spinning is gathered over 30 frames, so a single frame of it counts even if it starts
        // late or stops early. When an advert is loaded not one frame may spin.
        for (int i = 0; i < 30; i++)
        {
            r.f.host.Frame();
            everSpun |= spinner.Spinning;
        }
        Assert.Equal(!loaded, everSpun);
        Assert.Equal(loaded, r.room.rvButton.interactable);
        if (loaded) return;
        Assert.NotSame(icon, spinner.defaultImage.sprite);
        r.sdk.LoadRewarded();
        r.f.host.Frame();
        Assert.False(spinner.Spinning);
        Assert.True(r.room.rvButton.interactable);
        Assert.Same(icon, spinner.defaultImage.sprite);
        // The spinner turns the image itself, so the angle has to be reset or the icon would come
        // back tilted.
        Assert.Equal(0f, spinner.defaultImage.transform.localRotation);
    }

    private sealed class Counter(Action on) : IGameEventHandler<KeyPickedUp>
    {
        public void On(in KeyPickedUp e) => on();
    }
}
