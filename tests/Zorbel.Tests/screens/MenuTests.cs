/*
 * Exercises the main menu: score readouts, mode buttons, shop, control schemes, nickname field,
 * banner clearance and cross-promotion. Each test boots a ScreenFixture, passing stored settings
 * to its constructor when the menu must find them at boot. It then clicks, types or presses keys
 * through f.host, runs simulated frames or seconds, and reads the UI objects and f.gm. The advert
 * SDK, the boot hook and the remote flags are static, so a test that needs its own SDK installs it
 * before the boot, and the flags are set back afterwards.
 */
using Xunit;
using Zorbel.Engine.InputSystem;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

using Zorbel.Tests.Match;

namespace Zorbel.Tests.Screens;

public class MenuTests
{
    /// <summary>
    /// The readout has at least two digits before the point and always two after it, so 3.2 gains a
    /// leading zero. Shares above 100 are capped, as 250 shows.
    /// </summary>
    [Theory]
    [InlineData(3.2f, "03.20%")]
    [InlineData(12.5f, "12.50%")]
    [InlineData(0f, "00.00%")]
    [InlineData(100f, "100.00%")]
    [InlineData(250f, "100.00%")]
    public void Best_score_readout(float percent, string expected) => Assert.Equal(expected, ScoreFormat.Readout(percent));

    [Fact]
    public void The_menu_shows_the_best_of_the_mode_and_fills_its_bar()
    {
        // 40 x 40 board: 1600 cells, 512 of them are 32 %
        var f = new ScreenFixture(s => s.SetInt("bestScore", 512));
        // Both the number and the bar are read only after 1.2 seconds of menu time, when they have
        // to stand at their final values.
        f.host.RunSeconds(1.2);
        Assert.Equal("32.00%", f.ui.newHighScoreText!.text);
        var bar = f.ui.highScoreBar!.gameObject.GetComponent<UIImage>()!;
        // 512 / 1600 = 0.32, compared to three decimals.
        Assert.Equal(0.32f, bar.fillAmount, 3);
    }

    [Fact]
    public void Over_a_full_board_the_readout_caps_and_the_bar_is_full()
    {
        var f = new ScreenFixture(s => s.SetInt("bestScore", 1600));
        // 4000 cells on a board of 1600 would be 250 %. The value is changed after the boot, so
        // ShowMenu has to be called again to bring it on screen.
        f.gm.bestScore = 4000;
        f.gm.ShowMenu();
        f.host.RunSeconds(1.2);
        Assert.Equal("100.00%", f.ui.newHighScoreText!.text);
        Assert.Equal(1f, f.ui.highScoreBar!.gameObject.GetComponent<UIImage>()!.fillAmount, 3);
    }

    [Theory]
    [InlineData(true, 0.4f)]   // the stored share wins (with no cell count beside it, nothing can mend it)
    [InlineData(false, 1f)]    // without it, the hard best (1600 cells of 1600)
    public void Hard_bar_from_the_stored_share_or_the_hard_best(bool stored, float expected)
    {
        // The full normal best of 1600 is stored in both cases, because it is what opens the hard
        // mode. The share of 40 then gives 0.4, and the hard best gives 1600 / 1600 = 1.
        var f = new ScreenFixture(s =>
        {
            s.SetInt("bestScore", 1600);
            if (stored) s.SetFloat("bestScore_hardPC", 40f);
            else s.SetInt("bestScore_hard", 1600);
        });
        var hard = f.ui.buttonHard!;
        var bar = f.Child(hard, "Barre").GetComponent<RectTransform>()!;
        // The bar's length is its right anchor, from 0 to 1 across the button, while its height
        // stays at 0.06.
        Assert.Equal(expected, bar.anchorMax.X, 3);
        Assert.Equal(0.06f, bar.anchorMax.Y, 3);
        Assert.False(f.Child(hard, "Lock").ActiveSelf);
    }

    [Fact]
    public void The_chosen_mode_is_lit_and_locked_modes_are_greyed()
    {
        // the whole normal board taken opens the hard mode; insane stays locked
        var f = new ScreenFixture(s => s.SetInt("bestScore", 1600));
        ModeButtonLook Look(SceneObject b) => b.GetComponent<ModeButtonLook>()!;
        var (normal, hard, insane) = (Look(f.ui.buttonNormal!), Look(f.ui.buttonHard!), Look(f.ui.buttonInsane!));
        Assert.True(normal.selected);
        // A lit button wears its base colour unchanged; the check after the switch relies on an
        // unselected one having a different colour.
        Assert.Equal(normal.baseColor, normal.face!.color);
        Assert.False(hard.selected || hard.locked);
        Assert.True(insane.locked);
        Assert.True(f.Child(f.ui.buttonInsane!, "Lock").ActiveSelf);

        ModeManager.instance!.ChangeModeByButton(ModeManager.HARD_MODE);
        // The looks are read a frame after the mode changes, which gives the buttons time to
        // repaint.
        f.host.Frame();
        Assert.True(hard.selected);
        Assert.Equal(hard.baseColor, hard.face!.color);
        Assert.True(hard.ring!.gameObject.ActiveSelf);
        Assert.False(normal.selected);
        Assert.NotEqual(normal.baseColor, normal.face!.color);
        Assert.False(normal.ring!.gameObject.ActiveSelf);
    }

