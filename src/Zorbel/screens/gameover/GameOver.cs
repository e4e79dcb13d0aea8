/*
 * Shows the result of a match and pays its coins into the player's balance. Show works out the
 * share, coins and texts, restarts the panel and bar animations and then starts listening for a
 * touch. The first touch or continue press runs Proceed, which credits shownTotal and hands over
 * to GameManager. The old and new balances wait in creditFrom and creditTo until AfterMenuShown,
 * which makes the menu's counter climb between them.
 */
using System.Collections;
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Animation;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Tweening;
using Zorbel.Engine.UI;

/// <summary>The result of a match: the share taken, kills and diamonds with the coins each is worth, and a bar
/// that fills to the share. A touch or the continue button moves on, once per showing.</summary>
public sealed class GameOver : Behaviour
{
    public sealed class Multipliers
    {
        /// <summary>
        /// Coins for each percent of the board, each kill and each diamond.
        /// </summary>
        public int score = 8, kill = 20, diamond = 5;
    }

    public const float CountSeconds = 1f;
    public static GameOver? instance { get => Zorbel.GameServices.Current.gameOver; set => Zorbel.GameServices.Current.gameOver = value; }

    public SceneObject? gameOver;
    public RectTransform? popup, buttonsLayout;
    public UIText? score, kill, diamond, scoreMultiplier, killMultiplier, diamondMultiplier;
    public UIText? scoreCoins, killCoins, diamondCoins, totalCoins;
    public Multipliers multipliersWithDiamonds = new(), multipliersWithoutDiamonds = new();
    /// <summary>
    /// Overwritten at each Show from one of the two sets above, so values set here do not last.
    /// </summary>
    public int scoreMultiplierInt = 8, killMultiplierInt = 20, diamondMultiplierInt = 5;
    public int iscore, ikill, idiamond;
    public SceneObject? gameOverTransition, multiplierGO, diamondsGameObject, btnRater;
    /// <summary>
    /// True from the end of Show until the first Proceed or Hide. It is what limits a result to a
    /// single credit.
    /// </summary>
    public bool shouldListenToTouch;
    public RectTransform? scoreBar;
    public UIText? scoreText;
    public UIImage? highScoreInGameBar, EndGameBar;
    /// <summary>The result panel's height with every row, and how much it shrinks without the diamond row.</summary>
    public float popupFullHeight, diamondRowHeight;

    /// <summary>The coins of the result on screen; credited when the screen moves on.</summary>
    public int shownTotal;
    /// <summary>How long the last score bar takes to fill.</summary>
    public float barDuration;
    /// <summary>
    /// -1 means no count is waiting. Zero cannot mean that, because an empty purse is a real
    /// starting balance.
    /// </summary>
    private int creditFrom = -1, creditTo;
    /// <summary>
    /// Kept so that a new Show can kill animations still running from the last one, which would
    /// otherwise write to the same fields.
    /// </summary>
    private Sequence? panelSequence, barSequence;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Score bar fill time: four seconds for the whole board, never under half a second.</summary>
    public static float BarDuration(float share) => Math.Clamp(share * 4f, 0.5f, 4f);

    /// <summary>Score coins: the share times the multiplier, halves to the even neighbour.</summary>
    public static int ScoreCoins(float percent, int multiplier) => (int)MathF.Round(percent * multiplier, MidpointRounding.ToEven);

