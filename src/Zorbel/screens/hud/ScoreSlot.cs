using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Tweening;
using Zorbel.Engine.UI;

/// <summary>One row of the ranking, or the player's bar over the best score: a label and a bar that slides in
/// by the player's share. On a canvas "local x" is the anchored x.</summary>
public sealed class ScoreSlot : Behaviour
{
    /// <summary>The best marker's text, or a row's whole label when it has no <see cref="label"/>.</summary>
    public UIText? points;
    /// <summary>A ranking row's label, drawn in pieces.</summary>
    public RankLabel? label;
    public UIImage? image, image2;
    public int position;
    public readonly List<TweenBase> tweeners = new();
    public float[] yPos = { 0f, -30f, -47f, -71f, -94f };

    public void SetColor(Color color)
    {
        if (image == null) return;
        image.color = color;
        if (image2 != null) image2.color = color;
        var text = ColorManager.instance?.GetScoreColor(color) ?? color;
        if (points != null) points.color = text;
        if (label != null) label.color = text;
    }

    public void SetNicknameColor(Color color)
    {
        if (points != null) points.color = color;
        if (label != null) label.color = color;
    }

    // the ranking is refreshed on every capture: a label is only written again when what it shows changed
    private int shownPosition = -1;
    private float shownShare = float.NaN;
    private string? shownPseudo, shownText;

    public void SetPoints(int score, string pseudo)
    {
        float share = GameManager.ScoreIntToPercent(score);
        if (label != null)
        {
            // every piece comes from a cache: a row rewritten makes no string
            label.Show(ScoreFormat.Rank(position), ScoreFormat.Marker(share), pseudo);
            return;
        }
        if (points == null) return;
        if (shownText != null && ReferenceEquals(points.text, shownText) && shownPosition == position
            && share.Equals(shownShare) && ReferenceEquals(shownPseudo, pseudo)) return;
        shownPosition = position;
        shownShare = share;
        shownPseudo = pseudo;
        points.text = shownText = ScoreFormat.RankRow(position, share, pseudo);
    }

    public void SetHighScorePoints(int score)
    {
        if (points == null) return;
        float share = GameManager.ScoreIntToPercent(score);
        if (shownText != null && ReferenceEquals(points.text, shownText) && shownPosition == -2 && share.Equals(shownShare)) return;
        shownPosition = -2;
        shownShare = share;
        shownPseudo = null;
        points.text = shownText = ScoreFormat.Marker(share);
    }

    /// <summary>Stores the rank; the ranking draws its rows by their y, so the order needs no re-parenting.</summary>
    public void SetPosition(int pPosition) => position = pPosition;

    /// <summary>The leader (1) sits at x 0, nobody (0) at x 150.</summary>
    public void SetWidth(float pc) => MoveX(150f - MathF.Floor(Finite(pc) * 150f));

    public void setHighscoreWidth(float pc)
    {
        float f = Math.Min(Finite(pc), 1f);
        bool portrait = RemoteConfigsLoader.ABTestRemoteConfig.PortraitMode;
        MoveX(portrait ? MathF.Floor(f * 218f) - 700f : MathF.Floor(f * 138f) - 606f);
    }

    /// <summary>Replaces the bar's artwork (an avatar's bar); null keeps the current one.</summary>
    public void SetSprite(Sprite? s)
    {
        if (image != null && s != null) image.sprite = s;
    }

    public void AddToBoard(int pPosition)
    {
        KillTweens();
        float y = yPos[Math.Clamp(pPosition, 0, yPos.Length - 1)];
        SetLocal(new Vector2(250f, y + 50f));
    }

    public void RemoveFromBoard()
    {
        KillTweens();
        MoveX(250f);
        if (image != null) tweeners.Add(image.TweenAlpha(0f, 1.2f).SetTarget(gameObject).OnComplete(() => SceneObject.Destroy(gameObject)));
        else SceneObject.Destroy(gameObject, 1.2f);
    }

    public void KillTweens()
    {
        foreach (var t in tweeners) t.Kill();
        tweeners.Clear();
    }

    private RectTransform? rect;
    private RectTransform? Rect => rect ??= gameObject.GetComponent<RectTransform>();

    public float localX
    {
        get => Rect is { } rt ? rt.anchoredPosition.X : transform.localPosition.X;
        set
        {
            if (Rect is { } rt) rt.anchoredPosition = new Vector2(value, rt.anchoredPosition.Y);
            else transform.localPosition = new Vector3(value, transform.localPosition.Y, transform.localPosition.Z);
        }
    }

    private void SetLocal(Vector2 p)
    {
        if (gameObject.GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = p;
        else transform.localPosition = new Vector3(p.X, p.Y, 0f);
    }

    private FloatTween? xTween;

    // a newer slide replaces the running one instead of fighting it; the ranking slides on every capture, so the
    // one tween is started again rather than a new one made
    private void MoveX(float x)
    {
        tweeners.RemoveAll(t => t.isComplete || t.isKilled);
        // a bar at rest where it should be stays so: a second of tweening from x to x would only cost; a bar on
        // its way there keeps going (started again on every capture, it would never come to rest)
        if (xTween != null && (xTween.isComplete || xTween.isKilled) && localX == x) { xTween.to = x; return; }
        if (xTween != null && !xTween.isComplete && !xTween.isKilled && xTween.to == x) return;
        if (xTween == null) xTween = (FloatTween)Tweens.To(() => localX, SlideX, x, 1f, gameObject);
        else
        {
            xTween.to = x;
            Tweens.Replay(xTween);
        }
        if (!tweeners.Contains(xTween)) tweeners.Add(xTween);
    }

    // a slide sets the row's x once it is a whole screen pixel from where the row stands, and at its end: the ranking
    // slides after every capture, and the steps between would have the HUD drawn again each frame for no pixel
    private void SlideX(float v)
    {
        if (xTween == null || Steps(localX, v, xTween.to, true)) localX = v;
    }

    /// <summary>Whether a slide's step from <paramref name="at"/> to <paramref name="v"/> (on its way to
    /// <paramref name="to"/>) is to be shown: once the row would stand a whole screen pixel from where it stands,
    /// and at the end. Off a canvas every step is.</summary>
    internal bool Steps(float at, float v, float to, bool horizontal)
    {
        if (Rect == null || MathF.Abs(v - to) <= 1e-3f) return true;
        return MathF.Abs(v - at) * PixelsPerUnit(horizontal) >= 1f;
    }

    private Canvas? canvas;

    // screen pixels per unit of the row's place: its canvas's scale and any fit above it
    private float PixelsPerUnit(bool horizontal)
    {
        if (canvas == null || canvas.destroyed) canvas = Rect?.canvas;
        float s = canvas?.scaleFactor ?? 1f;
        if (transform.Parent is { } p) s *= MathF.Abs(horizontal ? p.lossyScale.X : p.lossyScale.Y);
        return s;
    }

    // an infinite share (a best of 0) counts as a full bar; NaN as none
    private static float Finite(float f) => float.IsNaN(f) ? 0f : float.IsPositiveInfinity(f) ? 1f : Math.Max(0f, f);
}
