using System.Runtime.CompilerServices;

namespace Zorbel.Audio;

/// <summary>
/// Renders patterns of notes into a stereo track. A looping track wraps every note that runs past its end back
/// to its start, which is exactly what a listener hears when the loop repeats, so the seam is inaudible.
/// </summary>
public sealed class Sequencer
{
    // a voice is a pure function of its instrument, pitch, velocity and gate, and patterns repeat a lot
    private readonly Dictionary<(Instrument, float, float, float), float[]> voices = new();

    /// <summary>Frames per sixteenth step.</summary>
    public int stepFrames { get; }

    /// <summary>Frames of the whole track.</summary>
    public int totalFrames { get; }

    /// <summary>Whether notes past the end wrap to the start.</summary>
    public bool loop { get; }

    /// <summary>Delay of every second sixteenth, as a share of a step (0 = straight).</summary>
    public float swing { get; set; }

    public Sequencer(int stepFrames, int totalSteps, bool loop, int extraFrames = 0)
    {
        this.stepFrames = stepFrames;
        this.loop = loop;
        totalFrames = stepFrames * totalSteps + (loop ? 0 : extraFrames);
    }

    /// <summary>A new silent stereo buffer of the track's length.</summary>
    public float[] NewBus() => new float[totalFrames * 2];

    /// <summary>Seconds per step.</summary>
    public float StepSeconds => stepFrames / (float)PcmOps.Rate;

    /// <summary>Renders every note with the instrument into the bus, at a gain and a pan (-1 left .. 1 right).</summary>
    public void Play(float[] bus, Instrument instrument, IEnumerable<Note> notes, float gain, float pan = 0f) =>
        Play(bus, null, 0f, instrument, notes, gain, pan);

    /// <summary>As <see cref="Play(float[], Instrument, IEnumerable{Note}, float, float)"/>, also adding a share into a second bus (a reverb send).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(float[] bus, float[]? sendBus, float sendShare, Instrument instrument, IEnumerable<Note> notes,
        float gain, float pan = 0f)
    {
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        float gl = MathF.Cos(angle) * MathF.Sqrt(2f) * gain, gr = MathF.Sin(angle) * MathF.Sqrt(2f) * gain;
        foreach (var note in notes)
        {
            float gate = note.length * StepSeconds;
            var key = (instrument, note.midi, note.velocity, gate);
            if (!voices.TryGetValue(key, out var voice))
            {
                voice = new float[instrument.FramesFor(gate)];
                instrument.Render(voice, Osc.MidiToHz(note.midi), note.velocity, gate);
                voices[key] = voice;
            }
            int frames = voice.Length;
            float step = note.step;
            if (swing != 0f && ((int)MathF.Round(step) & 1) == 1 && MathF.Abs(step - MathF.Round(step)) < 1e-3f) step += swing;
            int start = (int)MathF.Round(step * stepFrames);
            for (int i = 0; i < frames; i++)
            {
                int at = start + i;
                if (at >= totalFrames)
                {
                    if (!loop) break;
                    at %= totalFrames;
                }
                float l = voice[i] * gl, r = voice[i] * gr;
                bus[at * 2] += l;
                bus[at * 2 + 1] += r;
                if (sendBus is not null) { sendBus[at * 2] += l * sendShare; sendBus[at * 2 + 1] += r * sendShare; }
            }
        }
    }

    /// <summary>
    /// Parses a line of notes such as "C5/2 E5 _/2 G5/4": a name with octave, or a MIDI number, then "/steps"
    /// (default 1); "_" is a rest. Starts at the given step, gives the notes the velocity.
    /// </summary>
    public static List<Note> Line(string text, float startStep = 0f, float velocity = 1f, float transpose = 0f)
    {
        var notes = new List<Note>();
        float at = startStep;
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int slash = token.IndexOf('/');
            string name = slash < 0 ? token : token[..slash];
            float len = slash < 0 ? 1f : float.Parse(token[(slash + 1)..], System.Globalization.CultureInfo.InvariantCulture);
            if (name != "_") notes.Add(new Note(at, len * 0.92f, NoteNumber(name) + transpose, velocity));
            at += len;
        }
        return notes;
    }

    /// <summary>MIDI number of a name like "C4", "F#3" or "Bb5" (C4 = 60), or of a plain number.</summary>
    public static int NoteNumber(string name)
    {
        if (int.TryParse(name, out int n)) return n;
        int semis = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException("bad note " + name),
        };
        int i = 1;
        if (i < name.Length && name[i] == '#') { semis++; i++; }
        else if (i < name.Length && name[i] == 'b') { semis--; i++; }
        int octave = int.Parse(name[i..], System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + semis;
    }

    /// <summary>Hits for a drum line, one character per step: 'x' full, 'o' softer, '.' rest; repeated end to end.</summary>
    public static List<Note> Hits(string steps, int repeats, float velocity = 1f, float startStep = 0f)
    {
        var notes = new List<Note>();
        for (int rep = 0; rep < repeats; rep++)
            for (int i = 0; i < steps.Length; i++)
                if (steps[i] is 'x' or 'o')
                    notes.Add(new Note(startStep + rep * steps.Length + i, 0.5f, 60, steps[i] == 'x' ? velocity : velocity * 0.55f));
        return notes;
    }
}
