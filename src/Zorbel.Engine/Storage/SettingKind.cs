namespace Zorbel.Engine.Storage;

/// <summary>The type a settings key currently holds.</summary>
public enum SettingKind { Int, Float, String }
