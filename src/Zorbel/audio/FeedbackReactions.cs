using Zorbel.Engine;

/// <summary>What the player hears and feels of play: the sound effects, the vibrations and the music's changes.
/// The cues that mark the human player's moves are only played for it; a bot's death is heard when the human
/// player is credited with it.</summary>
public sealed class FeedbackReactions :
    IGameEventHandler<LeftLand>, IGameEventHandler<HeadingHome>, IGameEventHandler<EnteringOthersLand>,
    IGameEventHandler<Turned>, IGameEventHandler<LoopClosed>, IGameEventHandler<TailCut>,
    IGameEventHandler<TailCaughtFire>, IGameEventHandler<DiamondPickedUp>, IGameEventHandler<HitWall>,
    IGameEventHandler<Died>, IGameEventHandler<Killed>, IGameEventHandler<FinalDeath>, IGameEventHandler<Reborn>
{
    private static readonly SoundManager.Parameters DrawingLoop = new() { loop = true, volume = 0.3f };
    private static readonly SoundManager.Parameters SwipeVolume = new() { volume = 0.3f };

    public void On(in LeftLand e)
    {
        VibrationUtils.Vibrate(VibrationUtils.VibrationType.ExtraSmall);
        var sm = SoundManager.Instance;
        if (sm != null)
        {
            sm.Stop(ZorbelSoundsEnum.zone_completed_1andless, true);
            sm.Stop(ZorbelSoundsEnum.zone_completed_1to5, true);
            sm.Stop(ZorbelSoundsEnum.zone_completed_5andmore, true);
            sm.Play(ZorbelSoundsEnum.zone_drawing_start);
            sm.Play(ZorbelSoundsEnum.zone_drawing, DrawingLoop);
        }
        MusicManager.instance?.SwitchGameSound();
    }

    public void On(in HeadingHome e) => MusicManager.instance?.SwitchGameSound();

    public void On(in EnteringOthersLand e) => VibrationUtils.Vibrate(VibrationUtils.VibrationType.ExtraSmall);

    public void On(in Turned e)
    {
        // the draw is made only when there is a sound to play, as the pick of a random swipe always was
        SoundManager.Instance?.Play(ZorbelSoundsEnum.player_swipe01 + RandomSource.Shared.Range(0, 6), SwipeVolume);
    }

    public void On(in LoopClosed e)
    {
        if (!e.captured || !e.player.isPlayer) return;
        VibrationUtils.Vibrate(VibrationUtils.VibrationType.Light);
        var sm = SoundManager.Instance;
        sm?.Stop(ZorbelSoundsEnum.zone_drawing, true);
        float pc = GameManager.ScoreIntToPercent(e.player.score);
        var sound = pc <= 1f ? ZorbelSoundsEnum.zone_completed_1andless
            : pc <= 5f ? ZorbelSoundsEnum.zone_completed_1to5 : ZorbelSoundsEnum.zone_completed_5andmore;
        sm?.Play(sound);
    }

    public void On(in TailCut e)
    {
        if (e.cutter.isPlayer || e.victim.isPlayer) SoundManager.Instance?.Play(ZorbelSoundsEnum.player_cutline);
    }

    public void On(in TailCaughtFire e)
    {
        if (e.player.isPlayer) SoundManager.Instance?.Stop(ZorbelSoundsEnum.zone_drawing, true);
    }

    public void On(in DiamondPickedUp e)
    {
        if (e.player.isPlayer && GameManager.instance != null)
            SoundManager.Instance?.Play(ZorbelSoundsEnum.player_pickup01 + RandomSource.Shared.Range(0, 3));
    }

    public void On(in HitWall e) => SoundManager.Instance?.Stop(ZorbelSoundsEnum.zone_drawing, true);

    public void On(in Died e)
    {
        if (e.player.isPlayer)
        {
            SoundManager.Instance?.Play(ZorbelSoundsEnum.player_die);
            VibrationUtils.Vibrate(VibrationUtils.VibrationType.Strong);
            MusicManager.instance?.StopAllSounds();
        }
        else if (e.byHumanPlayer)
        {
            VibrationUtils.Vibrate(VibrationUtils.VibrationType.Light);
            SoundManager.Instance?.Play(ZorbelSoundsEnum.player_killother01 + RandomSource.Shared.Range(0, 3));
        }
    }

    public void On(in Killed e)
    {
        if (e.killer != null) VibrationUtils.Vibrate(VibrationUtils.VibrationType.Light);
    }

    public void On(in FinalDeath e) => SoundManager.Instance?.Play(ZorbelSoundsEnum.interface_endgame);

    public void On(in Reborn e)
    {
        MusicManager.instance?.PlayGame();
        SoundManager.Instance?.Play(ZorbelSoundsEnum.player_start);
    }
}
