using Zorbel.Engine.Audio;

/// <summary>The typed entry points: every caller names its sound by <see cref="ZorbelSoundsEnum"/>.</summary>
public static class ZorbelSoundsSoundManagerExtension
{
    public static AudioSource? Play(this SoundManager manager, ZorbelSoundsEnum sound, SoundManager.Parameters? parameters = null) =>
        manager.Play((int)sound, parameters);

    public static void Stop(this SoundManager manager, ZorbelSoundsEnum sound, bool fade = true) =>
        manager.Stop((int)sound, fade);
}
