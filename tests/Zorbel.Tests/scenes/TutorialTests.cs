/*
 * Opens the tutorial directly, without the loader, and turns its pages by drag, swipe call, arrow
 * button and key, reading currentPage after each. Other tests check the language picked when the
 * scene loads and the layout after the window changes its shape. Each test gets its fixture and
 * TutoManager from Open and disposes of the fixture itself.
 */
using System.Numerics;
using Zorbel.Engine;

namespace Zorbel.Tests.Scenes;

public sealed class TutorialTests
{
    /// <summary>
    /// The game scene gets one frame before the tutorial replaces it, and the tutorial two more
    /// before its manager is looked up. The caller owns the returned fixture.
    /// </summary>
    private static (FlowFixture f, TutoManager tuto) Open()
    {
        var f = new FlowFixture(options: new GameBootOptions());
        f.host.RunFrames(1);
        f.world.scenes.LoadScene(TutorialScene.Index);
        f.host.RunFrames(2);
        return (f, f.world.FindObjectOfType<TutoManager>()!);
    }

    [Theory]
    [InlineData(-30f, 10f, 1)]   // mainly leftward: next page
    [InlineData(-15f, 25f, 0)]   // mainly vertical: nothing
    [InlineData(-10f, 5f, 0)]    // too short both ways: ignored
    [InlineData(30f, 10f, 0)]    // rightward on the first page: nowhere to go
    [InlineData(0f, -60f, 0)]
    public void SwipesTurnPagesByTheirMainDirection(float dx, float dy, int page)
    {
        var (f, tuto) = Open();
        using (f)
        {
            var from = f.host.ScreenCenterOf(f.Rect("Pages"));
            // The offset is in screen units from the middle of the pages: (-30, 10) is longer
            // sideways than upright and goes left, so page 0 becomes page 1.
            f.host.Drag(from, from + new Vector2(dx, dy));
            Assert.Equal(page, tuto.currentPage);
        }
    }

    [Fact]
    public void ArrowsDimAtTheEndsAndPagesDoNotWrap()
    {
        var (f, tuto) = Open();
        using (f)
        {
            Assert.Equal(TutoManager.DimmedArrow, tuto.leftArrowImage!.color);
            Assert.Equal(Color.white, tuto.rightArrowImage!.color);
            Assert.True(f.world.Find("DotOn0")!.activeInHierarchy);
            // Three swipes lead from page 0 to page 3, the last; the fourth one below must change
            // nothing.
            for (int i = 0; i < 3; i++) tuto.OnSwipe(new Vector2(-40, 0));
            Assert.Equal(3, tuto.currentPage);
            Assert.Equal(Color.white, tuto.leftArrowImage.color);
            Assert.Equal(TutoManager.DimmedArrow, tuto.rightArrowImage.color);
            tuto.OnSwipe(new Vector2(-40, 0));
            Assert.Equal(3, tuto.currentPage);
            Assert.True(f.world.Find("Text3")!.activeInHierarchy);
            Assert.Null(f.world.Find("Text0"));
            Assert.Null(f.world.Find("DotOn0"));
            Assert.True(f.world.Find("DotOn3")!.activeInHierarchy);
            // the strip slides to the page's offset
            f.host.RunSeconds(TutoManager.SlideDuration + 0.05);
            Assert.Equal(tuto.positions[3], tuto.imagesParent!.anchoredPosition.X, 1f);
        }
    }

    [Fact]
    public void ArrowButtonsAndKeysTurnPages()
    {
        var (f, tuto) = Open();
        using (f)
        {
            f.host.ClickOn(f.Rect("RightArrow"));
            Assert.Equal(1, tuto.currentPage);
            f.host.TapKey(Zorbel.Engine.InputSystem.KeyCode.RightArrow);
            f.host.Frame();
            Assert.Equal(2, tuto.currentPage);
            f.host.ClickOn(f.Rect("LeftArrow"));
            Assert.Equal(1, tuto.currentPage);
        }
    }

    [Theory]
    [InlineData("ChineseTraditional", "Chinese")]
    [InlineData("Dutch", "English")]
    [InlineData("French", "French")]
    public void TutorialPicksTheInterfaceLanguage(string system, string expected)
    {
        var (f, _) = Open();
        using (f)
        {
            // Set only after Open, because the fixture's constructor puts the system language to
            // English; the scene is then loaded again so that the choice is made anew.
            GameManager.systemLanguage = () => system;
            f.world.scenes.LoadScene(TutorialScene.Index);
            f.host.RunFrames(2);
            Assert.Equal(expected, GameManager.interfaceLanguage);
            // The language source is static and outlives the fixture, so it is put back for
            // whatever runs next.
            GameManager.systemLanguage = () => "English";
        }
    }

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1280, 720, true)]
    [InlineData(360, 640, false)]
    [InlineData(900, 1600, false)]
    public void PagesTextStaysReadableInEveryWindowShape(float width, float height, bool sideBySide)
    {
        var (f, _) = Open();
        // The window changes after the scene is built, so the layout has to adapt while running,
        // within two frames.
        f.world.input.screenSize = new Vector2(width, height);
        f.host.RunFrames(2);
        Assert.Equal(sideBySide, f.world.FindObjectOfType<TutorialColumns>()!.sideBySide);
        var body = f.world.Find("Text0")!.transform.Find("Body")!.gameObject.GetComponent<Zorbel.Engine.UI.UIText>()!;
        var rect = body.rectTransform.GetScreenRect();
        // the body's height on screen against its 190 layout units: its letters' size in pixels
        float px = body.fontSize * rect.height / 190f;
        // The least size follows the shorter side: 540x960 asks for about 16.9 pixels, 1280x720
        // for 22.5 and 360x640 for 11.25.
        Assert.True(px >= Math.Min(width, height) / 32f, $"body text {px:0.0} px in a {width}x{height} window");
        // everything on screen
        foreach (var name in new[] { "Heading", "Pages", "PlayButton" })
        {
            var r = f.Rect(name).GetScreenRect();
            // One pixel of overhang on each side is allowed for rounding.
            Assert.True(r.xMin >= -1 && r.yMin >= -1 && r.xMax <= width + 1 && r.yMax <= height + 1, $"{name} off screen: {r.xMin},{r.yMin},{r.xMax},{r.yMax}");
        }
    }
}
