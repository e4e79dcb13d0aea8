/// <summary>The match controller's own counting of play: a kill credited to the human player goes to its kill
/// counter (the HUD, the kill countdown's advert and the kill data).</summary>
public sealed class MatchReactions : IGameEventHandler<Killed>
{
    public void On(in Killed e)
    {
        if (e.killer != null) GameManager.instance?.UpdateKill(e.killer.kill);
    }
}
