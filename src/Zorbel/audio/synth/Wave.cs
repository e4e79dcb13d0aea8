namespace Zorbel.Audio;

/// <summary>Oscillator shape for the effect helpers.</summary>
public enum Wave { Sine, Triangle, Square, Saw }
