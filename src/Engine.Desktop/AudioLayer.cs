using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lumo.Engine.Desktop;

/// <summary>Streams the software mixer's output to the sound device. The frame loop mixes on the main thread (with
/// the game code, so the mixer needs no locks) into a ring the device thread drains from its own callback; the frame
/// never waits on the device. A machine without a sound card opens no device: the game runs silent and the frame loop
/// keeps the mixer in real time by itself.</summary>
public sealed unsafe class AudioLayer : IDesktopLayer
{
    /// <summary>Frames kept mixed ahead of the device: about 85 ms, so a slow frame does not starve it.</summary>
    public const int LeadFrames = 4096;
    const int MixFrames = 512;

    // the device callback is a plain native function: it finds the ring of the one open stream here
    static AudioRing? playing;

    readonly AudioRing ring = new(4 * LeadFrames);
    readonly System.Diagnostics.Stopwatch clock = new();
    AudioStream stream;
    bool nullDevice;

    public int Order => 900;

    /// <summary>Without a sound card, open the system's null device anyway, so the device path runs as it would with
    /// speakers (window tests of it). Off by default: that device's thread takes a whole core.</summary>
    public bool NullDeviceWithoutCard { get; init; }

    /// <summary>True while sound reaches a device.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Frames the device has played from the mixer since it opened.</summary>
    public long FramesPlayed => ring.FramesRead;

    public void Open()
    {
        if (!HasSoundCard())
        {
            if (!NullDeviceWithoutCard)
            {
                Log.Info("No sound card: the game runs silent");
                return;
            }
            UseNullDevice();
            nullDevice = true;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No audio device could be opened: the game runs silent");
            return;
        }
        stream = Raylib.LoadAudioStream(SoundMixer.SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Log.Warning("The audio stream could not be created: the game runs silent");
            Raylib.CloseAudioDevice();
            return;
        }
        Volatile.Write(ref playing, ring);
        Raylib.SetAudioStreamCallback(stream, &Pull);
        Raylib.PlayAudioStream(stream);
        IsOpen = true;
        clock.Restart();
    }

    public void PollInput() => Feed();
    public void Draw() => Feed();

    /// <summary>Tops the ring up to <see cref="LeadFrames"/>: the device takes from it at its own pace, so this runs at real time.</summary>
    void Feed()
    {
        if (!IsOpen || !Runtime.IsStarted) return;
        var mixer = Runtime.GetSystem<SoundMixer>();
        mixer.DeviceOutput = true;
        // the null device takes data as fast as it comes: keep the mixer to real time, the lead ahead
        long allowed = nullDevice ? (long)(clock.Elapsed.TotalSeconds * SoundMixer.SampleRate) + LeadFrames : long.MaxValue;
        while (ring.Buffered < LeadFrames && ring.FramesWritten < allowed)
        {
            var span = ring.WriteSpan((int)Math.Min(MixFrames, allowed - ring.FramesWritten));
            if (span.IsEmpty) break;
            mixer.Mix(span);
            ring.Commit(span.Length / 2);
        }
    }

    /// <summary>On the device thread: hands over what the frame loop mixed; silence when it has fallen behind.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Pull(void* buffer, uint frames)
    {
        var r = Volatile.Read(ref playing);
        if (r != null) r.Read((float*)buffer, (int)frames);
        else new Span<float>(buffer, (int)frames * 2).Clear();
    }

    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
        Volatile.Write(ref playing, null);
        if (Runtime.IsStarted) Runtime.GetSystem<SoundMixer>().DeviceOutput = false;
    }

    static bool HasSoundCard()
    {
        if (!OperatingSystem.IsLinux()) return true;
        const string cards = "/proc/asound/cards";
        try { return File.Exists(cards) && !File.ReadAllText(cards).Contains("no soundcards", StringComparison.Ordinal); }
        catch (IOException) { return true; }
    }

    /// <summary>Points ALSA at its null device (unless a setting already names a configuration) through a file in a
    /// folder of our own (owner only, fresh name, removed at exit), so no other user can plant or read it.</summary>
    static void UseNullDevice()
    {
        var set = Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH");
        if (!string.IsNullOrEmpty(set) && set != nullDeviceConfig) return;
        if (nullDeviceConfig != null && File.Exists(nullDeviceConfig)) return;
        try
        {
            var folder = Directory.CreateTempSubdirectory("lumo-audio-").FullName;
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { Directory.Delete(folder, true); } catch (IOException) { } };
            var conf = Path.Combine(folder, "alsa-null.conf");
            using (var f = new FileStream(conf, FileMode.CreateNew, FileAccess.Write))
                f.Write("pcm.!default { type null }\n"u8);
            nullDeviceConfig = conf;
            DesktopHost.SetNativeEnvironment("ALSA_CONFIG_PATH", conf);
            Log.Info("No sound card: sound goes to a null device");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("No sound card, and the null-device setting could not be written: " + e.Message);
        }
    }

    /// <summary>The null-device setting this process wrote, if any.</summary>
    internal static string? NullDeviceConfig => nullDeviceConfig;
    static string? nullDeviceConfig;
}
