using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Storage;
using Zorbel.Engine.UI;
using Zorbel.Localization;

/// <summary>
/// A card at the top of the window that tells the player, once per problem, that progress is not being saved,
/// why and where. It stays across scenes, closes by itself after a while or on a press, and comes back only
/// when the saves meet a new problem (it watches the settings store's save health).
/// </summary>
public sealed class SaveNotice : Behaviour
{
    /// <summary>Above every screen and popup.</summary>
    public const int SortingOrder = 120;
    /// <summary>Seconds the card stays up.</summary>
    public const float ShownSeconds = 14f;
    private const float FadeSeconds = 0.35f;

    private CanvasGroup group = null!;
    private RectTransform card = null!;
    private UIText title = null!, body = null!, folder = null!;
    private SaveHealth? watched;
    private int seenVersion;
    private float shownFor = -1f;

    /// <summary>The problem the card shows now (None while hidden), for tests.</summary>
    public SaveProblem Showing { get; private set; }

    /// <summary>The text of the card as shown, for tests.</summary>
    public string Text => $"{title.text}\n{body.text}\n{folder.text}";

    /// <summary>Makes the card once per world; it stays hidden until a save meets a problem.</summary>
    public static SaveNotice Install(World world)
    {
        foreach (var o in world.FindObjectsOfType<SaveNotice>()) if (!o.destroyed) return o;
        var canvas = Ui.Canvas("SaveNotice", SortingOrder);
        canvas.gameObject.dontDestroyOnLoad = true;
        var n = canvas.gameObject.AddComponent<SaveNotice>();
        n.Build(canvas);
        return n;
    }

    private void Build(Canvas canvas)
    {
        var shadow = Ui.Image(canvas, "Card", Ui.Top, Ui.Top, new Vector2(0, -36), new Vector2(940, 250), new Color(0f, 0f, 0f, 0.18f), radius: 34);
        card = shadow.rectTransform;
        group = shadow.gameObject.AddComponent<CanvasGroup>();
        var face = Ui.Image(shadow, "Face", Ui.Centre, Ui.Centre, new Vector2(0, 4), new Vector2(932, 242), Ui.Card, radius: 30);
        face.raycastTarget = true;
        var close = face.gameObject.AddComponent<Button>();
        close.targetGraphic = face;
        close.pressedScale = 0.98f;
        close.onClick.AddListener(Dismiss);
        Ui.Image(face, "Stripe", Ui.Left, Ui.Left, new Vector2(0, 0), new Vector2(16, 242), Ui.Danger, radius: 8);
        var badge = Ui.Image(face, "Badge", Ui.Left, Ui.Centre, new Vector2(86, 0), new Vector2(96, 96), Ui.Danger, radius: 48);
        Ui.Text(badge, "Mark", Ui.Centre, Ui.Centre, new Vector2(0, 2), new Vector2(96, 96), "!", 64, Color.white);
        title = Line(face, "Title", 70, 60, 44, Ui.Ink, bold: true);
        body = Line(face, "Body", 4, 72, 30, Ui.Ink, bold: false);
        body.wrap = true;
        folder = Line(face, "Folder", -72, 44, 26, Ui.Muted, bold: false);
        group.alpha = 0f;
        group.blocksRaycasts = false;
        card.gameObject.SetActive(false);
    }

    private static UIText Line(Component parent, string name, float y, float height, float size, Color color, bool bold)
    {
        var t = Ui.Text(parent, name, Ui.Left, Ui.Left, new Vector2(158, y), new Vector2(740, height), "", size, color, TextAlign.Left, bold);
        t.autoSize = true;
        t.maxFontSize = size;
        t.minFontSize = 14f;
        return t;
    }

    protected override void LateUpdate()
    {
        var health = SettingsStore.Current.Health;
        if (!ReferenceEquals(health, watched))
        {
            watched = health;
            seenVersion = -1;
        }
        if (health.Version != seenVersion)
        {
            seenVersion = health.Version;
            if (health.Problem == SaveProblem.None) Hide();
            else Show(health.Problem, health.Folder);
        }
        if (shownFor < 0f) return;
        shownFor += Time.unscaledDeltaTime;
        float fadeIn = Math.Clamp(shownFor / FadeSeconds, 0f, 1f);
        float fadeOut = Math.Clamp((ShownSeconds - shownFor) / FadeSeconds, 0f, 1f);
        group.alpha = Math.Min(fadeIn, fadeOut);
        card.anchoredPosition = new Vector2(0, -36 + 40f * (1f - fadeIn) * (1f - fadeIn));
        if (shownFor >= ShownSeconds) Hide();
    }

    private void Show(SaveProblem problem, string? where)
    {
        Showing = problem;
        title.text = Loc.Get(problem == SaveProblem.AnotherCopy ? "SAVE_NOTICE_TITLE_COPY" : "SAVE_NOTICE_TITLE");
        string reason = Loc.Get(problem switch
        {
            SaveProblem.Denied => "SAVE_REASON_DENIED",
            SaveProblem.DiskFull => "SAVE_REASON_FULL",
            SaveProblem.InTheWay => "SAVE_REASON_IN_THE_WAY",
            SaveProblem.Unreadable => "SAVE_REASON_UNREADABLE",
            SaveProblem.AnotherCopy => "SAVE_REASON_COPY",
            _ => "SAVE_REASON_FAILED",
        });
        // a problem that stops the saves for the run is not retried; the others are, at every save
        bool retried = problem is not (SaveProblem.Unreadable or SaveProblem.AnotherCopy);
        body.text = retried ? reason + " " + Loc.Get("SAVE_NOTICE_RETRY") : reason;
        folder.text = where is null ? "" : Loc.Format("SAVE_NOTICE_FOLDER", "{PATH}", ShortPath(where));
        shownFor = 0f;
        group.blocksRaycasts = true;
        card.gameObject.SetActive(true);
    }

    /// <summary>Closes the card until the next problem.</summary>
    public void Dismiss()
    {
        if (shownFor >= 0f && shownFor < ShownSeconds - FadeSeconds) shownFor = ShownSeconds - FadeSeconds;
    }

    private void Hide()
    {
        shownFor = -1f;
        Showing = SaveProblem.None;
        group.alpha = 0f;
        group.blocksRaycasts = false;
        card.gameObject.SetActive(false);
    }

    // the end of a long path is the part that says where: keep it and cut the front
    internal static string ShortPath(string path, int max = 56) =>
        path.Length <= max ? path : "…" + path[^(max - 1)..];
}
