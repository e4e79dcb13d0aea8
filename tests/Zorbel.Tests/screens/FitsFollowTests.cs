using System.Numerics;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

namespace Zorbel.Tests.Screens;

/// <summary>The fits work out their rects again only when the window or the layout above them changed: after a
/// resize, and after a change above them, each must stand where a game started at that size puts it.</summary>
public class FitsFollowTests
{
    // what every fit of the game scene has made of the window
    private static string Fitted(ScreenFixture f)
    {
        var w = f.host.world;
        string Scale(string name) => f.Rect(name).localScale.X.ToString("0.0000");
        var hud = w.FindObjectOfType<HudFit>()!;
        var gauge = w.FindObjectOfType<GaugePlacement>()!.GetComponent<RectTransform>()!;
        var probe = w.FindObjectsOfType<FitPanel>().Single(p => p.holder!.transform.Parent!.gameObject.name == "Probe");
        return $"offer panel {Scale("Panel")}, pads {hud.left!.anchoredPosition} {hud.right!.anchoredPosition} {hud.left.localScale.X:0.0000}, "
            + $"gauge {gauge.anchoredPosition}, popup {probe.holder!.localScale.X:0.0000}";
    }

    private static ScreenFixture At(int w, int h)
    {
        var f = new ScreenFixture(board: 40);
        f.host.world.input.screenSize = new Vector2(w, h);
        Popup.Create("Probe", new Vector2(1000, 1400));
        f.host.RunFrames(3);
        return f;
    }

    [Theory]
    [InlineData(540, 960, 1280, 300)]
    [InlineData(1280, 300, 1200, 900)]
    [InlineData(1200, 900, 540, 960)]
    public void After_a_resize_every_fit_stands_where_a_game_at_that_size_puts_it(int w0, int h0, int w1, int h1)
    {
        var resized = At(w0, h0);
        string before = Fitted(resized);
        resized.host.world.input.screenSize = new Vector2(w1, h1);
        resized.host.RunFrames(2);
        string fresh = Fitted(At(w1, h1));
        Assert.NotEqual(before, fresh);
        Assert.Equal(fresh, Fitted(resized));
    }

    [Fact]
    public void A_block_follows_its_parent_and_its_own_settings()
    {
        var f = At(540, 960);
        var canvas = Ui.Canvas("Test", 5);
        var frame = Ui.Rect(canvas, "Frame", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(1080, 1920));
        var block = FitToCanvas.Block(frame, "Block", new Vector2(1080, 1920));
        f.host.RunFrames(2);
        Assert.Equal(1f, block.localScale.X, 4);

        // the parent shrinks: the block with it
        frame.sizeDelta = new Vector2(540, 960);
        f.host.RunFrames(1);
        Assert.Equal(0.5f, block.localScale.X, 4);
        // a wider design under the same parent
        block.GetComponent<FitToCanvas>()!.designSize = new Vector2(2160, 1920);
        f.host.RunFrames(1);
        Assert.Equal(0.25f, block.localScale.X, 4);
        // the parent's parent decides the parent's size: a stretched frame under a shrinking holder
        var holder = Ui.Rect(canvas, "Holder", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(1080, 1920));
        frame.transform.SetParent(holder.transform);
        frame.Stretch();
        f.host.RunFrames(1);
        Assert.Equal(0.5f, block.localScale.X, 4);
        holder.sizeDelta = new Vector2(1080, 960);
        f.host.RunFrames(1);
        Assert.Equal(0.5f, block.localScale.X, 4);
        holder.sizeDelta = new Vector2(540, 480);
        f.host.RunFrames(1);
        Assert.Equal(0.25f, block.localScale.X, 4);
    }
}
