/*
 * Builds the objects of the chest room and its keys in code: hierarchy, layout, animation clips
 * and the links between components. AddTo is the way in: it gives the managers object a key
 * manager holding the panel and board-key templates, adds the key spawner and makes the match's
 * key display at once. The panel is built later, when the manager's Awake runs its template, and
 * it creates the templates for chests, rewards and key icons as it goes. Animator controllers are
 * made once per template and shared by its copies, so the clips keep no state and work on the
 * object handed to them.
 */
using System.Numerics;
using Zorbel.Art;
using Zorbel.Engine;
using Zorbel.Engine.Animation;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;
using Zorbel.Localization;

namespace Kelmar.Meta.RVModules;

/// <summary>The chest room's objects written as code: the panel, its chests, keys and reward displays, the key
/// lying on the board and the in-match key display.</summary>
public static class ChestRoomLayout
{
    /// <summary>
    /// Higher than the 40 used by the key display, so the room is drawn over it.
    /// </summary>
    public const int CanvasOrder = 150;
    /// <summary>
    /// The panel adds one reward per element, so the repeated 100 becomes two separate entries.
    /// Editing this array does not change a panel that is already built.
    /// </summary>
    public static readonly int[] CoinRewards = { 50, 75, 100, 100, 150, 200, 250, 400 };
    private static readonly Color Backdrop = new(0.05f, 0.07f, 0.14f, 0.97f);
    private static ArtLibrary Art => ArtLibrary.Shared;

    /// <summary>The key manager of a game scene, with its panel and key templates.</summary>
    public static ChestRoomKeysManager AddTo(SceneObject managers)
    {
        // The templates are set in the initializer, before the component is attached, because the
        // manager's Awake builds the panel from _chestRoomPanel and skips it when that is null.
        var keys = managers.AddComponent(new ChestRoomKeysManager { _chestRoomPanel = PanelTemplate(), _keyPrefab = BoardKeyTemplate() });
        managers.AddComponent<KeySpawner>();
        BuildKeyCanvas();
        return keys;
    }

    // ---- the panel ------------------------------------------------------------------------------

