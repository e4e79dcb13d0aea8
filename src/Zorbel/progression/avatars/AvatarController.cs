using Zorbel.Art;
using Zorbel.Engine;
using Zorbel.Engine.Animation;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;

/// <summary>
/// The avatar catalogue: every avatar as a row, every look-up by id, and who owns what. The rows never change
/// while the program runs, so one catalogue serves every scene. The empty id is the plain-colour look and
/// has no row; an id outside the catalogue answers like the plain look (and is logged once).
/// </summary>
public static class AvatarController
{
    /// <summary>The catalogue rows, in catalogue order.</summary>
    public static readonly List<AvatarStruct> avatarList = new();
    /// <summary>Each row's avatar object, in catalogue order.</summary>
    public static readonly List<AvatarObject> avatars = new();
    /// <summary>Each row's id, in catalogue order; an avatar's position here is its catalogue index.</summary>
    public static readonly List<string> names = new();
    /// <summary>The icon that stands for the plain random-colour look.</summary>
    public static ObjectTemplate colorCubePrefab => GetInventoryPrefab(RandomColorId)!;

    public const string RandomColorId = "id_RANDCOLOR";
    /// <summary>Cells in one per cent of the standard 80 × 80 board.</summary>
    public const int CellsPerPercent = Map.StandardSize * Map.StandardSize / 100;

    private static readonly Dictionary<string, int> index = new(StringComparer.Ordinal);
    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    static AvatarController()
    {
        foreach (var row in AvatarCatalogue.rows)
        {
            if (!AvatarArtCatalog.Has(row.id)) Log.Warning($"Avatar {row.id} has no art; it shows the plain look's");
            var r = row;
            string artId = AvatarArtCatalog.Has(row.id) ? row.id : RandomColorId;
            var obj = new AvatarObject(row.id, () => AvatarLooks.Record(r with { id = artId }), () => AvatarLooks.MarkerController(artId));
            avatarList.Add(new AvatarStruct
            {
                idText = row.id,
                avatarTemplate = obj,
                name = row.name,
                price = row.price,
                specialEvent = row.specialEvent,
                unlockableByScore = row.percentToUnlock > 0,
                percentageToUnlock = row.percentToUnlock,
                challengeLinked = row.challengeLinked,
            });
        }
        // names and avatars share the rows' index; the first row of an id is the one every look-up finds
        foreach (var row in avatarList)
        {
            names.Add(row.idText);
            avatars.Add(row.avatarTemplate);
            index.TryAdd(row.idText, names.Count - 1);
        }
    }

    /// <summary>The event running now, from the date of the engine's clock.</summary>
    public static SpecialEvent currentEvent => AvatarCatalogue.EventOn(World.Current.hostClock.LocalNow);

    public static IReadOnlyList<string> GetNames() => names;

    public static int GetIndexForName(string name) => name != null && index.TryGetValue(name, out int i) ? i : -1;

    private static bool TryRow(string name, out AvatarStruct row)
    {
        int i = GetIndexForName(name);
        if (i >= 0) { row = avatarList[i]; return true; }
        if (!string.IsNullOrEmpty(name))
        {
            lock (reported)
                if (reported.Add(name)) Log.Warning($"Avatar \"{name}\" is not in the catalogue; using the plain look");
        }
        row = default;
        return false;
    }

    private static Avatar? Record(string name) => TryRow(name, out var row) ? row.avatarTemplate.avatar : null;

    public static string GetName(string name) => TryRow(name, out var row) ? row.name : "";
    public static int GetPrice(string name) => TryRow(name, out var row) ? row.price : 0;
    public static bool GetIsXmasSpecial(string name) => TryRow(name, out var row) && row.specialEvent == SpecialEvent.Christmas;
    public static bool GetIsEventSpecial(string name) => TryRow(name, out var row) && row.specialEvent != SpecialEvent.None;
    public static bool GetIsUnlockableByScore(string name) => TryRow(name, out var row) && row.unlockableByScore;
    public static int GetUnlockScore(string name) => TryRow(name, out var row) ? row.percentageToUnlock : 0;
    public static bool GetIsChallengeLinked(string name) => TryRow(name, out var row) && row.challengeLinked;

