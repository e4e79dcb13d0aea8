using Zorbel.Engine.Audio;

/// <summary>A table of effect clips in id order. ClassName and EnumList only describe the id enumeration for
/// tools; nothing reads them while the game runs.</summary>
public abstract class SoundParameters
{
    public string ClassName = "";
    public List<string> EnumList = new();

    /// <summary>The clips in id order; an entry may be null when a clip is missing.</summary>
    public virtual AudioClip?[] GetSources() => Array.Empty<AudioClip?>();
}