    public static ObjectTemplate PanelTemplate() => new("ChestRoomPanel", _ =>
    {
        // The parent argument is ignored: the panel gets a canvas of its own, which is marked
        // below to outlive the scene. The manager's Awake therefore builds another one only while
        // no ChestRoomAdapter is live.
        var canvas = Ui.Canvas("ChestRoomPanel", CanvasOrder);
        var root = canvas.gameObject;
        root.dontDestroyOnLoad = true;
        var group = root.AddComponent<CanvasGroup>();
        var back = Ui.Image(canvas, "Backdrop", Ui.Centre, Ui.Centre, Vector2.Zero, Vector2.Zero, Backdrop);
        back.rectTransform.Stretch();
        // The backdrop fills the canvas and takes the pointer, so clicks beside the buttons stop
        // here instead of reaching what lies beneath.
        back.raycastTarget = true;
        var rays = Ui.Image(back, "Rays", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(2200, 2200), new Color(1f, 0.9f, 0.5f, 0.12f), "ui_rays");
        rays.gameObject.AddComponent<Rotate>();

        var room = Ui.Rect(canvas, "Room", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(1000, 1780));
        // ChestRoomFit rewrites the room's size and scale and the positions of header, grid and
        // footer whenever it applies. The sizes given here matter, but the zero positions of the
        // three sections are only a start.
        var fit = room.gameObject.AddComponent<ChestRoomFit>();

        // header: the title and the best reward
        var header = Ui.Rect(room, "Header", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(1000, 370));
        var title = Ui.Text(header, "Title", Ui.Top, Ui.Top, Vector2.Zero, new Vector2(960, 100), Loc.Get("CHESTROOM_TITLE"), 80f, Color.white);
        title.outlineColor = new Color(0.5f, 0.25f, 0.05f, 0.9f);
        title.outlineWidth = 5f;
        title.autoSize = true;
        title.maxFontSize = 80f;
        // The card starts 108 below the header's top and is 262 high, which ends exactly at the
        // header's height of 370. Change these together, since ChestRoomFit places the header by
        // its centre.
        var card = Ui.Image(header, "BestReward", Ui.Top, Ui.Top, new Vector2(0, -108), new Vector2(540, 262), new Color(1f, 1f, 1f, 0.1f), radius: 44f);
        Ui.Text(card, "Caption", Ui.Top, Ui.Top, new Vector2(0, -14), new Vector2(520, 56), Loc.Get("CHESTROOM_BEST_REWARD"), 40f, Ui.Gold).autoSize = true;
        Ui.Image(card, "Glow", Ui.Centre, Ui.Centre, new Vector2(0, -6), new Vector2(260, 260), new Color(1f, 0.85f, 0.3f, 0.9f), "glow_gold");
        // No sprite is given here, and the label below starts empty; both are handed to
        // BestRewardArea to be filled.
        var bestImage = Ui.Image(card, "Image", Ui.Centre, Ui.Centre, new Vector2(0, -6), new Vector2(130, 130), Color.white);
        bestImage.preserveAspect = true;
        var bestLabel = Ui.Text(card, "Name", Ui.Bottom, Ui.Bottom, new Vector2(0, 8), new Vector2(500, 48), "", 36f, Color.white);
        bestLabel.autoSize = true;
        var best = card.gameObject.AddComponent<BestRewardArea>();
        best.image = bestImage;
        best.label = bestLabel;

        // the grid of chests
        var gridRect = Ui.Rect(room, "Chests", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(900, 900));
        var area = gridRect.gameObject.AddComponent<ChestArea>();
        area.chest = ChestTemplate();
        area.chestGrid = gridRect.transform;
        var grid = gridRect.gameObject.AddComponent<GridLayoutGroup>();
        // Three cells of 290 and two gaps of 15 make 900, the width of the grid's rect. A change
        // to the cell, the gap or the column count has to keep that sum, or the grid no longer
        // fits the place ChestRoomFit gives it.
        grid.cellSize = new Vector2(290, 290);
        grid.spacing = new Vector2(15, 15);
        grid.constraintCount = 3;

        // footer: the keys, the advert and the refusal
        var footer = Ui.Rect(room, "Footer", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(1000, 390));
        var keyBar = Ui.Image(footer, "KeyBar", Ui.Top, Ui.Top, Vector2.Zero, new Vector2(500, 130), new Color(0f, 0f, 0f, 0.28f), radius: 65f);
        var keyRow = Ui.Rect(keyBar, "Keys", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(440, 120));
        var row = keyRow.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 20f;
        row.childAlignment = TextAlign.Center;
        var keyArea = keyRow.gameObject.AddComponent<KeyArea>();
        keyArea.keyPrefab = KeyIconTemplate();
        var hint = Ui.Text(footer, "Hint", Ui.Top, Ui.Top, new Vector2(0, -140), new Vector2(960, 54), Loc.Get("CHESTROOM_HINT"), 34f, new Color(1f, 1f, 1f, 0.75f), bold: false);
        hint.autoSize = true;

        // Declared before the buttons because their click handlers capture this variable, while
        // the adapter itself needs the finished buttons. The handlers read it at click time, and
        // until it is assigned further down a click does nothing.
        ChestRoomAdapter? adapter = null;
        var rv = Ui.Button(footer, "MoreKeys", Ui.Top, Ui.Top, new Vector2(0, -204), new Vector2(640, 110), Loc.Get("CHESTROOM_MORE_KEYS"), Ui.Good,
            () => adapter?.OnRVClicked(), 44f, "icon_video");
        var spinner = rv.gameObject.AddComponent<RVLoadingSprite>();
        spinner.buttonRV = rv;
        // Found by child name, so it depends on the button naming its picture "icon". If there is
        // no such child, defaultImage stays null and nothing throws here.
        spinner.defaultImage = rv.transform.Find("icon")?.gameObject.GetComponent<UIImage>();
        spinner.loadingSprite = Art.Get("spinner");
        var noThanks = Ui.Button(footer, "NoThanks", Ui.Top, Ui.Top, new Vector2(0, -324), new Vector2(420, 66), Loc.Get("CHESTROOM_NO_THANKS"), new Color(1f, 1f, 1f, 0.12f),
            () => adapter?.OnNoThanksClicked(), 36f);

        var view = room.gameObject.AddComponent<ChestRoomView>();
        view.chestArea = area;
        view.keyArea = keyArea;
        view.bestRewardArea = best;
        view.hint = hint;
        // Set after the component was added, so a layout that ran earlier found these null and
        // skipped them. ChestRoomFit applies again on each update, which then puts the sections in
        // place.
        fit.header = header;
        fit.grid = gridRect;
        fit.footer = footer;

        adapter = root.AddComponent<ChestRoomAdapter>();
        adapter.canvasGroup = group;
        adapter.chestRoomView = view;
        adapter.rvButton = rv;
        adapter.noThanksButton = noThanks;
        foreach (int c in CoinRewards) adapter.defaultRewards.Add(RewardInfo.Coins(c));
        // The panel starts fully transparent; the adapter holds this group and can fade it in.
        group.alpha = 0f;
        return root;
    });

