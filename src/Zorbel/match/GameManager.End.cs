using System.Globalization;
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Storage;
using Zorbel.Engine.Tweening;

/// <summary>The end of a match: the final death or the whole board, the game-over screen, the records.</summary>
public sealed partial class GameManager
{
    public const string LastDayPlayedKey = SettingsKeys.LastDayPlayed;

    /// <summary>The victory shown at 100 %; the scene may replace it.</summary>
    public ObjectTemplate? popupGameFinished;
    /// <summary>The victory popup while it is shown.</summary>
    public SceneObject? popupVictoryInstance;

    private int _gep_Score, _gep_Kill;

    /// <summary>The human player's final death has played out: stop the match and show the result.</summary>
    public void GameEnd(int score, int kill)
    {
        // a match ends once; a second call (a death racing the forced end) would record it twice
        if (!isInGame) return;
        isInGame = false;
        if (isOnChallenge)
        {
            var ch = ChallengeManager.instance;
            if (ch != null && ch.HasChallenge()) ch.StartCoroutine(ch.EndChallenge(false));
            else
            {
                isOnChallenge = false;
                ShowMenu();
            }
            return;
        }
        var quests = QuestManager.instance;
        if (quests != null && quests.enabledQuests)
        {
            quests.ForceHideQuestRecap();
            CountPlayDay(quests);
        }
        Camera.main?.TweenOrthoSize(15f, 0.5f);
        matchEnded?.Invoke();
        if (GameOver.instance is { } screen) screen.Show(score, kill);
        else GameEndInterstitial(score, kill);
    }

    /// <summary>Today as the settings store keeps it: the short date of the current culture.</summary>
    public static string ShortDate(DateTime day) => day.ToString("d", CultureInfo.CurrentCulture);

    // "DayPlayed" counts consecutive days with a classic match: the same day changes nothing, the next day adds
    // one, anything else starts again at one
    private static void CountPlayDay(QuestManager quests)
    {
        var store = SettingsStore.Current;
        string today = ShortDate(Time.today);
        if (!store.HasKey(LastDayPlayedKey))
        {
            quests.SetPersistantCounter("DayPlayed", 0);
            quests.IncrementPersistantCounter("DayPlayed", 1);
        }
        else
        {
            string last = store.GetString(LastDayPlayedKey);
            if (last != today)
            {
                if (!DateTime.TryParseExact(last, "d", CultureInfo.CurrentCulture, DateTimeStyles.None, out var lastDay))
                {
                    // the date format may have changed since; the streak cannot be proven, so it restarts
                    Log.Warning($"Stored last day played \"{last}\" is not a date; the play streak restarts");
                    quests.SetPersistantCounter("DayPlayed", 0);
                }
                // the last day there is has no next day: a streak cannot go on from it
                else if (lastDay.Date >= DateTime.MaxValue.Date || ShortDate(lastDay.AddDays(1)) != today) quests.SetPersistantCounter("DayPlayed", 0);
                quests.IncrementPersistantCounter("DayPlayed", 1);
            }
        }
        store.SetString(LastDayPlayedKey, today);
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
        var quests = QuestManager.instance;
        int best = GetBestScoreToUse();
        if (best < score) quests?.IncrementPersistantCounter("HighScoreBeaten", 1);
        int board = CellManager.instance is { } g ? g.hCells * g.vCells : int.MaxValue;
        int newBest = Math.Min(Math.Max(best, score), board);
        switch (ModeManager.GetMode())
        {
            case ModeManager.NORMAL_MODE: bestScore = newBest; break;
            case ModeManager.HARD_MODE: bestScore_hard = newBest; break;
            case ModeManager.INSANE_MODE: bestScore_insane = newBest; break;
        }
        bestKill = Math.Max(bestKill, kill);
        chronoEnd = Time.realtimeSinceStartup;
        nbParties = Saturating.Add(nbParties, 1);
        KelmarKit.ReportGameFinished(true, score, GameFinishedProperties(score));
        if (quests != null)
        {
            QuestDataHooks.GameRecorded(quests, savedNickname, avatarIdText, score, kill);
            quests.recapPending = true;
        }
        Leaderboard.RecordResult(ModeManager.GetMode(), score, kill);
        SaveProgress();
        MusicManager.instance?.StopAllSounds();
        AfterMatchRewards();
        KillAllBot();
    }

    /// <summary>The properties of the game-finished report for a classic match of <paramref name="score"/> cells,
    /// read after the match is counted.</summary>
    public Dictionary<string, object> GameFinishedProperties(int score) => new()
    {
        ["Score"] = score,
        ["Score %"] = ScoreIntToPercent(score),
        ["Game number"] = nbParties,
        ["Duree"] = chronoEnd - chronoStart,
        ["Mode"] = ModeManager.GetMode(),
        ["Type"] = "classic",
    };

    /// <summary>The whole board is taken: a victory, and the match ends three seconds later.</summary>
    public void GameComplete(int score, int kill)
    {
        if (gameWillEnd) return;
        gameWillEnd = true;
        var cam = Camera.main;
        var template = popupGameFinished ?? VictoryPopup.Template;
        if (popupVictoryInstance != null && !popupVictoryInstance.destroyed) SceneObject.Destroy(popupVictoryInstance);
        popupVictoryInstance = template.Build(cam?.transform);
        popupVictoryInstance.transform.localPosition = new Vector3(0, 0, 1);
        StartCoroutine(ForcedEnd());
    }

    /// <summary>Takes down a victory popup still showing (a new match started within its three seconds).</summary>
    private void ClearVictory()
    {
        if (popupVictoryInstance != null && !popupVictoryInstance.destroyed) SceneObject.Destroy(popupVictoryInstance);
        popupVictoryInstance = null;
    }

    private System.Collections.IEnumerator ForcedEnd()
    {
        var victory = popupVictoryInstance;
        yield return new WaitForSeconds(3f);
        // the popup goes after its three seconds even when a death ended the match meanwhile
        if (victory != null && !victory.destroyed) SceneObject.Destroy(victory);
        if (popupVictoryInstance == victory) popupVictoryInstance = null;
        var human = MainPlayer;
        if (!gameWillEnd || human == null || human.died) yield break;
        human.shouldSpawnDiamond = false;
        human.ProceedToDeath(true, true);
    }
}
