// Interim sound and haptics entry points; replaced by the synthesised audio module.
using Zorbel.Engine.Scenes;

public class SoundManager : Behaviour
{
    public class Parameters { public bool loop, unique, fadeIn; public float pitch = 1f, volume = 1f; }
    public static SoundManager? Instance;
    public readonly List<(int id, float volume, bool loop)> played = new();
    public readonly List<int> stopped = new();
    public void Play(int clipIndex, Parameters? p = null) => played.Add((clipIndex, p?.volume ?? 1f, p?.loop ?? false));
    public void Stop(int clipIndex, bool fade) => stopped.Add(clipIndex);
}

public static class ZorbelSoundsSoundManagerExtension
{
    public static void Play(this SoundManager m, ZorbelSoundsEnum s, SoundManager.Parameters? p = null) => m.Play((int)s, p);
    public static void Stop(this SoundManager m, ZorbelSoundsEnum s, bool fade = true) => m.Stop((int)s, fade);
}

public class MusicManager : Behaviour
{
    public static MusicManager? instance;
    public void PlayMenu() { }
    public void PlayStartGame() { }
    public void PlayGame() { }
    public void SwitchGameSound() { }
    public void StopAllSounds() { }
}

public static class VibrationUtils
{
    public enum VibrationType { ExtraSmall, Light, Medium, Strong, Double, DoubleLight, Triple }
    public static readonly List<VibrationType> calls = new();
    public static void Vibrate(VibrationType t) => calls.Add(t);
}