    /// <summary>
    /// No transition leads into Idle or Open, so they have to be started from outside the
    /// controller by state name. Once begun, Idle falls back to Closed and Open goes on to Opened,
    /// which holds the final pose.
    /// </summary>
    private static AnimatorController ChestController()
    {
        var closed = Art.Get("chest_closed");
        var open = Art.Get("chest_open");
        static UIImage? Img(SceneObject o) => o.GetComponent<UIImage>();
        // Sets sprite, scale and rotation together, so entering Closed clears whatever an earlier
        // clip left on the chest.
        var still = new AnimationClip("Closed", 0.1f).Curve((o, _) =>
        {
            if (Img(o) is { } i) i.sprite = closed;
            o.transform.localScale = Vector3.One;
            o.transform.localRotation = 0f;
        });
        const float wobble = 0.7f;
        var idle = new AnimationClip("Idle", wobble).Curve((o, t) =>
        {
            float k = Math.Clamp(t / wobble, 0f, 1f);
            // The envelope goes 0, 1, 0 over the clip, so the wobble fades in and out and ends in
            // the pose of Closed without a jump. Within it the chest makes three full swings of at
            // most 0.09 and grows to 1.04 at the middle.
            float env = MathF.Sin(k * MathF.PI);
            o.transform.localRotation = 0.09f * env * MathF.Sin(k * MathF.PI * 6f);
            float s = 1f + 0.04f * env;
            o.transform.localScale = new Vector3(s, s, 1f);
        });
        // The clip has two parts split at reveal. The same constant times the sprite swap and the
        // event that calls ChestVisual.ChestOpened, so the lid and the callback stay together if
        // it is changed.
        const float opening = 0.6f, reveal = 0.32f;
        var openClip = new AnimationClip("Open", opening).Curve((o, t) =>
        {
            // Cleared first, so that the second part, which sets no rotation, does not keep a
            // leftover tilt from the shaking.
            o.transform.localRotation = 0f;
            float sx, sy;
            if (t < reveal)
            {
                // squashes as the lid strains, shaking
                float k = t / reveal;
                // Wider and flatter as the strain grows: at 0.16 s k is 0.5, giving 1.06 by 0.93.
                // The shake is also multiplied by k, so it starts from nothing.
                sx = 1f + 0.12f * k;
                sy = 1f - 0.14f * k;
                o.transform.localRotation = 0.05f * MathF.Sin(k * MathF.PI * 10f) * k;
                if (Img(o) is { } i) i.sprite = closed;
            }
            else
            {
                // Runs 0 to 1 over the remaining 0.28 s. At 0.46 s k is 0.5 and pop is 0.22, so
                // the chest stands 1.132 wide and 1.22 high, then returns to 1, the scale Opened
                // holds.
                float k = Math.Clamp((t - reveal) / (opening - reveal), 0f, 1f);
                float pop = MathF.Sin(k * MathF.PI) * 0.22f;
                sx = 1f + pop * 0.6f;
                sy = 1f + pop;
                if (Img(o) is { } i) i.sprite = open;
            }
            o.transform.localScale = new Vector3(sx, sy, 1f);
        }).Event(reveal, o => o.GetComponent<ChestVisual>()?.ChestOpened());
        var opened = new AnimationClip("Opened", 0.1f).Curve((o, _) =>
        {
            if (Img(o) is { } i) i.sprite = open;
            o.transform.localScale = Vector3.One;
            o.transform.localRotation = 0f;
        });
        return new AnimatorController { defaultState = "Closed" }
            .State("Closed", still).State("Idle", idle).State("Open", openClip).State("Opened", opened)
            .Transition("Idle", "Closed", true)
            .Transition("Open", "Opened", true);
    }

