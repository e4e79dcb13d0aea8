using System.Runtime.CompilerServices;
using Zorbel.Engine.Audio;

namespace Zorbel.Audio;

/// <summary>Mixes the parts of one track: each part goes to the dry mix and, by its send, to a shared room.</summary>
public sealed class MusicBuilder
{
    private readonly float[] dry, send;
    private float[] part;

    /// <summary>The sequencer that places the notes.</summary>
    public Sequencer sequencer { get; }

    public MusicBuilder(int bpm, int bars, bool loop, float tailSeconds = 0f)
    {
        int stepFrames = PcmOps.Rate * 15 / bpm;
        if (stepFrames * bpm != PcmOps.Rate * 15) throw new ArgumentException("tempo must give whole frames per step", nameof(bpm));
        sequencer = new Sequencer(stepFrames, bars * 16, loop, PcmOps.Frames(tailSeconds));
        dry = sequencer.NewBus();
        send = sequencer.NewBus();
        part = Array.Empty<float>();
    }

    /// <summary>Adds a part: notes on an instrument at a gain and pan, with a room send and an optional echo.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(Instrument instrument, IEnumerable<Note> notes, float gain, float pan = 0f, float reverbSend = 0f,
        float echoSteps = 0f, float echoFeedback = 0.3f, float echoWet = 0.3f)
    {
        if (echoSteps <= 0f)
        {
            sequencer.Play(dry, reverbSend > 0f ? send : null, reverbSend, instrument, notes, gain, pan);
            return;
        }
        if (part.Length == 0) part = sequencer.NewBus();
        else Array.Clear(part);
        sequencer.Play(part, instrument, notes, 1f, pan);
        Echo.Apply(part, 2, echoSteps * sequencer.StepSeconds, echoFeedback, echoWet, sequencer.loop);
        for (int i = 0; i < part.Length; i++)
        {
            float v = part[i] * gain;
            dry[i] += v;
            send[i] += v * reverbSend;
        }
    }

    /// <summary>Adds the room, rounds the loudest peaks, sets the level and, for a one-shot, fades the end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public AudioClip Finish(string name, float peak, float roomSize = 0.7f, float roomWet = 1f, float fadeOutSeconds = 0f)
    {
        new Reverb(roomSize, 0.45f).Process(send, dry, roomWet, sequencer.loop);
        PcmOps.NormalizePeak(dry, 1.15f);
        for (int i = 0; i < dry.Length; i++) dry[i] = PcmOps.Saturate(dry[i]);
        PcmOps.NormalizePeak(dry, peak);
        if (!sequencer.loop) PcmOps.FadeEdges(dry, 2, 0.002f, fadeOutSeconds);
        part = Array.Empty<float>();
        return AudioClip.Compact(name, dry, 2);
    }
}
