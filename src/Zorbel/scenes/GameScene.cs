/*
 * Assembles the playing scene: board containers, the camera with what hangs from it, the screens,
 * then one Managers object whose components receive their sprites and templates. A template method
 * prepares its animation clips once and returns an ObjectTemplate whose delegate makes a fresh
 * object under the parent it is given, so instances share clips and keep their own components.
 * Floor sprites live in a static cache keyed by board side; Build and FitFloor both draw from it,
 * which lets a later match change the board's size without rebuilding the scene.
 */
using System.Numerics;
using Zorbel.Art;
using Zorbel.Engine;
using Zorbel.Engine.Animation;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;

/// <summary>The game scene written as code: managers, containers, camera, backdrop and the object templates.</summary>
public static class GameScene
{
    public const string Name = "Scenes/Game";
    public const int Index = 1;
    private static ArtLibrary Art => ArtLibrary.Shared;

    /// <summary>Grid size the scene asks for (tests may shrink it).</summary>
    public static int boardSize { get => Zorbel.GameServices.Current.boardSize; set => Zorbel.GameServices.Current.boardSize = value; }

    public static void Build(World world)
    {
        var board = new SceneObject("Board");
        new SceneObject("TileContainer", board.transform);
        var floor = new SceneObject("Floor", board.transform);
        // The half-cell shift is the one FitFloor uses for a board of even side.
        floor.transform.position = new Vector3(-0.5f, 0.5f, 2f);
        var floorSprite = floor.AddComponent<SpriteRenderer>();
        floorSprite.sprite = FloorSprite(boardSize);
        floorSprite.sortingOrder = 3000;
        new SceneObject("TailContainer", board.transform);
        new SceneObject("BotContainer");

        var camObject = new SceneObject("Main Camera");
        camObject.transform.position = new Vector3(0, 0, -10);
        var cam = camObject.AddComponent<Camera>();
        cam.orthographicSize = 16f;
        cam.backgroundColor = new Color(1f, 0.984f, 0.859f, 1f);
        var follow = camObject.AddComponent<FollowPlayer>();
        // A red sheet hung from the camera so that it stays over the view as the camera moves. It
        // starts transparent and disabled, and FollowPlayer receives the renderer. Its order,
        // 31000, is above players (30000) and explosions (30500) but below name labels (32000).
        var blood = new SceneObject("blood", camObject.transform);
        blood.transform.localPosition = new Vector3(0, 0, 1);
        blood.transform.localScale = new Vector3(200, 200, 1);
        var bloodSprite = blood.AddComponent<SpriteRenderer>();
        bloodSprite.sprite = Art.Get("tileCaptured");
        bloodSprite.color = new Color(1f, 0.1f, 0.1f, 0f);
        bloodSprite.sortingOrder = 31000;
        bloodSprite.enabled = false;
        follow.blood = bloodSprite;

        // Also a child of the camera, so the board never scrolls past its edge. At 20 in front of
        // a camera at -10 it lies at depth 10, behind the floor at 2, and its order is below the
        // floor's as well.
        var backdrop = new SceneObject("Background", camObject.transform);
        backdrop.transform.localPosition = new Vector3(0, 0, 20);
        var quad = backdrop.AddComponent<GradientQuad>();
        quad.size = new Vector2(400, 400);
        quad.sortingOrder = -1000;
        backdrop.AddComponent<Background>();

        // The sound manager survives scene loads, so a second build normally finds the first one
        // and must not add another. The destroyed test is needed because the static reference can
        // still be non-null after its object is gone.
        if (SoundManager.Instance == null || SoundManager.Instance.destroyed)
        {
            var sound = new SceneObject("SoundManager") { dontDestroyOnLoad = true };
            sound.AddComponent<SoundManager>();
        }
        new SceneObject("MusicManager").AddComponent<MusicManager>();

        // the screens first: their references reach the managers before the match controller starts up
        var refs = new SceneObject("CanvasReferences").AddComponent<NewCanvasReferences>();
        // The HUD is kept because the challenge bar is built into it.
        var hud = GameHud.Build(refs);
        ChallengeBar.Build(hud);
        MenuLayout.Build(refs);
        MenuLayout.BuildCorner(refs);
        // Reads a reference out of refs, so it runs after the screens built with refs; null is
        // passed on when that reference is not set.
        GameOverLayout.Build(refs.ScoreOverHighScore?.GetComponent<Zorbel.Engine.UI.UIImage>());
        new SceneObject("KeyShortcuts").AddComponent<KeyShortcuts>();
        camObject.AddComponent<IPhoneXScript>();

        var managers = new SceneObject("Managers");
        managers.AddComponent<RemoteSettingsManager>();
        var grid = managers.AddComponent<CellManager>();
        // The side goes to both dimensions of the grid and to the static Map.hCells on the next
        // line; the three have to agree.
        grid.hCells = grid.vCells = boardSize;
        Map.hCells = boardSize;
        grid.tileCapturedSprite = Art.Get("tileCaptured");
        grid.wallPrefab = WallTemplate("wall");
        grid.wallTBPrefab = WallTemplate("wallTB");
        grid.diamondPrefab = DiamondTemplate();
        grid.SpawnedDiamondPrefab = FlyingDiamondTemplate();
        grid.AnimatedDiamondPrefab = CounterDiamondTemplate();

        var colors = managers.AddComponent<ColorManager>();
        // The three lists are filled in step, so one index gives the border, the player sprite and
        // the explosion of the same palette.
        for (int i = 0; i < ArtPalette.Count; i++)
        {
            colors.borderTile.Add(Art.Get(ArtLibrary.Border(i)));
            colors.playerSprite.Add(Art.Get(ArtLibrary.Player(i)));
            colors.playerExplosions.Add(ExplosionTemplate(i));
        }
        managers.AddComponent<ModeManager>();
        managers.AddComponent<AnalyticsManagerOLD>();
        // Passed as a ready instance so that mixPanelGO is already set when the component joins
        // the object.
        managers.AddComponent(new MixPanelSample { mixPanelGO = EventAnalyticsService.Create() });
        managers.AddComponent<QuestManager>();
        managers.AddComponent<ChallengeManager>();
        managers.AddComponent<AdManager>();
        managers.AddComponent<UIManager>();
        var gm = managers.AddComponent<GameManager>();
        gm.botPrefab = PlayerTemplate();
        gm.trailPrefab = TrailTemplate();
        gm.enableDiamonds = true;
        managers.AddComponent<GameEvents>();
        Kelmar.Meta.RVModules.ChestRoomLayout.AddTo(managers);
        PowerUpScreens.Build(managers);
        StartCover.Build();
    }