    private static ObjectTemplate ChestTemplate()
    {
        // Made outside the lambda, so the chests of this template share one controller and the
        // same two reward templates instead of creating them per chest.
        var controller = ChestController();
        var big = HidderTemplate(big: true);
        var small = HidderTemplate(big: false);
        return new("Chest", parent =>
    {
        var rt = new SceneObject("Chest", parent).AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(290, 290);
        // An almost clear image over the whole cell: it gives the button its graphic and takes the
        // pointer, so the gaps around the chest picture can be clicked too.
        var hit = rt.gameObject.AddComponent<UIImage>();
        hit.color = new Color(1f, 1f, 1f, 0.07f);
        hit.cornerRadius = 40f;
        hit.raycastTarget = true;
        var selection = Ui.Image(rt, "Selection", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(330, 330), new Color(1f, 0.92f, 0.55f, 0.75f), "glow_white");
        var visualImg = Ui.Image(rt, "Visual", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(250, 250), Color.white, "chest_closed");
        var anim = visualImg.gameObject.AddComponent<Animator>();
        anim.controller = controller;
        // Unscaled time keeps the chest moving while game time is slowed or stopped.
        anim.unscaledTime = true;
        var visual = visualImg.gameObject.AddComponent<ChestVisual>();
        visual.animator = anim;
        var btn = rt.gameObject.AddComponent<Button>();
        btn.targetGraphic = hit;
        btn.highlightedColor = new Color(1.6f, 1.6f, 1.6f, 1f);
        btn.highlightedScale = 1.04f;
        btn.pressedScale = 0.95f;
        var chest = rt.gameObject.AddComponent<Chest>();
        chest.chestVisual = visual;
        chest.selection = selection.gameObject;
        chest._button = btn;
        chest.chestHidderBig = big;
        chest.chestHidderText = small;
        selection.gameObject.SetActive(false);
        return rt.gameObject;
    });
    }

    private static AnimatorController HidderController()
    {
        var hidden = new AnimationClip("Hidden", 0.1f).Curve((o, _) => o.transform.localScale = new Vector3(0f, 0f, 1f));
        const float length = 0.75f;
        var open = new AnimationClip("Open", length).Curve((o, t) =>
        {
            // Stays 0 until ItemDelay has passed, so the reward remains at zero scale while the
            // chest opens, then runs to 1 at the end of the clip. ItemDelay has to be shorter than
            // length, or this division breaks.
            float k = Math.Clamp((t - ChestHidder.ItemDelay) / (length - ChestHidder.ItemDelay), 0f, 1f);
            // OutBack runs slightly past 1 before settling, which gives the reward a small bounce.
            // The height uses k itself, so it rises evenly to 30, where Shown keeps it.
            float s = Zorbel.Engine.Tweening.Easing.Evaluate(Zorbel.Engine.Tweening.Ease.OutBack, k);
            o.transform.localScale = new Vector3(s, s, 1f);
            if (o.GetComponent<RectTransform>() is { } r) r.anchoredPosition = new Vector2(0, 30f * k);
        });
        var shown = new AnimationClip("Shown", 0.1f).Curve((o, _) =>
        {
            o.transform.localScale = Vector3.One;
            if (o.GetComponent<RectTransform>() is { } r) r.anchoredPosition = new Vector2(0, 30f);
        });
        // Hidden is left only through the "Open" trigger, so the code driving the animator must
        // use that exact name.
        return new AnimatorController { defaultState = "Hidden" }
            .State("Hidden", hidden).State("Open", open).State("Shown", shown)
            .Transition("Hidden", "Open", false, new AnimatorCondition(ConditionKind.Trigger, "Open"))
            .Transition("Open", "Shown", true);
    }

