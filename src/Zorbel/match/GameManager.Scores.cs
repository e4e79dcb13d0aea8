using System.Globalization;
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Tweening;

/// <summary>Scores as shares of the board, the ranking panel, kills, diamonds and coins.</summary>
public sealed partial class GameManager
{
    public SceneObject? Score;
    public readonly List<SceneObject> playersScoreSlot = new();
    public SceneObject? scoreSlotPlayer;
    public Vector3 playerScorePosition;
    public SceneObject? highScore, scoreOverHighScore;
    public SceneObject? highScoreContainer, scoresContainer;
    public Zorbel.Engine.Rendering.Sprite? scoreSlotOriginalSprite, highScoreOriginalSprite;
    public int diamonds;
    public int coins;

    // the player's own row slides on many captures: one tween per row, started again each time
    private FloatTween? slotMove;
    private SceneObject? slotMoveOf;
    private float slotTargetY = float.NaN;

    // a slot on a canvas moves by its anchored position, one in the world by its transform
    internal static float SlotY(SceneObject o) =>
        o.GetComponent<Zorbel.Engine.UI.RectTransform>() is { } rt ? rt.anchoredPosition.Y : o.transform.localPosition.Y;

    private static void SetSlotY(SceneObject o, float y)
    {
        if (o.GetComponent<Zorbel.Engine.UI.RectTransform>() is { } rt) rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, y);
        else { var p = o.transform.localPosition; o.transform.localPosition = new Vector3(p.X, y, p.Z); }
    }
    private CoinCounter? coinAnimation;

    /// <summary>Share of the playable board, truncated to two decimals, in single precision.</summary>
    public static float ScoreIntToPercent(int score)
    {
        var g = CellManager.instance;
        if (g == null) return 0f;
        float playable = g.hCells * g.vCells - g.nbInnerWalls;
        if (playable <= 0f) return 0f;
        return MathF.Floor(score / playable * 10000f) / 100f;
    }

    /// <summary>Share of the given mode's playable board, whichever mode's walls are laid now.</summary>
    public static float ScoreIntToPercent(int score, int mode)
    {
        var g = CellManager.instance;
        if (g == null) return 0f;
        int cells = g.hCells * g.vCells;
        float playable = cells - Map.WallCount(mode, cells);
        if (playable <= 0f) return 0f;
        return MathF.Floor(score / playable * 10000f) / 100f;
    }

    public int GetBestScoreToUse() => ModeManager.GetMode() switch
    {
        ModeManager.HARD_MODE => bestScore_hard,
        ModeManager.INSANE_MODE => bestScore_insane,
        _ => bestScore,
    };

    // equal counts keep one order (by id): an unstable sort would swap tied rows on every capture, and the
    // player's own row would slide back and forth over the others
    private static int ByOwnedCount(Player a, Player b)
    {
        int c = b.ownedCells.Count.CompareTo(a.ownedCells.Count);
        return c != 0 ? c : a.playerId.CompareTo(b.playerId);
    }

    private static int ByScore(Player a, Player b)
    {
        int c = b.score.CompareTo(a.score);
        return c != 0 ? c : a.playerId.CompareTo(b.playerId);
    }
    private static readonly Comparison<Player> OwnedComparison = ByOwnedCount;
    private static readonly Comparison<Player> ScoreComparison = ByScore;

    private static ScoreSlot? SlotOf(SceneObject? o) => o?.GetComponent<ScoreSlot>();

    private void Paint(ScoreSlot slot, Player p)
    {
        if (p.avatar.Length == 0) slot.SetColor(p.color);
        else
        {
            slot.SetColor(Color.white);
            slot.SetNicknameColor(AvatarController.GetColor(p.avatar));
        }
    }

    // apart, so that the closure is only made with the tween and not on every call
    private FloatTween SlideTween(SceneObject row, float y) =>
        (FloatTween)Tweens.To(() => SlotY(row), v => SlideSlotY(row, v), y, 1f).SetTarget(row);

    // a row on the ranking moves by whole screen pixels while it slides (see ScoreSlot.Steps)
    private void SlideSlotY(SceneObject row, float v)
    {
        if (row.GetComponent<ScoreSlot>() is not { } slot || slot.Steps(SlotY(row), v, slotTargetY, false)) SetSlotY(row, v);
    }

    public void UpdatePlayerScore()
    {
        var human = MainPlayer;
        if (human == null) return;
        players.Sort(OwnedComparison);
        int top = 0, rank = 0;
        for (int i = 0; i < players.Count; i++)
        {
            top = Math.Max(top, players[i].score);
            if (players[i] == human) { rank = i; break; }
        }
        var own = SlotOf(scoreSlotPlayer);
        if (own != null)
        {
            Paint(own, human);
            own.SetPosition(rank);
            own.SetPoints(human.score, human.name);
            own.SetWidth(top <= 0 ? 0f : human.ownedCells.Count / (float)top);
        }
        int shown = Math.Min(playersScoreSlot.Count, players.Count);
        for (int i = 0; i < shown; i++) playersScoreSlot[i].SetActive(true);
        if (scoreSlotPlayer != null)
        {
            float y = rank >= playersScoreSlot.Count ? playerScorePosition.Y : SlotY(playersScoreSlot[rank]);
            if (rank < playersScoreSlot.Count) playersScoreSlot[rank].SetActive(false);
            var mine = scoreSlotPlayer;
            if (SlotY(mine) != y && slotTargetY != y)
            {
                slotTargetY = y;
                if (slotMove == null || slotMoveOf != mine)
                {
                    slotMove?.Kill();
                    slotMoveOf = mine;
                    slotMove = SlideTween(mine, y);
                }
                else
                {
                    slotMove.to = y;
                    Tweens.Replay(slotMove);
                }
            }
        }
        int best = GetBestScoreToUse();
        scoreOverHighScore?.SetActive(true);
        highScore?.SetActive(true);
        int marker = human.ownedCells.Count >= best ? human.score : best;
        var over = SlotOf(scoreOverHighScore);
        if (over != null)
        {
            Paint(over, human);
            over.SetPoints(human.score, human.name);
            over.setHighscoreWidth(best == 0 ? (human.score > 0 ? float.PositiveInfinity : 0f) : human.score / (float)best);
        }
        SlotOf(highScore)?.SetHighScorePoints(marker);
        if (ScoreIntToPercent(human.score) >= 100f) GameComplete(human.score, human.kill);
    }

    public void UpdateScore()
    {
        if (Score == null) { UpdateCrowns(); return; }
        players.Sort(ScoreComparison);
        int top = 0, i = 0;
        for (; i < players.Count; i++)
        {
            var p = players[i];
            if (i == 0) top = p.score;
            if (i >= playersScoreSlot.Count) break;
            var slotObject = playersScoreSlot[i];
            slotObject.SetActive(true);
            var slot = SlotOf(slotObject);
            if (slot == null) continue;
            Paint(slot, p);
            slot.SetSprite(p.avatar.Length == 0 ? scoreSlotOriginalSprite : AvatarController.GetScoreBarSprite(p.avatar) ?? scoreSlotOriginalSprite);
            slot.SetPosition(i);
            slot.SetPoints(p.score, p.name);
            slot.SetWidth(top <= 0 ? 0f : p.ownedCells.Count / (float)top);
        }
        for (int k = i; k < playersScoreSlot.Count; k++) playersScoreSlot[k].SetActive(false);
        UpdateCrowns();
        // last, so that the row the player's own slot covers stays hidden instead of showing the player twice
        UpdatePlayerScore();
    }

    // the leader wears the crown; nobody does alone on the board or in the insane mode
    private void UpdateCrowns()
    {
        if (Score == null) players.Sort(ScoreComparison);
        bool allowed = ModeManager.GetMode() != ModeManager.INSANE_MODE && players.Count > 1 && !hideCrown;
        for (int i = 0; i < players.Count; i++)
        {
            var crown = players[i].crown;
            if (crown == null) continue;
            bool wear = i == 0 && allowed;
            if (crown.ActiveSelf != wear) crown.SetActive(wear);
        }
    }

    private void ActivateScoreSlots()
    {
        foreach (var s in playersScoreSlot) s.SetActive(true);
    }

    public void ResetScoreSlotSprites(Player p)
    {
        SlotOf(scoreSlotPlayer)?.SetSprite(scoreSlotOriginalSprite);
        SlotOf(scoreOverHighScore)?.SetSprite(highScoreOriginalSprite);
    }

    public void SetAvatarScoreSlotSprites(Player p)
    {
        var s = AvatarController.GetScoreBarSprite(p.avatar);
        if (s == null) return;
        SlotOf(scoreSlotPlayer)?.SetSprite(s);
        SlotOf(scoreOverHighScore)?.SetSprite(AvatarController.GetHighScoreBarSprite(p.avatar) ?? s);
    }

    // the counters' texts for the counts a match reaches, made once for the process and never changed (digits read
    // the same in every language): a kill or a diamond in play makes no new string
    private static readonly string[] CountTexts = MakeCountTexts(1000);

    private static string[] MakeCountTexts(int n)
    {
        var t = new string[n];
        for (int i = 0; i < n; i++) t[i] = Zorbel.Localization.Loc.Number(i);
        return t;
    }

    /// <summary>What the kill and diamond counters show for a count: the same string every time for the counts a
    /// match reaches.</summary>
    public static string CountText(int n) => (uint)n < (uint)CountTexts.Length ? CountTexts[n] : n.ToString(CultureInfo.InvariantCulture);

    public void UpdateKill(int nb)
    {
        GameEvents.instance?.killCounted.Raise(new KillCounted(nb));
        if (killCounterText != null) killCounterText.text = CountText(nb);
        if (nb % 3 == 0) AdManager.instance?.StartKillCountdown();
    }

    public void UpdateDiamonds(int nb)
    {
        diamonds = nb;
        if (DiamondCounterText != null) DiamondCounterText.text = CountText(nb);
    }

    public void AddCoins(int nb)
    {
        coins = Saturating.Add(coins, nb);
        SaveProgress();
        UIManager.instance?.RefreshCoins(coins);
    }

    public void AddCoinsWithAnimation(int nb)
    {
        int before = coins;
        coins = Saturating.Add(coins, nb);
        SaveProgress();
        if (coinAnimation != null && !coinAnimation.destroyed) SceneObject.Destroy(coinAnimation);
        coinAnimation = gameObject.AddComponent<CoinCounter>();
        coinAnimation.Begin(before, coins, 1f);
    }

    public bool SpendCoins(int nb)
    {
        if (coins < nb)
        {
            UIManager.instance?.OpenShop();
            return false;
        }
        coins -= nb;
        SaveProgress();
        UIManager.instance?.RefreshCoins(coins);
        return true;
    }

    public void SetPlayerScoreVisibility(bool visible)
    {
        killCounterObject?.SetActive(visible);
        highScoreContainer?.SetActive(visible);
    }

    public void SetScoresVisibility(bool visible) => scoresContainer?.SetActive(visible);
}