    [Fact]
    public void A_locked_hard_mode_keeps_its_lock_and_an_empty_bar()
    {
        // A share of 40 is stored, but no normal best, so the mode stays locked. The lock wins
        // over the share: the bar's anchor is zero in both directions.
        var f = new ScreenFixture(s => s.SetFloat("bestScore_hardPC", 40f));
        var hard = f.ui.buttonHard!;
        Assert.True(f.Child(hard, "Lock").ActiveSelf);
        Assert.Equal(System.Numerics.Vector2.Zero, f.Child(hard, "Barre").GetComponent<RectTransform>()!.anchorMax);
    }

    [Fact]
    public void The_coin_counter_groups_digits()
    {
        var f = new ScreenFixture(s => s.SetInt("coins", 1000));
        // Thousands are set apart by a space, and the text also ends with one.
        Assert.Equal("1 000 ", f.ui.NbCoinsTxt!.text);
    }

    [Fact]
    public void Opening_the_shop_twice_keeps_one_popup_and_a_later_opening_makes_a_new_one()
    {
        var f = new ScreenFixture();
        f.ui.ShowBoutique();
        var first = f.ui.boutiquePopup;
        f.ui.ShowBoutique();
        f.host.RunFrames(2);
        Assert.Same(first, f.ui.boutiquePopup);
        // The list of open popups is static and may hold those of other fixtures, so it is
        // narrowed to this world before counting.
        Assert.Single(Popup.OpenPopups, p => p.gameObject.world == f.host.world && p.gameObject.name == "Boutique");
        f.ui.HideBoutique();
        f.host.RunSeconds(0.3);
        // Hiding destroys the popup within 0.3 seconds, so the next opening has to build another
        // object.
        Assert.True(first!.destroyed);
        f.ui.ShowBoutique();
        Assert.NotSame(first, f.ui.boutiquePopup);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_shop_offer_turns_on_with_a_rewarded_advert_and_pays_when_watched(bool advert)
    {
        var sdk = new RecordingKelmarSdk { rewardedAvailable = advert };
        var previous = KelmarKit.sdk;
        // The SDK has to be in place while the game boots, hence the hook. It is cleared straight
        // after the boot, and again in the finally in case the boot throws.
        GameFixture.BeforeBoot = () => KelmarKit.sdk = sdk;
        try
        {
            var f = new ScreenFixture();
            GameFixture.BeforeBoot = null;
            int before = f.gm.coins;
            f.ui.ShowBoutique();
            f.host.RunSeconds(1);
            var watch = f.ui.boutiquePopup!.panel.transform.FindDeep("Watch")!.gameObject.GetComponent<Button>()!;
            Assert.Equal(advert, watch.interactable);
            // The button is clicked in both cases: without an advert it is not interactable, so
            // the click must neither ask for an advert nor pay any coins.
            f.host.ClickOn(watch.rectTransform);
            f.host.RunSeconds(2);
            Assert.Equal(advert, sdk.calls.Contains("ShowRewarded:shop"));
            Assert.Equal(advert ? before + f.ui.shopRewardCoins : before, f.gm.coins);
        }
        finally
        {
            GameFixture.BeforeBoot = null;
            KelmarKit.sdk = previous;
        }
    }

    [Fact]
    public void The_control_popup_marks_the_chosen_scheme_and_scheme_0_shows_no_pad()
    {
        var f = new ScreenFixture();
        f.ui.ShowControlMenu(0);
        Assert.True(f.Child(f.ui.swipeContainer!, "Selected").ActiveSelf);
        Assert.False(f.Child(f.ui.rightPadContainer!, "Selected").ActiveSelf);
        // The chosen scheme is also enlarged by 15 %, and one not chosen has its button in the
        // SchemeOff colour.
        Assert.Equal(1.15f, f.ui.swipeContainer!.transform.localScale.X, 3);
        Assert.Equal(UIManager.SchemeOff, f.Child(f.ui.leftPadContainer!, "Button").GetComponent<UIImage>()!.color);

        f.game.StartMatch();
        Assert.False(f.ui.controlLeft!.ActiveSelf);
        Assert.False(f.ui.controlRight!.ActiveSelf);
    }

    [Theory]
    [InlineData(1, false, true)]
    [InlineData(2, true, false)]
    public void A_pad_scheme_shows_its_pad_in_game(int scheme, bool left, bool right)
    {
        var f = new ScreenFixture();
        f.ui.ShowControlMenu(0);
        f.host.RunSeconds(0.4);
        // The scheme is picked by a real click and not by setting currentControl, so the button's
        // wiring is tested too. The 0.4 seconds before it let the popup come to rest.
        f.host.ClickOn(f.Child(scheme == 1 ? f.ui.rightPadContainer! : f.ui.leftPadContainer!, "Button").GetComponent<RectTransform>()!);
        Assert.Equal(scheme, f.gm.currentControl);
        f.game.StartMatch();
        Assert.Equal(left, f.ui.controlLeft!.ActiveSelf);
        Assert.Equal(right, f.ui.controlRight!.ActiveSelf);
    }

    [Fact]
    public void A_row_whose_only_control_is_inactive_is_hidden()
    {
        var f = new ScreenFixture();
        // The row is the button's direct parent. Only the button is switched, and the row follows
        // by the next frame, in both directions.
        var row = f.ui.GDPRButton!.transform.Parent!.gameObject;
        f.ui.ShowGDPRMenu(false);
        f.host.Frame();
        Assert.False(row.ActiveSelf);
        f.ui.ShowGDPRMenu(true);
        f.host.Frame();
        Assert.True(row.ActiveSelf);
    }

    [Fact]
    public void The_play_button_starts_a_match_under_the_typed_nickname()
    {
        var f = new ScreenFixture();
        var field = f.ui.NicknameField!;
        f.host.ClickOn(field.rectTransform);
        f.host.Type("Zed");
        f.host.TapKey(KeyCode.Return);
        Assert.Equal("Zed", f.gm.savedNickname);
        Assert.False(f.gm.isInGame);   // Enter ends the edit; it does not also start the match
        f.Click("PlayButton");
        Assert.True(f.gm.isInGame);
        Assert.False(f.ui.menu!.ActiveSelf);
        // The player's name is read a few frames into the match, not at the click itself.
        f.host.RunFrames(3);
        Assert.Equal("Zed", f.gm.MainPlayer!.name);
    }

    [Theory]
    [InlineData(CheatCodes.RedrawQuests)]
    [InlineData(CheatCodes.AllModes)]
    [InlineData(CheatCodes.EnableQuests)]
    [InlineData(CheatCodes.Immunity)]
    public void Every_code_word_fits_in_the_nickname_field(string word)
    {
        var f = new ScreenFixture();
        var field = f.ui.NicknameField!;
        f.host.ClickOn(field.rectTransform);
        f.host.Type(word);
        f.host.TapKey(KeyCode.Return);
        // A length limit on the field would cut the word short, so the text is compared in full,
        // and so is the saved nickname, which is where the code takes effect.
        Assert.Equal(word, field.text);
        Assert.Equal(word, f.gm.savedNickname);
        // Only this word has an effect that can be read directly from the menu, so it alone is
        // checked further.
        if (word == CheatCodes.AllModes) Assert.True(f.gm.modeButtonsShown);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Every_menu_control_stays_on_screen_and_clear_of_the_banner_strip(float width, float height)
    {
        // so the privacy row shows too
        var f = new ScreenFixture(store: _ => KelmarKit.sdk = new RecordingKelmarSdk(regulationApplies: true));
        f.host.world.input.screenSize = new System.Numerics.Vector2(width, height);
        f.host.RunFrames(3);
        var canvas = f.Find("MenuCanvas").GetComponent<Zorbel.Engine.UI.Canvas>()!;
        // The bar's height is in canvas units and the rects below are in pixels: 60 units at a
        // scale of 1.5 would be 90 pixels.
        float strip = MenuColumns.BottomBar * canvas.scaleFactor;
        foreach (var name in new[] { "PlayButton", "ButtonNormal", "ButtonHard", "ButtonInsane", "MenuButtons", "NicknameText", "PrivacyRow" })
        {
            var r = f.Rect(name).GetScreenRect();
            // The bottom edge is left out here because the strip check below is stricter. Both
            // allow one pixel of slack.
            Assert.True(r.xMin >= -1 && r.xMax <= width + 1 && r.yMax <= height + 1, $"{name} off screen in {width}x{height}");
            Assert.True(r.yMin >= strip - 1, $"{name} reaches {r.yMin:0} px, under the {strip:0} px banner strip, in {width}x{height}");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_cross_promotion_follows_its_remote_flag_and_leaves_with_the_menu(bool flag)
    {
        var sdk = new RecordingKelmarSdk();
        try
        {
            var f = new ScreenFixture(store: _ => KelmarKit.sdk = sdk);
            // The flag is set after the boot, so ShowMenu is called again to act on it.
            RemoteConfigsLoader.ABTestRemoteConfig.ShowCrossPromo = flag;
            f.gm.ShowMenu();
            f.host.RunSeconds(0.3f);
            Assert.Equal(flag, sdk.calls.Contains("ShowCrossPromo"));
            f.Click("PlayButton");
            // Leaving the menu must ask for the promotion to be hidden in both cases, even when it
            // was never shown.
            Assert.Contains("HideCrossPromo", sdk.calls);
        }
        finally
        {
            // The flag is static; left on, it would bring the promotion up in later tests.
            RemoteConfigsLoader.ABTestRemoteConfig.ShowCrossPromo = false;
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void A_blank_nickname_plays_as_a_guest(string typed)
    {
        // Spaces alone count as no name, just like an empty field, so both end with a generated
        // name that begins with Guest_.
        var f = new ScreenFixture();
        var field = f.ui.NicknameField!;
        f.host.ClickOn(field.rectTransform);
        f.host.Type(typed);
        f.host.TapKey(KeyCode.Return);
        f.Click("PlayButton");
        f.host.RunFrames(3);
        Assert.StartsWith("Guest_", f.gm.MainPlayer!.name);
    }

    [Fact]
    public void A_code_word_cleared_from_the_nickname_field_stops_working()
    {
        var f = new ScreenFixture();
        var field = f.ui.NicknameField!;
        f.host.ClickOn(field.rectTransform);
        f.host.Type(CheatCodes.AllModes);
        f.host.TapKey(KeyCode.Return);
        Assert.True(ModeManager.CanAccessMode(ModeManager.INSANE_MODE));
        f.host.ClickOn(field.rectTransform);
        // One Backspace for each letter, each followed by a frame so that it registers as a press
        // of its own.
        for (int i = 0; i < CheatCodes.AllModes.Length; i++) { f.host.TapKey(KeyCode.Backspace); f.host.Frame(); }
        f.host.TapKey(KeyCode.Return);
        Assert.Equal("", field.text);
        Assert.Equal("", f.gm.savedNickname);
        Assert.False(ModeManager.CanAccessMode(ModeManager.INSANE_MODE));
        // The stored nickname has to be empty as well, or the code word would be back at the next
        // start.
        Assert.Equal("", Zorbel.Engine.Storage.SettingsStore.Current.GetString("nickname"));
    }

    [Fact]
    public void A_match_started_at_once_gets_no_cross_promotion_over_it()
    {
        var sdk = new RecordingKelmarSdk();
        try
        {
            var f = new ScreenFixture(store: _ => KelmarKit.sdk = sdk);
            RemoteConfigsLoader.ABTestRemoteConfig.ShowCrossPromo = true;
            f.gm.ShowMenu();
            // A single frame passes between the menu and the click, less than the 0.3 seconds the
            // flag test allows for the promotion to appear.
            f.host.Frame();
            f.Click("PlayButton");
            Assert.True(f.gm.isInGame);
            // Runs past that delay, so a request still pending from the menu would show up here
            // over the match.
            f.host.RunSeconds(0.5f);
            Assert.DoesNotContain("ShowCrossPromo", sdk.calls);
        }
        finally
        {
            RemoteConfigsLoader.ABTestRemoteConfig.ShowCrossPromo = false;
        }
    }

    [Fact]
    public void Enter_on_the_menu_plays_and_the_arrow_keys_then_steer()
    {
        var f = new ScreenFixture();
        // No text field has been clicked, so Return goes to the menu and starts the match instead
        // of ending an edit.
        f.host.TapKey(KeyCode.Return);
        f.host.Frame();
        Assert.True(f.gm.isInGame);
        f.host.RunSeconds(0.7f); // the birth, then heading up
        var p = f.gm.MainPlayer!;
        Assert.Equal(CellManager.TOP, p.currentDirection);
        f.host.TapKey(KeyCode.LeftArrow);
        f.host.RunFrames(3);
        Assert.Equal(CellManager.LEFT, p.currentDirection);
    }

    [Fact]
    public void A_locked_mode_button_asks_for_the_locked_popup()
    {
        var f = new ScreenFixture();
        // -1 means that nothing was asked, so an event that never fires fails the check below.
        int asked = -1;
        ModeManager.instance!.lockedModeRequested += m => asked = m;
        f.host.ClickOn(f.ui.buttonHard!.GetComponent<RectTransform>()!);
        Assert.Equal(ModeManager.HARD_MODE, asked);
        // Asking for the popup must not switch the mode as well.
        Assert.Equal(ModeManager.NORMAL_MODE, ModeManager.GetMode());
    }
}
