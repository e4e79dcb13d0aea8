/*
 * Puts together the power-up objects and screens in code. Build is the entry: it adds the
 * PowerUpManager, hands it templates that make pickups and worn looks on demand, and then creates
 * the offer, gauge and countdown canvases straight away. Each canvas is laid out first, then gets
 * its controlling component with references to the pieces, and starts out of sight. GaugePlacement
 * and PowerUpLook are attached here and afterwards work by themselves in Update.
 */
using System.Numerics;
using Zorbel.Art;
using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;
using Zorbel.Localization;

/// <summary>Builds what the power-ups and the kill countdown show: the pickups and the looks on the board, the
/// offer, the gauge and the countdown bar.</summary>
public static class PowerUpScreens
{
    // above the land and the walls, under the markers
    public const int PickupOrder = 4100;
    /// <summary>
    /// Sets which kinds get a pickup template, and their order in the manager's list. A new kind
    /// also needs its look and its icons below.
    /// </summary>
    private static readonly PowerUpType[] Kinds = { PowerUpType.EagleEye, PowerUpType.Fever, PowerUpType.Shield };

    /// <summary>
    /// Every call adds another manager and another set of canvases, so it is meant to run once for
    /// a scene.
    /// </summary>
    public static void Build(SceneObject managers)
    {
        var m = managers.AddComponent<PowerUpManager>();
        foreach (var k in Kinds) m.powerUps.Add(PickupTemplate(k));
        m.EagleEyeEffect = LookTemplate(PowerUpType.EagleEye, 30002);
        // the flames burn behind the marker, the bubble sits over it
        m.FeverEffect = LookTemplate(PowerUpType.Fever, 29999);
        m.ShieldEffect = LookTemplate(PowerUpType.Shield, 30002);
        BuildOffer();
        BuildGauge();
        BuildCountdown();
    }

    /// <summary>
    /// The lambda runs for each pickup made, not when the template is created. The picture sits on
    /// a child whose transform the collectable receives, so it can be moved or turned apart from
    /// the pickup itself.
    /// </summary>
    private static ObjectTemplate PickupTemplate(PowerUpType kind) => new("PowerUp_" + kind, parent =>
    {
        var o = new SceneObject("PowerUp_" + kind, parent);
        var pick = o.AddComponent<PowerUpCollectable>();
        pick._type = kind;
        var visual = new SceneObject("visual", o.transform);
        var sr = visual.AddComponent<SpriteRenderer>();
        sr.sprite = ArtLibrary.Shared.Get(PowerUpArt.Pickup(kind));
        sr.sortingOrder = PickupOrder;
        pick.visual = visual.transform;
        return o;
    });

    /// <summary>
    /// The order differs by kind, so the caller passes it in. The kind given to PowerUpLook decides
    /// whether the look turns or breathes.
    /// </summary>
    private static ObjectTemplate LookTemplate(PowerUpType kind, int order) => new("Look_" + kind, parent =>
    {
        var o = new SceneObject("Look_" + kind, parent);
        var sr = o.AddComponent<SpriteRenderer>();
        sr.sprite = ArtLibrary.Shared.Get(PowerUpArt.Worn(kind));
        sr.sortingOrder = order;
        o.AddComponent<PowerUpLook>().kind = kind;
        return o;
    });

    /// <summary>
    /// Returns the object and not the image, because the offer switches these icons on and off as
    /// whole objects.
    /// </summary>
    private static SceneObject KindIcon(Component parent, string name, string sprite, Vector2 at, float size) =>
        Ui.Image(parent, name, Ui.Centre, Ui.Centre, at, new Vector2(size, size), Color.white, sprite).gameObject;

