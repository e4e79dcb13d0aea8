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
            return string.IsNullOrEmpty(dir) ? DataFolder.Combine(InventoryNames.FileName) : Path.Combine(dir, InventoryNames.FileName.TrimStart('/'));
        }
    }

    private string? inventoryOnDisk;

    public void SaveProgress() => TrySaveProgress();

    /// <summary>Saves the progress; false when the inventory file or the settings did not reach the disk.</summary>
    public bool TrySaveProgress()
    {
        var s = SettingsStore.Current;
        // the inventory goes first and the settings then name it: a save cut between the two files loads the
        // settings of before with the inventory of before (kept as its backup)
        bool inventoryOk = s.FilePath == null || SaveInventory(s);
        s.SetInt(SettingsKeys.BestScore, bestScore);
        s.SetInt(SettingsKeys.BestScoreHard, bestScore_hard);
        s.SetInt(SettingsKeys.BestScoreInsane, bestScore_insane);
        s.SetString(SettingsKeys.Nickname, savedNickname);
        s.SetInt(SettingsKeys.CurrentControl, currentControl);
        s.SetInt(SettingsKeys.HasSeenTuto, hasSeenTuto ? 1 : 0);
        s.SetInt(SettingsKeys.NbParties, nbParties);
        s.SetInt(SettingsKeys.ExtraLife, extralife ? 1 : 0);
        s.SetInt(SettingsKeys.Coins, coins);
        s.SetString(SettingsKeys.AvatarIdText, avatarIdText);
        s.SetFloat(SettingsKeys.BestScorePercent, ScoreIntToPercent(bestScore, ModeManager.NORMAL_MODE));
        s.SetFloat(SettingsKeys.BestScoreHardPercent, ScoreIntToPercent(bestScore_hard, ModeManager.HARD_MODE));
        s.SetFloat(SettingsKeys.BestScoreInsanePercent, ScoreIntToPercent(bestScore_insane, ModeManager.INSANE_MODE));
        return s.Save() && inventoryOk;
    }

    private bool SaveInventory(SettingsStore s) => ProgressFiles.SaveInventory(s, InventoryPath, inventaire, InventoryNames.Record, ref inventoryOnDisk);

    /// <summary>Writes the inventory file now and names it in the store, which the caller saves next (a reward
    /// is granted in the file before it is marked paid).</summary>
    internal bool SaveInventoryNow() => ProgressFiles.SaveInventory(SettingsStore.Current, InventoryPath, inventaire, InventoryNames.Record, ref inventoryOnDisk);

    public void LoadProgress()
    {
        Log.Info("Loading progress");
        var s = SettingsStore.Current;
        if (s.FilePath != null)
        {
            var items = ProgressFiles.LoadInventory(s, InventoryPath, InventoryNames.Record);
            if (items != null) { inventaire.Clear(); inventaire.AddRange(items); }
        }
        ReadInt(s, SettingsKeys.BestScore, ref bestScore);
        ReadInt(s, SettingsKeys.BestScoreHard, ref bestScore_hard);
        ReadInt(s, SettingsKeys.BestScoreInsane, ref bestScore_insane);
        ReadString(s, SettingsKeys.Nickname, ref savedNickname);
        ReadInt(s, SettingsKeys.CurrentControl, ref currentControl);
        ReadBool(s, SettingsKeys.HasSeenTuto, ref hasSeenTuto);
        ReadInt(s, SettingsKeys.NbParties, ref nbParties);
        ReadBool(s, SettingsKeys.ExtraLife, ref extralife);
        ReadInt(s, SettingsKeys.Coins, ref coins);
        if (coins < 0)
        {
            Log.Warning($"Setting \"coins\" holds {coins}, below zero; read as 0");
            coins = 0;
        }
        ReadString(s, SettingsKeys.AvatarIdText, ref avatarIdText);
        _ = Zorbel.Art.ArtLibrary.Shared.WarmAvatar(avatarIdText);
        MendBestShares(s);
    }

    // earlier versions took every mode's share on the board that was loaded when saving, so the stored shares of
    // the other modes were wrong; they are taken again from the stored cell counts
    private void MendBestShares(SettingsStore s)
    {
        bool mended = false;
        mended |= MendShare(s, SettingsKeys.BestScore, SettingsKeys.BestScorePercent, bestScore, ModeManager.NORMAL_MODE);
        mended |= MendShare(s, SettingsKeys.BestScoreHard, SettingsKeys.BestScoreHardPercent, bestScore_hard, ModeManager.HARD_MODE);
        mended |= MendShare(s, SettingsKeys.BestScoreInsane, SettingsKeys.BestScoreInsanePercent, bestScore_insane, ModeManager.INSANE_MODE);
        if (mended) s.Save();
    }

    // only a share whose cell count is stored beside it can be taken again
    private static bool MendShare(SettingsStore s, string cellsKey, string key, int cells, int mode)
    {
        if (s.KindOf(key) != SettingKind.Float || s.KindOf(cellsKey) != SettingKind.Int) return false;
        float stored = s.GetFloat(key), share = ScoreIntToPercent(cells, mode);
        if (stored == share) return false;
        Log.Warning($"Setting \"{key}\" held {stored} for {cells} cells; mended to {share}");
        s.SetFloat(key, share);
        return true;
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
