using Xunit;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

namespace Zorbel.Tests.Screens;

public class ScoreSlotTests
{
    private static (ScreenFixture, ScoreSlot) Slot()
    {
        var f = new ScreenFixture();
        var canvas = Ui.Canvas("test", 1);
        var row = Ui.Rect(canvas, "row", Ui.Centre, Ui.Centre, new System.Numerics.Vector2(150, 0), new System.Numerics.Vector2(100, 40));
        var slot = row.gameObject.AddComponent<ScoreSlot>();
        slot.points = Ui.Text(row, "points", Ui.Centre, Ui.Centre, default, new System.Numerics.Vector2(100, 40), "", 20, Zorbel.Engine.Color.white);
        return (f, slot);
    }

    [Theory]
    [InlineData(0.5f, 75f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, 150f)]
    public void SetWidth_slides_the_row(float pc, float x)
    {
        var (f, slot) = Slot();
        slot.SetWidth(pc);
        f.host.RunSeconds(1.05);
        Assert.Equal(x, slot.localX, 2);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(float.PositiveInfinity)]
    public void setHighscoreWidth_caps_at_a_full_bar(float pc)
    {
        var (f, slot) = Slot();
        slot.setHighscoreWidth(pc);
        f.host.RunSeconds(1.05);
        Assert.Equal(218f - 700f, slot.localX, 2);
    }

    [Fact]
    public void Labels_of_a_ranking_row_and_of_the_best_marker()
    {
        var (_, slot) = Slot();
        // 200 of the 40 x 40 board's 1600 cells: 12.5 %
        slot.SetPosition(0);
        slot.SetPoints(200, "Bob");
        Assert.Equal("1- 12.5% Bob", slot.points!.text);
        slot.SetHighScorePoints(200);
        Assert.Equal("12.5% ", slot.points.text);
    }

    [Theory]
    [InlineData(9, 100f, "Ann Lee", "10- 100% Ann Lee")]
    [InlineData(12, 0.01f, "", "13- 0.01% ")]
    [InlineData(0, float.NaN, "Bob", "1- 0% Bob")]
    [InlineData(1, 33.333332f, "Zed", "2- 33.333332% Zed")]
    public void A_ranking_row_reads_rank_share_and_nickname(int position, float percent, string nickname, string expected) =>
        Assert.Equal(expected, ScoreFormat.RankRow(position, percent, nickname));
}
