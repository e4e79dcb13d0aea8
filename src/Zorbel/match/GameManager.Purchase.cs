using Zorbel.Engine;
using Zorbel.Engine.Storage;

/// <summary>How buying an avatar ended.</summary>
public enum AvatarPurchase
{
    Bought,
    /// <summary>Too few coins: the shop opened and nothing changed.</summary>
    TooFewCoins,
    AlreadyOwned,
    /// <summary>Not in the catalogue, or not for sale.</summary>
    NotForSale,
    /// <summary>The save failed: coins and inventory are as they were.</summary>
    NotSaved,
}

/// <summary>Buying and choosing avatars.</summary>
public sealed partial class GameManager
{
    /// <summary>
    /// Buys an avatar with coins as one step: the coins are taken and the avatar added only when both reach the
    /// disk together; a failed save puts both back as they were. Too few coins open the shop.
    /// </summary>
    public AvatarPurchase BuyAvatar(string id, bool select = false)
    {
        if (AvatarController.GetIndexForName(id) < 0) return AvatarPurchase.NotForSale;
        if (inventaire.Contains(id) || defaultInventaire.Contains(id)) return AvatarPurchase.AlreadyOwned;
        int price = AvatarController.GetPrice(id);
        // score avatars are earned, and an event's avatars are sold only during it
        if (price <= 0 || AvatarController.GetIsUnlockableByScore(id) || !AvatarController.IsAvailable(id)) return AvatarPurchase.NotForSale;
        if (coins < price)
        {
            UIManager.instance?.OpenShop();
            return AvatarPurchase.TooFewCoins;
        }
        int coinsBefore = coins;
        string selectedBefore = avatarIdText;
        coins -= price;
        inventaire.Add(id);
        if (select) SelectAvatar(id);
        // the inventory file first: the settings written after it name it, so a cut between the two loads the
        // pair of before
        bool saved = SettingsStore.Current.FilePath == null || SaveInventoryNow();
        saved = saved && TrySaveProgress();
        if (!saved)
        {
            coins = coinsBefore;
            inventaire.Remove(id);
            avatarIdText = selectedBefore;
            // puts the values of before back into the store too, on disk when it can
            SaveProgress();
            Log.Warning($"Avatar {id} not bought: the progress could not be saved");
            UIManager.instance?.UpdateCoinsCounter();
            return AvatarPurchase.NotSaved;
        }
        Log.Info($"Avatar {id} bought for {price} coins");
        UIManager.instance?.UpdateCoinsCounter();
        if (QuestManager.instance is { } quests)
        {
            quests.IncrementPersistantCounter("AvatarBuy", 1);
            quests.CheckCurrentQuestResolved();
            quests.UpdateQuestsDatas();
        }
        return AvatarPurchase.Bought;
    }

    /// <summary>Makes an avatar the one the next match wears; the plain look is kept as the empty id.</summary>
    public void SelectAvatar(string id)
    {
        avatarIdText = id == AvatarController.RandomColorId ? "" : id ?? "";
        _ = Zorbel.Art.ArtLibrary.Shared.WarmAvatar(avatarIdText);
    }

    /// <summary>Whether an id is the selected avatar (the plain look stands for the empty id).</summary>
    public bool IsSelectedAvatar(string id) =>
        id == avatarIdText || (avatarIdText.Length == 0 && id == AvatarController.RandomColorId);
}
