/// <summary>Entry points the screens call. Kept minimal here; the match code owns their full behaviour.</summary>
public sealed partial class GameManager
{
    /// <summary>The extra life was declined or its advert not finished: the death goes on and the match ends.</summary>
    public void CancelRewardedVideoPopup()
    {
        UIManager.instance?.HideExtraLifeScreen();
        var p = MainPlayer;
        // only a player still lying on its land ends here: a second answer must not end the match twice
        if (p != null && p.died && players.Contains(p)) p.ProceedToDeath(false, true);
        SoundManager.Instance?.Play(ZorbelSoundsEnum.interface_closemenu);
    }
}
