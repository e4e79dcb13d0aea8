/*
 * Drives the avatar gallery through its controller: where the strip settles, how items look by
 * their distance from the centre, and what a purchase changes. Open loads the gallery scene over
 * the running game scene and hands back the controller that the tests then steer. The strip's
 * place is the x of MyPanel, where item i is centred at -(i + 1) steps, so item 0 stands at -step.
 * Tests move it with Put while a drag is on, since a strip that is let go glides to an item by
 * itself.
 */
using System.Numerics;
using Zorbel.Engine.UI;
using Zorbel.Tests.Match;

namespace Zorbel.Tests.Screens;

public class GalleryTests
{
    private static GalleryController Open(GameFixture f)
    {
        UIManager.instance!.OpenGallery();
        // The second call comes before any frame has run; it must not load a second gallery, which
        // the single controller below proves.
        UIManager.instance!.OpenGallery();
        f.host.RunFrames(3);
        Assert.True(f.host.world.scenes.IsLoaded(GalleryScene.Index));
        Assert.True(f.host.world.scenes.IsLoaded(GameScene.Index));       // loaded over the game scene
        Assert.Single(f.host.world.FindObjectsOfType<GalleryController>());
        return GalleryController.instance!;
    }

    private static float X(GalleryController g) => g.MyPanel.anchoredPosition.X;

    private static void Put(GalleryController g, float x) => g.MyPanel.anchoredPosition = new Vector2(x, g.MyPanel.anchoredPosition.Y);

    [Fact]
    public void The_strip_starts_on_the_first_item_settles_on_the_nearest_and_glides_back_from_past_either_end()
    {
        var f = new GameFixture();
        var g = Open(f);
        float step = g.SnapHorizontalStep;
        int n = g.itemNames.Count;
        Assert.Equal(-step, X(g));
        Assert.Equal(0, g.CurrentItemIndex);
        // (released at, settles on item): between two items, and past each end
        foreach (var (at, item) in new[] { (-2.3f * step, 1), (-2.7f * step, 2), (step * 2f, 0), (-(n + 3) * step, n - 1) })
        {
            g.startDrag();
            Put(g, at);
            f.host.RunFrames(1);
            Assert.Equal(at, X(g));                                          // held: no glide
            g.endDrag();
            f.host.RunSeconds(2);
            // Let go at -2.3 steps, the strip goes to -2, which is item 1; at -2.7 it goes to -3,
            // item 2. Past the ends the index is held within 0 and n - 1: +2 steps gives item 0,
            // and -(n + 3) steps gives the last item.
            Assert.True(MathF.Abs(-(item + 1) * step - X(g)) < 1f, $"at {at}: {X(g)} n={n} r={g.roundedItem}");
            Assert.Equal(item, g.CurrentItemIndex);
        }
    }

    [Fact]
    public void The_centred_item_is_full_size_bright_and_framed_and_one_step_away_is_smaller_and_darker()
    {
        var f = new GameFixture();
        var g = Open(f);
        // Marked as held, so that Tick styles the items where Put left them and does not glide the
        // strip.
        g.isDragging = true;
        Put(g, -2f * g.SnapHorizontalStep);                                 // item 1 centred
        g.Tick();
        // (item, scale, brightness, framed)
        foreach (var (i, scale, light, framed) in new[] { (1, 1f, 1f, true), (0, 0.8f, 0.5f, false), (2, 0.8f, 0.5f, false), (5, 0.8f, 0.5f, false) })
        {
            var item = g.MyPanel.transform.GetChild(i);
            var avatar = AvatarIcons.Find(item, "Blue edge/Content/Avatar")!;
            Assert.Equal(scale, avatar.localScale.X, 3);
            Assert.Equal(light, avatar.gameObject.GetComponentInChildren<UIImage>()!.color.r, 3);
            Assert.Equal(framed, item.GetChild(0).gameObject.GetComponent<UIImage>()!.enabled);
        }
        // half way: in between
        Put(g, -2.5f * g.SnapHorizontalStep);
        g.Tick();
        var half = AvatarIcons.Find(g.MyPanel.transform.GetChild(1), "Blue edge/Content/Avatar")!;
        // Item 1 is centred at -2 steps, so here it is half a step off. The expected scale is 0.8
        // + 0.2 * (1.3333 - 1) = 0.8667, not the 0.9 of a straight line between 1 and 0.8.
        Assert.Equal(0.8f + 0.2f * (2f / 1.5f - 1f), half.localScale.X, 3);
    }

    [Fact]
    public void Buying_in_the_gallery_takes_the_coins_wears_the_avatar_and_too_few_coins_open_the_shop_and_change_nothing()
    {
        var f = new GameFixture();
        var g = Open(f);
        int taxi = g.itemNames.IndexOf("id_TAXI");
        g.ScrollToIndex(taxi);
        f.host.RunSeconds(1);
        Assert.Equal(taxi, g.CurrentItemIndex);
        Assert.True(g.boutonAJOUTER!.ActiveSelf);
        Assert.False(g.textACHETE!.ActiveSelf);

        // One coin short: the avatar costs 800, as the later purchase from 1000 down to 200 shows.
        f.gm.coins = 799;
        // ToList takes a copy; comparing the live list with itself would pass whatever the
        // purchase did.
        var owned = f.gm.inventaire.ToList();
        g.Purchase();
        Assert.NotNull(UIManager.instance!.boutiquePopup);
        Assert.Equal(799, f.gm.coins);
        Assert.Equal(owned, f.gm.inventaire);
        UIManager.instance!.HideBoutique();
        f.host.RunSeconds(1);

        f.gm.coins = 1000;
        g.Purchase();
        f.host.RunFrames(2);
        Assert.Equal(200, f.gm.coins);
        Assert.Contains("id_TAXI", f.gm.inventaire);
        Assert.Equal("id_TAXI", f.gm.avatarIdText);
        Assert.False(g.boutonAJOUTER.ActiveSelf);
        Assert.True(g.textACHETE.ActiveSelf);
        // The strip's children stand in the order of itemNames, so the same index finds the item's
        // object.
        var item = g.MyPanel.transform.GetChild(taxi);
        Assert.False(AvatarIcons.Find(item, "Blue edge/Content/Price root")!.gameObject.ActiveSelf);
        Assert.True(AvatarIcons.Find(item, "Blue edge/Content/Purchased")!.gameObject.ActiveSelf);

        g.Dismiss();
        f.host.RunFrames(2);
        Assert.False(f.host.world.scenes.IsLoaded(GalleryScene.Index));
        Assert.Null(GalleryController.instance);
        Assert.True(UIManager.instance!.menu!.activeInHierarchy);
    }
}
