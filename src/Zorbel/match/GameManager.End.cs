using Zorbel.Engine;
using Zorbel.Engine.Scenes;

/// <summary>The end of a match: the final death or the whole board.</summary>
public sealed partial class GameManager
{
    private bool completeHandled;

    private int _gep_Score, _gep_Kill;

    /// <summary>The human player's final death has played out: stop the match and show the result.</summary>
    public void GameEnd(int score, int kill)
    {
        if (!isInGame) return;
        isInGame = false;
        gameWillEnd = false;
        completeHandled = false;
        matchEnded?.Invoke();
        if (GameOver.instance is { } screen) screen.Show(score, kill);
        else GameEndInterstitial(score, kill);
    }

    /// <summary>The player left the game-over screen: the end-of-match interstitial, then the records.</summary>
    public void GameEndInterstitial(int score, int kill)
    {
        Log.Info("GameEnd fs");
        SoundManager.Instance?.Stop(ZorbelSoundsEnum.interface_barfill, false);
        SoundManager.Instance?.Stop(ZorbelSoundsEnum.interface_coinsindapocket, false);
        _gep_Score = score;
        _gep_Kill = kill;
        if (AdManager.instance is { } ads) ads.ShowInterstitial(GameEndProcess, "classic");
        else KelmarKit.ShowInterstitial("classic", false, GameEndProcess);
    }

    /// <summary>Records the match, saves and goes back to the menu.</summary>
    public void GameEndProcess()
    {
        int score = _gep_Score, kill = _gep_Kill;
        lastScore = score;
        lastKill = kill;
        if (kill > bestKill) bestKill = kill;
        int board = CellManager.instance is { } g ? g.hCells * g.vCells : int.MaxValue;
        int capped = Math.Min(Math.Max(GetBestScoreToUse(), score), board);
        switch (ModeManager.GetMode())
        {
            case ModeManager.NORMAL_MODE: bestScore = capped; break;
            case ModeManager.HARD_MODE: bestScore_hard = capped; break;
            case ModeManager.INSANE_MODE: bestScore_insane = capped; break;
        }
        chronoEnd = Time.realtimeSinceStartup;
        nbParties++;
        KelmarKit.ReportGameFinished(true, score, new Dictionary<string, object>
        {
            ["Score"] = score,
            ["Score %"] = ScoreIntToPercent(score),
            ["Game number"] = nbParties,
            ["Duree"] = chronoEnd - chronoStart,
            ["Mode"] = ModeManager.GetMode(),
            ["Type"] = "classic",
        });
        Leaderboard.RecordResult(ModeManager.GetMode(), score, kill);
        SaveProgress();
        MusicManager.instance?.StopAllSounds();
        if (GameOver.instance is { } screen) screen.PlayReturnToMenuAnimation();
        else ShowMenu();
        KillAllBot();
    }

    /// <summary>The whole board is taken: a victory, and the match ends three seconds later.</summary>
    public void GameComplete(int score, int kill)
    {
        if (completeHandled) return;
        completeHandled = true;
        gameWillEnd = true;
        StartCoroutine(ForcedEnd(score, kill));
    }

    private System.Collections.IEnumerator ForcedEnd(int score, int kill)
    {
        yield return new WaitForSeconds(3f);
        var human = MainPlayer;
        if (human != null) human.ProceedToDeath(false, true);
        else GameEnd(score, kill);
    }
}
