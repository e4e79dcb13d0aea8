using Zorbel.Engine.Audio;
using static Zorbel.Audio.SfxKit;

namespace Zorbel.Audio;

/// <summary>Interface effects: clicks, popups, coins, the score bar, start and end of a game.</summary>
public static class UiSounds
{
    public static AudioClip MultiplierPopup()
    {
        var b = Buffer(0.6f);
        Chime(b, 0f, 88, 0.7f, 0.25f);       // E6
        Chime(b, 0.07f, 95, 0.8f, 0.35f);    // B6
        Tone(b, 0.07f, 0.3f, 2600f, 3400f, Wave.Sine, 0.12f, 0.01f, 0.3f);
        Room(b, 0.25f, 0.4f);
        return Finish(nameof(ZorbelSoundsEnum.interface_5prct), b, 0.6f);
    }

    public static AudioClip BarFill()
    {
        var b = Buffer(1.7f);
        for (int i = 0; i < 30; i++)
        {
            float u = i / 29f;
            Tone(b, i * 0.052f, 0.045f, 500f * MathF.Pow(3.2f, u), 520f * MathF.Pow(3.2f, u), Wave.Triangle, 0.5f, 0.002f, 0.25f);
        }
        Tone(b, 0f, 1.65f, 220f, 660f, Wave.Sine, 0.18f, 0.15f, 3f);
        return Finish(nameof(ZorbelSoundsEnum.interface_barfill), b, 0.45f, 0.08f);
    }

    public static AudioClip BuyStuff()
    {
        var b = Buffer(0.75f);
        Burst(b, 0f, 0.03f, 5000f, 2000f, 0.6f, 11);
        Tone(b, 0f, 0.09f, 180f, 90f, Wave.Sine, 0.5f, 0.002f, 0.3f);
        Chime(b, 0.04f, 96, 0.55f, 0.3f, 3.5f, 1.2f);   // C7
        Chime(b, 0.04f, 100, 0.45f, 0.3f, 3.5f, 1.2f);  // E7
        Chime(b, 0.12f, 103, 0.5f, 0.4f, 3.5f, 1.2f);   // G7
        Room(b, 0.2f, 0.4f);
        return Finish(nameof(ZorbelSoundsEnum.interface_buy_stuff), b, 0.6f);
    }

    public static AudioClip CloseMenu()
    {
        var b = Buffer(0.2f);
        Tone(b, 0f, 0.14f, 880f, 380f, Wave.Triangle, 0.6f, 0.003f, 0.4f, 3000f);
        Whoosh(b, 0f, 0.16f, 3000f, 900f, 0.25f, 1f, 5, 0.2f);
        return Finish(nameof(ZorbelSoundsEnum.interface_closemenu), b, 0.45f);
    }

    public static AudioClip OpenMenu()
    {
        var b = Buffer(0.2f);
        Tone(b, 0f, 0.14f, 420f, 940f, Wave.Triangle, 0.6f, 0.003f, 0.45f, 3000f);
        Whoosh(b, 0f, 0.16f, 900f, 3200f, 0.25f, 1f, 6, 0.6f);
        return Finish(nameof(ZorbelSoundsEnum.interface_openmenu), b, 0.45f);
    }

    public static AudioClip CoinsInPocket()
    {
        var b = Buffer(0.7f);
        float[] at = { 0f, 0.055f, 0.1f, 0.17f, 0.215f, 0.3f };
        float[] note = { 100, 103, 98, 105, 101, 104 };
        for (int i = 0; i < at.Length; i++) Chime(b, at[i], note[i], 0.5f - i * 0.04f, 0.12f, 3.1f, 1.4f);
        Burst(b, 0.28f, 0.09f, 900f, 200f, 0.5f, 17);
        return Finish(nameof(ZorbelSoundsEnum.interface_coinsindapocket), b, 0.55f);
    }

    public static AudioClip CountingMoney()
    {
        var b = Buffer(1.15f);
        for (int i = 0; i < 15; i++) Chime(b, i * 0.07f, i % 2 == 0 ? 98 : 103, 0.45f, 0.07f, 3.1f, 1.1f);
        return Finish(nameof(ZorbelSoundsEnum.interface_countingmoney), b, 0.5f);
    }

    public static AudioClip EndGame()
    {
        var b = Buffer(2.2f);
        var lead = new LeadSynth { cutoff = 2600f, vibratoDepth = 0.18f };
        Voice(b, lead, 0.00f, 79, 0.16f, 0.5f);   // G5
        Voice(b, lead, 0.18f, 76, 0.16f, 0.5f);   // E5
        Voice(b, lead, 0.36f, 72, 0.16f, 0.5f);   // C5
        Voice(b, lead, 0.54f, 71, 0.9f, 0.55f);   // B4, held
        var pad = new PadSynth { cutoff = 1100f };
        foreach (int n in new[] { 55, 62, 67, 71 }) Voice(b, pad, 0.54f, n, 0.9f, 0.22f);   // G major under it
        Voice(b, new BassSynth(), 0.54f, 43, 0.9f, 0.5f);
        Room(b, 0.45f, 0.7f);
        return Finish(nameof(ZorbelSoundsEnum.interface_endgame), b, 0.7f, 0.3f);
    }

    public static AudioClip ReturnMenu()
    {
        var b = Buffer(0.6f);
        Whoosh(b, 0f, 0.3f, 600f, 2400f, 0.5f, 1.1f, 8, 0.5f);
        Chime(b, 0.08f, 72, 0.45f, 0.3f, 1f, 2f);   // C5
        Chime(b, 0.18f, 79, 0.5f, 0.35f, 1f, 2f);   // G5
        Room(b, 0.25f, 0.5f);
        return Finish(nameof(ZorbelSoundsEnum.interface_returnmenu), b, 0.5f);
    }

    public static AudioClip SelectSkin()
    {
        var b = Buffer(0.4f);
        Tone(b, 0f, 0.05f, 500f, 1300f, Wave.Sine, 0.8f, 0.002f, 0.5f);
        Chime(b, 0.03f, 91, 0.55f, 0.2f);   // G6
        Room(b, 0.15f, 0.3f);
        return Finish(nameof(ZorbelSoundsEnum.interface_selectskin), b, 0.5f);
    }

    public static AudioClip StartGame()
    {
        var b = Buffer(1.0f);
        var lead = new LeadSynth { cutoff = 4200f, duty = 0.5f, vibratoDepth = 0f };
        int[] notes = { 72, 76, 79, 84 };
        for (int i = 0; i < notes.Length; i++) Voice(b, lead, i * 0.06f, notes[i], i == 3 ? 0.3f : 0.05f, 0.45f);
        Chime(b, 0.18f, 96, 0.35f, 0.4f);
        Whoosh(b, 0f, 0.3f, 500f, 5000f, 0.35f, 1f, 9, 0.8f);
        Room(b, 0.3f, 0.5f);
        return Finish(nameof(ZorbelSoundsEnum.interface_startgame), b, 0.65f, 0.1f);
    }
}
