using Zorbel.Engine.Scenes;

/// <summary>What the challenge engine asks of the match controller.</summary>
public sealed partial class GameManager
{
    /// <summary>The in-game challenge bar.</summary>
    public ChallengeBar? challengeBar => ChallengeBar.instance;

    /// <summary>Every bot leaves the board at once, those still exploding and those about to join included; none
    /// is replaced. The board is rebuilt next, so nothing may stay on the old cells.</summary>
    public void RemoveAllBotsNow()
    {
        snapshot.Clear();
        snapshot.AddRange(players);
        foreach (var p in snapshot)
        {
            if (p.isPlayer) continue;
            p.shouldSpawnDiamond = false;
            p.ProceedToDeath(false, false);
        }
        CancelJoining();
    }
}
