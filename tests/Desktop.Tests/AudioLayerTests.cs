/*
 * Plays a 0.25 s tone through the audio layer on a machine without a sound card and checks when it
 * ends. WithEngine starts the runtime on NullBackend, opens the layer, plays the tone and passes
 * the mixer and source to the test's body. The body turns the frame loop by hand, in the order
 * PollInput, Step, Draw. Each test returns early, and so passes, off Linux or where a card is
 * found.
 */
using Lumo.Engine;
using Lumo.Engine.Desktop;

namespace Desktop.Tests;

/// <summary>The sound device layer on a machine without a sound card (the test machines): no device by default, or
/// the null device when asked, fed through the ring the device thread drains.</summary>
[Collection("window")]
public class AudioLayerTests
{
    /// <summary>
    /// A missing file counts as no card, and the short circuit then keeps ReadAllText from throwing
    /// on it.
    /// </summary>
    static bool NoSoundCard => !File.Exists("/proc/asound/cards") || File.ReadAllText("/proc/asound/cards").Contains("no soundcards");

    static void WithEngine(AudioLayer layer, Action<SoundMixer, AudioSource> body)
    {
        // Closing and shutdown sit in the finally block, so a failed assertion in body cannot
        // leave the static Runtime started for the next test.
        Runtime.Start(new NullBackend());
        try
        {
            layer.Open();
            var source = new SceneObject("Beep").AddComponent<AudioSource>();
            source.Clip = AudioSynth.Tone("beep", Waveform.Sine, 440f, 0.25f);
            source.Play();
            body(Runtime.GetSystem<SoundMixer>(), source);
        }
        finally
        {
            layer.Close();
            Runtime.Shutdown();
        }
    }

    [Fact]
    public void Without_a_card_no_device_opens_and_the_frame_loop_keeps_sounds_in_real_time()
    {
        if (!OperatingSystem.IsLinux() || !NoSoundCard) return;
        using var log = Log.Capture();
        var layer = new AudioLayer();
        WithEngine(layer, (mixer, source) =>
        {
            Assert.False(layer.IsOpen);
            Assert.True(log.Contains("No sound card: the game runs silent"));
            // Twelve steps of 0.02 s make 0.24 s, just short of the clip's 0.25 s; the three
            // further steps reach 0.30 s. Nothing sleeps here, so only the stepped time can end
            // the sound.
            for (int i = 0; i < 12; i++) { layer.PollInput(); Runtime.Step(0.02f); layer.Draw(); }
            Assert.True(source.IsPlaying, "a quarter-second sound ended after 0.24 s");
            for (int i = 0; i < 3; i++) { layer.PollInput(); Runtime.Step(0.02f); layer.Draw(); }
            Assert.False(source.IsPlaying);
            Assert.False(mixer.DeviceOutput);
        });
    }

    [Fact]
    public void The_null_device_plays_from_the_ring_and_its_setting_is_private()
    {
        if (!OperatingSystem.IsLinux() || !NoSoundCard) return;
        var layer = new AudioLayer { NullDeviceWithoutCard = true };
        WithEngine(layer, (mixer, source) =>
        {
            Assert.True(layer.IsOpen, "the null device did not open");
            var conf = AudioLayer.NullDeviceConfig;
            Assert.NotNull(conf);
            Assert.Equal(conf, Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH"));
            Assert.StartsWith("lumo-audio-", Path.GetFileName(Path.GetDirectoryName(conf)));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.GetDirectoryName(conf)!));

            // the device takes what the frame loop mixed, and the sound ends when it has been played
            var deadline = DateTime.UtcNow.AddSeconds(10);
            // The device drains the ring on its own thread, so this loop needs real time to pass
            // and sleeps between frames. The ten-second deadline turns a stalled device into a
            // failed assertion instead of a hang.
            while (source.IsPlaying && DateTime.UtcNow < deadline)
            {
                layer.PollInput();
                Runtime.Step(0.01f);
                layer.Draw();
                Thread.Sleep(5);
            }
            Assert.False(source.IsPlaying, "the sound never ended");
            Assert.True(mixer.DeviceOutput);
            Assert.True(layer.FramesPlayed > 0, "the device took nothing from the ring");
        });
    }
}
