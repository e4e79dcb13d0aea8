using Zorbel.Localization;

/// <summary>One challenge: a match variant with its own board, bots, rules and goal. The catalogue holds one
/// template per challenge; a run works on a copy made by <see cref="Create"/>, so a run never changes its template.
/// Kinds change only what their virtual operations say.</summary>
public class Challenge
{
    public string id = "";
    public int objective;
    public int height = 50;
    public int width = 50;
    public int bots = 8;
    public int difficultyLevel;
    public List<string> keysToUse = new();
    /// <summary>The localisation key of the description; null when the template has none.</summary>
    public string? textComponent;
    public int index;
    public bool unlocked;

    public int Index => index;
    public bool Unlocked => unlocked;

    /// <summary>A live copy of this template: its own lists, its datum names set.</summary>
    public Challenge Create()
    {
        var c = (Challenge)MemberwiseClone();
        c.keysToUse = new List<string>();
        c.shownState = c.shownObjective = int.MinValue;
        c.CopyLists();
        c.SetKeysToUse();
        return c;
    }

    /// <summary>A kind with list fields gives the copy lists of its own here.</summary>
    protected virtual void CopyLists() { }

    public virtual void SetKeysToUse() { }

    public virtual bool IsValid() => GetCurrentState() >= GetObjective();

    public virtual int GetCurrentState() => GetRealCurrentState();

    public virtual int GetRealCurrentState() => 1;

    public virtual int GetObjective() => objective;

    public virtual int GetObjectiveForDisplay() => objective;

    public virtual int GetCurrentStateForDisplay() => Math.Min(GetCurrentState(), GetObjectiveForDisplay());

    public virtual string GetProgressionTXT() => ProgressText(GetCurrentStateForDisplay(), GetObjectiveForDisplay());

    private static string ProgressText(int state, int objective) => state + "/" + objective;

    // the bar's texts, one per state it can show, made for the objective when the game starts: progress in the
    // middle of a match makes no new string
    private string[]? barTexts;
    private int barTextsFor = -1;
    private bool barTextsPercent;

    /// <summary>The bar's text for the state shown now: "state/objective", with "%" after it when asked.</summary>
    protected string BarText(bool percent)
    {
        int state = GetCurrentStateForDisplay(), of = GetObjectiveForDisplay();
        if (barTexts == null || barTextsFor != of || barTextsPercent != percent)
        {
            barTextsFor = of;
            barTextsPercent = percent;
            // an objective out of the usual range is spelt out each time instead
            barTexts = of is >= 0 and <= 1000 ? new string[of + 1] : Array.Empty<string>();
            for (int s = 0; s < barTexts.Length; s++) barTexts[s] = ProgressText(s, of) + (percent ? "%" : "");
        }
        return (uint)state < (uint)barTexts.Length ? barTexts[state] : ProgressText(state, of) + (percent ? "%" : "");
    }

    public virtual float GetProgressionPercent()
    {
        int of = GetObjectiveForDisplay();
        // an objective of 0 is met from the start: a full bar rather than a division by zero
        return of == 0 ? 1f : GetCurrentStateForDisplay() / (float)of;
    }

    public virtual string GetDescription() =>
        textComponent == null ? "Missing TextComponent" : Loc.Format(textComponent, "{OBJECTIVE}", GetObjective().ToString());

    public virtual void OnChallengeActivate() { }
    public virtual void OnChallengeDeActivate() { }
    public virtual void BeforeChallengeActivate() { }
    public virtual void BeforeChallengeDeActivate() { }

    // what the bar shows now: a check that changes neither number writes no new text
    private int shownState = int.MinValue, shownObjective = int.MinValue;

    /// <summary>True (and remembered) when the numbers the bar shows differ from the last ones written.</summary>
    protected bool DisplayChanged()
    {
        int state = GetCurrentStateForDisplay(), of = GetObjectiveForDisplay();
        if (state == shownState && of == shownObjective) return false;
        shownState = state;
        shownObjective = of;
        return true;
    }

    /// <summary>After every goal check: the bar follows the progress.</summary>
    public virtual void OnIsValidCheck()
    {
        var bar = ChallengeBar.instance;
        if (bar == null || !DisplayChanged()) return;
        bar.SetBar(GetProgressionPercent());
        bar.SetBarText(BarText(true));
    }

    public virtual void OnGameStarted()
    {
        var bar = ChallengeBar.instance;
        if (bar == null) return;
        DisplayChanged();
        bar.Init(false, "");
        bar.SetBarText(BarText(true));
    }

    /// <summary>Sets the board and the match up for this challenge (its hooks around the rebuild).</summary>
    public void Activate()
    {
        var engine = ChallengeManager.instance;
        foreach (var key in keysToUse) engine?.DeleteData(key);
        BeforeChallengeActivate();
        var grid = CellManager.instance;
        if (grid != null)
        {
            grid.hCells = height;
            grid.vCells = width;
        }
        var gm = GameManager.instance;
        if (gm != null)
        {
            gm.newGame = false;
            gm.nbBot = bots;
        }
        engine?.ResetMap();
        OnChallengeActivate();
    }

    /// <summary>Gives back the ordinary board with its bots.</summary>
    public void DeActivate()
    {
        BeforeChallengeDeActivate();
        var grid = CellManager.instance;
        if (grid != null) grid.hCells = grid.vCells = ChallengeManager.BoardSide;
        var gm = GameManager.instance;
        if (gm != null)
        {
            gm.nbBot = ChallengeManager.BoardBots;
            gm.newGame = true;
        }
        ChallengeManager.instance?.ResetMap();
        if (gm != null)
        {
            gm.SetPlayerScoreVisibility(true);
            gm.SetScoresVisibility(true);
            gm.hideCrown = false;
        }
        ChallengeBar.instance?.Desactive();
        OnChallengeDeActivate();
    }

    /// <summary>The challenge's game has started: the match's own displays make way for the bar.</summary>
    public void StartedGame()
    {
        var gm = GameManager.instance;
        if (gm != null)
        {
            gm.SetPlayerScoreVisibility(false);
            gm.SetScoresVisibility(false);
            gm.hideCrown = true;
        }
        OnGameStarted();
    }

    /// <summary>A datum of the engine as a whole number (0 when never written).</summary>
    protected static int Datum(string key) => ChallengeManager.instance?.GetDataInt(key) ?? 0;

    /// <summary>The whole per cent of the playable board that <paramref name="cells"/> cells make.</summary>
    protected static int Pc(int cells) => (int)MathF.Floor(GameManager.ScoreIntToPercent(cells));
}
