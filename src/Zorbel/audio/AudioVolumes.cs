using Zorbel.Engine.Audio;
using Zorbel.Engine.Storage;

/// <summary>The music and effects volumes, in whole percent, kept in the settings store and applied to the
/// mixer's two volume groups. The sound switch mutes both whatever they are.</summary>
public static class AudioVolumes
{
    public const int Default = 100;

    /// <summary>A stored percent, cut to 0 … 100 (a damaged value reads as the default).</summary>
    public static int Get(SettingsStore store, AudioBus bus)
    {
        string key = Key(bus);
        if (store.KindOf(key) is { } kind && kind != SettingKind.Int)
        {
            Zorbel.Engine.Log.Warning($"Setting {key} is not a whole number; the volume is {Default} %");
            return Default;
        }
        return Math.Clamp(store.GetInt(key, Default), 0, 100);
    }

    /// <summary>Stores a volume and applies it to the mixer at once.</summary>
    public static void Set(SettingsStore store, AudioMixer mixer, AudioBus bus, int percent)
    {
        percent = Math.Clamp(percent, 0, 100);
        store.SetInt(Key(bus), percent);
        mixer.SetBusVolume(bus, Level(percent));
    }

    /// <summary>Gives the mixer both stored volumes (at start-up).</summary>
    public static void Apply(SettingsStore store, AudioMixer mixer)
    {
        mixer.SetBusVolume(AudioBus.Music, Level(Get(store, AudioBus.Music)));
        mixer.SetBusVolume(AudioBus.Effects, Level(Get(store, AudioBus.Effects)));
    }

    // the ear hears loudness roughly as the square of the level: half way on the slider sounds half as loud
    public static float Level(int percent)
    {
        float p = Math.Clamp(percent, 0, 100) / 100f;
        return p * p;
    }

    private static string Key(AudioBus bus) => bus == AudioBus.Music ? SettingsKeys.MusicVolume : SettingsKeys.EffectsVolume;
}
