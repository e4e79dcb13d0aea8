using System.Numerics;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

namespace Zorbel.Tests.Engine.UI;

public class ScrollAndLayoutTests
{
    /// <summary>A 600 x 800 viewport at the centre (screen x 120..420, y 280..680) over a list of rows 100 high.</summary>
    private sealed class List
    {
        public readonly UiScene scene = new();
        public readonly ScrollView scroll;
        public readonly RectTransform content;
        public readonly List<string> clicks = new();

        public List(int rows, bool inertia = false)
        {
            var canvas = scene.Canvas();
            var view = UiScene.Image(canvas, "View", Vector2.Zero, new Vector2(600f, 800f));
            view.gameObject.AddComponent<RectMask>();
            scroll = view.gameObject.AddComponent<ScrollView>();
            scroll.inertia = inertia;
            content = UiScene.Rect(view, "Content", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 0f));
            content.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
            var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
            layout.fitHeight = true;
            layout.controlChildWidth = true;
            scroll.content = content;
            for (int i = 0; i < rows; i++)
                UiScene.Button(content, "Row" + i, Vector2.Zero, new Vector2(0f, 100f), clicks);
            scene.host.Frame();
        }
    }

    [Theory]
    // rows, drag in screen pixels (up is positive) -> content offset in canvas units
    [InlineData(20, 100f, 200f)]
    [InlineData(20, 1000f, 1200f)]   // 2000 of content in 800 of view: 1200 at most
    [InlineData(20, -100f, 0f)]      // already at the top
    [InlineData(5, 300f, 0f)]        // fits: stays at the top
    public void DraggingScrollsWithinTheContent(int rows, float dragUp, float expected)
    {
        var l = new List(rows);
        l.scene.host.Drag(new Vector2(270f, 300f), new Vector2(270f, 300f + dragUp));
        l.scene.Draw();   // drawing lays out and clamps again: nothing may move
        Assert.Equal(expected, l.content.anchoredPosition.Y, 2);
        Assert.Empty(l.clicks);
    }

    [Fact]
    public void ADragThatStartsOnARowScrollsInsteadOfClicking()
    {
        var l = new List(20);
        var row0 = UiScene.FromCentre(0f, 350f);   // first row's centre
        l.scene.host.Drag(row0, row0 + new Vector2(0f, 40f));
        Assert.Empty(l.clicks);
        Assert.Equal(80f, l.content.anchoredPosition.Y, 2);

        // a small wobble is still a click, on the row now under the pointer
        l.scene.host.Drag(row0, row0 + new Vector2(3f, 4f));
        Assert.Equal(["Row1"], l.clicks);
    }

    [Fact]
    public void WheelAndNormalizedPositionMoveTheContent()
    {
        var l = new List(20);
        var inside = new Vector2(270f, 480f);
        l.scene.host.Wheel(inside, -2f);
        Assert.Equal(120f, l.content.anchoredPosition.Y, 2);
        l.scene.host.Wheel(inside, 5f);
        Assert.Equal(0f, l.content.anchoredPosition.Y, 2);
        l.scene.host.Wheel(new Vector2(20f, 20f), -2f);   // outside the view
        Assert.Equal(0f, l.content.anchoredPosition.Y, 2);

        Assert.Equal(1f, l.scroll.verticalNormalizedPosition, 4);
        l.scroll.verticalNormalizedPosition = 0f;
        Assert.Equal(1200f, l.content.anchoredPosition.Y, 2);
        l.scroll.verticalNormalizedPosition = 0.5f;
        Assert.Equal(600f, l.content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void InertiaCoastsAndStopsAtTheEnd()
    {
        var l = new List(20, inertia: true);
        l.scene.host.Drag(new Vector2(270f, 300f), new Vector2(270f, 500f), steps: 4);
        float atRelease = l.content.anchoredPosition.Y;
        l.scene.host.RunSeconds(0.3);
        Assert.True(l.content.anchoredPosition.Y > atRelease);
        l.scene.host.RunSeconds(5);
        Assert.InRange(l.content.anchoredPosition.Y, atRelease, 1200f);
        Assert.Equal(Vector2.Zero, l.scroll.velocity);
    }

    [Fact]
    public void RowsOutsideTheMaskCatchNoPresses()
    {
        var l = new List(20);
        var fingers = l.scene.CountGameFingers();
        // row 8 lies below the view's bottom edge (screen y 280)
        l.scene.host.Click(new Vector2(270f, 250f));
        Assert.Empty(l.clicks);
        Assert.Equal(1, fingers());
    }

    private static (RectTransform panel, RectTransform[] kids) Panel(UiScene scene, params Vector2[] sizes)
    {
        var panel = UiScene.Rect(scene.Canvas(), "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 600f));
        var kids = sizes.Select((s, i) => UiScene.Rect(panel, "Kid" + i, new Vector2(0.5f, 0.5f), Vector2.Zero, s)).ToArray();
        return (panel, kids);
    }

    [Theory]
    // alignment -> top-left corners of three children (100x50, 200x60, 150x70) in a 500 x 600 panel,
    // padding left 10, right 20, top 30, bottom 40, spacing 5
    [InlineData(TextAlign.TopLeft, -240f, 270f, -240f, 215f, -240f, 150f)]
    [InlineData(TextAlign.TopRight, 130f, 270f, 30f, 215f, 80f, 150f)]
    [InlineData(TextAlign.Center, -55f, 100f, -105f, 45f, -80f, -20f)]
    [InlineData(TextAlign.BottomLeft, -240f, -70f, -240f, -125f, -240f, -190f)]
    public void VerticalGroupStacksWithPaddingSpacingAndAlignment(TextAlign align, float x0, float y0, float x1, float y1, float x2, float y2)
    {
        var scene = new UiScene();
        var (panel, kids) = Panel(scene, new(100f, 50f), new(200f, 60f), new(150f, 70f));
        kids[1].pivot = new Vector2(0f, 0f);   // the pivot does not change where a child lands
        var g = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        g.padding = new Padding(10f, 20f, 30f, 40f);
        g.spacing = 5f;
        g.childAlignment = align;
        panel.canvas!.UpdateLayout();
        float[] want = [x0, y0, x1, y1, x2, y2];
        for (int i = 0; i < 3; i++)
        {
            var r = kids[i].GetRectInParentSpace();
            Assert.Equal(want[i * 2], r.xMin, 3);
            Assert.Equal(want[i * 2 + 1], r.yMax, 3);
        }
    }

    [Fact]
    public void HorizontalGroupSharesTheWidthAndSkipsHiddenChildren()
    {
        var scene = new UiScene();
        var (panel, kids) = Panel(scene, new(10f, 10f), new(10f, 10f), new(10f, 10f), new(10f, 10f));
        kids[2].gameObject.SetActive(false);
        var g = panel.gameObject.AddComponent<HorizontalLayoutGroup>();
        g.spacing = 10f;
        g.controlChildWidth = true;
        g.controlChildHeight = true;
        scene.Draw();
        Assert.Equal(new Rect(-250f, -300f, 160f, 600f), kids[0].GetRectInParentSpace());
        Assert.Equal(new Rect(-80f, -300f, 160f, 600f), kids[1].GetRectInParentSpace());
        Assert.Equal(new Rect(90f, -300f, 160f, 600f), kids[3].GetRectInParentSpace());
    }

    [Theory]
    // columns (0 = as many as fit) -> top-left of the sixth cell
    [InlineData(0, -140f, 190f)]
    [InlineData(2, -140f, 80f)]
    [InlineData(3, -30f, 190f)]
    public void GridFillsRowsFromTheTopLeft(int columns, float x, float y)
    {
        var scene = new UiScene();
        var (panel, kids) = Panel(scene, Enumerable.Repeat(new Vector2(5f, 5f), 6).ToArray());
        var g = panel.gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(100f, 100f);
        g.spacing = new Vector2(10f, 10f);
        g.constraintCount = columns;
        scene.Draw();
        var r = kids[5].GetRectInParentSpace();
        Assert.Equal(new Rect(x, y - 100f, 100f, 100f), r);
    }

    [Fact]
    public void NestedFittedGroupsGrowTheirParents()
    {
        var scene = new UiScene();
        var (panel, _) = Panel(scene);
        var outer = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        outer.fitHeight = true;
        outer.padding = new Padding(10f);
        var inner = UiScene.Rect(panel, "Inner", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 0f));
        var ig = inner.gameObject.AddComponent<VerticalLayoutGroup>();
        ig.fitHeight = true;
        ig.spacing = 10f;
        for (int i = 0; i < 3; i++) UiScene.Rect(inner, "Row" + i, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 100f));
        scene.Draw();
        Assert.Equal(320f, inner.rect.height, 3);
        Assert.Equal(340f, panel.rect.height, 3);   // right after one pass, no frame of lag
    }
}
