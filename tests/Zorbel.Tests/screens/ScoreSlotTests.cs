/*
 * Checks the rows of the ranking: how ScoreSlot slides a row to a width, how ScoreFormat writes
 * rank, share and nickname, and how RankLabel lays these out as three texts side by side. The
 * slide tests take a bare row from Slot and step the host's time, because a slide lasts about a
 * second. The layout tests take a RankLabel from Label, with a single text of the same settings as
 * the yardstick. UiRoot.textMeasurer is shared by all of them, so a test that swaps it must put it
 * back. The last test reads the rows of a match.
 */
using Xunit;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

namespace Zorbel.Tests.Screens;

public class ScoreSlotTests
{
    /// <summary>
    /// Builds a row at x 150, the place that stands for a width of 0, with only the points text
    /// set.
    /// </summary>
    private static (ScreenFixture, ScoreSlot) Slot()
    {
        var f = new ScreenFixture();
        var canvas = Ui.Canvas("test", 1);
        var row = Ui.Rect(canvas, "row", Ui.Centre, Ui.Centre, new System.Numerics.Vector2(150, 0), new System.Numerics.Vector2(100, 40));
        var slot = row.gameObject.AddComponent<ScoreSlot>();
        slot.points = Ui.Text(row, "points", Ui.Centre, Ui.Centre, default, new System.Numerics.Vector2(100, 40), "", 20, Zorbel.Engine.Color.white);
        return (f, slot);
    }

    /// <summary>
    /// The place is 150 * (1 - pc): half a bar rests at 75, a full one at 0, and an empty one stays
    /// at the starting 150.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 75f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, 150f)]
    public void SetWidth_slides_the_row(float pc, float x)
    {
        var (f, slot) = Slot();
        slot.SetWidth(pc);
        // Slightly more than the second a slide takes, so the row has arrived.
        f.host.RunSeconds(1.05);
        Assert.Equal(x, slot.localX, 2);
    }

    [Fact]
    public void A_bar_on_its_way_keeps_going_when_told_the_same_width_and_turns_for_a_new_one()
    {
        var (f, slot) = Slot();
        slot.SetWidth(0.5f);
        f.host.RunSeconds(0.5);
        // the ranking is refreshed on every capture: the same width again must not start the second over
        slot.SetWidth(0.5f);
        // This makes 1.05 seconds since the first call but only 0.55 since the second, so the row
        // is at 75 only if the repeated width did not restart the slide.
        f.host.RunSeconds(0.55);
        Assert.Equal(75f, slot.localX, 2);
        f.host.RunSeconds(1);
        float rest = slot.localX;
        // The row is at rest now, and the same width must not move it at all, hence the exact
        // comparison below.
        slot.SetWidth(0.5f);
        f.host.RunFrames(2);
        Assert.Equal(rest, slot.localX);
        // a new width: it slides there
        slot.SetWidth(1f);
        f.host.RunSeconds(0.5);
        // Half a second into the way from 75 to 0 the row must have left the one and not yet
        // reached the other.
        Assert.InRange(slot.localX, 1f, 74f);
        f.host.RunSeconds(0.55);
        Assert.Equal(0f, slot.localX, 2);
    }

    [Fact]
    public void A_slide_moves_the_row_by_whole_screen_pixels_and_ends_where_it_should()
    {
        var (f, slot) = Slot();
        // Screen pixels to one canvas unit, needed because localX is in units while the steps are
        // judged in pixels.
        float perUnit = slot.GetComponent<RectTransform>()!.canvas!.scaleFactor;
        slot.SetWidth(0.5f);
        // Holds each new place once, with the starting one first; frames that leave the row where
        // it was add nothing.
        var shown = new List<float> { slot.localX };
        for (int i = 0; i < 70; i++)
        {
            f.host.RunFrames(1);
            if (slot.localX != shown[^1]) shown.Add(slot.localX);
        }
        Assert.Equal(75f, shown[^1], 2);
        // 75 units is this many pixels: one step for each at most, not one a frame
        Assert.InRange(shown.Count, 3, (int)(75f * perUnit) + 2);
        // The last step is left out: it lands on the exact target and may be shorter than a pixel.
        for (int i = 1; i < shown.Count - 1; i++)
            Assert.True(MathF.Abs(shown[i] - shown[i - 1]) * perUnit >= 1f, $"step {i} moved {shown[i] - shown[i - 1]} units, under a pixel");
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(float.PositiveInfinity)]
    public void setHighscoreWidth_caps_at_a_full_bar(float pc)
    {
        var (f, slot) = Slot();
        slot.setHighscoreWidth(pc);
        f.host.RunSeconds(1.05);
        // That is -482 for both inputs, so an infinite share must be capped before it enters the
        // arithmetic.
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
        // The best marker goes into the same text and replaces the whole row: rank and nickname
        // go, the space after the percent sign stays.
        slot.SetHighScorePoints(200);
        Assert.Equal("12.5% ", slot.points.text);
    }

