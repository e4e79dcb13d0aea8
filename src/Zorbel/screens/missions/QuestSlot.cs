/*
 * Fills one row of the mission panel from the mission found at questId and plays the show when
 * that mission is done. The index is stored by AttachQuest, which refreshes nothing, so
 * PopulateDatas has to follow it. Both the plain refresh and the show go through ShowState for the
 * finished or unfinished look. AnimateValidateQuest starts several independent timelines at once,
 * all on unscaled time, and one of them pays the reward after 1.2 seconds. ValidateQuest pays at
 * once, without the show.
 */
using System.Globalization;
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Tweening;
using Zorbel.Engine.UI;

/// <summary>One row of the mission panel: the mission at position <see cref="questId"/>, its progress, its
/// reward and its state, and the little show when it is done.</summary>
public sealed class QuestSlot : Behaviour
{
    public UIText? description, progression, reward;
    public UIImage? icon;
    /// <summary>The bar's fill; it grows from the left edge.</summary>
    public RectTransform? progressionBar;
    public int questId;
    public SceneObject? tick, coin, greyFilter, greenFilter;
    public readonly List<RectTransform> movingCoins = new();
    /// <summary>Where the flying coins go (the menu's coin counter).</summary>
    public RectTransform? referenceCoin;
    public Color blueBar = Ui.Accent, greenBar = Ui.Good;
    public Color progressionColorDefault = Ui.Ink, progressionColorComplete = new(0.17f, 0.56f, 0.28f, 1f), rewardColor = new(0.62f, 0.66f, 0.72f, 1f);

    /// <summary>
    /// Looked up again at each use and never cached, so a delayed callback gets whatever mission
    /// stands at questId by then. It is null without a manager.
    /// </summary>
    private Quest? Mission => QuestManager.instance?.GetQuest(questId);

    public void AttachQuest(int id) => questId = id;

    public void PopulateDatas()
    {
        var q = Mission;
        if (q == null)
        {
            // With no mission at this position the whole row disappears, and the next successful
            // refresh switches it back on.
            gameObject.SetActive(false);
            return;
        }
        gameObject.SetActive(true);
        if (description != null) description.text = q.GetDescription();
        if (progression != null) progression.text = q.GetProgressionTXT();
        if (reward != null) reward.text = q.reward.ToString(CultureInfo.InvariantCulture);
        if (icon != null) icon.sprite = q.GetSprite();
        SetBar(q.GetProgressionPercent());
        // Coins left in flight by an earlier show are hidden, so a refreshed row starts without
        // them.
        foreach (var c in movingCoins) c.gameObject.SetActive(false);
        // Both conditions count: a mission validated but not yet paid keeps the unfinished look,
        // which leaves AnimateValidateQuest something to change.
        ShowState(q.isAlreadyValidated() && q.HasBeenRewarded());
    }

    private void SetBar(float share)
    {
        if (progressionBar == null) return;
        // Math.Clamp lets NaN through, so a share such as 0/0 is turned into an empty bar first. A
        // share of 1.3 becomes 1.
        float f = float.IsNaN(share) ? 0f : Math.Clamp(share, 0f, 1f);
        progressionBar.anchorMin = Vector2.Zero;
        progressionBar.anchorMax = new Vector2(f, 1f);
        // With zero offsets the edges lie exactly on the anchors, so a share of 0.4 covers 40 % of
        // the parent's width whatever that width is.
        progressionBar.offsetMin = progressionBar.offsetMax = Vector2.Zero;
        if (progressionBar.gameObject.GetComponent<UIImage>() is { } img) img.enabled = f > 0.001f;
    }

    private void ShowState(bool done)
    {
        if (reward != null) reward.color = done ? rewardColor : Color.white;
        if (progression != null) progression.color = done ? progressionColorComplete : progressionColorDefault;
        if (progressionBar?.gameObject.GetComponent<UIImage>() is { } bar) bar.color = done ? greenBar : blueBar;
        greyFilter?.SetActive(done);
        tick?.SetActive(done);
        coin?.SetActive(!done);
        // The show blows the tick up to 2.5, so a refresh has to put it back to its normal size.
        if (tick != null) tick.transform.localScale = Vector3.One;
    }

