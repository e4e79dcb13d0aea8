/*
 * Follows an avatar from its id to what is drawn on the board: land, tail, marker, name label,
 * birth and explosion figures. The first test lays land and tails by hand in an Arena; the other
 * two run a real match and read the players' sprites and animators as it goes. The human's avatar
 * comes from avatarIdText on the game manager and is set before the match starts. Expected sprites
 * are taken from AvatarController by id, so new art needs no change here, while the drawing orders
 * are written out as numbers.
 */
using Zorbel.Art;
using Zorbel.Engine.Animation;
using Zorbel.Engine.Rendering;
using Zorbel.Tests.Capture;
using Zorbel.Tests.Match;

namespace Zorbel.Tests.Progression.Avatars;

/// <summary>
/// Holds one test on laid-out cells and two on played matches; a change of drawing order shows in
/// the first.
/// </summary>
public class AvatarOnBoardTests
{
    private const int TOP = Arena.TOP, RIGHT = Arena.RIGHT, DOWN = Arena.DOWN;

    [Fact]
    public void Avatar_land_borders_tails_and_corners_take_their_sprites_and_drawing_orders()
    {
        var a = new Arena(bots: 1, before: f => f.gm.avatarIdText = "id_DUCK");
        var p = a.human;
        var b = a.Bot(0);
        // Set before the land and tail are laid, so they are made with this avatar in place.
        b.avatar = "id_CAR";
        a.GiveLand(p, 5, 10, 9, 12);
        a.GiveLand(b, 15, 10, 17, 12);
        // The last segment changes direction from up to right, which makes it the corner; the
        // first is a straight piece.
        a.Lay(p, (6, 9, TOP), (6, 8, TOP), (7, 8, RIGHT));
        a.Lay(b, (16, 9, TOP), (17, 9, RIGHT));
        foreach (var (who, x0, id) in new[] { (p, 5, "id_DUCK"), (b, 15, "id_CAR") })
        {
            int i = AvatarController.GetIndexForName(id);
            // Index 0 would add nothing to the orders below and hide a missing offset; it also
            // rules out the -1 of an unknown id.
            Assert.True(i > 0);
            // Both blocks cover rows 10 to 12. Row 11 has own land on all four sides, and row 12
            // has free ground below it.
            var plain = a.C(x0 + 1, 11).sprite!;
            var border = a.C(x0 + 1, 12).sprite!;
            Assert.Same(AvatarController.GetTile(id), plain.sprite);
            // Each order is a fixed base plus the catalogue index. At index 4, plain land is 3106,
            // its border 3105, a corner 3404 and a straight tail 3504. A border thus shares its
            // order with the plain land of the avatar one index lower.
            Assert.Equal(3102 + i, plain.sortingOrder);
            Assert.Same(AvatarController.GetTileBordure(id), border.sprite);
            Assert.Equal(3101 + i, border.sortingOrder);
            var straight = who.tailGoList[0].GetComponent<SpriteRenderer>()!;
            var corner = who.tailGoList[^1].GetComponent<SpriteRenderer>()!;
            Assert.Same(AvatarController.GetTail(id), straight.sprite);
            Assert.Equal(3500 + i, straight.sortingOrder);
            Assert.Same(AvatarController.GetTailTurn(id), corner.sprite);
            Assert.Equal(3400 + i, corner.sortingOrder);
            Assert.Equal(0.5f, straight.color.a, 3);
        }
        // land keeps its own colours: white, a bot's 5 % darker
        Assert.Equal(1f, a.C(6, 11).sprite!.color.r, 3);
        Assert.Equal(0.95f, a.C(16, 11).sprite!.color.r, 3);
    }

    [Fact]
    public void The_human_wears_the_selected_avatar_from_birth_to_explosion()
    {
        const string id = "id_PEGASUS_50";
        var f = new GameFixture(board: 30);
        f.gm.avatarIdText = id;
        f.gm.stopRespawn = true;
        f.StartMatch();
        var p = f.human!;
        Assert.Equal(id, p.avatar);
        // A missing child makes the whole chain null, which the next assertion reports.
        var born = p.transform.Find("Born")?.Find("marker")?.gameObject.GetComponent<SpriteRenderer>();
        Assert.NotNull(born);
        Assert.Equal(AvatarArtCatalog.Marker(id, 0), born!.sprite!.name);

        // The direction is -1 until the player sets off; the marker and label are read after that.
        f.host.RunUntil(() => p.currentDirection != -1, 2);
        Assert.Same(AvatarController.GetAnimator(id), p.animator!.controller);
        // Only the start of the name is compared, since the animator may be on any frame of the
        // marker.
        Assert.StartsWith("avatar_" + id + "_marker_", p.markerSprite!.sprite!.name);
        var label = p.pseudo!.GetComponent<TextMesh>()!;
        Assert.Equal(AvatarController.GetColor(id), label.color);
        Assert.Equal(1.3f + AvatarController.GetPseudoOffset(id), p.pseudo.transform.localPosition.Y, 3);

        // the marker turns to face the way it goes
        p.PadTurn(RIGHT);
        // The turn is only asked for by PadTurn; these frames give it time to take effect.
        f.host.RunFrames(20);
        Assert.Equal(RIGHT, p.currentDirection);
        Assert.Equal(AvatarLooks.Facing(RIGHT), p.markerSprite.transform.localRotation, 3);

        p.Die(false, true);
        // One frame has to run before the explosion is looked up under the player.
        f.host.Frame();
        var figure = p.transform.Find("Explosion")?.Find("player 1")?.gameObject.GetComponent<SpriteRenderer>();
        Assert.NotNull(figure);
        Assert.StartsWith("avatar_" + id + "_marker_", figure!.sprite!.name);
    }

    [Fact]
    public void A_bot_that_draws_an_avatar_wears_it_and_none_shares_the_humans()
    {
        // The seed and game count are fixed so that exactly one bot draws an avatar. Changing
        // either may change that number.
        var f = new GameFixture(seed: 3, gameCount: 6, board: 40);
        f.gm.avatarIdText = "id_DUCK";
        f.StartMatch();
        var skinned = f.gm.players.Where(q => !q.isPlayer && q.avatar.Length > 0).ToList();
        // Also keeps the Assert.All checks below from passing on an empty list.
        Assert.Single(skinned);
        Assert.All(skinned, q => Assert.NotEqual("id_DUCK", q.avatar));
        Assert.All(skinned, q => Assert.NotEqual("id_RANDCOLOR", q.avatar));
        Assert.All(skinned, q => Assert.Same(AvatarController.GetAnimator(q.avatar), q.animator!.controller));
    }
}
