/*
 * Draws the sprite library's pictures into a set of PNG contact sheets, plus a text file of
 * drawing times, all in one output folder. Run first times two fresh libraries, then keeps the
 * second one, already filled, as the source for nearly all the sheets. ContactSheet turns sprites
 * into pictures and Save writes them under the folder. The avatar cards are the exception:
 * AvatarSheet draws and saves those itself from the shared library.
 */
using System.Diagnostics;
using Zorbel.Art;
using Zorbel.Engine;
using Zorbel.Engine.Rendering;

namespace Zorbel.Bench;

/// <summary>
/// `art DIR`: the sprites, avatars and maps as contact sheets (PNG) for people to look at, with how long the
/// library takes to draw in <c>timing.txt</c>.
/// </summary>
public static class ArtDump
{
    public static int Run(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: art DIR");
            return 2;
        }
        string dir = args[0];
        Directory.CreateDirectory(dir);

        var sw = Stopwatch.StartNew();
        new ArtLibrary().BuildAll();
        double parallelMs = sw.Elapsed.TotalMilliseconds;
        sw.Restart();
        // The serial timing starts from a new library, so it doesn't reuse the instance that
        // BuildAll has just filled. This is also the one the sheets below read from.
        var art = new ArtLibrary();
        foreach (var n in art.names) art.Get(n);
        double serialMs = sw.Elapsed.TotalMilliseconds;
        File.WriteAllText(Path.Combine(dir, "timing.txt"),
            $"BuildAll {parallelMs:F1} ms, one thread {serialMs:F1} ms, {art.names.Count} sprites; " +
            $"walls hard {LevelMaps.WallShare(LevelMaps.Hard()):P1}, insane {LevelMaps.WallShare(LevelMaps.Insane()):P1}\n");

        // What is left after the name filters is the board art. The query is lazy, so the sprites
        // are fetched only when Grid turns it into a list.
        var board = art.names.Where(n => !n.StartsWith("avatar_") && !n.StartsWith("explosion_") && !n.StartsWith("icon_")
            && !n.StartsWith("ui_") && !n.Contains("_anim_")).Select(art.Get);
        Save(ContactSheet.Grid(board, 150, 10, 2f), dir, "board.png");
        Save(ContactSheet.Grid(art.names.Where(n => n.StartsWith("explosion_")).Select(art.Get), 150, 8, 1f), dir, "explosions.png");
        Save(ContactSheet.Grid(art.names.Where(n => n.StartsWith("icon_") || n.StartsWith("ui_")).Select(art.Get), 170, 8, 1f), dir, "icons.png");
        Save(ContactSheet.Grid(art.names.Where(n => n.StartsWith("icon_")).Select(art.Get), 40, 24, 0.25f), dir, "icons-small.png");
        Save(ContactSheet.Scene(art, 48), dir, "scene48.png");
        Save(ContactSheet.Scene(art, 20), dir, "scene20.png");
        Save(ContactSheet.Maps(5, LevelMaps.Hard(), LevelMaps.Insane()), dir, "maps.png");

        var ids = AvatarArtCatalog.ids.ToList();
        Save(ContactSheet.Grid(ids.Select(id => art.Get(AvatarArtCatalog.Icon(id))), 200, 7, 0.75f), dir, "avatar-icons.png");
        Save(ContactSheet.Grid(ids.Select(id => art.Get(AvatarArtCatalog.Icon(id))), 56, 10, 0.2f), dir, "avatar-icons-small.png");
        // Ten names per avatar, matching the ten columns of the sheet below, so each row shows one
        // avatar. Adding or dropping a piece means changing that column count too.
        var avatarBoard = ids.SelectMany(id => new[] { AvatarArtCatalog.Tile(id), AvatarArtCatalog.Border(id), AvatarArtCatalog.Tail(id),
            AvatarArtCatalog.TailTurn(id), AvatarArtCatalog.Marker(id, 0), AvatarArtCatalog.Marker(id, 1), AvatarArtCatalog.Marker(id, 2),
            AvatarArtCatalog.Marker(id, 3), AvatarArtCatalog.Bar(id), AvatarArtCatalog.BarHigh(id) });
        Save(ContactSheet.Grid(avatarBoard.Select(art.Get), 80, 10, 1f), dir, "avatar-board.png");
        // Eight explosion frames followed by six born frames make 14 pictures, one full row of the
        // 14-column sheet for each of the first ten avatars.
        var fx = ids.Take(10).SelectMany(id => Enumerable.Range(0, 8).Select(f => AvatarArtCatalog.Explosion(id, f))
            .Concat(Enumerable.Range(0, 6).Select(f => AvatarArtCatalog.Born(id, f))));
        Save(ContactSheet.Grid(fx.Select(art.Get), 76, 14, 0.5f), dir, "avatar-fx.png");
        Save(ContactSheet.Grid(ids.Select(id => art.Get(AvatarArtCatalog.Marker(id, 0))), 200, 7, 3f), dir, "avatar-markers-big.png");
        Save(ContactSheet.AvatarScene(art, ids, 40), dir, "avatar-scene40.png");
        Save(ContactSheet.AvatarScene(art, ids, 25), dir, "avatar-scene25.png");
        AvatarSheet.Run([Path.Combine(dir, "avatar-cards.png")]);

        Console.WriteLine($"art: {art.names.Count} sprites and {ids.Count} avatars drawn into {Path.GetFullPath(dir)}");
        return 0;
    }

    private static void Save(PixelImage image, string dir, string file) => PngEncoder.Save(image, Path.Combine(dir, file));
}