    public void Show(int pScore, int pKill)
    {
        btnRater?.SetActive(false);
        multiplierGO?.SetActive(false);
        // A percentage from here on; the bars take p / 100.
        float p = GameManager.ScoreIntToPercent(pScore);

        if (popup != null)
        {
            // Parked above the top edge until the sequence starts. Its first step moves the
            // anchors to the centre, so the slide runs from 340 above the centre down to 0.
            popup.anchorMin = popup.anchorMax = new Vector2(0.5f, 1f);
            popup.anchoredPosition = new Vector2(popup.anchoredPosition.X, 340f);
        }
        if (buttonsLayout != null) buttonsLayout.anchoredPosition = new Vector2(buttonsLayout.anchoredPosition.X, -150f);
        if (EndGameBar != null) EndGameBar.fillAmount = 0f;
        panelSequence?.Kill();
        // Unscaled, so the screen still animates when the game's time is stopped.
        var seq = Tweens.Sequence(gameObject).SetUnscaled();
        var pop = popup;
        var buttons = buttonsLayout;
        // The steps run one after another: the panel for 0.3 s, the buttons for 0.35 s, then the
        // end bar for 0.5 s. A missing element just drops its step.
        seq.AppendCallback(() => { if (pop != null) pop.anchorMin = pop.anchorMax = new Vector2(0.5f, 0.5f); });
        if (pop != null) seq.Append(AnchoredY(pop, 0f, 0.3f));
        if (buttons != null) seq.Append(AnchoredY(buttons, 0f, 0.35f).SetEase(Ease.OutBack));
        var end = EndGameBar;
        if (end != null) seq.Append(Tweens.To(() => end.fillAmount, v => end.fillAmount = v, p / 100f, 0.5f).SetUnscaled());
        panelSequence = seq;

        var gm = GameManager.instance;
        bool diamonds = gm?.enableDiamonds ?? false;
        var m = diamonds ? multipliersWithDiamonds : multipliersWithoutDiamonds;
        scoreMultiplierInt = m.score;
        killMultiplierInt = m.kill;
        diamondMultiplierInt = m.diamond;
        diamondsGameObject?.SetActive(diamonds);
        // without the diamond row the panel closes up instead of leaving a hole above the total
        if (popup != null && popupFullHeight > 0f)
            popup.sizeDelta = new Vector2(popup.sizeDelta.X, popupFullHeight - (diamonds ? 0f : diamondRowHeight));

        UIManager.instance?.DisableGameUI();
        iscore = pScore;
        ikill = pKill;
        idiamond = gm?.diamonds ?? 0;
        gameOver?.SetActive(true);
        gameOver?.GetComponent<Animator>()?.SetBool("Show", true);
        if (gameOver?.GetComponent<CanvasGroup>() is { } group)
        {
            group.alpha = 0f;
            Tweens.To(() => group.alpha, a => group.alpha = a, 1f, 0.25f, gameOver).SetUnscaled();
        }

        var inv = System.Globalization.CultureInfo.InvariantCulture;
        SetText(score, ScoreFormat.Short(p));
        SetText(kill, ikill.ToString(inv));
        SetText(diamond, idiamond.ToString(inv));
        SetText(scoreMultiplier, scoreMultiplierInt.ToString(inv));
        SetText(killMultiplier, killMultiplierInt.ToString(inv));
        SetText(diamondMultiplier, diamondMultiplierInt.ToString(inv));
        // For example, 31.25% at 8 gives 250, 3 kills at 20 give 60 and 4 diamonds at 5 give 20, a
        // total of 330. The total adds the rounded parts, so it agrees with the rows shown.
        int sc = ScoreCoins(p, scoreMultiplierInt), kc = ikill * killMultiplierInt, dc = idiamond * diamondMultiplierInt;
        shownTotal = sc + kc + dc;
        SetText(scoreCoins, IntUtils.IntToStringSpecial(sc));
        SetText(killCoins, IntUtils.IntToStringSpecial(kc));
        SetText(diamondCoins, IntUtils.IntToStringSpecial(dc));
        SetText(totalCoins, IntUtils.IntToStringSpecial(shownTotal));
        SetText(scoreText, ScoreFormat.TwoDecimals(p));
        popup?.gameObject.GetComponent<GameOverBest>()?.Show(pScore);

        // The fill time follows the share within its limits: 0.25 takes one second, while 0.05 is
        // held at half a second.
        FillScoreBar(Math.Max(0f, p / 100f));
        // Set only after shownTotal is known, so a touch cannot credit the total of the last
        // match.
        shouldListenToTouch = true;
        QuestManager.instance?.AddData("EarnedCoins", shownTotal);
    }

