using System.Runtime.CompilerServices;

namespace Zorbel.Audio;

/// <summary>Attack, decay, sustain, release envelope; times in seconds, the gate is how long the note is held.</summary>
public readonly record struct Adsr(float attack, float decay, float sustain, float release)
{
    /// <summary>Envelope level at time t of a note held for gate seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Level(float t, float gate)
    {
        if (t < 0f) return 0f;
        if (t < gate) return Held(t);
        float rel = t - gate;
        if (rel >= release) return 0f;
        return Held(gate) * (1f - rel / release) * (1f - rel / release);
    }

    /// <summary>Total sounding time of a note held for gate seconds.</summary>
    public float Duration(float gate) => gate + release;

    private float Held(float t)
    {
        if (t < attack) return attack <= 0f ? 1f : t / attack;
        float d = t - attack;
        if (d < decay) { float k = 1f - d / decay; return sustain + (1f - sustain) * k * k; }
        return sustain;
    }
}
