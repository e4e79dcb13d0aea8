/*
 * Drives the challenge screen as a player would, by clicks and keys, over a fixed list of twelve
 * challenges. Rig boots the scene with that list and writes the wins into the settings, and
 * OpenFromMenu then opens the screen through the menu button. The tests follow the counters and
 * gauges, the detail popup and the whole way from choosing an item to the screen's return after a
 * win. Wins must be stored before the screen opens if its first counts are to include them.
 */
using Zorbel.Engine.InputSystem;
using Zorbel.Engine.Storage;

namespace Zorbel.Tests.Progression.Challenges;

public class ChallengeScreenTests
{
    // four challenges in each group, as the list would hold them
    private static Challenge[] Twelve()
    {
        var list = new Challenge[12];
        // Whole division puts c0 to c3 in group 0, c4 to c7 in group 1 and c8 to c11 in group 2.
        // The objective grows with the index, so a description shows which challenge it belongs
        // to: c4 asks for 54%.
        for (int i = 0; i < 12; i++)
            list[i] = new SmallMap { id = "c" + i, objective = 50 + i, height = 30, width = 30, bots = 2, difficultyLevel = i / 4, textComponent = "CH_DESC_SMALLMAP" };
        return list;
    }

    private static ChallengeRig Rig(params string[] won)
    {
        var r = new ChallengeRig(Twelve());
        // Writes the same key a real win leaves, so no challenge has to be played.
        foreach (var id in won) SettingsStore.Current.SetInt(ChallengeManager.UnlockedKeyPrefix + id, 1);
        return r;
    }

    private static ChallengeUI OpenFromMenu(ChallengeRig r)
    {
        var button = ChallengeButton.instance!;
        Assert.True(button.gameObject.activeInHierarchy);
        // Clicks the real button, so the test also covers the way from the menu to the screen. The
        // instance is read two frames later.
        r.f.host.ClickOn(button.transform.Find("Button")!.gameObject.GetComponent<Zorbel.Engine.UI.RectTransform>()!);
        r.f.host.RunFrames(2);
        return ChallengeUI.instance!;
    }

    [Fact]
    public void The_screen_counts_the_wins_overall_and_by_group_and_the_menu_button_shows_the_share()
    {
        using var r = Rig("c0", "c1", "c9");
        r.f.host.RunFrames(2);
        Assert.Equal(0.25f, ChallengeButton.instance!.challengeJauge!.fillAmount, 3);
        var ui = OpenFromMenu(r);
        Assert.Equal("3/12", ui.challengeCounter!.text);
        Assert.Equal(0.25f, ui.challengeJauge!.fillAmount, 3);
        // Each bar is the share within its own group of four: c0 and c1 give 2/4, the middle group
        // has none, and c9 gives 1/4. Over all it is 3/12.
        Assert.Equal((0.5f, 0f, 0.25f), (ui.NoobBar!.fillAmount, ui.ExperiencedBar!.fillAmount, ui.ProBar!.fillAmount));
        Assert.Equal(12, ui.challengeUIItems.Count);
        // items sit in their group, numbered from one, won ones with the mark and without the tinted disc
        Assert.Equal(4, ui.ProContainer!.transform.childCount);
        var first = ui.challengeUIItems[0];
        Assert.Equal("1", first.textID!.text);
        Assert.True(first.done!.ActiveSelf);
        Assert.False(first.challengeCoinsRenderer!.gameObject.ActiveSelf);
        var fifth = ui.challengeUIItems[4];
        Assert.Equal("5", fifth.textID!.text);
        Assert.False(fifth.done!.ActiveSelf);
        Assert.Equal(ChallengeUIItem.ExperiencedColor, fifth.challengeCoinsRenderer!.color);
        // a second open while one is up does nothing
        Assert.Same(ui, ChallengeUI.ShowChallengePopup());
        // a win while the screen is up shows on its item at once
        ui.OnChallengeUnlocked("c4");
        Assert.True(fifth.done.ActiveSelf);
        Assert.False(fifth.challengeCoinsRenderer.gameObject.ActiveSelf);
        // The call above only marked the item. The counter reads the stored wins, so the key is
        // written by hand before SetJauge, which then counts 3 + 1.
        SettingsStore.Current.SetInt(ChallengeManager.UnlockedKeyPrefix + "c4", 1);
        ui.SetJauge();
        Assert.Equal("4/12", ui.challengeCounter.text);
    }

