using System.Numerics;
using Zorbel.Engine.UI;

namespace Zorbel.Tests.Engine.UI;

public class RectTransformTests
{
    [Theory]
    // screen, match, scale: equal aspect ignores match; a square screen blends the two ratios
    [InlineData(540f, 960f, 0.5f, 0.5f)]
    [InlineData(1080f, 1920f, 0f, 1f)]
    [InlineData(1080f, 1080f, 0f, 1f)]
    [InlineData(1080f, 1080f, 1f, 0.5625f)]
    [InlineData(1080f, 1080f, 0.5f, 0.75f)]
    public void ScaleFactorBlendsWidthAndHeightRatios(float w, float h, float match, float expected)
    {
        var scene = new UiScene(w, h);
        var canvas = scene.Canvas();
        canvas.matchWidthOrHeight = match;
        Assert.Equal(expected, canvas.scaleFactor, 4);
        // the canvas spans the whole screen in canvas units
        var r = canvas.rectTransform.rect;
        Assert.Equal(w / expected, r.width, 2);
        Assert.Equal(h / expected, r.height, 2);
    }

    [Theory]
    [InlineData(540f, 960f, 0.5f, 0.5f)]
    [InlineData(1080f, 1920f, 0.5f, 1f)]
    [InlineData(1080f, 1080f, 0f, 1f)]
    [InlineData(1080f, 1080f, 1f, 0.5625f)]
    public void AnchorsPivotAndSizeDeltaFollowTheScreen(float w, float h, float match, float s)
    {
        var scene = new UiScene(w, h);
        var canvas = scene.Canvas();
        canvas.matchWidthOrHeight = match;
        float cw = w / s, ch = h / s;

        // pinned 20 / 30 units in from the top-right corner
        var corner = UiScene.Rect(canvas, "Corner", new Vector2(1f, 1f), new Vector2(-20f, -30f), new Vector2(200f, 100f));
        var r = corner.GetScreenRect();
        Assert.Equal((cw - 220f) * s, r.xMin, 2);
        Assert.Equal((cw - 20f) * s, r.xMax, 2);
        Assert.Equal((ch - 130f) * s, r.yMin, 2);
        Assert.Equal((ch - 30f) * s, r.yMax, 2);

        // stretched with insets left 10, top 20, right 30, bottom 40
        var panel = UiScene.Rect(canvas, "Panel", Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch(10f, 20f, 30f, 40f);
        r = panel.GetScreenRect();
        Assert.Equal(10f * s, r.xMin, 2);
        Assert.Equal((cw - 30f) * s, r.xMax, 2);
        Assert.Equal(40f * s, r.yMin, 2);
        Assert.Equal((ch - 20f) * s, r.yMax, 2);

        // a child centred in the panel with a pivot at its bottom-left
        var child = UiScene.Rect(panel, "Child", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50f, 50f));
        child.pivot = Vector2.Zero;
        r = child.GetScreenRect();
        Assert.Equal((10f + (cw - 40f) / 2f) * s, r.xMin, 2);
        Assert.Equal((40f + (ch - 60f) / 2f) * s, r.yMin, 2);
        Assert.Equal(50f * s, r.width, 2);
    }

    [Fact]
    public void OffsetsMoveOneEdgeAndScreenPointsRoundTrip()
    {
        var scene = new UiScene();
        var canvas = scene.Canvas();
        var rt = UiScene.Rect(canvas, "A", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        rt.offsetMax += new Vector2(20f, 0f);
        Assert.Equal(new Vector2(120f, 100f), rt.sizeDelta);
        Assert.Equal(new Rect(-50f, -50f, 120f, 100f), rt.GetRectInParentSpace());

        Assert.True(rt.ScreenToLocalPoint(UiScene.FromCentre(70f, 50f), out var local));
        Assert.Equal(60f, local.X, 3);   // the pivot moved 10 right with the grown edge
        Assert.Equal(50f, local.Y, 3);
        Assert.True(rt.ContainsScreenPoint(UiScene.FromCentre(69f, 0f)));
        Assert.False(rt.ContainsScreenPoint(UiScene.FromCentre(-60f, 0f)));
    }

    [Fact]
    public void RotationIsExactForContainment()
    {
        var scene = new UiScene();
        var canvas = scene.Canvas();
        var rt = UiScene.Rect(canvas, "Bar", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 40f));
        rt.localRotation = MathF.PI / 2f;   // now tall and thin
        Assert.True(rt.ContainsScreenPoint(UiScene.FromCentre(0f, 150f)));
        Assert.False(rt.ContainsScreenPoint(UiScene.FromCentre(150f, 0f)));
    }
}
