using System.Collections;
using System.Numerics;
using System.Reflection;
using Zorbel.Engine.Scenes;
using Zorbel.Tests.Match;

namespace Zorbel.Tests.Players;

public class BotRebirthTests
{
    /// <summary>Every field of every object, transform and component of a tree, as text: objects of the tree by
    /// their place in it, collections by their size, other objects field by field (two levels down).</summary>
    private static List<string> Describe(SceneObject root)
    {
        var places = new Dictionary<object, string>(ReferenceEqualityComparer.Instance);
        void Map(Transform t, string at)
        {
            places[t.gameObject] = at;
            places[t] = at + ".transform";
            foreach (var c in t.gameObject.GetComponents<Component>()) places[c] = at + ":" + c.GetType().Name;
            for (int i = 0; i < t.childCount; i++) Map(t.GetChild(i), at + "/" + t.GetChild(i).gameObject.name);
        }
        Map(root.transform, "root");
        var lines = new List<string>();
        foreach (var (o, at) in places) lines.Add(at + " " + Fields(o, 0));
        lines.Sort(StringComparer.Ordinal);
        return lines;

        string Fields(object o, int depth)
        {
            var parts = new List<string>();
            for (var t = o.GetType(); t != null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // the creation order, a cache of which callbacks a type has and the world's bookkeeping of its run
                    // lists and sleepers are not state, nor are the clock readings an animator's time runs from
                    // (its time is compared below)
                    if (f.Name is "Order" or "overrideMask" or "Touched" or "InFixed" or "InUpdate" or "InLate" or "InTimedSleep"
                        or "WakeFrame" or "WakeAt" or "WakeUnscaled" or "stateStart" or "updatedAt" or "surelyUntil" or "viewEpoch") continue;
                    parts.Add(f.Name + "=" + Value(f.GetValue(o), f.FieldType, depth));
                }
            return "{" + string.Join(", ", parts) + "}";
        }

        string Value(object? v, Type declared, int depth)
        {
            if (v == null) return typeof(IEnumerable).IsAssignableFrom(declared) ? "0 items" : "null";
            if (v is string s) return "\"" + s + "\"";
            var type = v.GetType();
            if (type.IsPrimitive || type.IsEnum) return Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture)!;
            if (places.TryGetValue(v, out var at)) return "@" + at;
            if (v is Delegate d) return "delegate " + d.Method.Name;
            // a sprite is shared art, drawn when first shown by whichever world shows it: its name is its state here
            if (v is Zorbel.Engine.Rendering.Sprite sprite) return "sprite " + sprite.name;
            if (v is IEnumerable e) return e.Cast<object?>().Count() + " items";
            if (v is SceneObject or Component or Transform or World) return "outside " + v;
            if (type.IsValueType) return Fields(v, depth);
            return depth >= 2 ? "a " + type.Name : Fields(v, depth + 1);
        }
    }

    /// <summary>The bot object under the container that is switched on but not on the board yet (born this frame).</summary>
    private static Player Unborn(GameFixture f) =>
        f.host.world.Find("BotContainer")!.transform.Children.Select(t => t.gameObject.GetComponent<Player>()!)
            .Single(p => p.gameObject.activeInHierarchy && !f.gm.players.Contains(p));

    [Fact]
    public void A_bot_born_again_is_field_for_field_a_fresh_one_and_joins_clean()
    {
        var f = new GameFixture(seed: 5, gameCount: 6);
        f.StartMatch();
        f.host.RunSeconds(4);
        // the one bot with a skin, out on a tail: its look, land, tail and burn must all go
        var bot = f.gm.players.First(p => !p.isPlayer && p.avatar.Length > 0);
        f.host.RunUntil(() => bot.tailGoList.Count > 2, 10);
        Assert.NotEmpty(bot.tailGoList);
        f.gm.nbBotsWithSkinTarget = 0;
        int oldId = bot.playerId;
        bot.BurnTail(bot.tailGoList[^1].GetComponent<Trail>()!.currentCellId);
        Assert.True(bot.isAlreadyBurning);
        Assert.True(f.host.RunUntil(() => !f.gm.players.Contains(bot), 3));
        Assert.False(bot.gameObject.ActiveSelf);
        // its replacement, built now since a bot given back this frame waits for the next
        var fresh = Unborn(f);
        Assert.NotSame(bot, fresh);
        var freshLook = Describe(fresh.gameObject);
        float freshTime = fresh.animator!.currentStateTime;

        f.host.Frame();
        var other = f.gm.players.First(p => !p.isPlayer && p != fresh);
        other.Die(true, false);
        var reborn = Unborn(f);
        Assert.Same(bot, reborn);
        var rebornLook = Describe(reborn.gameObject);
        Assert.Equal(freshTime, reborn.animator!.currentStateTime);
        Assert.Equal(freshLook.Count, rebornLook.Count);
        for (int i = 0; i < freshLook.Count; i++) Assert.Equal(freshLook[i], rebornLook[i]);

        f.host.Frame();
        Assert.Contains(reborn, f.gm.players);
        Assert.True(reborn.playerId > oldId);
        Assert.Equal((false, false, false, 0), (reborn.died, reborn.isAlreadyBurning, reborn.pause, reborn.tailGoList.Count));
        Assert.InRange(reborn.currentDirection, 0, 3);
        Assert.Empty(reborn.tailhash);
        Assert.Equal("", reborn.avatar);
        Assert.Equal(reborn.name, reborn.gameObject.name);
        Assert.Equal(reborn.name, reborn.pseudo!.GetComponent<Zorbel.Engine.Rendering.TextMesh>()!.text);
        Assert.Equal(new Vector3(0, 1.3f, -0.6f), reborn.pseudo.transform.localPosition);
        Assert.All(reborn.ownedCells, c => Assert.Equal(reborn.playerId, c.owner));
        Assert.Equal(reborn.ownedCells.Count, reborn.score);
        // nothing of the old life is left on the board
        Assert.DoesNotContain(f.grid.cellsList, c => c.owner == oldId || c.playerId == oldId);
        Assert.Null(f.CheckInvariants());
    }

    [Fact]
    public void Bots_dying_again_and_again_are_reborn_from_few_markers_and_the_board_stays_consistent()
    {
        var f = new GameFixture(seed: 9, gameCount: 6);
        f.StartMatch();
        var human = f.human!;
        human.currentDirection = -1;
        var lives = new HashSet<int>();
        var markers = new HashSet<Player>();
        for (int round = 0; round < 12; round++)
        {
            // half the bots at once, some without an explosion
            var bots = f.gm.players.Where(p => !p.isPlayer && !p.died).ToList();
            for (int i = 0; i < bots.Count; i += 2) bots[i].Die(true, i % 4 == 0);
            for (int frame = 0; frame < 90; frame++)
            {
                f.host.Frame();
                var broken = f.CheckInvariants();
                Assert.True(broken == null, $"round {round}: {broken}");
                foreach (var p in f.gm.players) { lives.Add(p.playerId); markers.Add(p); }
            }
        }
        Assert.True(lives.Count >= 60, $"{lives.Count} lives");
        // 13 bots on the board, those exploding, and the human player
        Assert.True(markers.Count <= 2 * f.gm.NbBot + 1, $"{markers.Count} markers for {lives.Count} lives");
    }
}
