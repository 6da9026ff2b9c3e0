using Raylib_cs;

namespace Lumo.Engine.Desktop;

/// <summary>Streams the software mixer's output to the sound device through a Raylib audio stream. The stream is
/// refilled from the frame loop (input and drawing phases), so mixing stays on the main thread with the game code.
/// Without a device the game runs silent and the mixer keeps time by itself.</summary>
public sealed unsafe class AudioLayer : IDesktopLayer
{
    /// <summary>Frames per device buffer: about 43 ms, two buffers in flight, so a slow frame does not starve the device.</summary>
    public const int BufferFrames = 2048;

    readonly float[] buffer = new float[BufferFrames * 2];
    readonly System.Diagnostics.Stopwatch clock = new();
    AudioStream stream;
    bool nullDevice;
    long framesFed;

    public int Order => 900;

    /// <summary>True while sound reaches a device.</summary>
    public bool IsOpen { get; private set; }

    public void Open()
    {
        nullDevice = !HasSoundCard();
        if (nullDevice) UseNullDevice();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No audio device could be opened: the game runs silent");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream(SoundMixer.SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Log.Warning("The audio stream could not be created: the game runs silent");
            Raylib.CloseAudioDevice();
            return;
        }
        Raylib.PlayAudioStream(stream);
        IsOpen = true;
        framesFed = 0;
        clock.Restart();
    }

    public void PollInput() => Feed();
    public void Draw() => Feed();

    void Feed()
    {
        if (!IsOpen || !Runtime.IsStarted) return;
        var mixer = Runtime.GetSystem<SoundMixer>();
        mixer.DeviceOutput = true;
        // each stream has two buffers; refill whichever the device has finished with
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(stream); i++)
        {
            // a null device takes data as fast as it comes: keep it to real time, two buffers ahead
            if (nullDevice && framesFed + BufferFrames > clock.Elapsed.TotalSeconds * SoundMixer.SampleRate + 2 * BufferFrames) break;
            framesFed += BufferFrames;
            mixer.Mix(buffer);
            fixed (float* p = buffer) Raylib.UpdateAudioStream(stream, p, BufferFrames);
        }
    }

    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }

    static bool HasSoundCard()
    {
        if (!OperatingSystem.IsLinux()) return true;
        const string cards = "/proc/asound/cards";
        try { return File.Exists(cards) && !File.ReadAllText(cards).Contains("no soundcards", StringComparison.Ordinal); }
        catch (IOException) { return true; }
    }

    /// <summary>On Linux machines without a sound card (CI, Xvfb), ALSA is pointed at a null device (unless a setting
    /// already names one) so the device still opens and the stream runs as it would with speakers.</summary>
    static void UseNullDevice()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH"))) return;
        try
        {
            var conf = Path.Combine(Path.GetTempPath(), "lumo-alsa-null.conf");
            File.WriteAllText(conf, "pcm.!default { type null }\n");
            DesktopHost.SetNativeEnvironment("ALSA_CONFIG_PATH", conf);
            Log.Info("No sound card: sound goes to a null device");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("No sound card, and the null-device setting could not be written: " + e.Message);
        }
    }
}
