/*
 * Builds and sizes the popup shown over the board when a challenge is won. Template runs Build,
 * which creates the sprites and texts and starts their tweens; the caller then passes the
 * challenge's title to Show, and until that call the lower text is empty. From then on LateUpdate
 * rescales the root each frame to match the camera, while the tweens run on the children, so the
 * two never write the same scale.
 */
using System.Numerics;
using Zorbel.Art;
using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Tweening;
using Zorbel.Localization;
using static VictoryPopup;

/// <summary>The victory of a challenge over the board: gold rays, a star that pops in, "CHALLENGE COMPLETE!" and
/// the challenge's number. It keeps its size on screen however far the camera has zoomed out.</summary>
public sealed class ChallengeSuccessPopup : Behaviour
{
    private const int Order = 32100;
    /// <summary>
    /// In world units at scale 1. The plate's tween ends at this width and LateUpdate fits the
    /// popup by it, so both must use the same value.
    /// </summary>
    private const float PlateWidth = 14.5f;
    public static readonly ObjectTemplate Template = new("ChallengeSuccessPopup", Build);

    public TextMesh? text;
    public TextMesh? headline;

    public void Show(string s)
    {
        if (text != null) text.text = s;
    }

    public void BUTTON_CALLBACK_Close() => SceneObject.Destroy(gameObject);

    protected override void LateUpdate()
    {
        var cam = transform.Parent?.gameObject.GetComponent<Camera>() ?? Camera.main;
        if (cam == null) return;
        // A camera zoomed out to twice the reference size gives 2, which cancels the zoom on
        // screen.
        float k = cam.orthographicSize / VictoryPopup.ReferenceOrthoSize;
        // a narrow window shows less of the world across: the plate and its words keep inside it
        var screen = gameObject.world.input.screenSize;
        if (screen.X > 0f && screen.Y > 0f)
        {
            // The orthographic size is half the view's height, so this is the world width in view.
            // With size 10 on a 900 by 1600 screen it is 11.25, and k is capped at 11.25 * 0.92 /
            // 14.5, about 0.71.
            float across = 2f * cam.orthographicSize * screen.X / screen.Y;
            k = MathF.Min(k, across * 0.92f / PlateWidth);
        }
        transform.localScale = new Vector3(k, k, 1f);
    }

    private static SceneObject Build(Transform? parent)
    {
        var root = new SceneObject("ChallengeSuccessPopup", parent);
        var p = root.AddComponent<ChallengeSuccessPopup>();
        var art = ArtLibrary.Shared;

        var rays = Sprite(root, "rays", art.Get("ui_rays"), new Color(0.55f, 0.95f, 0.45f, 0.85f), Order - 1);
        rays.transform.localPosition = new Vector3(0, 1.4f, 0);
        rays.transform.localScale = Vector3.Zero;
        rays.transform.TweenScale(new Vector3(7f, 7f, 1f), 0.5f).SetEase(Ease.OutBack);
        // One full turn every 9 seconds; the linear ease keeps the speed even where one turn meets
        // the next.
        rays.transform.TweenRotation(MathF.Tau, 9f).SetEase(Ease.Linear).SetLoops(-1);

        var star = Sprite(root, "star", art.Get("icon_star"), Color.white, Order + 2);
        star.transform.localPosition = new Vector3(0, 1.4f, 0);
        star.transform.localScale = Vector3.Zero;
        star.transform.TweenScale(new Vector3(3.6f, 3.6f, 1f), 0.45f).SetEase(Ease.OutBack);

        // a dark plate keeps the words readable over the rays and any board
        var plate = Sprite(root, "plate", Plate(), new Color(0.1f, 0.14f, 0.2f, 0.72f), Order + 1);
        plate.transform.localPosition = new Vector3(0, -2.35f, 0);
        // Starts at full height and no width, so the plate opens sideways.
        plate.transform.localScale = new Vector3(0f, 3.3f, 1f);
        plate.transform.TweenScale(new Vector3(PlateWidth, 3.3f, 1f), 0.3f).SetDelay(0.1f).SetEase(Ease.OutBack);

        p.headline = Text(root, "headline", Loc.Get("CH_SUCCESS"), 1.25f, Color.white, new Vector3(0, -1.6f, -0.1f), Order + 3);
        p.headline.outline = new Color(0.12f, 0.42f, 0.16f, 0.95f);
        PopIn(p.headline.transform, 0.2f);
        p.text = Text(root, "text", "", 0.8f, Ink.Hex("#FFD84A"), new Vector3(0, -3.2f, -0.1f), Order + 3);
        p.text.outline = new Color(0.16f, 0.22f, 0.3f, 0.9f);
        PopIn(p.text.transform, 0.35f);
        return root;
    }

    /// <summary>
    /// Drawn on first use, then shared by later popups.
    /// </summary>
    private static readonly Lazy<Sprite> plate = new(DrawPlate);

    private static Sprite Plate() => plate.Value;

    // one unit square, its corners rounded
    private static Sprite DrawPlate()
    {
        const int n = 32, r = 8;
        var img = new PixelImage(n, n);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // dx and dy say how far a pixel lies inside a corner's zone, and are 0 along the
                // straight middle (8 to 23). Pixel (3,3) gives 5 and 5, 50 against 64, and is
                // filled; (2,2) gives 72 and stays clear.
                int dx = Math.Max(0, Math.Max(r - x, x - (n - 1 - r))), dy = Math.Max(0, Math.Max(r - y, y - (n - 1 - r)));
                img.SetPixel(x, y, dx * dx + dy * dy <= r * r ? Color.white : Color.clear);
            }
        return new Sprite("challenge_plate", img, n);
    }
}