    private static void BuildOffer()
    {
        var canvas = Ui.Canvas("PowerUpCanvas", 45);
        var root = Ui.Rect(canvas, "Container", Ui.Centre, Ui.Centre, Vector2.Zero, Vector2.Zero).Stretch();
        // One group over the whole container lets PowerUpCanvas fade the offer and switch its
        // input in one place.
        var group = root.gameObject.AddComponent<CanvasGroup>();
        var back = Ui.Image(root, "Background", Ui.Centre, Ui.Centre, Vector2.Zero, Vector2.Zero, new Color(0.08f, 0.1f, 0.16f, 0.55f));
        back.rectTransform.Stretch();
        // The backdrop takes the touches that miss the panel, so they do not fall through while
        // the group blocks raycasts.
        back.raycastTarget = true;
        var panel = Ui.Image(root, "Panel", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(820, 800), Ui.Card, radius: 48);
        panel.raycastTarget = true;
        // a short window shrinks the panel rather than cutting it; the room kept above and below clears the banner
        var fit = panel.gameObject.AddComponent<FitToCanvas>();
        // Larger than the panel's 820 by 800: that leaves 30 units at each side and 190 above and
        // below.
        fit.designSize = new Vector2(880, 1180);
        Ui.Title(panel, Loc.Get("POWERUP_OFFER_TITLE"));
        // The three icons share one spot, and PowerUpCanvas.Show leaves only the one for the
        // offered kind active.
        var eagle = KindIcon(panel, "EagleEye", "icon_eye", new Vector2(0, 160), 200);
        var fever = KindIcon(panel, "Fever", "icon_flame", new Vector2(0, 160), 200);
        var shield = KindIcon(panel, "ZoneDefence", "icon_shield", new Vector2(0, 160), 200);
        // Name and description stay empty until Show writes them for the kind on offer.
        var name = Ui.Text(panel, "BonusText", Ui.Centre, Ui.Centre, new Vector2(0, 20), new Vector2(720, 80), "", 56, Ui.Accent);
        name.autoSize = true;
        name.maxFontSize = 56;
        var what = Ui.Caption(panel, "Description", Ui.Centre, Ui.Centre, new Vector2(0, -65), new Vector2(700, 96), "", 32);
        what.wrap = true;
        what.autoSize = true;
        what.maxFontSize = 32;
        what.minFontSize = 16;
        // The canvas component does not exist yet at this point, so the lambda looks up the
        // instance when pressed.
        Ui.Button(panel, "Watch", Ui.Centre, Ui.Centre, new Vector2(0, -190), new Vector2(580, 120),
            Loc.Get("POWERUP_WATCH"), Ui.Good, () => PowerUpCanvas.Instance?.OnRVButtonClick(), 44, "icon_play");
        // the button leads to an advert: it says so, and says whose
        var note = Ui.Caption(panel, "AdNote", Ui.Centre, Ui.Centre, new Vector2(0, -282), new Vector2(720, 50), Loc.Get("POWERUP_AD_NOTE"), 26);
        note.autoSize = true;
        note.maxFontSize = 26;
        note.minFontSize = 14;
        var no = Ui.Text(panel, "NoThanks", Ui.Bottom, Ui.Bottom, new Vector2(0, 30), new Vector2(460, 70), Loc.Get("POWERUP_NO_THANKS"), 36, Ui.Muted, bold: false);
        // A plain text serves as the button here, so it must take raycasts itself to be pressed.
        no.raycastTarget = true;
        var nb = no.gameObject.AddComponent<Button>();
        nb.targetGraphic = no;
        nb.highlightedColor = new Color(0.6f, 0.6f, 0.6f, 1f);
        nb.pressedScale = 0.94f;
        nb.onClick.AddListener(() => PowerUpCanvas.Instance?.OnNoThanksButtonClick());
        var offer = canvas.gameObject.AddComponent<PowerUpCanvas>();
        offer.ContainerCanvasGroup = group;
        offer.BonusText = name;
        offer.DescriptionText = what;
        offer.EagleEyeObject = eagle;
        offer.FeverObject = fever;
        offer.ZoneDefObject = shield;
        // If Awake runs inside AddComponent, the group is not assigned yet and PowerUpCanvas skips
        // its own hiding. Setting the state here keeps the offer invisible and untouchable until
        // Show.
        group.alpha = 0f;
        group.interactable = false;
        group.blocksRaycasts = false;
    }