    /// <summary>The floor under the board, redrawn for a board of <paramref name="n"/> cells a side (a challenge's
    /// board is smaller).</summary>
    public static void FitFloor(World world, int n)
    {
        var sr = world.Find("Floor")?.GetComponent<SpriteRenderer>();
        // The sprite's name tells which side is on show, so asking for the current size again
        // costs nothing. This relies on DrawFloor naming its sprites "floor" plus the side.
        if (sr == null || (sr.sprite is { } s && s.name == "floor" + n)) return;
        sr.sprite = FloorSprite(n);
        // a board of odd side has its middle cell on the origin
        sr.transform.position = new Vector3(n % 2 == 0 ? -0.5f : 0f, n % 2 == 0 ? 0.5f : 0f, 2f);
    }

    // drawn once per board side for the whole process (every world shows the same one; an arena builds a world
    // per match), under a lock as worlds on other threads may ask at once
    private static readonly Dictionary<int, Sprite> floors = new();

    /// <summary>
    /// Callers get the cached sprite itself, so changing it would change the floor of every world
    /// with a board of that side.
    /// </summary>
    private static Sprite FloorSprite(int n)
    {
        // The lock covers the drawing as well as the lookup: a second thread asking for the same
        // new side waits and gets the first one's sprite instead of drawing its own.
        lock (floors)
        {
            if (!floors.TryGetValue(n, out var floor)) floors[n] = floor = DrawFloor(n);
            return floor;
        }
    }

    // a soft checker under the free cells, so the board reads as a playfield against the backdrop
    private static Sprite DrawFloor(int n)
    {
        // Pixels per cell, used for the image's size and handed to the Sprite too, so both follow
        // if it changes.
        const int px = 8;
        var img = new PixelImage(n * px, n * px);
        var light = new Color(0.93f, 0.98f, 0.95f, 1f);
        var dark = new Color(0.88f, 0.955f, 0.915f, 1f);
        var line = new Color(0.84f, 0.93f, 0.89f, 1f);
        for (int y = 0; y < img.height; y++)
            for (int x = 0; x < img.width; x++)
            {
                // Integer division gives the cell, and the parity of cx + cy picks its shade.
                // Pixel (9, 0) is in cell (1, 0), an odd sum, so it starts dark; being on the
                // cell's first row, it is then blended halfway to the line colour.
                int cx = x / px, cy = y / px;
                var c = ((cx + cy) & 1) == 0 ? light : dark;
                if (x % px == 0 || y % px == 0) c = Color.LerpUnclamped(c, line, 0.5f);
                img.SetPixel(x, y, c);
            }
        return new Sprite("floor" + n, img, px) { smooth = false };
    }

