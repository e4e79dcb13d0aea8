namespace Zorbel.Audio;

/// <summary>
/// The match song both match tracks are made from: one tempo, one key, one chord chart and one melody, so the
/// land and drawing versions line up bar for bar and can cross-fade at any moment.
/// </summary>
public static class MatchSong
{
    public const int Bpm = 126;
    public const int Bars = 16;

    private static readonly string[] ChordChart =
    {
        "C2:60,64,67", "G2:59,62,67", "A2:57,60,64", "F2:57,60,65",
        "C2:60,64,67", "G2:59,62,67", "F2:57,60,65", "G2:59,62,67",
        "A2:57,60,64", "F2:57,60,65", "C2:60,64,67", "G2:59,62,67",
        "A2:57,60,64", "F2:57,60,65", "D2:57,62,65", "G2:59,62,67",
    };

    public const string Melody =
        "E5/2 G5/2 C6/3 B5/1 C6/2 G5/2 E5/4 " +
        "D5/2 G5/2 B5/3 A5/1 G5/4 _/4 " +
        "C5/2 E5/2 A5/3 G5/1 A5/2 C6/2 B5/2 A5/2 " +
        "A5/3 G5/1 F5/2 E5/2 F5/4 _/4 " +
        "E5/2 G5/2 C6/3 D6/1 E6/2 D6/2 C6/4 " +
        "B5/2 D6/2 G5/4 A5/2 B5/2 D6/4 " +
        "C6/3 A5/1 F5/2 A5/2 C6/4 A5/4 " +
        "B5/2 A5/2 G5/2 F5/2 D5/4 G5/4 " +
        "A5/4 E5/2 A5/2 C6/4 B5/2 A5/2 " +
        "F5/4 A5/2 C6/2 A5/4 G5/4 " +
        "G5/4 E5/2 G5/2 C6/4 E6/4 " +
        "D6/6 C6/2 B5/4 G5/4 " +
        "A5/2 B5/2 C6/2 E6/2 D6/2 C6/2 A5/4 " +
        "F5/2 A5/2 C6/2 F6/2 E6/4 C6/4 " +
        "D6/4 C6/2 A5/2 F5/4 A5/4 " +
        "B5/3 C6/1 D6/4 G5/2 A5/2 B5/4";

    public static Chord ChordOfBar(int bar) => Chord.Parse(ChordChart[bar % ChordChart.Length]);

    /// <summary>Eighth-note bass bouncing between root and octave, with a fifth before the next bar.</summary>
    public static List<Note> BassLine(bool driving)
    {
        int[] shape = driving ? new[] { 0, 12, 0, 12, 0, 12, 7, 12 } : new[] { 0, 0, 12, 0, 0, 0, 12, 7 };
        var notes = new List<Note>();
        for (int bar = 0; bar < Bars; bar++)
        {
            int root = ChordOfBar(bar).bass;
            for (int i = 0; i < 8; i++)
                notes.Add(new Note(bar * 16 + i * 2, 1.6f, root + shape[i], i % 2 == 0 ? 1f : 0.8f));
        }
        return notes;
    }

    /// <summary>Chord hits on the off-beat eighths: the bright skank of an arcade tune.</summary>
    public static List<Note> OffBeatStabs()
    {
        var notes = new List<Note>();
        for (int bar = 0; bar < Bars; bar++)
            foreach (int step in new[] { 2, 6, 10, 14 })
                foreach (int tone in ChordOfBar(bar).tones)
                    notes.Add(new Note(bar * 16 + step, 1.2f, tone, step == 6 || step == 14 ? 0.85f : 1f));
        return notes;
    }

    /// <summary>Held chords, two per bar, for the soft electric piano of the land track.</summary>
    public static List<Note> HeldChords()
    {
        var notes = new List<Note>();
        for (int bar = 0; bar < Bars; bar++)
            foreach (int tone in ChordOfBar(bar).tones)
            {
                notes.Add(new Note(bar * 16, 6f, tone, 0.9f));
                notes.Add(new Note(bar * 16 + 6, 3f, tone, 0.6f));
                notes.Add(new Note(bar * 16 + 10, 5f, tone, 0.75f));
            }
        return notes;
    }

    /// <summary>Sixteenth arpeggio up and down the chord over two octaves.</summary>
    public static List<Note> Arpeggio()
    {
        int[] order = { 0, 1, 2, 3, 4, 5, 4, 3 };
        var notes = new List<Note>();
        for (int bar = 0; bar < Bars; bar++)
        {
            int[] t = ChordOfBar(bar).tones;
            for (int i = 0; i < 16; i++)
            {
                int k = order[i % order.Length];
                notes.Add(new Note(bar * 16 + i, 0.7f, t[k % 3] + 12 * (k / 3) + 12, i % 4 == 0 ? 1f : 0.7f));
            }
        }
        return notes;
    }
}