    [Fact]
    public void The_detail_popup_names_the_challenge_and_closing_it_drops_its_copy()
    {
        using var r = Rig();
        var ui = OpenFromMenu(r);
        r.f.host.ClickOn(ui.challengeUIItems[4].transform.Find("Plate")!.gameObject.GetComponent<Zorbel.Engine.UI.RectTransform>()!);
        r.f.host.RunFrames(2);
        // The title counts from one while the index counts from zero, so item 4 is "CHALLENGE 5",
        // and its text carries the objective 50 + 4.
        Assert.Equal("CHALLENGE 5", ui.textChallengeItemTitle!.text);
        Assert.Equal("Take 54% of a small, crowded board.", ui.textChallengeItemDesc!.text);
        var copy = ui.currentChallenge!;
        Assert.NotSame(r.engine.challenges[4], copy);
        Assert.Equal(4, copy.index);
        // Kept from before the close, so that the popup object itself can be checked. The chosen
        // challenge is dropped at once, but the popup is looked at 0.8 seconds later.
        var detail = ui.popupChallengeItem!;
        ui.BUTTON_CALLBACK_Close();
        Assert.Null(ui.currentChallenge);
        r.f.host.RunSeconds(0.8);
        Assert.True(detail.destroyed);
        // starting with no detail open does nothing
        ui.BUTTON_CALLBACK_Start();
        Assert.False(r.engine.HasChallenge());
        Assert.NotNull(ChallengeUI.instance);
    }

    [Fact]
    public void The_keyboard_chooses_opens_starts_and_closes_and_a_won_challenge_shows_on_its_item_after_the_return()
    {
        using var r = Rig();
        var ui = OpenFromMenu(r);
        Assert.Equal(0, ui.selected);
        Assert.True(ui.challengeUIItems[0].highlight!.ActiveSelf);
        r.f.host.TapKey(KeyCode.RightArrow);
        Assert.Equal(1, ui.selected);
        r.f.host.TapKey(KeyCode.LeftArrow);
        r.f.host.TapKey(KeyCode.DownArrow);
        // the tile below the first one is in the next group
        Assert.Equal(1, ui.challengeUIItems[ui.selected].challenge!.difficultyLevel);
        r.f.host.TapKey(KeyCode.UpArrow);
        Assert.Equal(0, ui.selected);
        // Two steps right from item 0 select index 2, which the title shows as "CHALLENGE 3".
        r.f.host.TapKey(KeyCode.RightArrow);
        r.f.host.TapKey(KeyCode.RightArrow);
        // Esc closes the detail, the screen stays
        r.f.host.TapKey(KeyCode.Return);
        Assert.Equal("CHALLENGE 3", ui.textChallengeItemTitle!.text);
        r.f.host.TapKey(KeyCode.Escape);
        r.f.host.RunFrames(2);
        Assert.Null(ui.currentChallenge);
        Assert.Same(ui, ChallengeUI.instance);
        // Enter opens it again, Enter starts it
        r.f.host.TapKey(KeyCode.Return);
        // The first Return opens the detail and the second starts it, so both are needed to reach
        // the running challenge.
        r.f.host.TapKey(KeyCode.Return);
        r.f.host.RunFrames(3);
        Assert.True(r.engine.HasChallenge());
        Assert.Equal(2, r.engine.currentChallenge!.index);
        Assert.Null(ChallengeUI.instance);
        Assert.False(UIManager.instance!.menu!.ActiveSelf);
        // won: after the victory the menu comes back with the screen over it, the item won
        r.engine.AddData("pc_taken", 900);
        r.RunUntilOver();
        r.f.host.RunFrames(2);
        Assert.True(UIManager.instance!.menu!.ActiveSelf);
        var again = ChallengeUI.instance!;
        // The screen after the return is a new object, so anything checked on it, such as the mark
        // and the selection at 2, must be read from this one.
        Assert.NotSame(ui, again);
        Assert.True(again.challengeUIItems[2].done!.ActiveSelf);
        Assert.Equal(2, again.selected);
        Assert.Equal("1/12", again.challengeCounter!.text);
        Assert.Equal(1 / 12f, ChallengeButton.instance!.challengeJauge!.fillAmount, 3);
        // Esc closes the screen
        r.f.host.TapKey(KeyCode.Escape);
        // Closing takes a moment, so the instance and the popup stack are checked only after 0.8
        // seconds.
        r.f.host.RunSeconds(0.8);
        Assert.Null(ChallengeUI.instance);
        Assert.Null(Popup.Top);
    }
}
