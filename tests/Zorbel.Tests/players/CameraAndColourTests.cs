using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Hosting;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Tests.Match;

namespace Zorbel.Tests.Players;

public class CameraTests
{
    public static TheoryData<int, bool, PowerUpType, float> Zooms => new()
    {
        { 9, false, PowerUpType.None, 9f },
        { 250, false, PowerUpType.None, 11f },
        { 299, false, PowerUpType.None, 11f },
        { 300, false, PowerUpType.None, 12f },
        { 1000, false, PowerUpType.None, 12f },
        { 9, true, PowerUpType.None, 16f },
        { 250, true, PowerUpType.None, 18f },
        { 1000, true, PowerUpType.None, 20f },
        { 250, false, PowerUpType.EagleEye, 30f },
    };

    [Theory, MemberData(nameof(Zooms))]
    public void The_zoom_widens_a_unit_per_hundred_owned_cells_within_its_range(int owned, bool portrait, PowerUpType power, float expected)
    {
        var f = new GameFixture();
        RemoteConfigsLoader.ABTestRemoteConfig.PortraitMode = portrait;
        var p = f.StartSolo();
        p.PauseMovement();
        foreach (var c in f.grid.cellsList)
        {
            if (p.ownedCells.Count >= owned) break;
            if (c.owner == p.playerId) continue;
            c.Capture(p.playerId, p.color, false);
            p.ownedCells.Add(c);
        }
        f.gm.currentPowerUp = power;
        var cam = Camera.main!;
        f.host.RunSeconds(0.6);
        cam.orthographicSize = 5f;
        p.AdaptCamera();
        f.host.RunSeconds(0.25);
        Assert.NotEqual(expected, cam.orthographicSize);
        f.host.RunSeconds(0.3);
        Assert.Equal(expected, cam.orthographicSize);
    }

    [Fact]
    public void The_camera_stays_where_the_scene_put_it_until_the_human_player_is_placed_then_follows_it()
    {
        var f = new GameFixture();
        var cam = Camera.main!;
        var start = cam.transform.position;
        f.host.RunFrames(30);
        Assert.Equal(start, cam.transform.position);
        f.gm.stopRespawn = true;
        f.gm.StartGame();
        Assert.Equal(start, cam.transform.position);
        f.host.Frame();
        var p = f.human!;
        Assert.Equal(new Vector3(p.transform.position.X, p.transform.position.Y, start.Z), cam.transform.position);
        f.host.RunSeconds(1);
        Assert.NotEqual(start.Y, cam.transform.position.Y);
        Assert.Equal(new Vector3(p.transform.position.X, p.transform.position.Y, start.Z), cam.transform.position);
        Assert.Equal(16f, cam.GetComponent<FollowPlayer>()!.orthographicSizeTarget);
    }

    [Fact]
    public void The_red_flash_rises_to_a_faint_red_and_goes_away()
    {
        var f = new GameFixture();
        var follow = Camera.main!.GetComponent<FollowPlayer>()!;
        var blood = follow.blood!;
        follow.BloodSplash(1f);
        Assert.True(blood.enabled);
        f.host.RunSeconds(0.5);
        Assert.Equal(0.15f, blood.color.a, 2);
        Assert.Equal((1f, 0.1f, 0.1f), (blood.color.r, blood.color.g, blood.color.b));
        f.host.RunSeconds(0.55);
        Assert.Equal(0f, blood.color.a, 3);
        Assert.False(blood.enabled);
    }

    [Fact]
    public void The_backdrop_is_a_cream_and_mint_gradient_until_recoloured_and_comes_back_on_reset()
    {
        var f = new GameFixture();
        var back = f.host.world.FindObjectOfType<Background>()!;
        var quad = back.GetComponent<GradientQuad>()!;
        Color.TryParseHtml("#FFFBDB", out var cream);
        Color.TryParseHtml("#ABF8E3", out var mint);
        Assert.Equal(new[] { cream, mint, cream, mint }, quad.vertexColors);
        back.SetGreen();
        Assert.All(quad.vertexColors, c => Assert.Equal(new Color(0, 1, 0, 1), c));
        back.ResetBackground();
        Assert.Equal(new[] { cream, mint, cream, mint }, quad.vertexColors);
    }

    [Fact]
    public void A_pulse_of_an_object_scaled_2_by_1_swings_between_2_by_1_and_2_1_by_1_05()
    {
        var host = new HeadlessHost(1);
        var o = new SceneObject("pulsing");
        o.transform.localScale = new Vector3(2, 1, 1);
        o.AddComponent<AnimPlayer>();
        float minX = 9, maxX = 0, minY = 9, maxY = 0;
        for (int i = 0; i < 60 * 7; i++)
        {
            host.Frame();
            var s = o.transform.localScale;
            minX = Math.Min(minX, s.X); maxX = Math.Max(maxX, s.X);
            minY = Math.Min(minY, s.Y); maxY = Math.Max(maxY, s.Y);
            Assert.Equal(1f, s.Z);
            // x and y move together
            Assert.Equal((s.X - 2f) / 0.1f, (s.Y - 1f) / 0.05f, 3);
        }
        Assert.Equal((2f, 2.1f), (minX, maxX), new Near());
        Assert.Equal((1f, 1.05f), (minY, maxY), new Near());
        SceneObject.Destroy(o);
        host.RunFrames(200);
    }

