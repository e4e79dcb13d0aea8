using System.Collections;
using Zorbel.Engine;
using Zorbel.Engine.Scenes;

namespace Kelmar.Meta.RVModules;

/// <summary>The room's content: the chest grid, the key row and the best reward.</summary>
public sealed class ChestRoomView : Behaviour
{
    public Chest? currentChest;
    public ChestArea? chestArea;
    public KeyArea? keyArea;
    public BestRewardArea? bestRewardArea;
    public ZorbelSoundsEnum chestOpenSound = ZorbelSoundsEnum.interface_buy_stuff;
    public int keysMax = 3, chestsMax = 9;
    /// <summary>Chests per row of the grid (the arrow keys move by rows with it).</summary>
    public int columns = 3;
    public bool _lastChestHasOpened;
    /// <summary>The line under the keys: how keys work, or that they ran out.</summary>
    public Zorbel.Engine.UI.UIText? hint;
    private ChestRoomAdapter? adapter;

    public Transform? Root => currentChest?.transform;
    public ChestRoomAdapter? Adapter => adapter;

    public void Open(ChestRoomAdapter room)
    {
        adapter = room;
        _lastChestHasOpened = false;
        chestArea?.FillGrid(chestsMax, this);
        if (room.BestReward != null) bestRewardArea?.Show(room.BestReward);
        FillUpKeys();
        room.Select(0);
    }

    public void FillUpKeys()
    {
        keyArea?.SetKeys(keysMax);
        SetHint("CHESTROOM_HINT");
    }

    public void SetHint(string key)
    {
        if (hint != null) hint.text = Zorbel.Localization.Loc.Get(key);
    }

    /// <summary>Opens the chest with a key, if one is left.</summary>
    public void UseAKey(Chest chest)
    {
        if (keyArea == null || !keyArea.UseAKey()) return;
        ChestRoomAdapter.PlaySound(chestOpenSound);
        chest.OpenWithKey();
    }

    /// <summary>The chest's opening reached the moment it shows its content.</summary>
    public void OpenChest(Chest chest)
    {
        currentChest = chest;
        var reward = adapter?.NextReward();
        chest.ShowContent(reward);
        if (adapter != null) StartCoroutine(adapter.CollectReward(reward));
    }

    public IEnumerator OnChestOpened()
    {
        if (chestArea == null) yield break;
        if (chestArea.IsChestAvailable())
        {
            if (keyArea != null && !keyArea.IsAKeyAvailable())
            {
                SetHint("CHESTROOM_OUT_OF_KEYS");
                adapter?.ShowButtons();
            }
            yield break;
        }
        if (_lastChestHasOpened) yield break;
        _lastChestHasOpened = true;
        yield return WaitForSeconds.Of(ChestRoomAdapter.LastChestDelay);
        chestArea.Clean();
        adapter?.Hide();
    }

    /// <summary>The room closes: pending steps stop, the chests stop idling.</summary>
    public void Close()
    {
        StopAllCoroutines();
        chestArea?.Clean();
    }
}
