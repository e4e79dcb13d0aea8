using Zorbel.Engine;
using Zorbel.Engine.Scenes;

/// <summary>The end of a match: the final death or the whole board.</summary>
public sealed partial class GameManager
{
    private bool completeHandled;

    public void GameEnd(int score, int kill)
    {
        if (!isInGame) return;
        isInGame = false;
        gameWillEnd = false;
        completeHandled = false;
        lastScore = score;
        lastKill = kill;
        if (kill > bestKill) bestKill = kill;
        int board = CellManager.instance is { } g ? g.hCells * g.vCells : int.MaxValue;
        int capped = Math.Min(score, board);
        if (!isOnChallenge)
        {
            switch (ModeManager.GetMode())
            {
                case ModeManager.NORMAL_MODE: bestScore = Math.Max(bestScore, capped); break;
                case ModeManager.HARD_MODE: bestScore_hard = Math.Max(bestScore_hard, capped); break;
                case ModeManager.INSANE_MODE: bestScore_insane = Math.Max(bestScore_insane, capped); break;
            }
            nbParties++;
            KelmarKit.ReportGameFinished();
        }
        chronoEnd = Time.realtimeSinceStartup;
        MusicManager.instance?.StopAllSounds();
        KillAllBot();
        SaveProgress();
        matchEnded?.Invoke();
        ShowMenu();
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