    /// <summary>
    /// Positions count from 0 and ranks from 1, so 9 reads as 10. The share keeps its digits
    /// unrounded, NaN reads as 0, and an empty nickname leaves the space before it.
    /// </summary>
    [Theory]
    [InlineData(9, 100f, "Ann Lee", "10- 100% Ann Lee")]
    [InlineData(12, 0.01f, "", "13- 0.01% ")]
    [InlineData(0, float.NaN, "Bob", "1- 0% Bob")]
    [InlineData(1, 33.333332f, "Zed", "2- 33.333332% Zed")]
    [InlineData(40, 12.5f, "Far", "41- 12.5% Far")]
    public void A_ranking_row_reads_rank_share_and_nickname(int position, float percent, string nickname, string expected) =>
        Assert.Equal(expected, ScoreFormat.RankRow(position, percent, nickname));

    [Fact]
    public void The_markers_written_ahead_read_as_the_ones_written_when_first_shown()
    {
        ScoreFormat.PrepareMarkers();
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        // Covers 0 to 100 in hundredths, both ends included; k = 1250 gives 12.5. Each marker must
        // equal a freshly formatted one and come back as the same string object when asked for
        // again.
        for (int k = 0; k <= 10000; k++)
        {
            float p = k / 100f;
            string m = ScoreFormat.Marker(p);
            Assert.Equal(p.ToString(inv) + "% ", m);
            Assert.Same(m, ScoreFormat.Marker(p));
        }
        Assert.Equal("12.5% ", ScoreFormat.Marker(12.5f));
        Assert.Equal("100% ", ScoreFormat.Marker(100f));
    }

    // a label in the ranking's row box, and a whole text of the same settings to hold it against
    private static (ScreenFixture, RankLabel, UIText) Label()
    {
        // The whole text has the box's place and size, 420 x 48, and may shrink from 34 to 20 just
        // as the label may, so the two font sizes can be compared directly.
        var f = new ScreenFixture();
        var canvas = Ui.Canvas("test", 1);
        var box = Ui.Rect(canvas, "points", Ui.Left, Ui.Right, new System.Numerics.Vector2(-12, 0), new System.Numerics.Vector2(420, 48));
        var label = RankLabel.Build(box, 20, 34, Zorbel.Engine.Color.white, Zorbel.Engine.Color.white, 4f);
        var whole = Ui.Text(canvas, "whole", Ui.Left, Ui.Right, new System.Numerics.Vector2(-12, 0), new System.Numerics.Vector2(420, 48), "", 34, Zorbel.Engine.Color.white, TextAlign.Right);
        whole.autoSize = true;
        whole.minFontSize = 20;
        whole.maxFontSize = 34;
        return (f, label, whole);
    }

    // each piece ends where the next begins, the last at the box's right edge
    private static void AssertSideBySide(RankLabel label)
    {
        // Each anchored x is taken as the piece's right edge, measured from the box's right edge.
        // With a nickname 60 wide and a share 50 wide, the share must end at -60 and the rank at
        // -110.
        var m = UiRoot.textMeasurer;
        float Width(UIText t) => m.Measure(t.text, t.fontSize, t.bold).X;
        float Right(UIText t) => t.rectTransform.anchoredPosition.X;
        Assert.Equal(0f, Right(label.nickname!), 3);
        Assert.Equal(Right(label.nickname!) - Width(label.nickname!), Right(label.share!), 3);
        Assert.Equal(Right(label.share!) - Width(label.share!), Right(label.rank!), 3);
        Assert.All(new[] { label.rank!, label.share!, label.nickname! }, t => Assert.Equal(label.fontSize, t.fontSize));
    }

    [Theory]
    [InlineData(0, 12.5f, "Bob")]
    [InlineData(6, 0.14f, "Bartholomew")]
    [InlineData(2, 0f, "")]
    public void A_row_drawn_in_pieces_reads_and_shrinks_as_the_whole_row_would(int position, float percent, string nickname)
    {
        var (_, label, whole) = Label();
        label.Show(ScoreFormat.Rank(position), ScoreFormat.Marker(percent), nickname);
        whole.text = ScoreFormat.RankRow(position, percent, nickname);
        Assert.Equal(whole.text, label.text);
        Assert.Equal(whole.RenderedFontSize, label.fontSize);
        AssertSideBySide(label);
    }

