using Zorbel.Engine.InputSystem;
using Zorbel.Engine.Storage;
using Zorbel.Engine.UI;
using Zorbel.Tests.Match;
using Zorbel.Tests.Scenes;

namespace Zorbel.Tests.Screens.LeaderboardTests;

public sealed class LeaderboardTests
{
    private static FlowFixture Open(Action<SettingsStore> store)
    {
        var f = new FlowFixture(options: new GameBootOptions(), store: store);
        f.host.RunFrames(1);
        f.world.scenes.LoadScene(LeaderboardScene.Name);
        f.host.RunFrames(2);
        return f;
    }

    private static string Text(FlowFixture f, string parent, string child) =>
        f.world.Find(parent)!.transform.FindDeep(child)!.gameObject.GetComponent<UIText>()!.text;

    [Fact]
    public void ShowsStoredBestsAndRecentResultsNewestFirst()
    {
        using var f = Open(s =>
        {
            s.SetFloat("bestScorePC", 42.5f);
            s.SetFloat("bestScore_hardPC", 12.25f);
            s.SetInt("nbParties", 17);
            s.SetInt(Leaderboard.BestKillsKey, 9);
            s.SetString(Leaderboard.LastResultsKey, "0,1234,3;1,5000,1;2,1234,4");
        });
        Assert.Equal(LeaderboardScene.Index, f.scene);
        // shares read as the menu writes them
        Assert.Equal("42.50%", Text(f, "Mode0", "Value"));
        Assert.Equal("12.25%", Text(f, "Mode1", "Value"));
        Assert.Equal("00.00%", Text(f, "Mode2", "Value"));
        Assert.Equal("9", Text(f, "BestKills", "Value"));
        Assert.Equal("17", Text(f, "Games", "Value"));
        // as they were played, the latest on top
        Assert.Equal("12.34%", Text(f, "Slot0", "Percent"));
        Assert.Equal("Normal", Text(f, "Slot0", "Name"));
        Assert.Equal("50.00%", Text(f, "Slot1", "Percent"));
        Assert.Equal("Hard", Text(f, "Slot1", "Name"));
        Assert.Equal("Insane", Text(f, "Slot2", "Name"));
        Assert.NotNull(f.world.Find("Slot1")!.transform.FindDeep("Medal"));
        // the best of them ranks first, ties go to more kills, then to the newer game
        Assert.Equal(new[] { 2, 0, 1 }, Leaderboard.RankIndices(Leaderboard.LoadResults()));
        Assert.Null(f.world.Find("Slot3"));
        Assert.Null(f.world.Find("Empty"));
    }

    [Fact]
    public void WithoutGamesItSaysSo()
    {
        using var f = Open(_ => { });
        Assert.NotNull(f.world.Find("Empty"));
        Assert.Null(f.world.Find("Slot0"));
    }

    [Fact]
    public void BackButtonAndEscapeReturnToTheGameScene()
    {
        using (var f = Open(_ => { }))
        {
            f.host.ClickOn(f.Rect("BackButton"));
            f.host.RunFrames(1);
            Assert.Equal(GameScene.Index, f.scene);
        }
        using (var f = Open(_ => { }))
        {
            f.host.TapKey(KeyCode.Escape);
            f.host.RunFrames(1);
            Assert.Equal(GameScene.Index, f.scene);
        }
    }

    [Fact]
    public void RecentResultsKeepTheNewestTenAndTheBestKills()
    {
        var g = new GameFixture(board: 20);
        for (int i = 0; i < 12; i++) Leaderboard.RecordResult(i % 3, i * 10, i == 4 ? 7 : 1);
        var results = Leaderboard.LoadResults();
        Assert.Equal(Leaderboard.MaxResults, results.Count);
        Assert.Equal(new Leaderboard.Result(2, GameManager.ScoreIntToPercent(110), 1), results[0]);
        Assert.Equal(7, Leaderboard.BestKills);
        Assert.Equal(results, Leaderboard.Parse(Leaderboard.Format(results)));
        Assert.NotNull(g.gm);
    }

    [Theory]
    [InlineData("0,1234,3;garbage;1,5000", 1)]
    [InlineData("9,100,1;0,20000,1;0,-1,1;0,100,-2", 0)]
    [InlineData(";;0,100,1;", 1)]
    [InlineData("", 0)]
    public void UnreadableEntriesAreSkipped(string stored, int kept) => Assert.Equal(kept, Leaderboard.Parse(stored).Count);

    [Fact]
    public void TheEndOfAMatchIsRecorded()
    {
        var g = new GameFixture(board: 20);
        g.gm.GameEndInterstitial(40, 2);
        g.host.RunFrames(2);
        var r = Assert.Single(Leaderboard.LoadResults());
        Assert.Equal((ModeManager.NORMAL_MODE, 2), (r.mode, r.kills));
        Assert.Equal(GameManager.ScoreIntToPercent(40), r.percent, 2);
    }
}