    public static Sprite? GetTail(string name) => Record(name)?.tail;
    public static Sprite? GetTailTurn(string name) => Record(name)?.tailTurn;
    public static Sprite? GetTile(string name) => Record(name)?.zone;
    public static Sprite? GetTileBordure(string name) => Record(name)?.bordure;
    public static AnimatorController? GetAnimator(string name) => TryRow(name, out var row) ? row.avatarTemplate.animator : null;
    public static ObjectTemplate? GetBornAnimation(string name) => Record(name)?.bornAnimation;
    public static ObjectTemplate? GetExplosion(string name) => Record(name)?.explosion;
    public static ObjectTemplate? GetInventoryPrefab(string name) => Record(name)?.InventoryPrefab;
    public static Color GetColor(string name) => Record(name)?.color ?? Color.white;
    public static Sprite? GetBarreScore(string name) => Record(name)?.barreScore;
    public static Sprite? GetBarreHighScore(string name) => Record(name)?.barreHighScore;
    public static float GetPseudoOffset(string name) => Record(name)?.pseudoOffset ?? 0f;
    public static ObjectTemplate GetRandomColorPrefab() => colorCubePrefab;

    /// <summary>The avatar's menu icon picture; the empty id gets the plain look's cube.</summary>
    public static Sprite? GetIcon(string name)
    {
        if (string.IsNullOrEmpty(name)) name = RandomColorId;
        return GetIndexForName(name) >= 0 ? ArtLibrary.Shared.Get(AvatarArtCatalog.Icon(AvatarArtCatalog.Has(name) ? name : RandomColorId)) : null;
    }

    // the names the score panel already uses
    public static Sprite? GetScoreBarSprite(string name) => GetBarreScore(name);
    public static Sprite? GetHighScoreBarSprite(string name) => GetBarreHighScore(name);

    /// <summary>Owned: in the inventory or the default inventory; a score avatar always counts (its lock is <see cref="IsUnlockedAvatar"/>).</summary>
    public static bool PlayerHasAvatar(string name)
    {
        var gm = GameManager.instance;
        if (gm == null) return false;
        if (gm.inventaire.Contains(name) || gm.defaultInventaire.Contains(name)) return true;
        return GetIsUnlockableByScore(name);
    }

    /// <summary>A score avatar whose threshold the normal-mode best has reached; hard and insane bests play no part.</summary>
    public static bool IsUnlockedAvatar(string name)
    {
        if (!TryRow(name, out var row) || !row.unlockableByScore) return false;
        var gm = GameManager.instance;
        return gm != null && gm.bestScore >= row.percentageToUnlock * CellsPerPercent;
    }

    /// <summary>May be shown now: an ordinary avatar always, an event avatar only during its event.</summary>
    public static bool IsAvailable(string name)
    {
        if (!TryRow(name, out var row)) return false;
        return row.specialEvent == SpecialEvent.None || row.specialEvent == currentEvent;
    }

    public static bool IsCurrentEvent(SpecialEvent specialEvent) => specialEvent == currentEvent;

    /// <summary>
    /// Gives a player who owns fewer than <see cref="AvatarCatalogue.starterCount"/> avatars (mission rewards not
    /// counted) the next starters in list order, silently. Running it again changes nothing, so it needs no save.
    /// </summary>
    public static List<string> TopUpStarters(GameManager gm)
    {
        var added = new List<string>();
        int owned = 0;
        foreach (var id in gm.inventaire)
            if (Array.IndexOf(AvatarCatalogue.missionRewards, id) < 0 && id != RandomColorId) owned++;
        foreach (var id in AvatarCatalogue.avatarToUnlock)
        {
            if (owned >= AvatarCatalogue.starterCount) break;
            if (gm.inventaire.Contains(id)) continue;
            gm.inventaire.Add(id);
            added.Add(id);
            owned++;
        }
        if (added.Count > 0) Log.Info("Starter avatars given: " + string.Join(", ", added));
        return added;
    }
}