    private static void BuildGauge()
    {
        var canvas = Ui.Canvas("PowerUpTimerCanvas", 12);
        // down the left column, under the heart and the countdown, clear of the ranking on the right
        var root = Ui.Rect(canvas, "Gauge", Ui.TopLeft, Ui.TopLeft, new Vector2(24, -570), new Vector2(400, 96));
        var group = root.gameObject.AddComponent<CanvasGroup>();
        Ui.Image(root, "back", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(400, 96), Ui.Panel, radius: 48);
        // As in the offer, the icons lie on top of each other and are handed to the gauge as
        // objects to switch.
        var eagle = Ui.Image(root, "EagleEye", Ui.Left, Ui.Centre, new Vector2(50, 0), new Vector2(76, 76), Color.white, "icon_eye").gameObject;
        var fever = Ui.Image(root, "Fever", Ui.Left, Ui.Centre, new Vector2(50, 0), new Vector2(76, 76), Color.white, "icon_flame").gameObject;
        var shield = Ui.Image(root, "ZoneDefence", Ui.Left, Ui.Centre, new Vector2(50, 0), new Vector2(76, 76), Color.white, "icon_shield").gameObject;
        var label = Ui.Text(root, "label", Ui.TopLeft, Ui.TopLeft, new Vector2(100, -8), new Vector2(280, 40), "", 28, Ui.Ink, TextAlign.Left);
        label.autoSize = true;
        label.maxFontSize = 28;
        label.minFontSize = 14;
        Ui.Image(root, "track", Ui.BottomLeft, Ui.BottomLeft, new Vector2(100, 16), new Vector2(276, 28), new Color(0.85f, 0.88f, 0.9f, 1f), radius: 14);
        // Same place and size as the track, so a full gauge covers it and a partial one leaves the
        // rest of the track showing.
        var fill = Ui.Image(root, "fill", Ui.BottomLeft, Ui.BottomLeft, new Vector2(100, 16), new Vector2(276, 28), Ui.Gold, radius: 14);
        fill.fillMethod = FillMethod.Horizontal;
        // Sits on the gauge's root and not on the canvas, because GaugePlacement moves the
        // RectTransform of its own object.
        root.gameObject.AddComponent<GaugePlacement>().canvas = canvas;
        var gauge = canvas.gameObject.AddComponent<PowerUpTimerCanvas>();
        gauge.canvasGroup = group;
        gauge.fillImage = fill;
        gauge.label = label;
        gauge.EagleObject = eagle;
        gauge.FeverObject = fever;
        gauge.ZoneDefenceObject = shield;
        // The gauge starts invisible and ignores touches; PowerUpTimerCanvas holds the group to
        // change that.
        group.alpha = 0f;
        group.interactable = false;
        group.blocksRaycasts = false;
    }

    private static void BuildCountdown()
    {
        var canvas = Ui.Canvas("CanvasTimer", 13);
        const float width = 420f;
        // Begins one full width to the left, from -420 to 0, just outside the screen edge, until
        // it is moved in.
        var bar = Ui.Rect(canvas, "TimerBar", Ui.TopLeft, Ui.TopLeft, new Vector2(-width, -450), new Vector2(width, 92));
        Ui.Image(bar, "back", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(width, 92), new Color(0.16f, 0.22f, 0.30f, 0.9f), radius: 30);
        Ui.Image(bar, "icon", Ui.Left, Ui.Centre, new Vector2(52, 0), new Vector2(60, 60), Color.white, "icon_play");
        // The text box is 300 wide and runs from 96 to 396, which leaves 24 units free at the
        // right end.
        var text = Ui.Text(bar, "TimerText", Ui.Left, Ui.Left, new Vector2(96, 0), new Vector2(width - 120, 70), "", 34, Color.white, TextAlign.Left);
        text.autoSize = true;
        text.maxFontSize = 34;
        text.minFontSize = 14;
        var timer = canvas.gameObject.AddComponent<CanvasTimer>();
        timer.timerBar = bar;
        timer.timerText = text;
    }
}

/// <summary>Keeps the gauge on screen: down the left column in a tall window, beside the kill counter in a short
/// one, where the column runs off the bottom.</summary>
public sealed class GaugePlacement : Behaviour
{
    /// <summary>
    /// Height in canvas units, not pixels. Exactly 1000 still counts as tall.
    /// </summary>
    public const float ShortBelow = 1000f;
    public Canvas? canvas;
    private RectTransform? rt;
    // the canvas's height comes from the window alone: read again only when the window changed
    private RectWatch watch;

    protected override void Update()
    {
        rt ??= GetComponent<RectTransform>();
        // The watch is asked last, so a change is not used up while the transform or the canvas is
        // still missing.
        if (rt == null || canvas == null || !watch.Changed(canvas.rectTransform)) return;
        bool tall = canvas.rectTransform.rect.height >= ShortBelow;
        // In the tall place the gauge, 96 high, reaches down to 666 units; the short one ends at
        // 246.
        var at = tall ? new Vector2(24, -570) : new Vector2(234, -150);
        if (rt.anchoredPosition != at) rt.anchoredPosition = at;
    }
}

/// <summary>The look the human player wears while a power-up runs: the flames and the ring turn, the shield
/// breathes.</summary>
public sealed class PowerUpLook : Behaviour
{
    public PowerUpType kind;
    /// <summary>
    /// Counts game time, so the look stands still when game time is stopped.
    /// </summary>
    private float age;

    protected override void Update()
    {
        age += Time.deltaTime;
        // The turning kinds take their angle straight from age, in radians: the flames need about
        // 2.9 seconds for a turn, and the other look turns the opposite way in about 7.9.
        if (kind == PowerUpType.Shield)
        {
            // Swings between 0.95 and 1.05, one breath in about 1.6 seconds.
            float s = 1f + 0.05f * MathF.Sin(age * 4f);
            transform.localScale = new Vector3(s, s, 1f);
        }
        else transform.localRotation = age * (kind == PowerUpType.Fever ? 2.2f : -0.8f);
    }
}
