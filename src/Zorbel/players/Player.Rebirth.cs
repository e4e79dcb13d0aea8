using Zorbel.Engine;

/// <summary>A bot that leaves the board waits in the pool and is born again as a new bot.</summary>
public sealed partial class Player
{
    /// <summary>Puts back every value a life changed, as a marker fresh from the template has it; what the
    /// template and the scene set (speed, tail pictures, birth template, name lists) is left alone.</summary>
    internal void ResetForReuse()
    {
        isPlayer = true;
        playerId = 1;
        name = "";
        direction = -1;
        animationDirectionNeedsUpdate = false;
        nextCell = null;
        currentCellId = 0;
        startCurrentCellId = 0;
        oldDir = 0;
        pause = false;
        died = false;
        color = new Color(1f, 0.4f, 0.4f, 1f);
        avatar = "";
        if (ReferenceEquals(tables, PlayerTables.Detached)) tables = PlayerTables.Take();
        tables.Clear();
        score = 0;
        kill = 0;
        diamonds = 0;
        isAlreadyBurning = false;
        exclusionZoneTopLeft = default;
        exclusionZoneDownRight = default;
        currentKiller = 0;
        shouldSpawnDiamond = true;
        extraLifeUsed = false;
        bornAnimation = null;
        aggressivity = 0;
        favoriteDirection = "vertical";
        glideCarry = 0f;
        scoreAtDeath = 0;
        respawnVetoed = false;
        awaitingExtraLife = false;
        joinCancelled = false;
        burnStart = 0;
        burnCut = 0;
        restartDepth = 0;
        zoom = null;
        zoomOf = null;
        brain?.ResetForReuse();
    }
}
