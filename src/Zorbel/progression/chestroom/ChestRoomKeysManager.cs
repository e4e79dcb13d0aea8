using Kelmar.Pattern;
using Zorbel.Engine;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Storage;

namespace Kelmar.Meta.RVModules;

/// <summary>The keys picked up on the board, counted in the settings store, and the door of the chest room:
/// enough keys open it. One per scene; it makes the chest-room panel the first time.</summary>
public sealed class ChestRoomKeysManager : SingletonMB<ChestRoomKeysManager>
{
    /// <summary>The chest-room panel, made once and kept across scenes.</summary>
    public ObjectTemplate? _chestRoomPanel;
    /// <summary>A key lying on the board, for the match to place.</summary>
    public ObjectTemplate? _keyPrefab;
    public int keysNeededToOpen = 3;

    /// <summary>Raised after a key was counted.</summary>
    public event Action? onKeyCollected;

    private static SettingsStore Store => SettingsStore.Current;

    /// <summary>Keys held now; a damaged negative count reads as none.</summary>
    public int KeysCount
    {
        get => Math.Max(0, Store.GetInt(ChestRoomNames.TotalCollectedKey, 0));
        set => Store.SetInt(ChestRoomNames.TotalCollectedKey, Math.Max(0, value));
    }

    public int CurrentKeys => KeysCount;

    /// <summary>The level at which the last key was picked up.</summary>
    public int LastCollectedKey
    {
        get => Store.GetInt(ChestRoomNames.LastCollectedKeyLevel, 0);
        set => Store.SetInt(ChestRoomNames.LastCollectedKeyLevel, value);
    }

    /// <summary>Levels between two keys: one after the first key, two otherwise.</summary>
    public int LevelsToWait => KeysCount == 1 ? 1 : 2;

    protected override void Awake()
    {
        var first = Instance;
        if (first != null && first != this)
        {
            SceneObject.Destroy(gameObject);
            return;
        }
        if (!ChestRoomAdapter.IsLive && _chestRoomPanel != null) _chestRoomPanel.Build(null);
    }

    /// <summary>May a key be placed in this level: never before level 3, then once the wait since the last key is over.</summary>
    public bool ShouldSpawnKey(int currentLevel)
    {
        if (currentLevel < 3) return false;
        // long: a stored level near the end of int must not wrap the wait round to "due"
        return currentLevel >= (long)LastCollectedKey + LevelsToWait;
    }

    /// <summary>A key was picked up in this level.</summary>
    public void ComputeKeyCollected(int currentLevel)
    {
        LastCollectedKey = currentLevel;
        KeysCount = Saturating.Add(KeysCount, 1);
        onKeyCollected?.Invoke();
    }

    public bool HasEnoughKey() => KeysCount >= keysNeededToOpen;

    /// <summary>Opens the room when enough keys are held (they are used up); otherwise <paramref name="onClose"/>
    /// runs at once and nothing changes.</summary>
    public void TryOpenChestRoom(Action? onClose)
    {
        var room = ChestRoomAdapter.instance;
        if (!HasEnoughKey() || !ChestRoomAdapter.IsLive || room == null)
        {
            onClose?.Invoke();
            return;
        }
        KeysCount = 0;
        Store.Save();
        room.Show(() => onClose?.Invoke());
    }
}
