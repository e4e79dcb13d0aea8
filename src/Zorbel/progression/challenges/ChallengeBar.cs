using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

/// <summary>The in-game bar of a challenge: a gauge with its text (and the kill icon for kill goals), or a full
/// line of text instead of the gauge.</summary>
public sealed class ChallengeBar : Behaviour
{
    public static ChallengeBar? instance { get => Zorbel.GameServices.Current.challengeBar; set => Zorbel.GameServices.Current.challengeBar = value; }
    public SceneObject? bar;
    public UIText? textFull;
    /// <summary>The plate behind the full text, shown with it.</summary>
    public SceneObject? fullPlate;
    public SceneObject? imageKill;
    public UIImage? imageBar;
    public UIText? textBar;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Init(bool showImageKill, string strFullText)
    {
        gameObject.SetActive(true);
        bool full = strFullText.Length > 0;
        bar?.SetActive(!full);
        (fullPlate ?? textFull?.gameObject)?.SetActive(full);
        imageKill?.SetActive(showImageKill);
        if (textFull != null) textFull.text = strFullText;
        SetBar(0f);
    }

    public void SetBar(float pc)
    {
        if (imageBar != null) imageBar.fillAmount = Math.Clamp(pc, 0f, 1f);
    }

    public void SetBarText(string text)
    {
        if (textBar != null) textBar.text = text;
    }

    public void SetColor(Color color, Sprite? sprite)
    {
        if (imageBar == null) return;
        imageBar.color = color;
        if (sprite != null) imageBar.sprite = sprite;
    }

    public void Desactive() => gameObject.SetActive(false);

    /// <summary>The bar at the top of the match display, where the best-score bar sits outside challenges.</summary>
    public static ChallengeBar Build(Component canvas)
    {
        var root = Ui.Rect(canvas, "ChallengeBar", Ui.Top, Ui.Top, new Vector2(0, -40), new Vector2(640, 110));
        var cb = root.gameObject.AddComponent<ChallengeBar>();
        var gauge = Ui.Image(root, "bar", Ui.Top, Ui.Top, Vector2.Zero, new Vector2(640, 86), new Color(1, 1, 1, 0.88f), radius: 43);
        cb.bar = gauge.gameObject;
        var track = Ui.Image(gauge, "track", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(608, 54), new Color(0.85f, 0.88f, 0.9f, 1f), radius: 27);
        cb.imageBar = Ui.Image(track, "fill", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(608, 54), Ui.Good, radius: 27);
        cb.imageBar.fillMethod = FillMethod.Horizontal;
        cb.imageBar.fillAmount = 0f;
        var kill = Ui.Image(gauge, "kill", Ui.Left, Ui.Centre, new Vector2(52, 0), new Vector2(58, 58), Color.white, "icon_skull");
        cb.imageKill = kill.gameObject;
        cb.textBar = Ui.Text(gauge, "text", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(560, 56), "", 40, Ui.Ink);
        cb.textBar.outlineColor = new Color(1, 1, 1, 0.9f);
        cb.textBar.outlineWidth = 3f;
        var full = Ui.Image(root, "full", Ui.Top, Ui.Top, Vector2.Zero, new Vector2(640, 86), Ui.Ink.WithAlpha(0.82f), radius: 43);
        cb.textFull = Ui.Text(full, "textFull", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(600, 64), "", 42, Color.white);
        cb.textFull.autoSize = true;
        cb.textFull.maxFontSize = 42;
        cb.textFull.minFontSize = 16;
        cb.fullPlate = full.gameObject;
        full.gameObject.SetActive(false);
        root.gameObject.SetActive(false);
        // the bar starts hidden, so it is made known here rather than when it first wakes
        instance = cb;
        return cb;
    }
}
