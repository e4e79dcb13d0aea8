/*
 * Builds the victory celebration as one tree of sprites and texts and starts its tweens while
 * building, so creating an object from Template also starts the show. The layout uses fixed units
 * for one camera size, and LateUpdate scales only the root to keep that layout the same on screen.
 * Entrances run once, and the crown and stars then go over to endless loops from callbacks. PopIn,
 * Sprite and Text are small helpers that other popups can call too.
 */
using System.Numerics;
using Zorbel.Art;
using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Tweening;
using Zorbel.Localization;

/// <summary>The celebration over the board when the whole of it is taken: a flash, turning gold rays, a crown
/// that drops in, "100 %", twinkling stars and falling confetti. It lives under the main camera and keeps the same
/// size on screen however far the camera has zoomed out.</summary>
public sealed class VictoryPopup : Behaviour
{
    /// <summary>The camera size the layout is drawn for.</summary>
    public const float ReferenceOrthoSize = 16f;
    public const int ConfettiCount = 48;
    /// <summary>
    /// Base of the drawing order: flash at -2, rays at -1, stars at +1, crown at +2, texts at +3
    /// and confetti at +4, in front of the rest.
    /// </summary>
    private const int Order = 32100;

    /// <summary>
    /// Made on first use by White and then shared by the flash and the confetti, which colour it
    /// through their renderers.
    /// </summary>
    private static Sprite? white;

    /// <summary>The default template, built under the transform it is given.</summary>
    public static readonly ObjectTemplate Template = new("popupGameFinished", Build);

    public SpriteRenderer? rays, crown;
    public TextMesh? percent, title;

    protected override void LateUpdate()
    {
        // The camera on the parent comes first, and the main camera is only the fallback when the
        // parent has none.
        var cam = transform.Parent?.gameObject.GetComponent<Camera>() ?? Camera.main;
        if (cam == null) return;
        // At a camera size of 24 this gives 1.5, so the layout grows as much as the view does.
        float k = cam.orthographicSize / ReferenceOrthoSize;
        transform.localScale = new Vector3(k, k, 1f);
    }