    /// <summary>
    /// The one string serves as template name, object name and art key, so it must name an existing
    /// picture.
    /// </summary>
    private static ObjectTemplate WallTemplate(string sprite) => new(sprite, parent =>
    {
        var o = new SceneObject(sprite, parent);
        var sr = o.AddComponent<SpriteRenderer>();
        sr.sprite = Art.Get(sprite);
        sr.sortingOrder = Cell.WallOrder;
        return o;
    });

    private static ObjectTemplate TrailTemplate() => new("Trail", parent =>
    {
        var o = new SceneObject("Trail", parent);
        o.AddComponent<SpriteRenderer>().sprite = Art.Get("tail");
        o.AddComponent<Trail>();
        return o;
    });

    /// <summary>
    /// Looks the pictures up at once, in playing order from 0 to count - 1; name turns a frame
    /// number into its art key.
    /// </summary>
    private static Sprite[] Frames(Func<int, string> name, int count)
    {
        var f = new Sprite[count];
        for (int i = 0; i < count; i++) f[i] = Art.Get(name(i));
        return f;
    }

    /// <summary>
    /// The clips and the controller are made once here and shared by all players made from the
    /// template. Each object carries both Player and IA. The animator sits on the "sprite" child,
    /// so its squash and stretch leaves the name and the crown alone.
    /// </summary>
    private static ObjectTemplate PlayerTemplate()
    {
        var breathe = new AnimationClip("idle", 1.2f, loop: true);
        // Half a sine wave over the clip: the sprite is widest halfway, 1.18 wide by 0.82 high at
        // 0.09 s, and back to 1 by 1 at the end, so the return to idle does not jump. The clamp
        // keeps a late sample from going past that.
        var turn = new AnimationClip("turn", 0.18f).Curve((o, t) =>
        {
            float k = 1f + 0.18f * CurveSine.Of(MathF.PI * Math.Clamp(t / 0.18f, 0f, 1f));
            o.transform.localScale = new Vector3(k, 2f - k, 1f);
        });
        // The turn starts on the changeDirection trigger with no source state named; the way back
        // to idle has no condition and follows the end of the clip.
        var ctrl = new AnimatorController { defaultState = "idle" }
            .State("idle", breathe)
            .State("turn", turn)
            .Transition(null, "turn", false, new AnimatorCondition(ConditionKind.Trigger, "changeDirection"))
            .Transition("turn", "idle", true);
        // The controller already holds this clip object, so adding the curve now still takes
        // effect. A whole sine period fits the 1.2 s loop, which makes the seam invisible; at 0.3
        // s the sprite is 0.96 wide by 1.04 high.
        breathe.Curve((o, t) =>
        {
            float k = 1f + 0.04f * CurveSine.Of(t / 1.2f * MathF.Tau);
            o.transform.localScale = new Vector3(2f - k, k, 1f);
        });

        // one birth template for every player: a bot is born at each respawn
        var born = BornTemplate();
        return new ObjectTemplate("Player", parent =>
        {
            var o = new SceneObject("Player", parent);
            var sprite = new SceneObject("sprite", o.transform);
            sprite.transform.localPosition = new Vector3(0, 0, -0.5f);
            var sr = sprite.AddComponent<SpriteRenderer>();
            sr.sprite = Art.Get(ArtLibrary.Player(0));
            sr.sortingOrder = 30000;
            var anim = sprite.AddComponent<Animator>();
            anim.controller = ctrl;
            // These clips only change the scale and have no frames to write, so the sprite set on
            // the renderer stays.
            anim.spriteTarget = null;
            var pseudo = new SceneObject("pseudo", o.transform);
            pseudo.transform.localPosition = new Vector3(0, 1.3f, -0.6f);
            var label = pseudo.AddComponent<TextMesh>();
            label.characterSize = 0.55f;
            label.sortingOrder = 32000;
            label.outline = new Color(1f, 1f, 1f, 0.85f);
            // Hidden at birth, and drawn one order above the player's sprite so that it shows on
            // top once activated.
            var crown = new SceneObject("crown", o.transform);
            crown.transform.localPosition = new Vector3(0, 0.62f, -0.7f);
            crown.transform.localScale = new Vector3(0.75f, 0.75f, 1f);
            var csr = crown.AddComponent<SpriteRenderer>();
            csr.sprite = Art.Get("crown");
            csr.sortingOrder = 30001;
            crown.SetActive(false);
            var p = o.AddComponent<Player>();
            p.speed = 7f;
            p.tailSprite = Art.Get("tail");
            p.turnTail = Art.Get("tailTurn");
            p.bornAnimationPrefab = born;
            o.AddComponent<IA>();
            return o;
        });
    }

