using Zorbel.Engine;
using Zorbel.Engine.Storage;

/// <summary>The progress kept on the device: single values in the settings store, owned avatars in one file.</summary>
public sealed partial class GameManager
{
    public int bestScore, bestScore_hard, bestScore_insane;
    public int bestKill, lastScore, lastKill;
    public bool hasSeenTuto;
    public int nbParties;
    public readonly List<string> inventaire = new();
    public readonly List<string> defaultInventaire = new() { "id_RANDCOLOR" };

    /// <summary>Full path of the inventory file.</summary>
    public static string InventoryPath => DataFolder.Combine(InventoryFile.FileName);

    public void SaveProgress()
    {
        var s = SettingsStore.Current;
        s.SetInt("bestScore", bestScore);
        s.SetInt("bestScore_hard", bestScore_hard);
        s.SetInt("bestScore_insane", bestScore_insane);
        s.SetString("nickname", savedNickname);
        s.SetInt("currentControl", currentControl);
        s.SetInt("hasSeenTuto", hasSeenTuto ? 1 : 0);
        s.SetInt("nbParties", nbParties);
        s.SetInt("extralife", extralife ? 1 : 0);
        s.SetInt("coins", coins);
        s.SetString("avatarIdText", avatarIdText);
        s.SetFloat("bestScorePC", ScoreIntToPercent(bestScore));
        s.SetFloat("bestScore_hardPC", ScoreIntToPercent(bestScore_hard));
        s.SetFloat("bestScore_insanePC", ScoreIntToPercent(bestScore_insane));
        s.Save();
        Log.Info("Saving the inventory");
        if (s.FilePath != null) InventoryFile.Save(InventoryPath, inventaire);
        Log.Info("Inventory saved");
    }

    public void LoadProgress()
    {
        Log.Info("Loading progress");
        var s = SettingsStore.Current;
        if (s.FilePath != null)
        {
            var items = InventoryFile.Load(InventoryPath);
            if (items != null) { inventaire.Clear(); inventaire.AddRange(items); }
        }
        if (s.HasKey("bestScore")) bestScore = s.GetInt("bestScore");
        if (s.HasKey("bestScore_hard")) bestScore_hard = s.GetInt("bestScore_hard");
        if (s.HasKey("bestScore_insane")) bestScore_insane = s.GetInt("bestScore_insane");
        if (s.HasKey("nickname")) savedNickname = s.GetString("nickname");
        if (s.HasKey("currentControl")) currentControl = s.GetInt("currentControl");
        if (s.HasKey("hasSeenTuto")) hasSeenTuto = s.GetInt("hasSeenTuto") == 1;
        if (s.HasKey("nbParties")) nbParties = s.GetInt("nbParties");
        if (s.HasKey("extralife")) extralife = s.GetInt("extralife") == 1;
        if (s.HasKey("coins")) coins = s.GetInt("coins");
        if (s.HasKey("avatarIdText")) avatarIdText = s.GetString("avatarIdText");
    }

    public void AddAvatar(List<string> avatarIds) => GrantAvatars(avatarIds, false);

    public void AddQuestRewards(List<string> ids) => GrantAvatars(ids, true);

    private void GrantAvatars(List<string> ids, bool forQuest)
    {
        var fresh = new List<string>();
        foreach (var id in ids)
        {
            if (inventaire.Contains(id)) continue;
            inventaire.Add(id);
            fresh.Add(id);
            if (forQuest) QuestManager.instance?.IncrementPersistantCounter("AvatarBuy", 1);
        }
        if (forQuest && fresh.Count > 0) QuestManager.instance?.CheckCurrentQuest();
        if (fresh.Count > 0) UIManager.instance?.ShowAvatarPopup(fresh);
    }

    // the tutorial gate: false sends the player to the tutorial and stops the start-up
    private bool TutorialGate()
    {
        if (TutorialState.seenThisRun)
        {
            hasSeenTuto = true;
            SaveProgress();
            return true;
        }
        if (hasSeenTuto) return true;
        if (!TutorialState.available) return true;
        DisableDiamonds();
        ShowTuto();
        return false;
    }
}

/// <summary>What the tutorial scene reports to the game scene.</summary>
public static class TutorialState
{
    /// <summary>The tutorial was completed during this run.</summary>
    public static bool seenThisRun;
    /// <summary>True once the tutorial scene exists in this build.</summary>
    public static bool available;
}
