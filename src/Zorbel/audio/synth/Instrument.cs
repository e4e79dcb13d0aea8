namespace Zorbel.Audio;

/// <summary>
/// A voice maker: renders one mono note from its start into a buffer. Subclasses only synthesise, and the same
/// note must always give the same samples (the sequencer reuses voices); placing, panning and wrapping the
/// note into a track is the sequencer's job.
/// </summary>
public abstract class Instrument
{
    /// <summary>Seconds the voice keeps sounding after its gate closes.</summary>
    public abstract float Release { get; }

    /// <summary>Frames a note held for gate seconds needs.</summary>
    public int FramesFor(float gate) => PcmOps.Frames(gate + Release) + 1;

    /// <summary>Writes (not adds) the voice into output, whose length is <see cref="FramesFor"/>.</summary>
    public abstract void Render(Span<float> output, float hz, float velocity, float gate);
}
