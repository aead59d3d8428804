using Raylib_cs;
using RoofDash.Platform;

namespace RoofDash.Desktop;

/// <summary>
/// Streams the game's mix to the sound device: a 44.1 kHz stereo float stream refilled from
/// <see cref="AudioMixer.Mix"/> whenever the device has played a buffer. With no device (or one
/// that fails to open) it is <see cref="Available"/> = false and does nothing, quietly.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    public const int SampleRate = 44100;
    public const int Channels = 2;
    /// <summary>Frames per device buffer: ~23 ms, two of them queued, well inside the mixer's 0.1 s follow window.</summary>
    public const int BufferFrames = 1024;

    readonly float[] buffer = new float[BufferFrames * Channels];
    AudioStream stream;
    bool deviceOpen, streamOpen, disposed;

    /// <summary>Renders the mix; the default is the game's mixer (tests may point it elsewhere).</summary>
    public MixFunction Mixer { get; set; } = DefaultMix;

    public delegate void MixFunction(Span<float> interleaved, int sampleRate, int channels);

    static void DefaultMix(Span<float> interleaved, int sampleRate, int channels) => AudioMixer.Mix(interleaved, sampleRate, channels);

    public bool Available => streamOpen && !disposed;
    /// <summary>Device buffers filled from the mixer so far.</summary>
    public long BuffersFed { get; private set; }

    public RaylibAudioBackend()
    {
        try
        {
            Raylib.InitAudioDevice();
            deviceOpen = Raylib.IsAudioDeviceReady();
            if (!deviceOpen)
            {
                Log.Warning("No audio device: the game runs silent");
                return;
            }
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            stream = Raylib.LoadAudioStream(SampleRate, 32, Channels);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Log.Warning("The audio stream could not be opened: the game runs silent");
                return;
            }
            streamOpen = true;
            // Prime both device buffers with silence so playback starts at once.
            Array.Clear(buffer);
            Push();
            Push();
            Raylib.PlayAudioStream(stream);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"Audio is unavailable ({e.Message}): the game runs silent");
            streamOpen = false;
        }
    }

    /// <summary>Refills every buffer the device has finished with (at most two: a long hitch is not caught up).</summary>
    public void Update()
    {
        if (!Available) return;
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(stream); i++)
        {
            Mixer(buffer, SampleRate, Channels);
            Push();
            BuffersFed++;
        }
    }

    unsafe void Push()
    {
        fixed (float* p = buffer) Raylib.UpdateAudioStream(stream, p, BufferFrames);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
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
