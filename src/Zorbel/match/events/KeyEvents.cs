/// <summary>The human player's marker ran over a key lying on <see cref="cellId"/> and picked it up (already counted).</summary>
public readonly struct KeyPickedUp(Player player, int cellId)
{
    public readonly Player player = player;
    public readonly int cellId = cellId;
}

/// <summary>What a picked-up key sounds and feels like.</summary>
public sealed class KeyReactions : IGameEventHandler<KeyPickedUp>
{
    public void On(in KeyPickedUp e)
    {
        SoundManager.Instance?.Play(ZorbelSoundsEnum.player_pickup03);
        VibrationUtils.Vibrate(VibrationUtils.VibrationType.Medium);
    }
}
