using Zorbel.Engine.Audio;
using static Zorbel.Audio.SfxKit;

namespace Zorbel.Audio;

/// <summary>The marker's effects: swipes, pickups, kills, the cut, death and spawn.</summary>
public static class PlayerSounds
{
    public static AudioClip CutLine()
    {
        var b = Buffer(0.4f);
        Whoosh(b, 0f, 0.22f, 7000f, 900f, 0.8f, 2.2f, 21, 0.08f);
        Tone(b, 0f, 0.3f, 1300f, 140f, Wave.Square, 0.35f, 0.002f, 0.35f, 2500f);
        Tone(b, 0f, 0.06f, 2400f, 1800f, Wave.Saw, 0.2f, 0.001f, 0.3f, 6000f);
        return Finish(nameof(ZorbelSoundsEnum.player_cutline), b, 0.7f, 0.03f);
    }

    public static AudioClip Die()
    {
        var b = Buffer(1.1f);
        Burst(b, 0f, 1.0f, 3500f, 120f, 1f, 31);
        Tone(b, 0f, 0.6f, 95f, 32f, Wave.Sine, 0.9f, 0.002f, 0.4f);
        Tone(b, 0.05f, 0.8f, 440f, 110f, Wave.Triangle, 0.3f, 0.01f, 0.6f, 1800f);
        Room(b, 0.3f, 0.6f);
        return Finish(nameof(ZorbelSoundsEnum.player_die), b, 0.85f, 0.1f);
    }

    /// <summary>A thump and a crack, then a short triumphant rise; variant 0..2 changes key and shape.</summary>
    public static AudioClip KillOther(int variant)
    {
        var b = Buffer(0.55f);
        Voice(b, new Kick { startHz = 180f, decay = 0.12f }, 0f, 36, 0.05f, 0.8f);
        Burst(b, 0f, 0.12f, 6000f, 1500f, 0.55f, (uint)(40 + variant));
        int root = 72 + variant * 2;
        int[] shape = variant switch { 0 => new[] { 0, 4, 7 }, 1 => new[] { 0, 7, 12 }, _ => new[] { 0, 5, 9 } };
        var lead = new LeadSynth { cutoff = 3800f, duty = 0.45f, vibratoDepth = 0f };
        for (int i = 0; i < 3; i++) Voice(b, lead, 0.05f + i * 0.055f, root + shape[i], i == 2 ? 0.15f : 0.04f, 0.4f);
        Room(b, 0.2f, 0.4f);
        string name = variant switch
        {
            0 => nameof(ZorbelSoundsEnum.player_killother01),
            1 => nameof(ZorbelSoundsEnum.player_killother02),
            _ => nameof(ZorbelSoundsEnum.player_killother03),
        };
        return Finish(name, b, 0.75f, 0.05f);
    }

    /// <summary>Two quick rising bell notes with a sparkle; variant 0..2 lifts the pitch.</summary>
    public static AudioClip Pickup(int variant)
    {
        var b = Buffer(0.5f);
        int[] roots = { 88, 91, 93 };   // E6, G6, A6
        int root = roots[Math.Clamp(variant, 0, 2)];
        Chime(b, 0f, root, 0.6f, 0.18f);
        Chime(b, 0.05f, root + 7, 0.7f, 0.3f);
        Tone(b, 0.05f, 0.25f, 3000f + variant * 300f, 4200f + variant * 300f, Wave.Sine, 0.08f, 0.01f, 0.4f);
        Room(b, 0.2f, 0.35f);
        string name = variant switch
        {
            0 => nameof(ZorbelSoundsEnum.player_pickup01),
            1 => nameof(ZorbelSoundsEnum.player_pickup02),
            _ => nameof(ZorbelSoundsEnum.player_pickup03),
        };
        return Finish(name, b, 0.6f, 0.05f);
    }

    public static AudioClip Start()
    {
        var b = Buffer(0.85f);
        Tone(b, 0f, 0.45f, 280f, 1100f, Wave.Sine, 0.35f, 0.05f, 0.8f);
        Chime(b, 0.08f, 84, 0.45f, 0.25f);   // C6
        Chime(b, 0.17f, 88, 0.45f, 0.25f);   // E6
        Chime(b, 0.26f, 91, 0.5f, 0.35f);    // G6
        Whoosh(b, 0f, 0.4f, 800f, 6000f, 0.2f, 1f, 51, 0.7f);
        Room(b, 0.3f, 0.5f);
        return Finish(nameof(ZorbelSoundsEnum.player_start), b, 0.6f, 0.08f);
    }

    /// <summary>A soft airy whoosh; variant 0..5 raises its colour a little each time.</summary>
    public static AudioClip Swipe(int variant)
    {
        var b = Buffer(0.17f);
        float f0 = 850f * MathF.Pow(1.1f, variant);
        Whoosh(b, 0f, 0.16f, f0, f0 * 2.3f, 1f, 0.9f, (uint)(60 + variant), 0.35f);
        Whoosh(b, 0.005f, 0.14f, f0 * 2.5f, f0 * 4f, 0.35f, 1.5f, (uint)(70 + variant), 0.4f);
        return Finish("player_swipe0" + (variant + 1), b, 0.7f, 0.02f);
    }
}
