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

    /// <summary>Full path of the inventory file: beside the settings store's file, else in the data folder.</summary>
    public static string InventoryPath
    {
        get
        {
            string? dir = SettingsStore.Current.FilePath is { } f ? Path.GetDirectoryName(Path.GetFullPath(f)) : null;
            return string.IsNullOrEmpty(dir) ? DataFolder.Combine(InventoryFile.FileName) : Path.Combine(dir, InventoryFile.FileName.TrimStart('/'));
        }
    }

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
        // a memory-only store (tests, headless runs) keeps no file either
        if (s.FilePath == null) return;
        bool saved = InventoryFile.Save(InventoryPath, inventaire);
        Log.Info(saved ? "Inventory saved" : "Inventory not saved; the previous file is kept");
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
        ReadInt(s, "bestScore", ref bestScore);
        ReadInt(s, "bestScore_hard", ref bestScore_hard);
        ReadInt(s, "bestScore_insane", ref bestScore_insane);
        ReadString(s, "nickname", ref savedNickname);
        ReadInt(s, "currentControl", ref currentControl);
        ReadBool(s, "hasSeenTuto", ref hasSeenTuto);
        ReadInt(s, "nbParties", ref nbParties);
        ReadBool(s, "extralife", ref extralife);
        ReadInt(s, "coins", ref coins);
        ReadString(s, "avatarIdText", ref avatarIdText);
    }

    // a key of another type than the game writes (an edited or foreign store) leaves the field as it is
    private static bool Readable(SettingsStore s, string key, SettingKind kind)
    {
        var stored = s.KindOf(key);
        if (stored == null) return false;
        if (stored == kind) return true;
        Log.Warning($"Setting \"{key}\" holds a {stored} instead of a {kind}; ignored");
        return false;
    }

    private static void ReadInt(SettingsStore s, string key, ref int field)
    {
        if (Readable(s, key, SettingKind.Int)) field = s.GetInt(key);
    }

    private static void ReadBool(SettingsStore s, string key, ref bool field)
    {
        if (Readable(s, key, SettingKind.Int)) field = s.GetInt(key) == 1;
    }

    private static void ReadString(SettingsStore s, string key, ref string field)
    {
        if (Readable(s, key, SettingKind.String)) field = s.GetString(key);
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
        if (forQuest && fresh.Count > 0 && QuestManager.instance is { } quests)
        {
            quests.CheckCurrentQuestResolved();
            quests.UpdateQuestsDatas();
        }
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
