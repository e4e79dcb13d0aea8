using Zorbel.Engine.InputSystem;
using Zorbel.Engine.Storage;
using Zorbel.Engine.UI;

namespace Zorbel.Tests.Match;

public class NicknameAndWallTests
{
    private const int Board = 20;

    /// <summary>A solo match on a small custom board, born three cells from the right edge, with the menu's nickname
    /// field holding <paramref name="typed"/> when play is pressed.</summary>
    private static (GameFixture f, Player p) NearTheEdge(string typed)
    {
        var f = new GameFixture(board: Board);
        ModeManager.currentMode = ModeManager.CUSTOM_MODE;
        Map.startCell = 10 * Board + Board - 4;
        RemoteConfigsLoader.ABTestRemoteConfig.NoDeathWall = false;
        f.host.world.Find(GameManager.NicknameObjectName)!.GetComponent<InputField>()!.text = typed;
        return (f, f.StartSolo());
    }

    private static int WallDeaths => SettingsStore.Current.GetInt("Quest_wall_death");

    [Theory]
    [InlineData(CheatCodes.Immunity + " ", CheatCodes.Immunity + " ", false)]
    [InlineData(" " + CheatCodes.Immunity, " " + CheatCodes.Immunity, false)]
    [InlineData(CheatCodes.Immunity, CheatCodes.Immunity, true)]
    [InlineData("  Ada ", "  Ada ", false)]
    [InlineData("   ", "Guest_", false)]
    [InlineData("", "Guest_", false)]
    public void The_nickname_is_kept_as_typed_and_a_code_word_works_only_exactly(string typed, string saved, bool immune)
    {
        try
        {
            var (f, p) = NearTheEdge(typed);
            if (saved == "Guest_") Assert.StartsWith("Guest_", f.gm.savedNickname);
            else Assert.Equal(saved, f.gm.savedNickname);
            f.host.TapKey(KeyCode.RightArrow);
            Assert.Equal(!immune, f.host.RunUntil(() => p.died, 2));
            Assert.False(ModeManager.CanAccessMode(ModeManager.INSANE_MODE));
        }
        finally { ModeManager.currentMode = ModeManager.NORMAL_MODE; }
    }

    [Fact]
    public void Held_against_the_edge_a_wall_death_counts_once_per_run_into_it()
    {
        try
        {
            var (f, p) = NearTheEdge(CheatCodes.Immunity);
            // wall deaths are kept only while a mission reads them
            Zorbel.Tests.Progression.Quests.QuestKit.Reading(nameof(QuestDieOnWallXTimes));
            Assert.Equal(0, WallDeaths);
            f.host.TapKey(KeyCode.RightArrow);
            f.host.RunSeconds(2);
            Assert.False(p.died);
            Assert.Equal(1, WallDeaths);
            // steering along the edge without a free cell ahead is still the same contact
            f.host.TapKey(KeyCode.RightArrow);
            f.host.RunSeconds(0.5);
            Assert.Equal(1, WallDeaths);
            // away from the edge and back: a new run into it
            f.host.TapKey(KeyCode.UpArrow);
            f.host.RunSeconds(0.5);
            Assert.Equal(1, WallDeaths);
            f.host.TapKey(KeyCode.RightArrow);
            f.host.RunSeconds(1);
            Assert.Equal(2, WallDeaths);
        }
        finally { ModeManager.currentMode = ModeManager.NORMAL_MODE; }
    }
}