    /// <summary>
    /// CompareExchange hands back the earlier value. Null means the new sprite was stored, so the
    /// field is read; otherwise the sprite that got there first is returned and the new one is
    /// dropped.
    /// </summary>
    private static Sprite White()
    {
        if (white != null) return white;
        var img = new PixelImage(8, 8);
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++) img.SetPixel(x, y, Color.white);
        // shared by every world: two drawing it at once keep the first
        return Interlocked.CompareExchange(ref white, new Sprite("victory_white", img, 8), null) ?? white!;
    }

    private static SceneObject Build(Transform? parent)
    {
        var root = new SceneObject("popupGameFinished", parent);
        var v = root.AddComponent<VictoryPopup>();
        var art = ArtLibrary.Shared;
        var gold = Ink.Hex("#FFD84A");

        var flash = Sprite(root, "flash", White(), new Color(1f, 1f, 1f, 0.65f), Order - 2);
        flash.transform.localScale = new Vector3(80f, 80f, 1f);
        flash.TweenAlpha(0f, 0.45f).SetEase(Ease.OutQuad);

        v.rays = Sprite(root, "rays", art.Get("ui_rays"), new Color(1f, 0.86f, 0.35f, 0.9f), Order - 1);
        v.rays.transform.localPosition = new Vector3(0, 1.2f, 0);
        // Starts at nothing so that the growth to 8 has somewhere to begin.
        v.rays.transform.localScale = Vector3.Zero;
        v.rays.transform.TweenScale(new Vector3(8f, 8f, 1f), 0.6f).SetEase(Ease.OutBack);
        // One full turn in 9 seconds. Ending on a whole turn at constant speed lets the loop begin
        // again without a visible jump.
        v.rays.transform.TweenRotation(MathF.Tau, 9f).SetEase(Ease.Linear).SetLoops(-1);

        v.crown = Sprite(root, "crown", art.Get("crown"), Color.white, Order + 2);
        var crownT = v.crown.transform;
        crownT.localPosition = new Vector3(0, 6f, 0);
        crownT.localScale = Vector3.Zero;
        // The move and the growth run side by side for 0.45 seconds, and the callback comes after
        // both.
        var drop = Tweens.Sequence(crownT.gameObject);
        drop.Append(crownT.TweenLocalPosition(new Vector3(0, 0.2f, 0), 0.45f).SetEase(Ease.OutBack));
        drop.Join(crownT.TweenScale(new Vector3(4.6f, 4.6f, 1f), 0.45f).SetEase(Ease.OutBack));
        drop.AppendCallback(() =>
        {
            // The callback fires later, when the crown may already be destroyed, and must not
            // start a tween on it then.
            if (crownT.gameObject.destroyed) return;
            // The hover starts only now because a second position tween during the drop would
            // fight the first over the same value.
            crownT.TweenLocalPosition(new Vector3(0, 0.55f, 0), 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, true);
        });

        v.percent = Text(root, "percent", "100 %", 2.4f, gold, new Vector3(0, -1.5f, -0.1f), Order + 3);
        v.percent.outline = Ink.Hex("#B86A0C");
        // The number grows from 0.25 to 0.6 seconds and the title from 0.4 to 0.75, so they follow
        // one another.
        PopIn(v.percent.transform, 0.25f, 1f);
        v.title = Text(root, "title", Loc.Get("victory.title"), 1.15f, Color.white, new Vector3(0, -3.6f, -0.1f), Order + 3);
        v.title.outline = new Color(0.16f, 0.22f, 0.3f, 0.9f);
        PopIn(v.title.transform, 0.4f, 1f);

        var star = art.Get("icon_star");
        (float x, float y, float s)[] stars = { (-3.3f, 2.6f, 1.1f), (3.4f, 2.9f, 0.9f), (-2.6f, -0.4f, 0.7f), (2.9f, -0.2f, 0.8f), (0f, 4.3f, 0.6f), (-4.2f, 0.9f, 0.5f) };
        for (int i = 0; i < stars.Length; i++)
        {
            var (x, y, s) = stars[i];
            // Gives 0.45, 0.52, 0.59 and 0.66 seconds and then begins again, so neighbouring stars
            // do not twinkle in step.
            float pulse = 0.45f + 0.07f * (i % 4);
            var sr = Sprite(root, "star", star, Color.white, Order + 1);
            sr.transform.localPosition = new Vector3(x, y, 0);
            sr.transform.localScale = Vector3.Zero;
            var t = sr.transform;
            var seq = Tweens.Sequence(t.gameObject);
            // Stars appear one by one: the first at 0.3 seconds, the sixth at 0.7.
            seq.AppendInterval(0.3f + i * 0.08f);
            seq.Append(t.TweenScale(new Vector3(s, s, 1f), 0.3f).SetEase(Ease.OutBack));
            seq.AppendCallback(() =>
            {
                if (t.gameObject.destroyed) return;
                // Twinkles between full size and 55 % of it, so the star of size 1.1 goes down to
                // 0.605.
                t.TweenScale(new Vector3(s * 0.55f, s * 0.55f, 1f), pulse).SetEase(Ease.InOutSine).SetLoops(-1, true);
            });
        }

        // a local source: the celebration must not shift the match's seeded draws
        var rnd = new RandomSource(0x5EED);
        var bit = White();
        // The pieces share one source and take their values in the order written, so adding,
        // removing or moving a draw changes the ones after it too.
        for (int i = 0; i < ConfettiCount; i++)
        {
            var c = ArtPalette.Main(rnd.Range(0, ArtPalette.Count));
            var sr = Sprite(root, "confetti", bit, c, Order + 4);
            var t = sr.transform;
            float x = rnd.Range(-10f, 10f);
            // Starts at 17 or higher and ends at -19, beyond the reference size of 16 both ways,
            // so a piece comes in and goes out at the edges of the view.
            t.localPosition = new Vector3(x, rnd.Range(17f, 21f), -0.2f);
            t.localScale = new Vector3(rnd.Range(0.28f, 0.42f), rnd.Range(0.14f, 0.22f), 1f);
            t.localRotation = rnd.Range(0f, MathF.Tau);
            // The latest and slowest piece is down after 0.9 + 2.6 = 3.5 seconds.
            float delay = rnd.Range(0f, 0.9f), fall = rnd.Range(1.8f, 2.6f);
            t.TweenLocalPosition(new Vector3(x + rnd.Range(-3f, 3f), -19f, -0.2f), fall).SetDelay(delay).SetEase(Ease.Linear);
            // Shares delay and duration with the fall, so the spin, up to three turns either way,
            // stops when the fall does.
            t.TweenRotation(t.localRotation + rnd.Range(-3f, 3f) * MathF.Tau, fall).SetDelay(delay).SetEase(Ease.Linear);
        }
        return root;
    }

    /// <summary>Grows a piece from nothing to its size after a delay (the end-of-game popups share it).</summary>
    internal static void PopIn(Transform t, float delay, float scale = 1f)
    {
        // Set at once and not by the tween, so the piece stays unseen through the delay.
        t.localScale = Vector3.Zero;
        t.TweenScale(new Vector3(scale, scale, 1f), 0.35f).SetDelay(delay).SetEase(Ease.OutBack);
    }

    internal static SpriteRenderer Sprite(SceneObject parent, string name, Sprite? sprite, Color color, int order)
    {
        var o = new SceneObject(name, parent.transform);
        var sr = o.AddComponent<SpriteRenderer>();
        sr.sprite = sprite;
        sr.color = color;
        sr.sortingOrder = order;
        return sr;
    }

    internal static TextMesh Text(SceneObject parent, string name, string text, float size, Color color, Vector3 at, int order)
    {
        var o = new SceneObject(name, parent.transform);
        o.transform.localPosition = at;
        var tm = o.AddComponent<TextMesh>();
        tm.text = text;
        tm.characterSize = size;
        tm.color = color;
        tm.sortingOrder = order;
        tm.bold = true;
        return tm;
    }
}
