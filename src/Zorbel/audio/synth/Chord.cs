namespace Zorbel.Audio;

/// <summary>One bar's harmony: the bass root and the voiced chord tones (MIDI numbers).</summary>
public readonly record struct Chord(int bass, int[] tones)
{
    /// <summary>Parses "F2:53,57,60,64" (bass note, then tones as names or numbers).</summary>
    public static Chord Parse(string text)
    {
        int colon = text.IndexOf(':');
        int bass = Sequencer.NoteNumber(text[..colon]);
        var tones = text[(colon + 1)..].Split(',').Select(Sequencer.NoteNumber).ToArray();
        return new Chord(bass, tones);
    }
}