    /// <summary>The done look arrives: the tick pops, the row flashes and bows, the coins fly to the counter,
    /// and the reward is paid.</summary>
    public void AnimateValidateQuest()
    {
        var q = Mission;
        if (q == null) return;
        ShowState(true);
        coin?.SetActive(false);
        // ShowState(true) has just turned the grey filter on; it stays off during the show and
        // returns with the payment.
        greyFilter?.SetActive(false);
        if (tick != null)
        {
            tick.SetActive(true);
            tick.transform.localScale = new Vector3(2.5f, 2.5f, 1f);
            tick.transform.TweenScale(new Vector3(1f, 1f, 1f), 0.2f).SetEase(Ease.OutBack).SetTarget(gameObject).SetUnscaled();
        }
        // The green flash is on from 0.15 to 0.25 seconds.
        Tweens.Sequence(gameObject).SetUnscaled()
            .AppendInterval(0.15f).AppendCallback(() => greenFilter?.SetActive(true))
            .AppendInterval(0.1f).AppendCallback(() => greenFilter?.SetActive(false));
        Tweens.Sequence(gameObject).SetUnscaled()
            .AppendInterval(0.07f)
            .Append(transform.TweenScale(new Vector3(0.95f, 0.95f, 1f), 0.2f).SetEase(Ease.InBack))
            .Append(transform.TweenScale(new Vector3(1f, 1f, 1f), 0.2f));
        // The payment waits for the coins: with four of them the last starts at 0.5 + 0.3 and
        // lands 0.4 later, at 1.2 seconds. More coins would still be flying when it is made.
        Tweens.Sequence(gameObject).SetUnscaled()
            .AppendInterval(1.2f)
            .AppendCallback(() =>
            {
                if (Mission is { } m) QuestManager.instance?.PayReward(m);
                greyFilter?.SetActive(true);
            });
        for (int i = 0; i < movingCoins.Count; i++)
        {
            // Declared inside the loop so that the lambdas below each keep their own coin.
            var c = movingCoins[i];
            c.gameObject.SetActive(true);
            c.anchoredPosition = Vector2.Zero;
            c.transform.localScale = Vector3.One;
            // Measured only after the coin is active and back at zero, because TargetFor starts
            // from where the coin is now.
            var target = TargetFor(c);
            float at = 0.5f + 0.1f * i;
            // X and Y run as two tweens, each reading the other axis afresh so that neither
            // overwrites it. The coin swells to double size at the start, shrinks near the end and
            // is hidden on arrival.
            Tweens.Sequence(gameObject).SetUnscaled()
                .Insert(at, Tweens.To(() => c.anchoredPosition.X, v => c.anchoredPosition = new Vector2(v, c.anchoredPosition.Y), target.X, 0.4f))
                .Insert(at, Tweens.To(() => c.anchoredPosition.Y, v => c.anchoredPosition = new Vector2(c.anchoredPosition.X, v), target.Y, 0.4f))
                .Insert(at, c.transform.TweenScale(new Vector3(2f, 2f, 1f), 0.05f))
                .Insert(at + 0.3f, c.transform.TweenScale(new Vector3(1f, 1f, 1f), 0.05f))
                .AppendCallback(() => c.gameObject.SetActive(false));
        }
    }

    // the reference coin's place in the coin's own units
    private Vector2 TargetFor(RectTransform c)
    {
        // Without a visible counter to aim at, the coin just flies 400 units along Y.
        if (referenceCoin == null || !referenceCoin.gameObject.activeInHierarchy) return new Vector2(0f, 400f);
        var from = c.GetScreenRect();
        var to = referenceCoin.GetScreenRect();
        // Screen units per local unit. A coin 40 wide that measures 60 on screen gives 1.5, so a
        // distance of 300 on screen becomes 200 here. A zero width falls back to 1 to avoid
        // dividing by zero.
        float scale = c.rect.width > 0f && from.width > 0f ? from.width / c.rect.width : 1f;
        var d = (to.center - from.center) / scale;
        return c.anchoredPosition + d;
    }

    /// <summary>Pays the row's mission; the avatar it granted, or null.</summary>
    public string? ValidateQuest(int delay) => Mission is { } q ? QuestManager.instance?.PayReward(q) : null;
}
