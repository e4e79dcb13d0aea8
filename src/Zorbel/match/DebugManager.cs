/*
 * Runs a testing panel whose controls change state that later frames act on. Start gathers the
 * in-game display objects; Update handles the toggle key, refreshes the timing text, then switches
 * off the gathered objects while uiShown is false and the vignette while isVignette is false. The
 * button handlers change uiShown, the bots in GameManager or the saved settings, while the colour
 * field goes through OnSetBackgroundColor and ParseHtml to the Background. BuildPanel also runs
 * when an earlier canvas was destroyed, so it takes its captions from the current state.
 */
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.InputSystem;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Storage;
using Zorbel.Engine.UI;

/// <summary>A small testing panel, opened and closed with F3: unlock every avatar, hide the in-game display,
/// remove or bring back the bots, and recolour the backdrop. Nothing of it exists until F3 is first pressed.</summary>
public sealed class DebugManager : Behaviour
{
    public const KeyCode ToggleKey = KeyCode.F3;

    public static DebugManager? instance { get => Zorbel.GameServices.Current.debugManager; set => Zorbel.GameServices.Current.debugManager = value; }

    public UIText? removeUIText, removeEnemiesText;
    public bool uiShown = true;
    public readonly List<SceneObject> inGameUI = new();
    public Background? background;
    /// <summary>The camera's vignette overlay, when the scene has one.</summary>
    public SceneObject? vignette;
    /// <summary>
    /// False while a typed colour is in force; Update then keeps the vignette switched off so that
    /// it does not tint that colour.
    /// </summary>
    public bool isVignette = true;

    /// <summary>The panel while it is built (shown or hidden).</summary>
    public Canvas? panel;

    protected override void Awake() => instance = this;

    // the in-game display exists once the scene is built, before the first frame
    protected override void Start() => CollectInGameUI();

    protected override void OnDestroy()
    {
        // Clears the shared reference only if it still points here, so a newer DebugManager that
        // has taken the slot in Awake stays registered.
        if (instance == this) instance = null;
        if (panel != null && !panel.gameObject.destroyed) SceneObject.Destroy(panel.gameObject);
    }

    // the frame times the window records, shown live on the panel a few times a second
    private UIText? frameText;
    private double frameTextAt;

