/// <summary>Who listens to which event, and in which order: the order of the lines of one event is the order
/// of its effects in a frame. A new reaction implements <see cref="IGameEventHandler{T}"/> and is added here.</summary>
public sealed class GameReactions
{
    public readonly FeedbackReactions feedback = new();
    public readonly QuestReactions quests = new();
    public readonly ChallengeReactions challenges = new();
    public readonly MatchReactions match = new();
    public readonly KeyReactions keys = new();

    public static GameReactions Wire(GameEvents e)
    {
        var r = new GameReactions();
        e.cellEntered.Subscribe(r.quests);
        e.tailLaid.Subscribe(r.quests);
        e.headingFor.Subscribe(r.challenges);
        e.leftLand.Subscribe(r.feedback);
        e.headingHome.Subscribe(r.feedback);
        e.enteringOthersLand.Subscribe(r.feedback);
        e.turned.Subscribe(r.feedback);
        e.cellsCaptured.Subscribe(r.quests);
        // the mission counters are flushed and the challenge told before the player hears the completion
        e.loopClosed.Subscribe(r.quests);
        e.loopClosed.Subscribe(r.challenges);
        e.loopClosed.Subscribe(r.feedback);
        e.tailCut.Subscribe(r.feedback);
        e.tailCaughtFire.Subscribe(r.feedback);
        e.diamondPickedUp.Subscribe(r.feedback);
        e.hitWall.Subscribe(r.feedback);
        e.hitWall.Subscribe(r.quests);
        e.died.Subscribe(r.feedback);
        // the challenge's death counters, then the match's kill counter (which raises KillCounted), then the cue
        // and the mission datum of a crowned victim
        e.killed.Subscribe(r.challenges);
        e.killed.Subscribe(r.match);
        e.killed.Subscribe(r.feedback);
        e.killed.Subscribe(r.quests);
        e.killCounted.Subscribe(r.quests);
        e.killCounted.Subscribe(r.challenges);
        e.finalDeath.Subscribe(r.feedback);
        e.extraLifeUsed.Subscribe(r.quests);
        e.reborn.Subscribe(r.feedback);
        e.keyPickedUp.Subscribe(r.keys);
        return r;
    }
}
