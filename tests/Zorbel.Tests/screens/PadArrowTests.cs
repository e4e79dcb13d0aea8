using System.Numerics;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.UI;

namespace Zorbel.Tests.Screens;

/// <summary>Every arrow of the pads is read from the picture that is drawn, and must point where its button steers.</summary>
public class PadArrowTests
{
    // screen directions, y down, by steering direction (top, right, down, left)
    private static readonly Vector2[] Screen = { new(0, -1), new(1, 0), new(0, 1), new(-1, 0) };

    /// <summary>Which way the dark arrow of an image points, in image pixels (y down): the arrow is mirror-symmetric
    /// about its own axis, and its tip end is narrower than its tail end.</summary>
    internal static Vector2 ArrowInImage(PixelImage img)
    {
        var ink = new List<Vector2>();
        for (int y = 0; y < img.height; y++)
            for (int x = 0; x < img.width; x++)
            {
                var c = img.GetPixel(x, y);
                if (c.a > 0.5f && 0.299f * c.r + 0.587f * c.g + 0.114f * c.b < 0.45f) ink.Add(new Vector2(x, y));
            }
        Assert.NotEmpty(ink);
        var set = new HashSet<Vector2>(ink);
        float minX = ink.Min(p => p.X), maxX = ink.Max(p => p.X), minY = ink.Min(p => p.Y), maxY = ink.Max(p => p.Y);
        int mirrorX = ink.Count(p => set.Contains(new Vector2(minX + maxX - p.X, p.Y)));
        int mirrorY = ink.Count(p => set.Contains(new Vector2(p.X, minY + maxY - p.Y)));
        bool vertical = mirrorX > mirrorY;
        float lo = vertical ? minY : minX, hi = vertical ? maxY : maxX, band = (hi - lo) * 0.12f;
        int nearLo = ink.Count(p => (vertical ? p.Y : p.X) <= lo + band);
        int nearHi = ink.Count(p => (vertical ? p.Y : p.X) >= hi - band);
        float sign = nearLo < nearHi ? -1f : 1f;
        return vertical ? new Vector2(0, sign) : new Vector2(sign, 0);
    }

    /// <summary>The drawn direction of the sprite command nearest to a screen point (y down), turned as drawn.</summary>
    private static Vector2 DrawnArrow(List<UiDrawCommand> commands, Vector2 centre, string sprite)
    {
        var cmd = commands.Where(c => c.Kind == UiDrawKind.Sprite && c.Sprite?.name == sprite)
            .OrderBy(c => Vector2.Distance(new Vector2(c.Rect.X + c.Rect.Z / 2, c.Rect.Y + c.Rect.W / 2), centre)).First();
        var local = ArrowInImage(cmd.Sprite!.image);
        // the command turns clockwise on a y-down screen
        float cos = MathF.Cos(cmd.Rotation), sin = MathF.Sin(cmd.Rotation);
        return new Vector2(MathF.Round(local.X * cos - local.Y * sin), MathF.Round(local.X * sin + local.Y * cos));
    }

    [Theory]
    [InlineData(1, "controlRight")]
    [InlineData(2, "controlLeft")]
    public void Each_pad_button_shows_the_way_it_steers(int scheme, string padName)
    {
        var f = new ScreenFixture();
        f.gm.currentControl = scheme;
        var p = f.game.StartSolo();
        var pad = f.Find(padName);
        Assert.True(pad.activeInHierarchy);
        var commands = new List<UiDrawCommand>();
        UiRoot.BuildDrawList(f.host.world, commands);
        float h = f.host.world.input.screenSize.Y;
        var padCentre = f.host.ScreenCenterOf(pad.GetComponent<RectTransform>()!);
        foreach (var button in pad.GetComponentsInChildren<Button>())
        {
            var rt = button.GetComponent<RectTransform>()!;
            var at = f.host.ScreenCenterOf(rt);
            var drawn = DrawnArrow(commands, new Vector2(at.X, h - at.Y), "ui_padArrow");
            // the button sits on the side it points to
            var side = Vector2.Normalize(new Vector2(at.X - padCentre.X, padCentre.Y - at.Y));
            Assert.Equal(drawn, new Vector2(MathF.Round(side.X), MathF.Round(side.Y)));

            int steer = -1;
            for (int dir = 0; dir < 4; dir++)
            {
                p.currentDirection = (dir + 1) % 4; // a turn, never a reversal
                f.host.ClickOn(rt);
                if (p.currentDirection == dir) { steer = dir; break; }
            }
            Assert.True(steer >= 0, button.gameObject.name + " steers nowhere");
            Assert.Equal(Screen[steer], drawn);
        }
    }

    [Fact]
    public void The_scheme_icons_arrows_point_away_from_their_pads_centre()
    {
        var f = new ScreenFixture();
        f.gm.ShowControlMenu();
        f.host.RunFrames(30);
        var commands = new List<UiDrawCommand>();
        UiRoot.BuildDrawList(f.host.world, commands);
        float h = f.host.world.input.screenSize.Y;
        foreach (var scheme in new[] { "scheme1", "scheme2" })
        {
            var arrows = f.Find(scheme).GetComponentsInChildren<UIImage>().Where(i => i.gameObject.name == "arrow").ToList();
            Assert.Equal(4, arrows.Count);
            var centres = arrows.Select(a => f.host.ScreenCenterOf(a.rectTransform)).Select(c => new Vector2(c.X, h - c.Y)).ToList();
            var middle = new Vector2(centres.Average(c => c.X), centres.Average(c => c.Y));
            foreach (var c in centres)
            {
                var side = Vector2.Normalize(c - middle);
                Assert.Equal(new Vector2(MathF.Round(side.X), MathF.Round(side.Y)), DrawnArrow(commands, c, "ui_padArrow"));
            }
        }
    }
}
