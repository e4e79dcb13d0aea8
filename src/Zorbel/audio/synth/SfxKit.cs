using System.Runtime.CompilerServices;
using Zorbel.Engine.Audio;

namespace Zorbel.Audio;

/// <summary>Building blocks for short mono effects: swept tones, chimes, whooshes, thumps; and the finishing pass.</summary>
public static class SfxKit
{
    private const int R = PcmOps.Rate;

    /// <summary>A silent mono buffer of the given length.</summary>
    public static float[] Buffer(float seconds) => new float[PcmOps.Frames(seconds)];

    /// <summary>
    /// A tone whose pitch glides exponentially from one frequency to another, with a linear attack and an
    /// exponential decay (decay = share of the duration after which it is at about a third).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Tone(float[] buf, float start, float duration, float fromHz, float toHz, Wave wave, float gain,
        float attack = 0.005f, float decay = 0.5f, float lowPassHz = 0f)
    {
        int s0 = PcmOps.Frames(start), n = PcmOps.Frames(duration);
        double phase = 0;
        var lp = new Svf(lowPassHz > 0 ? lowPassHz : 18000f, 0.7f, R);
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float t = i / (float)R, u = t / duration;
            float hz = fromHz * MathF.Pow(toHz / fromHz, u);
            float dt = hz / R;
            phase += dt;
            float v = wave switch
            {
                Wave.Sine => Osc.Sine(phase),
                Wave.Triangle => Osc.Triangle(phase),
                Wave.Square => Osc.Square(phase, dt),
                _ => Osc.Saw(phase, dt),
            };
            if (lowPassHz > 0) v = lp.LowPass(v);
            float env = MathF.Min(1f, t / MathF.Max(attack, 1e-4f)) * MathF.Exp(-u / MathF.Max(decay, 0.01f)) * (1f - u);
            buf[s0 + i] += v * env * gain;
        }
    }

    /// <summary>A bright bell note (FM, ratio 2 by default) at a MIDI pitch.</summary>
    public static void Chime(float[] buf, float start, float midi, float gain, float decay = 0.35f, float ratio = 2f,
        float index = 1.6f)
    {
        var bell = new BellSynth { ratio = ratio, index = index, indexDecay = decay * 0.3f, decay = decay, shimmer = 0.25f };
        Voice(buf, bell, start, midi, decay * 2.5f, gain);
    }

    /// <summary>Renders one instrument note into the buffer.</summary>
    public static void Voice(float[] buf, Instrument instrument, float start, float midi, float gate, float gain,
        float velocity = 1f)
    {
        int frames = instrument.FramesFor(gate);
        var voice = new float[frames];
        instrument.Render(voice, Osc.MidiToHz(midi), velocity, gate);
        PcmOps.MixIn(buf, voice, PcmOps.Frames(start), gain);
    }

    /// <summary>Band-passed noise whose centre glides between two frequencies, rising and falling in a smooth arch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Whoosh(float[] buf, float start, float duration, float fromHz, float toHz, float gain,
        float q = 1.2f, uint seed = 1, float peakAt = 0.4f)
    {
        int s0 = PcmOps.Frames(start), n = PcmOps.Frames(duration);
        var noise = new Noise(seed);
        var band = new Svf(fromHz, q, R);
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float u = i / (float)n;
            if ((i & 7) == 0) band.Set(fromHz * MathF.Pow(toHz / fromHz, u), q, R);
            float env = u < peakAt ? MathF.Sin(MathF.PI * 0.5f * u / peakAt) : MathF.Cos(MathF.PI * 0.5f * (u - peakAt) / (1f - peakAt));
            buf[s0 + i] += band.BandPass(noise.Next()) * env * env * gain;
        }
    }

    /// <summary>Low-passed noise burst whose brightness falls: the body of a boom or a crack.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Burst(float[] buf, float start, float duration, float fromHz, float toHz, float gain, uint seed = 3)
    {
        int s0 = PcmOps.Frames(start), n = PcmOps.Frames(duration);
        var noise = new Noise(seed);
        var lp = new Svf(fromHz, 0.7f, R);
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float u = i / (float)n;
            if ((i & 7) == 0) lp.Set(fromHz * MathF.Pow(toHz / fromHz, u), 0.7f, R);
            float env = MathF.Min(1f, i / (0.002f * R)) * MathF.Exp(-4f * u) * (1f - u);
            buf[s0 + i] += lp.LowPass(noise.Next()) * env * gain;
        }
    }

    /// <summary>A small stereo room folded back to mono, with its tail kept inside the buffer.</summary>
    public static void Room(float[] buf, float wet, float size = 0.6f)
    {
        var send = new float[buf.Length * 2];
        for (int i = 0; i < buf.Length; i++) { send[i * 2] = buf[i]; send[i * 2 + 1] = buf[i]; }
        var wetBus = new float[send.Length];
        new Reverb(size, 0.45f).Process(send, wetBus, 1f, false);
        for (int i = 0; i < buf.Length; i++) buf[i] += (wetBus[i * 2] + wetBus[i * 2 + 1]) * 0.5f * wet;
    }

    /// <summary>Edge fades, then the level: the clip peaks exactly at the target.</summary>
    public static AudioClip Finish(string name, float[] buf, float peak, float fadeOut = 0.012f)
    {
        PcmOps.NormalizePeak(buf, peak);
        PcmOps.FadeEdges(buf, 1, 0.003f, fadeOut);
        return AudioClip.Compact(name, buf, 1);
    }
}
