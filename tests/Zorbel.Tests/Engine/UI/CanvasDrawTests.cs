using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.UI;

namespace Zorbel.Tests.Engine.UI;

public class CanvasDrawTests
{
    [Fact]
    public void CommandsAreTopLeftPixelsWithYDown()
    {
        var scene = new UiScene();
        var canvas = scene.Canvas();
        var rt = UiScene.Rect(canvas, "TopLeft", new Vector2(0f, 1f), new Vector2(10f, -20f), new Vector2(200f, 100f));
        rt.gameObject.AddComponent<UIImage>().cornerRadius = 8f;
        var cmd = Assert.Single(scene.Draw());
        Assert.Equal(UiDrawKind.Rect, cmd.Kind);
        Assert.Equal(new Vector4(5f, 10f, 100f, 50f), cmd.Rect);
        Assert.Equal(4f, cmd.CornerRadius, 4);
    }

    [Theory]
    // method, origin, amount -> drawn rect of a 400 x 200 unit plain image at the centre (pixels, y down)
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 170f, 430f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 320f, 430f, 50f, 100f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 170f, 480f, 200f, 50f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 170f, 430f, 200f, 50f)]
    [InlineData(FillMethod.Horizontal, 0, 7f, 170f, 430f, 200f, 100f)]
    public void PlainImageFillShortensTheRect(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        var scene = new UiScene();
        var img = UiScene.Image(scene.Canvas(), "Bar", Vector2.Zero, new Vector2(400f, 200f));
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillAmount = amount;
        var cmd = Assert.Single(scene.Draw());
        Assert.Equal(new Vector4(x, y, w, h), cmd.Rect);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.3f, 0.3f)]
    [InlineData(FillMethod.Radial360, 0.75f, 0.75f)]
    [InlineData(FillMethod.None, 0.3f, 1f)]
    public void SpriteFillAmountReachesTheHost(FillMethod method, float amount, float drawn)
    {
        var scene = new UiScene();
        var img = UiScene.Image(scene.Canvas(), "Bar", Vector2.Zero, new Vector2(400f, 200f));
        img.sprite = new Sprite("bar", new PixelImage(4, 2), 100f);
        img.fillMethod = method;
        img.fillAmount = amount;
        var cmd = Assert.Single(scene.Draw());
        Assert.Equal(UiDrawKind.Sprite, cmd.Kind);
        Assert.Equal(method, cmd.FillMethod);
        Assert.Equal(drawn, cmd.FillAmount, 5);
        Assert.Equal(200f, cmd.Rect.Z);   // the whole rect: the host crops the texture
    }

    [Fact]
    public void EmptyFillDrawsNothing()
    {
        var scene = new UiScene();
        var img = UiScene.Image(scene.Canvas(), "Bar", Vector2.Zero, new Vector2(400f, 200f));
        img.fillMethod = FillMethod.Horizontal;
        img.fillAmount = 0f;
        Assert.Empty(scene.Draw());
    }

    [Theory]
    // outer alpha, inner alpha, inner ignores parents, image alpha -> drawn alpha of the inner image
    [InlineData(0.5f, 1f, false, 0.8f, 0.4f)]
    [InlineData(0.5f, 0.5f, false, 1f, 0.25f)]
    [InlineData(0.5f, 0.6f, true, 1f, 0.6f)]
    [InlineData(0f, 1f, false, 1f, -1f)]
    [InlineData(0f, 1f, true, 1f, -1f)]   // a hidden parent hides the whole subtree
    public void CanvasGroupAlphaMultipliesDown(float outer, float inner, bool ignore, float imageAlpha, float expected)
    {
        var scene = new UiScene();
        var canvas = scene.Canvas();
        var popup = UiScene.Rect(canvas, "Popup", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 500f));
        popup.gameObject.AddComponent<CanvasGroup>().alpha = outer;
        var img = UiScene.Image(popup, "Icon", Vector2.Zero, new Vector2(100f, 100f));
        img.color = new Color(1f, 0.5f, 0.25f, imageAlpha);
        var g = img.gameObject.AddComponent<CanvasGroup>();
        g.alpha = inner;
        g.ignoreParentGroups = ignore;

        var cmds = scene.Draw();
        if (expected < 0f) { Assert.Empty(cmds); return; }
        var cmd = Assert.Single(cmds);
        Assert.Equal(expected, cmd.Color.a, 4);
        Assert.Equal(0.5f, cmd.Color.g, 4);
    }

    [Fact]
    public void CanvasesDrawBySortingOrderThenCreation()
    {
        var scene = new UiScene();
        var top = scene.Canvas(5, "Top");
        var first = scene.Canvas(0, "First");
        var second = scene.Canvas(0, "Second");
        var hidden = scene.Canvas(9, "Hidden");
        UiScene.Image(top, "T", Vector2.Zero, new Vector2(10f, 10f)).color = Color.red;
        UiScene.Image(first, "F", Vector2.Zero, new Vector2(10f, 10f)).color = Color.green;
        UiScene.Image(second, "S", Vector2.Zero, new Vector2(10f, 10f)).color = Color.black;
        UiScene.Image(hidden, "H", Vector2.Zero, new Vector2(10f, 10f));
        hidden.gameObject.SetActive(false);

        var colors = scene.Draw().Select(c => c.Color).ToArray();
        Assert.Equal([Color.green, Color.black, Color.red], colors);

        first.sortingOrder = 10;
        colors = scene.Draw().Select(c => c.Color).ToArray();
        Assert.Equal([Color.black, Color.red, Color.green], colors);
    }

    [Fact]
    public void MaskClipsChildrenAndSkipsInactiveOnes()
    {
        var scene = new UiScene();
        var canvas = scene.Canvas();
        var view = UiScene.Image(canvas, "View", Vector2.Zero, new Vector2(200f, 200f));
        view.gameObject.AddComponent<RectMask>();
        UiScene.Image(view, "Inside", Vector2.Zero, new Vector2(50f, 50f));
        UiScene.Image(view, "Off", Vector2.Zero, new Vector2(50f, 50f)).gameObject.SetActive(false);

        var kinds = scene.Draw().Select(c => c.Kind).ToArray();
        Assert.Equal([UiDrawKind.Rect, UiDrawKind.PushClip, UiDrawKind.Rect, UiDrawKind.PopClip], kinds);
        Assert.Equal(new Vector4(220f, 430f, 100f, 100f), scene.Draw()[1].Rect);
    }

    private sealed class CharWidthMeasurer : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize, bool bold) => new(text.Length * fontSize, fontSize);
    }

    [Fact]
    public void AutoSizedTextFitsWithTheInstalledMeasurer()
    {
        var scene = new UiScene();
        var rt = UiScene.Rect(scene.Canvas(), "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f));
        var text = rt.gameObject.AddComponent<UIText>();
        text.text = "Hello world";
        text.autoSize = true;
        text.minFontSize = 4f;
        text.maxFontSize = 80f;
        var saved = UiRoot.textMeasurer;
        try
        {
            // 0.55 em per character: 11 characters fit 200 units up to size 33
            Assert.Equal(33f, text.RenderedFontSize);
            UiRoot.textMeasurer = new CharWidthMeasurer();
            Assert.Equal(18f, text.RenderedFontSize);
            var cmd = Assert.Single(scene.Draw());
            Assert.Equal(9f, cmd.FontSize);   // pixels: half a pixel per canvas unit
            text.text = "Hi";
            Assert.Equal(80f, text.RenderedFontSize);   // a short text stops at the maximum size
        }
        finally { UiRoot.textMeasurer = saved; }
    }
}