    private void ShowFrameTimes()
    {
        // A hidden or unbuilt panel returns here, before any percentile is worked out.
        if (frameText == null || panel == null || !panel.gameObject.ActiveSelf) return;
        var w = gameObject.world;
        double now = w.clock.realtimeSinceStartup;
        if (now < frameTextAt) return;
        // Sets the next refresh a quarter of a second ahead on the real-time clock, so a refresh
        // at 10.00 s makes calls before 10.25 s return early.
        frameTextAt = now + 0.25;
        var fs = w.FrameStats;
        if (fs.Frames == 0) { frameText.text = "Frame times: none yet"; return; }
        const int Window = 240;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        string Row(string name, Zorbel.Engine.Timing.FrameStats.Part part) => string.Create(inv,
            $"{name,-7}{fs.Percentile(part, 0.5, Window),6:0.00}{fs.Percentile(part, 0.9, Window),6:0.00}{fs.Percentile(part, 0.99, Window),6:0.00}");
        frameText.text = "ms      p50   p90   p99\n" + Row("update", Zorbel.Engine.Timing.FrameStats.Part.Update) + "\n"
            + Row("ui", Zorbel.Engine.Timing.FrameStats.Part.Ui) + "\n" + Row("draw", Zorbel.Engine.Timing.FrameStats.Part.Draw);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(ToggleKey)) TogglePanel();
        ShowFrameTimes();
        // Repeated every frame because other code may activate these objects again; a single pass
        // in OnRemoveUi would not keep them hidden.
        if (!uiShown)
            foreach (var o in inGameUI)
                if (!o.destroyed && o.ActiveSelf) o.SetActive(false);
        if (!isVignette && vignette != null && !vignette.destroyed && vignette.ActiveSelf) vignette.SetActive(false);
    }

    public void TogglePanel()
    {
        if (panel == null || panel.gameObject.destroyed) { BuildPanel(); return; }
        panel.gameObject.SetActive(!panel.gameObject.ActiveSelf);
    }

    /// <summary>Every avatar counts as owned in the shop from now on.</summary>
    public void OnUnlockSkins()
    {
        SettingsStore.Current.SetInt(SettingsKeys.AllPacks, 1);
        SettingsStore.Current.Save();
    }

    /// <summary>
    /// Flips the flag and the caption, which names what the next press does; the hiding itself
    /// happens in Update.
    /// </summary>
    public void OnRemoveUi()
    {
        if (uiShown)
        {
            SetText(removeUIText, "Show UI");
            uiShown = false;
        }
        else
        {
            SetText(removeUIText, "Remove UI");
            uiShown = true;
        }
    }

    public void OnRemoveEnemies()
    {
        var gm = GameManager.instance;
        if (gm == null) return;
        if (gm.NbBot <= 0)
        {
            gm.nbBot = 13;
            SetText(removeEnemiesText, "remove ennemies");
        }
        else
        {
            // The count goes to zero before KillAllBot, so anything that call runs already reads
            // nbBot as 0.
            gm.nbBot = 0;
            gm.KillAllBot();
            SetText(removeEnemiesText, "add ennemies");
        }
    }

    /// <summary>An HTML colour without its "#" paints the backdrop; an empty one brings back the usual gradient.</summary>
    public void OnSetBackgroundColor(string input)
    {
        // The search includes inactive objects and its result is kept in the field, so later
        // colours skip the search; if nothing is found, the calls below do nothing.
        var bg = background ??= gameObject.world.FindObjectOfType<Background>(includeInactive: true);
        if (string.IsNullOrEmpty(input))
        {
            isVignette = true;
            bg?.ResetBackground();
            return;
        }
        isVignette = false;
        bg?.SetColor(ParseHtml("#" + input));
    }

    /// <summary>"#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA"; anything else is transparent black.</summary>
    public static Color ParseHtml(string html)
    {
        if (html.Length is 4 or 5)
        {
            // Doubles each digit of a short form: "#F80" has length 4, gives 1 + 3 * 2 = 7
            // characters and becomes "#FF8800", while a five-character form becomes nine. The
            // long-form check below then covers both.
            Span<char> wide = stackalloc char[1 + (html.Length - 1) * 2];
            wide[0] = '#';
            for (int i = 1; i < html.Length; i++) wide[2 * i - 1] = wide[2 * i] = html[i];
            html = new string(wide);
        }
        // Length, "#" and hex digits are checked before the library parser sees the text. "#12"
        // fails on length, so it logs a warning and gives transparent black.
        if (html.Length is 7 or 9 && html[0] == '#' && IsHex(html.AsSpan(1)) && Color.TryParseHtml(html, out var c)) return c;
        Log.Warning($"Debug panel: \"{html}\" is not a colour");
        return new Color(0f, 0f, 0f, 0f);
    }

    private static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (char ch in s) if (!char.IsAsciiHexDigit(ch)) return false;
        return true;
    }

    private static void SetText(UIText? t, string text)
    {
        if (t != null) t.text = text;
    }

    private void CollectInGameUI()
    {
        // Rebuilt from scratch on each call, since the managers may hold other objects by the time
        // the panel is built; missing and repeated objects are skipped.
        inGameUI.Clear();
        var gm = GameManager.instance;
        var ui = UIManager.instance;
        void Add(SceneObject? o) { if (o != null && !inGameUI.Contains(o)) inGameUI.Add(o); }
        Add(gm?.Score);
        Add(gm?.killCounterObject);
        Add(gm?.DiamondCounterObject);
        Add(gm?.highScoreContainer);
        Add(gm?.scoresContainer);
        Add(ui?.scoreObject);
        Add(ui?.controlLeft);
        Add(ui?.controlRight);
    }

    private void BuildPanel()
    {
        CollectInGameUI();
        panel = Ui.Canvas("DebugPanel", 90);
        var card = Ui.Image(panel, "Card", Ui.TopLeft, Ui.TopLeft, new Vector2(24, -24), new Vector2(460, 800), new Color(0.12f, 0.14f, 0.2f, 0.92f), radius: 28f);
        card.raycastTarget = true;
        Ui.Text(card, "Title", Ui.Top, Ui.Top, new Vector2(0, -20), new Vector2(420, 56), "Debug (F3)", 38f, Color.white);
        var size = new Vector2(400, 90);
        Ui.Button(card, "UnlockSkins", Ui.Top, Ui.Top, new Vector2(0, -96), size, "Unlock skins", Ui.Gold, OnUnlockSkins, 36f);
        removeUIText = Label(Ui.Button(card, "RemoveUI", Ui.Top, Ui.Top, new Vector2(0, -204), size, uiShown ? "Remove UI" : "Show UI", Ui.Accent, OnRemoveUi, 36f));
        // Without a GameManager the count is taken as 1, so the caption offers removal;
        // OnRemoveEnemies then returns without doing anything.
        bool noBots = (GameManager.instance?.NbBot ?? 1) <= 0;
        removeEnemiesText = Label(Ui.Button(card, "RemoveEnemies", Ui.Top, Ui.Top, new Vector2(0, -312), size, noBots ? "add ennemies" : "remove ennemies", Ui.Danger, OnRemoveEnemies, 36f));
        Ui.Text(card, "ColourHint", Ui.Top, Ui.Top, new Vector2(0, -424), new Vector2(400, 44), "Background (hex, empty = default)", 26f, new Color(0.75f, 0.8f, 0.88f, 1f), bold: false);
        var box = Ui.Image(card, "BackgroundColour", Ui.Top, Ui.Top, new Vector2(0, -476), size, Color.white, radius: 20f);
        box.raycastTarget = true;
        var field = box.gameObject.AddComponent<InputField>();
        var text = Ui.Text(box, "Text", Ui.Centre, Ui.Centre, Vector2.Zero, size - new Vector2(40, 10), "", 36f, Ui.Ink, TextAlign.Left, bold: false);
        var hint = Ui.Text(box, "Hint", Ui.Centre, Ui.Centre, Vector2.Zero, size - new Vector2(40, 10), "FF8800", 36f, Ui.Muted, TextAlign.Left, bold: false);
        field.textComponent = text;
        field.placeholder = hint;
        field.caretColor = Ui.Ink;
        // Eight characters fit RRGGBBAA, as OnSetBackgroundColor adds the "#" itself.
        field.characterLimit = 8;
        field.onEndEdit.AddListener(OnSetBackgroundColor);
        frameText = Ui.Text(card, "FrameTimes", Ui.Top, Ui.Top, new Vector2(0, -590), new Vector2(420, 190), "", 26f, new Color(0.75f, 0.8f, 0.88f, 1f), TextAlign.Left, bold: false);
        // A zero deadline lets the ShowFrameTimes call that follows TogglePanel in Update fill the
        // text in the same frame.
        frameTextAt = 0;
    }

    /// <summary>
    /// Gives null when the button has no child called "label"; SetText accepts that, so a caption
    /// change is then skipped.
    /// </summary>
    private static UIText? Label(Button b) => b.transform.Find("label")?.gameObject.GetComponent<UIText>();
}