    private sealed class Near : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => Math.Abs(a.Item1 - b.Item1) < 1e-3 && Math.Abs(a.Item2 - b.Item2) < 1e-3;
        public int GetHashCode((float, float) obj) => 0;
    }

    [Fact]
    public void A_pulse_takes_one_and_a_half_seconds_each_way()
    {
        var host = new HeadlessHost(1);
        var o = new SceneObject("pulsing");
        o.transform.localScale = new Vector3(2, 1, 1);
        o.AddComponent<AnimPlayer>();
        host.Frame();
        host.RunSeconds(1.5);
        Assert.Equal(2.1f, o.transform.localScale.X, 2);
        host.RunSeconds(1.5);
        Assert.Equal(2f, o.transform.localScale.X, 2);
    }
}

public class ColorManagerTests
{
    private static ColorManager Colours() => new GameFixture(board: 9).gm is not null ? ColorManager.instance! : null!;

    [Fact]
    public void Fifteen_players_get_fifteen_different_colours_and_the_sixteenth_shares_the_first()
    {
        var cm = Colours();
        var given = Enumerable.Range(0, 15).Select(_ => cm.AssignColor()).ToList();
        Assert.Equal(15, given.Distinct().Count());
        Assert.Equal(Enumerable.Range(0, 15), given.Select(cm.GetColorIndex).OrderBy(i => i));
        Assert.Empty(cm.colorAvailable);
        var sixteenth = cm.AssignColor();
        Assert.Equal(0, cm.GetColorIndex(sixteenth));
        Color.TryParseHtml("#3EA8FB", out var first);
        Assert.Equal(first, sixteenth);
        Assert.Empty(cm.colorAvailable);
    }

    [Fact]
    public void Releasing_a_colour_twice_frees_it_once()
    {
        var cm = Colours();
        var c = cm.AssignColor();
        int free = cm.colorAvailable.Count;
        cm.ReleaseColor(c);
        cm.ReleaseColor(c);
        Assert.Equal(free + 1, cm.colorAvailable.Count);
        var again = Enumerable.Range(0, free + 1).Select(_ => cm.AssignColor()).ToList();
        Assert.Single(again, x => x == c);
    }

    [Fact]
    public void A_colour_outside_the_palette_reads_as_the_first()
    {
        var cm = Colours();
        var odd = new Color(0.5f, 0.5f, 0.5f, 1f);
        Assert.Equal(0, cm.GetColorIndex(odd));
        Color.TryParseHtml("#2F7EBD", out var shadow0);
        Assert.Equal(shadow0, cm.GetDarkColor(odd));
        Assert.Same(cm.playerSprite[0], cm.GetPlayerSpriteByColor(odd));
        // releasing it frees index 0 under that odd colour only when index 0 was taken
        Assert.Equal(15, cm.colorAvailable.Count);
        cm.ReleaseColor(odd);
        Assert.Equal(15, cm.colorAvailable.Count);
    }

    [Fact]
    public void Explosions_fall_back_to_the_first_template_and_to_none()
    {
        var cm = Colours();
        Color.TryParseHtml("#9B37E4", out var purple);
        Assert.Same(cm.playerExplosions[10], cm.GetPlayerExplosionByColor(purple));
        var first = cm.playerExplosions[0];
        cm.playerExplosions = cm.playerExplosions.Take(3).ToList();
        Assert.Same(first, cm.GetPlayerExplosionByColor(purple));
        cm.playerExplosions = new();
        Assert.Null(cm.GetPlayerExplosionByColor(purple));
    }

    public static TheoryData<int, string, string, string> Palette => new()
    {
        { 0, "#3EA8FB", "#2F7EBD", "#2A70A8" }, { 1, "#B7B7B7", "#919191", "#727272" },
        { 2, "#383838", "#242424", "#000000" }, { 3, "#AFE635", "#86B027", "#789E23" },
        { 4, "#0074A6", "#005B82", "#004D6E" }, { 5, "#F08A0C", "#E16D38", "#C9582E" },
        { 6, "#FC4A3C", "#C93B30", "#A83127" }, { 7, "#FF88A5", "#D66484", "#BF5876" },
        { 8, "#E069DB", "#B04DAC", "#994396" }, { 9, "#E54C99", "#B03A76", "#943163" },
        { 10, "#9B37E4", "#7A28B5", "#6C24A1" }, { 11, "#FFCC00", "#FFA22F", "#F08A0C" },
        { 12, "#008B55", "#006940", "#005735" }, { 13, "#33CCCC", "#289E9E", "#2F8A8A" },
        { 14, "#3BD275", "#299151", "#26874B" },
    };

    [Theory, MemberData(nameof(Palette))]
    public void Each_colour_brings_its_own_shades_and_artwork(int index, string main, string shadow, string score)
    {
        var cm = Colours();
        Color.TryParseHtml(main, out var m);
        Color.TryParseHtml(shadow, out var s);
        Color.TryParseHtml(score, out var sc);
        Assert.Equal(index, cm.GetColorIndex(m));
        Assert.Equal(s, cm.GetDarkColor(m));
        Assert.Equal(sc, cm.GetScoreColor(m));
        Assert.Same(cm.playerSprite[index], cm.GetPlayerSpriteByColor(m));
        Assert.Same(cm.borderTile[index], cm.GetBorderTileByColor(m));
    }

    [Fact]
    public void Live_players_never_share_a_colour_and_a_removed_player_gives_its_colour_back()
    {
        var f = new GameFixture(gameCount: 6);
        f.StartMatch();
        var players = f.gm.players.ToList();
        Assert.Equal(players.Count, players.Select(p => p.color).Distinct().Count());
        var cm = ColorManager.instance!;
        Assert.Equal(15 - players.Count, cm.colorAvailable.Count);
        var bot = players.First(p => !p.isPlayer);
        f.gm.stopRespawn = true;
        bot.Die(false, false);
        f.host.Frame();
        Assert.Contains(bot.color, cm.colorAvailable.Values);
        Assert.Equal(16 - players.Count, cm.colorAvailable.Count);
    }
}