    /// <summary>
    /// The frames go in as a function, so they are looked up when BirthTemplate calls it and not
    /// here.
    /// </summary>
    private static ObjectTemplate BornTemplate() =>
        BirthTemplate.Make("Born", () => Frames(ArtLibrary.Born, ArtLibrary.BornFrames), null, 2.2f, false);

    /// <summary>
    /// One template per palette, because the coloured frames are part of the clip. The burst takes
    /// 60% of Player.explosionDuration, so it is over before that time runs out.
    /// </summary>
    private static ObjectTemplate ExplosionTemplate(int palette)
    {
        var clip = new AnimationClip("boom", Player.explosionDuration * 0.6f).Frames(Frames(f => ArtLibrary.Explosion(palette, f), ArtLibrary.ExplosionFrames));
        // The clipless "done" state gives the animator somewhere to rest after the burst.
        var ctrl = new AnimatorController { defaultState = "boom" }.State("boom", clip).State("done", null)
            .Transition("boom", "done", true);
        return new ObjectTemplate("Explosion", parent =>
        {
            var o = new SceneObject("Explosion", parent);
            o.transform.localScale = new Vector3(3f, 3f, 1f);
            var sr = o.AddComponent<SpriteRenderer>();
            sr.sortingOrder = 30500;
            var a = o.AddComponent<Animator>();
            a.controller = ctrl;
            // The clip plays by swapping sprites, so the animator needs the renderer to write them
            // to.
            a.spriteTarget = sr;
            var hide = new SceneObject("player 1", o.transform);
            return o;
        });
    }

    private static ObjectTemplate DiamondTemplate()
    {
        var spin = new AnimationClip("spin", 0.8f, loop: true).Frames(Frames(ArtLibrary.Diamond, ArtLibrary.DiamondFrames));
        // Each 0.25 s loop shows the sprite for the first 0.15 s and hides it for the remaining
        // 0.1 s. The curve acts on the animator's own object, which is why the renderer and the
        // animator share "tileDiamond".
        var blink = new AnimationClip("blink", 0.25f, loop: true).Curve((o, t) =>
        {
            var sr = o.GetComponent<SpriteRenderer>();
            if (sr != null) sr.enabled = t < 0.15f;
        });
        // No transition leaves "blink", so a diamond that has started blinking does not go back to
        // spinning.
        var ctrl = new AnimatorController { defaultState = "spin" }.State("spin", spin).State("blink", blink)
            .Transition(null, "blink", false, new AnimatorCondition(ConditionKind.Trigger, "Clignote"));
        return new ObjectTemplate("Diamond", parent =>
        {
            var o = new SceneObject("Diamond", parent);
            var d = new SceneObject("tileDiamond", o.transform);
            d.transform.localPosition = new Vector3(0, 0, -0.3f);
            var sr = d.AddComponent<SpriteRenderer>();
            sr.sprite = Art.Get(ArtLibrary.Diamond(0));
            sr.sortingOrder = 3300;
            // This child's controller is built for each diamond, unlike the shared ctrl, because
            // its event captures the animator of this very diamond.
            var anim = new SceneObject("animDiamond", o.transform);
            var a = d.AddComponent<Animator>();
            a.controller = ctrl;
            a.spriteTarget = sr;
            // the blink trigger is sent to "animDiamond"; forward it to the sprite's animator
            anim.AddComponent<Animator>().controller = new AnimatorController { defaultState = "idle" }
                .State("idle", null)
                .State("blink", new AnimationClip("fwd", 0.01f).Event(0f, _ => a.SetTrigger("Clignote")))
                .Transition(null, "blink", false, new AnimatorCondition(ConditionKind.Trigger, "Clignote"));
            return o;
        });
    }

