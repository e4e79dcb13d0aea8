using Zorbel.Engine.Audio;

namespace Zorbel.Audio;

/// <summary>The four music tracks: menu loop, start-of-match jingle, and the land and drawing match loops.</summary>
public static class MusicTracks
{
    public const string Menu = "menu";
    public const string StartGame = "startgame";
    public const string GameLand = "game_land";
    public const string GameDrawing = "game_drawing";

    /// <summary>The land track: bouncy but roomy, heard at full volume while the player is at home.</summary>
    public static AudioClip BuildGameLand()
    {
        var m = new MusicBuilder(MatchSong.Bpm, MatchSong.Bars, loop: true);
        const int Bars = MatchSong.Bars;
        m.Add(new Kick(), Sequencer.Hits("x.......x.......", Bars), 0.85f);
        m.Add(new Snare { noiseDecay = 0.09f }, Sequencer.Hits("....x.......x...", Bars), 0.32f, 0f, 0.25f);
        m.Add(new HiHat(), Sequencer.Hits("..x...x...x...xo", Bars), 0.18f, 0.25f);
        m.Add(new BassSynth(), MatchSong.BassLine(false), 0.5f);
        m.Add(new BellSynth { ratio = 1f, index = 1.4f, indexDecay = 0.2f, decay = 1.2f, shimmer = 0.1f },
            MatchSong.HeldChords(), 0.11f, -0.2f, 0.4f);
        m.Add(new LeadSynth { cutoff = 2400f, triangleMix = 0.25f, pulseMix = 0.35f }, Sequencer.Line(MatchSong.Melody),
            0.3f, 0.1f, 0.35f, 3f, 0.25f, 0.25f);
        return m.Finish(MusicTracks.GameLand, 0.7f, 0.65f, 0.9f);
    }

    /// <summary>The drawing track: the same song with driving bass, sixteenth hats, claps, stabs and an arpeggio.</summary>
    public static AudioClip BuildGameDrawing()
    {
        var m = new MusicBuilder(MatchSong.Bpm, MatchSong.Bars, loop: true);
        const int Bars = MatchSong.Bars;
        m.Add(new Kick { decay = 0.2f }, Sequencer.Hits("x...x...x...x...", Bars), 0.9f);
        m.Add(new Snare(), Sequencer.Hits("....x.......x...", Bars), 0.35f, 0f, 0.2f);
        m.Add(new Clap(), Sequencer.Hits("....x.......x..o", Bars), 0.25f, 0.1f, 0.3f);
        m.Add(new HiHat { decay = 0.025f }, Sequencer.Hits("xoxoxoxoxoxoxoxo", Bars), 0.16f, 0.3f);
        m.Add(new HiHat { decay = 0.16f, cutoff = 6000f }, Sequencer.Hits("..x...x...x...x.", Bars), 0.1f, -0.3f);
        m.Add(new BassSynth { cutoff = 420f, envelopeHz = 1500f }, MatchSong.BassLine(true), 0.5f);
        m.Add(new PluckSynth { brightHz = 3800f, warmHz = 900f, sweepTime = 0.07f }, MatchSong.OffBeatStabs(), 0.12f, -0.25f, 0.3f);
        m.Add(new PluckSynth { brightHz = 5000f, warmHz = 1200f, sweepTime = 0.05f, envelope = new Adsr(0.001f, 0.08f, 0.2f, 0.06f) },
            MatchSong.Arpeggio(), 0.09f, 0.35f, 0.2f, 3f, 0.3f, 0.35f);
        m.Add(new LeadSynth { cutoff = 4200f, duty = 0.3f }, Sequencer.Line(MatchSong.Melody), 0.3f, 0f, 0.3f, 3f, 0.3f, 0.3f);
        m.Add(new LeadSynth { cutoff = 3000f, duty = 0.5f, pulseMix = 0.3f, triangleMix = 0.1f }, Sequencer.Line(MatchSong.Melody, 0f, 0.6f, -12f),
            0.16f, -0.15f, 0.2f);
        return m.Finish(MusicTracks.GameDrawing, 0.9f, 0.6f, 0.8f);
    }

    private const string MenuMelody =
        "A5/3 G5/1 E5/4 C5/2 E5/2 F5/4 " +
        "G5/6 E5/2 D5/4 _/4 " +
        "B4/2 D5/2 G5/4 E5/2 G5/2 B5/4 " +
        "A5/6 G5/2 E5/4 _/4 " +
        "F5/3 E5/1 D5/4 A5/4 F5/4 " +
        "G5/3 F5/1 D5/4 B4/4 D5/4 " +
        "E5/4 G5/2 B5/2 C6/6 B5/2 " +
        "A5/4 G5/4 _/2 D5/2 E5/2 F5/2";

    private static readonly string[] MenuChart =
    {
        "F2:53,57,60,64", "G2:55,59,62,64", "E2:52,55,59,62", "A2:57,60,64,67",
        "D2:50,57,60,65", "G2:55,59,62,67", "C2:55,59,60,64", "G2:55,60,62,65",
    };

