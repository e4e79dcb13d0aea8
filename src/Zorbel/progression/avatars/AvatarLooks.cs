using System.Numerics;
using Zorbel.Art;
using Zorbel.Engine;
using Zorbel.Engine.Animation;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

/// <summary>Makes an avatar's visual record and marker animation from its pictures in the art library.</summary>
public static class AvatarLooks
{
    private static ArtLibrary Art => ArtLibrary.Shared;

    /// <summary>Seconds of one walk cycle of a marker.</summary>
    public const float WalkCycle = 0.48f;
    /// <summary>Seconds of the squash when a marker turns.</summary>
    public const float TurnTime = 0.16f;
    /// <summary>Size of a menu icon, in canvas units.</summary>
    public const float IconSize = 240f;

    private static readonly string[] directionStates = { "up", "right", "down", "left" };

    public static Avatar Record(AvatarCatalogue.Row row)
    {
        string id = row.id;
        var record = new Avatar
        {
            tail = Art.Get(AvatarArtCatalog.Tail(id)),
            tailTurn = Art.Get(AvatarArtCatalog.TailTurn(id)),
            zone = Art.Get(AvatarArtCatalog.Tile(id)),
            bordure = Art.Get(AvatarArtCatalog.Border(id)),
            barreScore = Art.Get(AvatarArtCatalog.Bar(id)),
            barreHighScore = Art.Get(AvatarArtCatalog.BarHigh(id)),
            bornAnimation = BornTemplate(id),
            explosion = ExplosionTemplate(id),
            InventoryPrefab = IconTemplate(id),
            pseudoOffset = row.labelOffset,
        };
        if (Color.TryParseHtml(row.labelColor, out var c)) record.color = c;
        else Log.Warning($"Avatar {id}: bad label colour \"{row.labelColor}\"; using white");
        return record;
    }

    /// <summary>Marker rotation (counter-clockwise) for a direction; the art faces up.</summary>
    public static float Facing(int direction) => direction switch
    {
        CellManager.RIGHT => -MathF.PI / 2f,
        CellManager.DOWN => MathF.PI,
        CellManager.LEFT => MathF.PI / 2f,
        _ => 0f,
    };

    /// <summary>
    /// The marker's animator: a walk cycle per direction, turned to face it, entered through a short squash
    /// whenever the player's "changeDirection" trigger comes with a new "currentDirection".
    /// </summary>
    public static AnimatorController MarkerController(string id)
    {
        var frames = new Sprite[AvatarSprites.MarkerFrames];
        for (int f = 0; f < frames.Length; f++) frames[f] = Art.Get(AvatarArtCatalog.Marker(id, f));
        var ctrl = new AnimatorController { defaultState = directionStates[0] };
        for (int d = 0; d < 4; d++)
        {
            float angle = Facing(d);
            var walk = new AnimationClip(directionStates[d], WalkCycle, loop: true).Frames(frames).Curve((o, _) =>
            {
                o.transform.localRotation = angle;
                o.transform.localScale = Vector3.One;
            });
            var turn = new AnimationClip("turn_" + directionStates[d], TurnTime).Frames(frames[0]).Curve((o, t) =>
            {
                o.transform.localRotation = angle;
                float k = 1f + 0.16f * CurveSine.Of(MathF.PI * Math.Clamp(t / TurnTime, 0f, 1f));
                o.transform.localScale = new Vector3(k, 2f - k, 1f);
            });
            ctrl.State(walk.name, walk).State(turn.name, turn)
                .Transition(null, turn.name, false,
                    new AnimatorCondition(ConditionKind.Trigger, "changeDirection"),
                    new AnimatorCondition(ConditionKind.IntEquals, "currentDirection", d))
                .Transition(turn.name, walk.name, true);
        }
        return ctrl;
    }

    private static Sprite[] Frames(Func<int, string> name, int count)
    {
        var f = new Sprite[count];
        for (int i = 0; i < count; i++) f[i] = Art.Get(name(i));
        return f;
    }

    /// <summary>The human player's arrival: the figure pops up inside a burst of its own pieces (0.5 s).</summary>
    private static ObjectTemplate BornTemplate(string id) =>
        BirthTemplate.Make("Born_" + id, () => Frames(f => AvatarArtCatalog.Born(id, f), AvatarSprites.BornFrames),
            () => Art.Get(AvatarArtCatalog.Marker(id, 0)), 1f, true);

    /// <summary>Death: the figure ("player 1", given the marker's picture by the player) swells and fades while the burst plays.</summary>
    private static ObjectTemplate ExplosionTemplate(string id)
    {
        AnimatorController? boomCtrl = null;
        var popCtrl = new AnimatorController { defaultState = "pop" }.State("pop", new AnimationClip("pop", 0.22f).Curve((o, t) =>
        {
            float k = Math.Clamp(t / 0.22f, 0f, 1f);
            o.transform.localScale = new Vector3(1f + 0.5f * k, 1f + 0.5f * k, 1f);
            var sr = o.GetComponent<SpriteRenderer>();
            if (sr != null) sr.color = Color.white.WithAlpha(1f - k);
        }));
        return new ObjectTemplate("Explosion_" + id, parent =>
        {
            boomCtrl ??= new AnimatorController { defaultState = "boom" }
                .State("boom", new AnimationClip("boom", Player.explosionDuration * 0.6f)
                    .Frames(Frames(f => AvatarArtCatalog.Explosion(id, f), AvatarSprites.ExplosionFrames)))
                .State("done", new AnimationClip("done", 0.01f).Curve((o, _) =>
                {
                    var sr = o.GetComponent<SpriteRenderer>();
                    if (sr != null) sr.enabled = false;
                }))
                .Transition("boom", "done", true);
            var o = new SceneObject("Explosion", parent);
            var sr = o.AddComponent<SpriteRenderer>();
            sr.sortingOrder = 30500;
            var a = o.AddComponent<Animator>();
            a.spriteTarget = sr;
            a.controller = boomCtrl;
            var figure = new SceneObject("player 1", o.transform);
            figure.transform.localPosition = new Vector3(0, 0, -0.1f);
            figure.AddComponent<SpriteRenderer>().sortingOrder = 30499;
            figure.AddComponent<Animator>().controller = popCtrl;
            return o;
        });
    }

    /// <summary>The menu icon: a holder (free to be placed and scaled) with the picture gently breathing inside.</summary>
    private static ObjectTemplate IconTemplate(string id)
    {
        var breathe = new AnimatorController { defaultState = "idle" }.State("idle", new AnimationClip("idle", 2.4f, loop: true).Curve((o, t) =>
        {
            float k = MathF.Sin(t / 2.4f * MathF.Tau);
            o.transform.localScale = new Vector3(1f + 0.025f * k, 1f - 0.025f * k, 1f);
            o.transform.localRotation = 0.03f * MathF.Sin(t / 2.4f * MathF.Tau * 2f + 0.7f);
        }));
        return new ObjectTemplate("Icon_" + id, parent =>
        {
            var world = parent?.gameObject.world ?? World.Current;
            var holder = new SceneObject(world, "Avatar_" + id, parent);
            holder.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(IconSize, IconSize));
            var pic = new SceneObject(world, "image", holder.transform);
            pic.AddComponent<RectTransform>().Stretch();
            var img = pic.AddComponent<UIImage>();
            img.sprite = Art.Get(AvatarArtCatalog.Icon(id));
            img.preserveAspect = true;
            img.raycastTarget = false;
            var anim = pic.AddComponent<Animator>();
            anim.unscaledTime = true;
            anim.controller = breathe;
            return holder;
        });
    }
}