    /// <summary>
    /// The big variant shows a larger picture alone. The small one moves its picture up to 30 to
    /// make room for the amount below, and only there is h.text assigned, so code that uses it must
    /// allow for null.
    /// </summary>
    private static ObjectTemplate HidderTemplate(bool big)
    {
        var controller = HidderController();
        return new(big ? "ChestHidderBig" : "ChestHidderText", parent =>
    {
        var rt = new SceneObject("Reward", parent).AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(260, 260);
        // Matches the Hidden state, so the reward does not flash at full size before the animator
        // first runs.
        rt.transform.localScale = new Vector3(0f, 0f, 1f);
        Ui.Image(rt, "Glow", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(300, 300), new Color(1f, 0.9f, 0.4f, big ? 1f : 0.8f), "glow_gold");
        Ui.Image(rt, "Sparkle", Ui.Centre, Ui.Centre, new Vector2(70, 60), new Vector2(70, 70), Color.white, "sparkle");
        var h = rt.gameObject.AddComponent<ChestHidder>();
        h.image = Ui.Image(rt, "Image", Ui.Centre, Ui.Centre, new Vector2(0, big ? 10 : 30), big ? new Vector2(190, 190) : new Vector2(130, 130), Color.white);
        h.image.preserveAspect = true;
        if (!big)
        {
            h.text = Ui.Text(rt, "Amount", Ui.Centre, Ui.Centre, new Vector2(0, -70), new Vector2(250, 80), "", 64f, Color.white);
            h.text.outlineColor = new Color(0.55f, 0.3f, 0.02f, 1f);
            h.text.outlineWidth = 5f;
        }
        var a = rt.gameObject.AddComponent<Animator>();
        a.controller = controller;
        a.unscaledTime = true;
        h.animator = a;
        return rt.gameObject;
    });
    }

    private static ObjectTemplate KeyIconTemplate() => new("KeyIcon", parent =>
    {
        var rt = new SceneObject("Key", parent).AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(110, 110);
        var light = Ui.Image(rt, "Light", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(150, 150), new Color(1f, 0.9f, 0.4f, 0.9f), "glow_gold");
        var img = Ui.Image(rt, "Image", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(104, 104), Color.white, "icon_key");
        var k = rt.gameObject.AddComponent<KeyVisual>();
        k.image = img;
        // Both states use the same sprite, so swapping them alone changes nothing on screen.
        k.keyEnable = k.keyDisable = Art.Get("icon_key");
        k.fadeLight = light;
        return rt.gameObject;
    });

    // ---- the key on the board -------------------------------------------------------------------

    public const int BoardKeyOrder = 3310;

