/*
 * Kills a solo player who holds an extra life, waits out the explosion, then clicks the heart
 * twice a frame apart; the second click must add nothing, so the player lives and the quest
 * counter reads 1, not 2.
 */
using Xunit;
using Zorbel.Engine.Storage;

namespace Zorbel.Tests.Screens;

public class HeartTests
{
    [Fact]
    public void Tapping_the_heart_twice_brings_the_player_back_once()
    {
        var f = new ScreenFixture();
        Zorbel.Tests.Progression.Quests.QuestKit.Reading(nameof(QuestXtralife));
        f.gm.extralife = true;
        var p = f.game.StartSolo();
        f.host.RunSeconds(0.5);
        p.Die(true, true);
        f.host.RunSeconds(Player.explosionDuration + 0.1);
        Assert.True(p.died);
        f.Click("Heart");
        f.host.Frame();
        f.Click("Heart");
        f.host.RunSeconds(2);
        Assert.False(p.died);
        Assert.Equal(1, SettingsStore.Current.GetInt("Quest_nbXtralife"));
    }
}
