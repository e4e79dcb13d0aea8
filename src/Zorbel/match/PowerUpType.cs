/// <summary>Kinds of timed power-up.</summary>
public enum PowerUpType { None = 0, EagleEye = 1, Fever = 2, Shield = 3 }
