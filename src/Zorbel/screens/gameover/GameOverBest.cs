using Zorbel.Engine.Scenes;
using Zorbel.Engine.Tweening;
using Zorbel.Engine.UI;
using Zorbel.Localization;

/// <summary>The mode's best beside the game-over result, and the "new best" mark when the result beats it. The
/// screen shows before the match is recorded, so the stored best is still the one to beat.</summary>
public sealed class GameOverBest : Behaviour
{
    public UIText? best;
    public SceneObject? newBest;

    /// <summary>True when a result in cells beats the stored best in cells (a tie is no new best).</summary>
    public static bool IsNewBest(int score, int storedBest) => score > storedBest && score > 0;

    /// <summary>Shows the best of the current mode for a result in cells.</summary>
    public void Show(int score)
    {
        var gm = GameManager.instance;
        int stored = gm?.GetBestScoreToUse() ?? 0;
        bool beaten = IsNewBest(score, stored);
        // a beaten best is the result itself
        int shown = beaten ? score : stored;
        if (best != null) best.text = Loc.Format("DESKTOP_BEST", "{P}", ScoreFormat.TwoDecimals(ScoreFormat.Clamp100(GameManager.ScoreIntToPercent(shown))));
        newBest?.SetActive(beaten);
        if (beaten && newBest != null) newBest.transform.localScale = new System.Numerics.Vector3(0.6f, 0.6f, 1f);
        if (beaten && newBest != null) newBest.transform.TweenScale(new System.Numerics.Vector3(1f, 1f, 1f), 0.45f).SetTarget(newBest).SetEase(Zorbel.Engine.Tweening.Ease.OutBack).SetUnscaled(true);
    }
}
