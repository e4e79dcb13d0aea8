using Raylib_cs;
using Zorbel.Engine;
using Zorbel.Engine.Audio;

namespace Zorbel.Desktop;

/// <summary>Plays the engine's mixer through a Raylib audio stream, refilled from the main thread every frame
/// (no native callback ever calls into managed code). Without a device the mixer is still pulled at the real
/// rate and the samples dropped, so sources advance and finish as they would with sound.</summary>
public sealed unsafe class DesktopAudio : IDisposable
{
    // Two sub-buffers of this many frames (46 ms each at 44.1 kHz): a frame may stall for more than two
    // frame times at 60 fps before the device runs dry.
    private const int SubBufferFrames = 2048;

    private readonly AudioMixer mixer;
    private readonly float[] block = new float[SubBufferFrames * 2];
    private AudioStream stream;
    private bool deviceOpen, streamOpen;
    private double owedFrames;

    /// <summary>True when sound reaches a device.</summary>
    public bool Audible => streamOpen;

    /// <summary>Opens the default device unless told to stay silent; failure is logged once and the game runs silent.</summary>
    public DesktopAudio(AudioMixer mixer, bool silent)
    {
        this.mixer = mixer;
        if (silent) { Log.Info("Audio: silent run, no device opened"); return; }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("Audio: no audio device could be opened; the game runs without sound");
            return;
        }
        deviceOpen = true;
        Raylib.SetAudioStreamBufferSizeDefault(SubBufferFrames);
        stream = Raylib.LoadAudioStream((uint)mixer.sampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Log.Warning("Audio: the output stream could not be created; the game runs without sound");
            return;
        }
        streamOpen = true;
        Raylib.PlayAudioStream(stream);
    }

    /// <summary>Called once a frame with the real time that passed.</summary>
    public void Update(double seconds)
    {
        if (streamOpen)
        {
            // at most both halves after a stall; each refill is one whole half
            for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(stream); i++)
            {
                mixer.Render(block);
                fixed (float* p = block) Raylib.UpdateAudioStream(stream, p, SubBufferFrames);
            }
            return;
        }
        // silent: keep the sources moving at the real rate, but never try to catch up on more than a second
        owedFrames = Math.Min(owedFrames + seconds * mixer.sampleRate, mixer.sampleRate);
        while (owedFrames >= 1)
        {
            int n = (int)Math.Min(owedFrames, SubBufferFrames);
            mixer.Render(block.AsSpan(0, n * 2));
            owedFrames -= n;
        }
    }

    /// <summary>Stops the stream and closes the device.</summary>
    public void Dispose()
    {
        if (streamOpen)
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            streamOpen = false;
        }
        if (deviceOpen)
        {
            Raylib.CloseAudioDevice();
            deviceOpen = false;
        }
    }
}
