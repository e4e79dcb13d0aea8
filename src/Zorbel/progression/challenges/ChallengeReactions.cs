/// <summary>The challenge data that play reports, through the challenge engine's data calls (which keep a datum
/// only while a challenge runs). Challenges that need another datum of play add a handler here.</summary>
public sealed class ChallengeReactions :
    IGameEventHandler<HeadingFor>, IGameEventHandler<LoopClosed>, IGameEventHandler<Killed>, IGameEventHandler<KillCounted>
{
    public void On(in HeadingFor e)
    {
        var ch = ChallengeManager.instance;
        if (ch == null) return;
        ch.AddData("current_case", e.to.id);
        if (ch.currentChallenge is Duel && !ch.ending) Duel.Contact(e.player, e.to);
    }

    public void On(in LoopClosed e)
    {
        if (e.captured && e.player.isPlayer) ChallengeManager.instance?.AddData("pc_taken", e.player.ownedCells.Count);
    }

    public void On(in Killed e)
    {
        var ch = ChallengeManager.instance;
        ch?.IncrementData("overall_kills", 1);
        if (e.killer != null) ch?.IncrementData("player_kills", 1);
    }

    public void On(in KillCounted e) => ChallengeManager.instance?.IncrementData("kills", 1);
}
