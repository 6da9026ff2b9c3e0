/*
 * Runs the small visual effects frame by frame and checks what they do to colour, position, scale,
 * active state and material. Each test adds an effect to a fresh object, sets its fields before
 * the first step, then advances the runtime at 60 frames a second. The material tests matter most
 * for safe changes: an effect may alter only its own copy, and must give back the material it
 * replaced.
 */
using System.Numerics;
using Animations;
using Framework.Tests.Kernel;
using Lumo.Engine;
using Lumo.Engine.UI;
using Plovix;

namespace Framework.Tests.Screens;

public class MaterialEffectTests : KernelTestBase
{
    const float Frame = 1f / 60f;

    [Fact]
    public void A_glow_with_the_defaults_stays_between_half_and_full_alpha()
    {
        var sprite = new SceneObject("Glow").AddComponent<FacingSprite>();
        var glow = sprite.SceneObject.AddComponent<FadeGlowVFX>();
        glow.sr = sprite;
        glow.speed = 3f;
        // Seeded at opposite ends so that the first sample replaces them. 200 frames are about 3.3
        // s, enough at this speed to come close to both limits.
        float lo = 1f, hi = 0f;
        for (int i = 0; i < 200; i++)
        {
            Runtime.Step(Frame);
            lo = MathF.Min(lo, sprite.Color.A);
            hi = MathF.Max(hi, sprite.Color.A);
        }
        Assert.InRange(lo, 0.5f, 0.52f);
        Assert.InRange(hi, 0.98f, 1f);
        Assert.Equal(5f, FadeGlowVFX.Remap(0.5f, 0, 1, 0, 10));
    }

    [Fact]
    public void Noise_with_no_duration_jumps_every_frame_around_its_own_place()
    {
        var o = new SceneObject("Jitter");
        // Away from the origin, so noise applied around zero instead of the object's own place
        // would fail the distance check.
        o.Transform.LocalPosition = new Vector3(10, 20, 5);
        o.AddComponent<NoiseVFX>();
        var seen = new HashSet<Vector3>();
        for (int i = 0; i < 20; i++)
        {
            Runtime.Step(Frame);
            seen.Add(o.Transform.LocalPosition);
            Assert.True(Vector3.Distance(o.Transform.LocalPosition, new Vector3(10, 20, 5)) <= 0.1001f);
        }
        // Random offsets could repeat, so a few equal positions are tolerated. A drift that built
        // up would break the 0.1 limit above instead.
        Assert.True(seen.Count > 15);
    }

    [Fact]
    public void An_interval_switches_its_target_on_after_a_second_and_off_after_two()
    {
        var lamp = new SceneObject("Lamp");
        lamp.SetActive(false);
        var blink = new SceneObject("Blink").AddComponent<RestartIntervalVFX>();
        blink.target = lamp;
        // The checks fall at 0.95, 1.05 and 2.05 s, just around the switches at 1 and 2 s, with
        // room for frame rounding.
        Runtime.RunFor(0.95f, Frame);
        Assert.False(lamp.ActiveSelf);
        Runtime.RunFor(0.1f, Frame);
        Assert.True(lamp.ActiveSelf);
        Runtime.RunFor(1f, Frame);
        Assert.False(lamp.ActiveSelf);
    }

    [Fact]
    public void Breathing_on_one_axis_leaves_the_others_at_one()
    {
        var o = new SceneObject("Lung");
        // The starting scale of 3 is overwritten: the axes that do not breathe go to 1 instead of
        // keeping their authored size.
        o.Transform.LocalScale = new Vector3(3f);
        o.AddComponent<BreathingVFX>().asix = BreathingVFX.Asix.Y;
        Runtime.Run(10, Frame);
        Assert.Equal(1f, o.Transform.LocalScale.X);
        Assert.Equal(1f, o.Transform.LocalScale.Z);
        Assert.InRange(o.Transform.LocalScale.Y, 0.9f, 1.1f);
    }

    [Fact]
    public void A_dissolve_works_on_its_own_material_copy_and_warns_without_a_renderer()
    {
        var shared = new Material("Body");
        var a = new SceneObject("A").AddComponent<MeshRenderer>();
        var b = new SceneObject("B").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        var fx = a.SceneObject.AddComponent<DissolveControlVFX>();
        fx.dissolveValue = 0.4f;
        // The value is written to the material during a frame, so nothing can be read before this
        // step.
        Runtime.Step(Frame);
        Assert.NotSame(shared, a.SharedMaterial);
        Assert.Equal(0.4f, a.SharedMaterial!.GetFloat(DissolveControlVFX.ThresholdProperty));
        // The shared material must not even gain the property, or the other renderer using it
        // would change as well.
        Assert.False(shared.HasProperty(DissolveControlVFX.ThresholdProperty));
        Assert.Same(shared, b.SharedMaterial);

        var canvas = UiFactory.Canvas("C", new Vector2(100, 100));
        var img1 = UiFactory.Image(canvas.Transform, "Img1", null, Lumo.Engine.Color.White);
        var img2 = UiFactory.Image(canvas.Transform, "Img2", null, Lumo.Engine.Color.White);
        // Both images now use one material, the same situation as the two meshes above but through
        // the UI image path.
        img2.Material = img1.Material;
        img1.SceneObject.AddComponent<DissolveControlVFX>().dissolveValue = 0.7f;
        Runtime.Step(Frame);
        Assert.Equal(0.7f, img1.Material.GetFloat(DissolveControlVFX.ThresholdProperty));
        Assert.False(img2.Material.HasProperty(DissolveControlVFX.ThresholdProperty));

        new SceneObject("Nothing").AddComponent<DissolveControlVFX>();
        Runtime.Step(Frame);
        Assert.Contains(Lines, l => l.StartsWith("DissolveControl: No compatible renderer found on the"));
    }

    [Fact]
    public void A_second_flash_keeps_the_flash_until_its_own_end_then_the_own_material_returns()
    {
        var own = new Material("Own");
        var flashMat = new Material("Flash");
        var sprite = new SceneObject("Hit").AddComponent<FacingSprite>();
        sprite.SharedMaterial = own;
        var flash = sprite.SceneObject.AddComponent<FlashVFX>();
        flash.spriteRenderer = sprite;
        flash.flashMaterial = flashMat;
        flash.duration = 0.3f;
        flash.Flash();                        // before the first frame: the own material is still known
        Runtime.RunFor(0.2f, Frame);
        // Starts while the first flash is still showing. If it recorded the current material as
        // the one to restore, the sprite would keep the flash material for good.
        flash.Flash();
        Runtime.RunFor(0.2f, Frame);
        // At 0.4 s the first flash would have ended, at 0.3, but the second runs until 0.5. The
        // final check falls at 0.55.
        Assert.Same(flashMat, sprite.SharedMaterial);
        Runtime.RunFor(0.15f, Frame);
        Assert.Same(own, sprite.SharedMaterial);
    }
}