    private void FillScoreBar(float f)
    {
        barSequence?.Kill();
        // Set even when there is no bar to fill, so readers of barDuration get the value for this
        // result.
        barDuration = BarDuration(f);
        if (scoreBar == null) return;
        var bar = scoreBar;
        bar.sizeDelta = new Vector2(0f, bar.sizeDelta.Y);
        // The bar grows by its right anchor, a fraction of its parent's width, so it needs no size
        // in units and starts here from nothing.
        bar.anchorMax = new Vector2(0f, 1f);
        var seq = Tweens.Sequence(gameObject).SetUnscaled();
        // The filling sound is started and stopped by the sequence itself, which keeps it as long
        // as the fill.
        seq.AppendCallback(() => SoundManager.Instance?.Play(ZorbelSoundsEnum.interface_barfill));
        seq.Append(Tweens.To(() => bar.anchorMax.X, v => bar.anchorMax = new Vector2(v, 1f), f, barDuration).SetUnscaled());
        seq.AppendCallback(() => SoundManager.Instance?.Stop(ZorbelSoundsEnum.interface_barfill, true));
        barSequence = seq;
        if (bar.gameObject.GetComponent<UIImage>() is { } img && highScoreInGameBar != null)
        {
            img.color = highScoreInGameBar.color;
            img.sprite = highScoreInGameBar.sprite;
        }
    }

    private static Tween AnchoredY(RectTransform r, float y, float seconds) =>
        Tweens.To(() => r.anchoredPosition.Y, v => r.anchoredPosition = new Vector2(r.anchoredPosition.X, v), y, seconds).SetUnscaled();

    private static void SetText(UIText? t, string s)
    {
        if (t != null) t.text = s;
    }

    public void CloseOnTouch() => Proceed();
    public void OnContinueButton() => Proceed();

    private void Proceed()
    {
        if (!shouldListenToTouch) return;
        // Lowered before anything is credited, so a second tap or the button after a touch finds
        // nothing to do.
        shouldListenToTouch = false;
        var gm = GameManager.instance;
        if (gm != null && shownTotal > 0)
        {
            // the counter counts up to the new balance once the menu is back
            creditFrom = gm.coins;
            // A plain sum could wrap round to a negative number near the integer limit. The
            // balance is complete from this point; only the counter on the menu catches up later.
            creditTo = Saturating.Add(gm.coins, shownTotal);
            gm.coins = creditTo;
        }
        gm?.GameEndInterstitial(iscore, ikill);
    }

    public void Hide()
    {
        shouldListenToTouch = false;
        gameOver?.GetComponent<Animator>()?.SetBool("Show", false);
        gameOver?.SetActive(false);
    }

    public void PlayReturnToMenuAnimation()
    {
        // Without a transition the menu is shown directly and the count starts at once. With one,
        // only its animation is started here.
        if (GameOverTransition.instance is not { } t)
        {
            Hide();
            GameManager.instance?.ShowMenu();
            AfterMenuShown();
            return;
        }
        gameOverTransition?.SetActive(true);
        t.gameObject.SetActive(true);
        t.PlayAnimation();
    }

    /// <summary>The menu is back: count its coin counter up to the credited balance.</summary>
    public void AfterMenuShown()
    {
        if (creditFrom < 0) return;
        int from = creditFrom, to = creditTo;
        // Cleared before the count starts, so a second call does not run the same count again.
        creditFrom = -1;
        StartCoroutine(CountTo(from, to));
    }

    public IEnumerator CountTo(int start, int target)
    {
        float elapsed = 0f;
        while (true)
        {
            // The share of the count that has passed, held at 1 so a late frame does not go beyond
            // the target: from 100 to 400, half a second in, it shows 250.
            float k = Math.Min(elapsed / CountSeconds, 1f);
            UIManager.instance?.ShowCoinsText((int)(start + (target - start) * k));
            // Tested after the text is set, so the last pass still shows the end of the count.
            if (elapsed >= CountSeconds) break;
            yield return null;
            elapsed += Time.unscaledDeltaTime;
        }
        UIManager.instance?.UpdateCoinsCounter();
        // The difference between the two balances, which is what was really added even if the sum
        // was capped.
        QuestManager.instance?.AddData("GameEndCoins", target - start);
        SoundManager.Instance?.Play(ZorbelSoundsEnum.interface_coinsindapocket);
    }
}
