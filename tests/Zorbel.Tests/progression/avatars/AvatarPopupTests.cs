/*
 * Plays through the avatar popup and the level-up popup as a player would, by clicks, keys and
 * waiting. AddAvatar puts the ids in the inventory and opens the popup, which shows them one by
 * one. The level-up popup holds its list of avatars until it closes and then hands it to the
 * avatar popup. OK works only once the opening animation is over, so the waits between steps are
 * part of what is tested.
 */
using Zorbel.Tests.Match;

namespace Zorbel.Tests.Progression.Avatars;

public class AvatarPopupTests
{
    [Fact]
    public void Three_granted_avatars_show_one_after_another_one_per_OK_then_the_window_closes()
    {
        var f = new GameFixture(board: 30);
        var granted = new List<string> { "id_TAXI", "id_PIZZA", "id_ROBOT" };
        f.gm.AddAvatar(granted);
        var pop = AvatarPopUp.Get();
        Assert.True(pop.isOpen);
        foreach (var id in granted)
        {
            Assert.Equal(AvatarController.GetName(id), pop.nameText!.text);
            // The icon of the previous avatar must be gone when the next one is shown.
            Assert.Single(pop.levelIcon!.transform.Children);
            // OK waits for the slide in
            Assert.False(pop.okButton!.interactable);
            // A click on the disabled button must leave the same avatar showing.
            f.host.ClickOn(pop.okButton.rectTransform);
            Assert.Equal(AvatarController.GetName(id), pop.nameText.text);
            f.host.RunSeconds(0.5);
            Assert.True(pop.okButton.interactable);
            Assert.Equal(pop.middle, pop.popup!.anchoredPosition);
            f.host.ClickOn(pop.okButton.rectTransform);
            // a second press while it slides out does not skip the next one
            f.host.ClickOn(pop.okButton.rectTransform);
            // Half a second is enough to slide out and bring up the next avatar, but not for that
            // one to finish sliding in: the loop starts again by expecting OK to be disabled.
            f.host.RunSeconds(0.5);
        }
        Assert.False(pop.isOpen);
        Assert.Null(Popup.Top);
        // Skipping past an avatar or closing the popup takes nothing away: all three are owned.
        Assert.Equal(granted.Count, f.gm.inventaire.Intersect(granted).Count());
    }

    [Fact]
    public void Avatars_granted_while_the_popup_shows_join_the_end_of_it()
    {
        var f = new GameFixture(board: 30);
        f.gm.AddAvatar(new List<string> { "id_TAXI" });
        f.gm.AddAvatar(new List<string> { "id_DONUT" });
        var pop = AvatarPopUp.Get();
        // The second grant is added behind the first in the open popup and does not replace it.
        Assert.Equal(new[] { "id_TAXI", "id_DONUT" }, pop.popIds);
        f.host.RunSeconds(0.5);
        pop.Dismiss();
        f.host.RunSeconds(0.5);
        Assert.Equal(AvatarController.GetName("id_DONUT"), pop.nameText!.text);
    }

    [Fact]
    public void The_level_up_flashes_to_the_new_level_and_hands_its_avatars_on()
    {
        var f = new GameFixture(board: 30);
        var up = LevelUpPopUp.Get();
        var unlock = new List<string> { "id_TAXI", "id_DONUT" };
        up.LaunchLevelUp(3, 4, unlock);
        // The old level shows first; the new one appears only after the flash.
        Assert.Equal("3", up.levelText!.text);
        // a relaunch with nothing to unlock keeps the avatars it already holds
        up.LaunchLevelUp(3, 4, new List<string>());
        // Same object, not an equal copy: the empty list of the second launch has not replaced it.
        Assert.Same(unlock, up.avatarIds);
        Assert.False(up.okButton!.interactable);
        // Long enough for the flash to end, after which OK is enabled.
        f.host.RunSeconds(0.8);
        Assert.Equal("4", up.levelText.text);
        Assert.False(up.flash);
        Assert.True(up.okButton.interactable);
        f.host.ClickOn(up.okButton.rectTransform);
        f.host.RunSeconds(0.5);
        Assert.False(up.isOpen);
        // Scale and position are back at rest after closing, so the next level-up starts from the
        // same place.
        Assert.Equal(LevelUpPopUp.RestScale, up.levelIcon!.localScale.X, 3);
        Assert.Equal(up.startLevel, up.levelIcon.anchoredPosition);
        var pop = AvatarPopUp.Get();
        Assert.True(pop.isOpen);
        // The list itself is passed on, so both popups refer to one object.
        Assert.Same(unlock, pop.popIds);
        Assert.Equal(AvatarController.GetName("id_TAXI"), pop.nameText!.text);
    }

    [Fact]
    public void A_level_up_without_avatars_opens_no_avatar_popup()
    {
        var f = new GameFixture(board: 30);
        var up = LevelUpPopUp.Get();
        // An empty list must end the chain here, with no popup left on top.
        up.LaunchLevelUp(1, 2, new List<string>());
        f.host.RunSeconds(0.8);
        up.Dismiss();
        f.host.RunSeconds(0.5);
        Assert.False(up.isOpen);
        Assert.False(AvatarPopUp.Get().isOpen);
        Assert.Null(Popup.Top);
    }

    [Fact]
    public void Escape_acts_as_OK_once_OK_may_be_pressed()
    {
        var f = new GameFixture(board: 30);
        f.gm.AddAvatar(new List<string> { "id_TAXI" });
        var pop = AvatarPopUp.Get();
        // Pressed during the slide in, Escape is ignored and not remembered: the popup is still
        // open half a second later, and a fresh press is needed.
        f.host.TapKey(Zorbel.Engine.InputSystem.KeyCode.Escape);
        f.host.RunSeconds(0.5);
        Assert.True(pop.isOpen);
        f.host.TapKey(Zorbel.Engine.InputSystem.KeyCode.Escape);
        f.host.RunSeconds(0.5);
        Assert.False(pop.isOpen);
    }
}