    [Theory]
    [InlineData(6, 0.14f, "Bartholomew the Magnificent")]
    [InlineData(13, 100f, "An extremely long nickname that cannot fit the row at all")]
    public void A_name_too_long_for_the_row_is_cut_with_an_ellipsis_at_the_smallest_size(int position, float percent, string nickname)
    {
        var (f, label, _) = Label();
        string rank = ScoreFormat.Rank(position), share = ScoreFormat.Marker(percent);
        label.Show(rank, share, nickname);
        var m = UiRoot.textMeasurer;
        Assert.Equal(20f, label.fontSize);
        string shown = label.nickname!.text;
        Assert.EndsWith("…", shown);
        // The ellipsis and any space before it are taken off first; what is left must be the
        // beginning of the real nickname, and the next check wants at least four characters in
        // front of the ellipsis.
        Assert.StartsWith(shown[..^1].TrimEnd(), nickname);
        Assert.True(shown.Length > 4);
        // The three pieces together must fit the box's 420 units; the extra 0.01 allows for
        // rounding.
        Assert.True(m.Measure(label.text, 20f, true).X <= 420.01f, label.text);
        AssertSideBySide(label);
        // the same name again keeps its cut: no new string
        label.Show(rank, share, nickname);
        Assert.Same(shown, label.nickname.text);
        f.host.Frame();
        // A short nickname after a cut one must show in full, so nothing of the earlier cut may
        // linger.
        label.Show(rank, share, "Bob");
        Assert.Equal(rank + share + "Bob", label.text);
    }

    [Fact]
    public void Every_rows_colour_gets_an_outline_that_stands_out_from_it()
    {
        var (_, label, _) = Label();
        var palette = ColorManager.instance!;
        // A palette entry that does not parse throws, so it fails the test and is not passed over.
        var colours = palette.scoreColors.Concat(palette.colors)
            .Select(h => Zorbel.Engine.Color.TryParseHtml(h, out var c) ? c : throw new InvalidOperationException(h));
        foreach (var c in colours.Append(Zorbel.Engine.Color.black).Append(Zorbel.Engine.Color.white))
        {
            // Setting the colour also picks the outline, so it has to come before the outline is
            // read.
            label.color = c;
            float a = RankLabel.Luminance(c), b = RankLabel.Luminance(label.nickname!.outlineColor);
            // The usual contrast ratio of lighter to darker luminance: black on white gives 1.05 /
            // 0.05 = 21, two equal colours give 1.
            float ratio = (Math.Max(a, b) + 0.05f) / (Math.Min(a, b) + 0.05f);
            Assert.True(ratio >= 3f, $"{c}: contrast {ratio}");
        }
    }

    /// <summary>
    /// Makes each character as wide as the font size, so that widths can be worked out by counting.
    /// </summary>
    private sealed class WideMeasurer : ITextMeasurer
    {
        public System.Numerics.Vector2 Measure(string text, float fontSize, bool bold) => new(text.Length * fontSize, fontSize);
    }

    [Fact]
    public void A_row_is_laid_out_again_when_the_text_measurer_changes()
    {
        var (f, label, _) = Label();
        label.Show(ScoreFormat.Rank(0), ScoreFormat.Marker(1f), "Bob");
        Assert.Equal(34f, label.fontSize);
        var before = UiRoot.textMeasurer;
        UiRoot.textMeasurer = new WideMeasurer();
        try
        {
            // The label is not told of the new measurer; a frame passes and its size is read
            // again.
            f.host.RunFrames(1);
            // one em a character: 9 of them fit the 420 units at 34, 22 do not fit even at 20
            Assert.Equal(34f, label.fontSize);
            // "1- 1% Bob" took 9 * 34 = 306 units; this row has 22 characters and needs 440 even
            // at 20, so it drops to the smallest size and is cut.
            label.Show(ScoreFormat.Rank(0), ScoreFormat.Marker(1f), "Bob the Eleventh");
            Assert.Equal(20f, label.fontSize);
            AssertSideBySide(label);
        }
        finally { UiRoot.textMeasurer = before; }
    }

    [Fact]
    public void The_ranking_rows_of_the_match_show_rank_share_and_nickname_in_the_rows_colour()
    {
        var a = new Zorbel.Tests.Capture.Arena(bots: 2);
        a.GiveLand(a.human, 2, 2, 6, 6);
        a.gm.UpdateScore();
        // The player's own row is appended last, and the checks below rely on that by taking
        // rows.Last() as the player's.
        var rows = a.gm.playersScoreSlot.Select(o => o.GetComponent<ScoreSlot>()!).Append(a.gm.scoreSlotPlayer!.GetComponent<ScoreSlot>()!).ToList();
        // two bot rows and the player's own (its row in the list is hidden under it)
        Assert.Equal(3, rows.Count(r => r.gameObject.ActiveSelf));
        Assert.Equal(ColorManager.instance?.GetScoreColor(a.human.color) ?? a.human.color, rows.Last().label!.nickname!.color);
        foreach (var row in rows.Where(r => r.gameObject.ActiveSelf))
        {
            // The other rows find their player by using the row's position as an index into the
            // match's player list.
            var p = row == rows.Last() ? a.human : a.gm.players[row.position];
            Assert.Equal(ScoreFormat.RankRow(row.position, GameManager.ScoreIntToPercent(p.score), p.name), row.label!.text);
            var colour = row.label.nickname!.color;
            Assert.All(new[] { row.label.rank!, row.label.share! }, t => Assert.Equal(colour, t.color));
        }
    }
}
