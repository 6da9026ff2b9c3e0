/*
 * Checks the sound manager when parts of its surroundings are absent: no catalogue, an empty one,
 * no parent group, no camera. Each test builds its own root, with a catalogue where the case needs
 * it, and judges by return values and captured log lines.
 */
using Lumo.Engine;
using Plovix;

namespace Framework.Tests.Services;

public class SoundManagerStartTests : ServicesTestBase
{
    const ModuleType Modules = ModuleType.PoolManager | ModuleType.GameConfigsManager | ModuleType.SoundManager;

    [Fact]
    public void WithoutACatalogueTheManagerStaysQuietAndPlaysNothing()
    {
        Root(Modules);
        Assert.DoesNotContain(Logs.Texts, t => t.Contains("SoundInfos"));
        Assert.Null(Main.Sound.Play("ui_click"));
        // The clip is handed over directly, yet without a catalogue there is still no source to
        // play it on.
        Assert.Null(Main.Sound.PlayAudioClip(AudioSynth.Click("click"), SoundType.SFX));
        Assert.Contains(Logs.Texts, t => t.Contains("[Sound] No source to play"));
    }

    [Fact]
    public void AnEmptyCatalogueIsAnErrorLine()
    {
        Root(Modules, c => c.data.listSoundSo = DataAsset.Create<ListSoundSO>());
        Assert.Contains(Logs.Texts, t => t.Contains("SoundInfos is empty"));
    }

    [Fact]
    public void TheParentGroupPersistsOnlyWhenAsked()
    {
        var catalogue = DataAsset.Create<ListSoundSO>();
        catalogue._listSoundInfos.Add(new SoundData { id = "ui_click", audioClip = AudioSynth.Click("ui_click") });
        Root(Modules, c => c.data.listSoundSo = catalogue);
        Main.Sound.SetGroupPersistent(true);
        Assert.Contains(Logs.Texts, t => t.Contains("ParentGroup Sound is null. Please set it before calling this method."));

        var group = new SceneObject("Sounds");
        Main.Sound.SetParentGroup(group.Transform, true);
        Assert.True(group.IsPersistent);
        // Passing false for a group that was made persistent has to take the DontDestroy component
        // off again, which is checked after one frame.
        Main.Sound.SetParentGroup(group.Transform, false);
        Runtime.Step(0.016f);
        Assert.Null(group.GetComponent<DontDestroy>());
    }

    [Fact]
    public void TheCameraIsTheObjectTaggedMainCamera()
    {
        Root(Modules);
        Assert.Null(Main.Sound.CameraTransform);
        Assert.Contains(Logs.Texts, t => t.Contains("Camera.main is null"));
        // The camera is created after a lookup has failed, so a failed lookup must not be
        // remembered.
        var cam = new SceneObject("Camera") { Tag = "MainCamera" };
        Assert.Same(cam.Transform, Main.Sound.CameraTransform);
    }
}