    /// <summary>
    /// Each name is at once the trigger, the state and the clip in FlyingDiamondTemplate; dx and dy
    /// are the displacement at landing, with north as positive y. "Center" lands where it started,
    /// so only the hop is seen.
    /// </summary>
    private static readonly (string trigger, int dx, int dy)[] Flights =
    {
        ("N", 0, 1), ("NW", -1, 1), ("W", -1, 0), ("SW", -1, -1), ("S", 0, -1), ("SE", 1, -1), ("E", 1, 0), ("NE", 1, 1), ("Center", 0, 0),
    };

    /// <summary>
    /// The diamond rests in "wait" until a direction is triggered. Flights start from "wait" only,
    /// so a second trigger cannot redirect one under way.
    /// </summary>
    private static ObjectTemplate FlyingDiamondTemplate()
    {
        const float flight = 0.45f;
        var ctrl = new AnimatorController { defaultState = "wait" }.State("wait", null);
        foreach (var (trigger, dx, dy) in Flights)
        {
            // The loop variables are new on each pass, so every clip keeps its own direction.
            var clip = new AnimationClip(trigger, flight)
                .Curve((o, t) =>
                {
                    float k = Math.Clamp(t / flight, 0f, 1f);
                    // A parabola that is 0 at both ends and 0.9 at the middle. Halfway through
                    // "NE" the diamond is at (0.5, 1.4), and it lands at (1, 1).
                    float hop = 4f * k * (1f - k) * 0.9f;
                    o.transform.localPosition = new Vector3(dx * k, dy * k + hop, -0.4f);
                })
                .Event(flight, o => o.GetComponent<SpawnedDiamondController>()?.AnimationDidComplete());
            ctrl.State(trigger, clip).Transition("wait", trigger, false, new AnimatorCondition(ConditionKind.Trigger, trigger));
        }
        return new ObjectTemplate("SpawnedDiamond", parent =>
        {
            var o = new SceneObject("SpawnedDiamond", parent);
            // The curve overwrites the local position, so it moves this child and the root stays
            // at the spawn point. The clip's closing event looks for SpawnedDiamondController on
            // the same child.
            var child = new SceneObject("flight", o.transform);
            var sr = child.AddComponent<SpriteRenderer>();
            sr.sprite = Art.Get(ArtLibrary.Diamond(0));
            sr.sortingOrder = 3301;
            child.AddComponent<SpawnedDiamondController>();
            child.AddComponent<Animator>().controller = ctrl;
            return o;
        });
    }

    /// <summary>
    /// Its only state is the default one, so it plays as soon as the object exists and needs no
    /// trigger. The closing event at 0.4 s calls DestroyDiamond.
    /// </summary>
    private static ObjectTemplate CounterDiamondTemplate()
    {
        var clip = new AnimationClip("toCounter", 0.4f)
            .Curve((o, t) =>
            {
                // Grows and fades together: at 0.2 s the diamond is 1.5 times its size and half
                // transparent, at 0.4 s twice its size and invisible.
                float k = Math.Clamp(t / 0.4f, 0f, 1f);
                o.transform.localScale = new Vector3(1f + k, 1f + k, 1f);
                var sr = o.GetComponent<SpriteRenderer>();
                if (sr != null) sr.color = Color.white.WithAlpha(1f - k);
            })
            .Event(0.4f, o => o.GetComponent<AnimatedDiamondController>()?.DestroyDiamond());
        var ctrl = new AnimatorController { defaultState = "toCounter" }.State("toCounter", clip);
        return new ObjectTemplate("AnimatedDiamond", parent =>
        {
            var o = new SceneObject("AnimatedDiamond", parent);
            // Renderer, controller and animator share this child because the curve and the event
            // look for them on the animated object. The order, 31500, keeps the diamond above the
            // red sheet at 31000.
            var child = new SceneObject("anim", o.transform);
            var sr = child.AddComponent<SpriteRenderer>();
            sr.sprite = Art.Get(ArtLibrary.Diamond(0));
            sr.sortingOrder = 31500;
            child.AddComponent<AnimatedDiamondController>();
            child.AddComponent<Animator>().controller = ctrl;
            return o;
        });
    }
}