    public static ObjectTemplate BoardKeyTemplate()
    {
        // One bob takes 1.6 s. The height follows a full sine and the tilt half of one, and both
        // are back at 0 at the end, so the loop has no visible seam.
        const float bob = 1.6f;
        var idle = new AnimationClip("KeyIdle", bob, loop: true).Curve((o, t) =>
        {
            // The clips find the parts by the child names "sprite", "glow" and "pickup", which
            // must match the names given in the template below. A missing part is skipped.
            var s = o.transform.Find("sprite");
            if (s == null) return;
            float k = t / bob * MathF.Tau;
            // Writes the whole position, so the depth of -0.35 is repeated from the template;
            // leaving it out would move the key out of its layer.
            s.localPosition = new Vector3(0, 0.18f * MathF.Sin(k), -0.35f);
            s.localRotation = 0.12f * MathF.Sin(k * 0.5f);
            var g = o.transform.Find("glow");
            if (g != null) { float gs = 2.6f + 0.3f * MathF.Sin(k); g.localScale = new Vector3(gs, gs, 1f); }
        });
        // The length comes from KeyCollectable, so the animation and that component's collect time
        // stay equal.
        const float fly = KeyCollectable.CollectSeconds;
        var collect = new AnimationClip("Collect", fly).Curve((o, t) =>
        {
            float k = Math.Clamp(t / fly, 0f, 1f);
            if (o.transform.Find("sprite") is { } s)
            {
                // Rises and grows while fading, slowly at first because alpha falls with k
                // squared: halfway the key is 0.8 up, at scale 1.7 and alpha 0.75. The scale
                // starts from 1.3, the value set in the template, so there is no jump.
                s.localPosition = new Vector3(0, 1.6f * k, -0.35f);
                float sc = 1.3f + 0.8f * k;
                s.localScale = new Vector3(sc, sc, 1f);
                if (s.gameObject.GetComponent<SpriteRenderer>() is { } r) r.color = r.color.WithAlpha(1f - k * k);
            }
            // Grows from 1 to 5 and fades evenly. The clip does not switch this part on; the
            // template leaves it inactive and hands it to KeyCollectable.
            if (o.transform.Find("pickup") is { } p)
            {
                float sc = 1f + 4f * k;
                p.localScale = new Vector3(sc, sc, 1f);
                if (p.gameObject.GetComponent<SpriteRenderer>() is { } r) r.color = r.color.WithAlpha(1f - k);
            }
        });
        // Collect is entered through its trigger with no source state named, and no transition
        // leads back to KeyIdle.
        var ctrl = new AnimatorController { defaultState = "KeyIdle" }
            .State("KeyIdle", idle).State("Collect", collect)
            .Transition(null, "Collect", false, new AnimatorCondition(ConditionKind.Trigger, "Collect"));
        return new ObjectTemplate("Key", parent =>
        {
            var o = new SceneObject("Key", parent);
            var glow = new SceneObject("glow", o.transform);
            glow.transform.localPosition = new Vector3(0, 0, -0.3f);
            glow.transform.localScale = new Vector3(2.6f, 2.6f, 1f);
            var gsr = glow.AddComponent<SpriteRenderer>();
            gsr.sprite = Art.Get("glow_gold");
            // The three parts take neighbouring orders: glow 3309, key 3310, sparkle 3311. Moving
            // BoardKeyOrder shifts them together.
            gsr.sortingOrder = BoardKeyOrder - 1;
            var sprite = new SceneObject("sprite", o.transform);
            sprite.transform.localPosition = new Vector3(0, 0, -0.35f);
            sprite.transform.localScale = new Vector3(1.3f, 1.3f, 1f);
            var sr = sprite.AddComponent<SpriteRenderer>();
            sr.sprite = Art.Get("icon_key");
            sr.sortingOrder = BoardKeyOrder;
            var pickup = new SceneObject("pickup", o.transform);
            pickup.transform.localPosition = new Vector3(0, 0, -0.4f);
            var psr = pickup.AddComponent<SpriteRenderer>();
            psr.sprite = Art.Get("sparkle");
            psr.sortingOrder = BoardKeyOrder + 1;
            pickup.SetActive(false);
            var a = o.AddComponent<Animator>();
            a.controller = ctrl;
            a.spriteTarget = null;
            var key = o.AddComponent<KeyCollectable>();
            key.anim = a;
            key.particleGlow = glow;
            key.particleGetKey = pickup;
            return o;
        });
    }

    // ---- the key display of a match -------------------------------------------------------------

    public static KeyCanvas BuildKeyCanvas()
    {
        var canvas = Ui.Canvas("KeyCanvas", 40);
        var root = Ui.Image(canvas, "Root", Ui.Bottom, Ui.Bottom, new Vector2(0, 250), new Vector2(420, 140), new Color(0.1f, 0.12f, 0.2f, 0.6f), radius: 70f);
        // Placed on the canvas and not on the root, so the component stays active while the root
        // is switched off below.
        var kc = canvas.gameObject.AddComponent<KeyCanvas>();
        // Three slots match the default keysNeededToOpen of 3, which is a separate value; change
        // both together.
        for (int i = 0; i < 3; i++)
        {
            // Gives x of -125, 0 and 125. The lit key shares its slot with the dim one and is
            // slightly larger, so it covers it, and index i means the same slot in both lists.
            var slot = new Vector2(-125 + 125 * i, 0);
            var off = Ui.Image(root, "Off" + i, Ui.Centre, Ui.Centre, slot, new Vector2(100, 100), new Color(0.3f, 0.33f, 0.42f, 0.7f), "icon_key");
            var on = Ui.Image(root, "On" + i, Ui.Centre, Ui.Centre, slot, new Vector2(110, 110), Color.white, "icon_key");
            kc.disabledKeys.Add(off.gameObject);
            kc.enableKeys.Add(on.gameObject);
        }
        kc.root = root.gameObject;
        root.gameObject.SetActive(false);
        return kc;
    }
}