    /// <summary>The menu loop: a relaxed electric-piano groove with a soft singing lead.</summary>
    public static AudioClip BuildMenu()
    {
        const int Bars = 8;
        var m = new MusicBuilder(108, Bars, loop: true);
        m.sequencer.swing = 0.18f;
        var chords = new List<Note>();
        var bass = new List<Note>();
        for (int bar = 0; bar < Bars; bar++)
        {
            var c = Chord.Parse(MenuChart[bar]);
            foreach (int t in c.tones)
            {
                chords.Add(new Note(bar * 16, 5f, t, 0.9f));
                chords.Add(new Note(bar * 16 + 6, 3.5f, t, 0.7f));
                chords.Add(new Note(bar * 16 + 10, 5.5f, t, 0.8f));
            }
            bass.Add(new Note(bar * 16, 5.5f, c.bass, 1f));
            bass.Add(new Note(bar * 16 + 7, 2.5f, c.bass + 12, 0.7f));
            bass.Add(new Note(bar * 16 + 10, 5.5f, c.bass, 0.9f));
        }
        m.Add(new Kick { decay = 0.2f, startHz = 120f }, Sequencer.Hits("x.........x.....", Bars), 0.7f);
        m.Add(new Snare { noiseDecay = 0.07f, toneHz = 240f, brightness = 3500f }, Sequencer.Hits("....x.......x...", Bars), 0.22f, 0.1f, 0.4f);
        m.Add(new HiHat { decay = 0.03f, cutoff = 6500f, attack = 0.006f }, Sequencer.Hits("oxoxoxoxoxoxoxox", Bars), 0.12f, -0.3f);
        m.Add(new BassSynth { cutoff = 220f, envelopeHz = 500f, envelopeTime = 0.15f }, bass, 0.55f);
        m.Add(new BellSynth { ratio = 1f, index = 1.6f, indexDecay = 0.25f, decay = 1.4f, shimmer = 0.12f }, chords, 0.12f, -0.15f, 0.45f);
        m.Add(new PadSynth { cutoff = 900f }, ChordTones(MenuChart, Bars), 0.06f, 0.2f, 0.5f);
        m.Add(new LeadSynth { cutoff = 2200f, duty = 0.5f, pulseMix = 0.15f, triangleMix = 0.45f, vibratoDepth = 0.2f },
            Sequencer.Line(MenuMelody), 0.32f, 0.15f, 0.45f, 3f, 0.35f, 0.3f);
        return m.Finish(Menu, 0.7f, 0.75f, 1f);
    }

    private static List<Note> ChordTones(string[] chart, int bars)
    {
        var notes = new List<Note>();
        for (int bar = 0; bar < bars; bar++)
            foreach (int t in Chord.Parse(chart[bar % chart.Length]).tones)
                notes.Add(new Note(bar * 16, 15f, t, 0.8f));
        return notes;
    }

    /// <summary>The start jingle: a rising run over a snare roll into a big C major hit that rings out.</summary>
    public static AudioClip BuildStartGame()
    {
        var m = new MusicBuilder(MatchSong.Bpm, 1, loop: false, tailSeconds: 1.2f);
        var run = Sequencer.Line("G4 C5 E5 G5 C6 E6 G6 _", 0f, 0.9f);
        m.Add(new LeadSynth { cutoff = 4000f, duty = 0.5f, vibratoDepth = 0f }, run, 0.28f, 0.1f, 0.3f, 2f, 0.3f, 0.25f);
        var roll = new List<Note>();
        for (int i = 0; i < 8; i++) roll.Add(new Note(i, 0.5f, 60, 0.35f + 0.08f * i));
        m.Add(new Snare(), roll, 0.3f, 0f, 0.3f);
        m.Add(new Kick(), new[] { new Note(8, 1f, 36, 1f) }, 0.9f);
        m.Add(new Clap(), new[] { new Note(8, 1f, 60, 1f) }, 0.3f, 0f, 0.4f);
        m.Add(new HiHat { decay = 0.5f, cutoff = 5000f }, new[] { new Note(8, 1f, 60, 1f) }, 0.25f, 0.2f, 0.3f);
        var hit = new List<Note>();
        foreach (int t in new[] { 60, 64, 67, 72, 76 }) hit.Add(new Note(8, 6f, t, 1f));
        m.Add(new PluckSynth { brightHz = 5000f, envelope = new Adsr(0.002f, 0.5f, 0.4f, 0.6f) }, hit, 0.12f, -0.1f, 0.5f);
        m.Add(new PadSynth { cutoff = 2000f, envelope = new Adsr(0.02f, 0.4f, 0.7f, 0.8f) }, hit, 0.08f, 0.1f, 0.5f);
        m.Add(new BassSynth(), new[] { new Note(8, 6f, 36, 1f) }, 0.5f);
        m.Add(new BellSynth { ratio = 2f, index = 1.5f, decay = 0.8f }, Sequencer.Line("C7/2 E7/2 G7/4", 8f, 0.8f), 0.1f, 0.3f, 0.6f);
        return m.Finish(StartGame, 0.75f, 0.7f, 1f, 0.35f);
    }
}
