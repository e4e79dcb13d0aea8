namespace Zorbel.Audio;

/// <summary>One note of a pattern: start and length in steps (sixteenths), MIDI pitch, velocity 0..1.</summary>
public readonly record struct Note(float step, float length, float midi, float velocity = 1f);
