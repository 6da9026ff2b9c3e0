/*
 * Tests UIParticle, which sends bursts of pooled copies from a source to a target. Except for the
 * sine path test, each test builds EffectSetting values and hands them to BootWith, which stores
 * them in the config, boots the screens and creates the from and to elements. Only then can Burst
 * or Spawn be called, because they need Main.UI and those elements. Burst's callback adds to the
 * completions counter, and tests step simulated time in 1/64 s frames to see when it rises and
 * when the copies are switched off.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Plovix;

namespace Framework.Tests.Screens;

public class ParticleTests : ScreensTestBase
{
    const float Frame = 1f / 64f;
    readonly Template coin = Template.WithRoot<RectTransform>("FX/Coin", o => o.AddComponent<Image>());
    RectTransform from = null!, to = null!;
    int completions;

    /// <summary>
    /// Both ranges have equal ends, so a flight takes 0.5 s with no delay. The time checks below
    /// rest on these two values.
    /// </summary>
    static EffectSetting Setting(string name, TypeMove move = TypeMove.Straight, int count = 5) => new()
    {
        name = name, numberOfEffects = count, isDrop = false, typeMove = move,
        timeMove = new MinMaxFloat(0.5f, 0.5f), delayMove = new MinMaxFloat(0f, 0f),
    };

    void BootWith(params EffectSetting[] settings)
    {
        var so = DataAsset.Create<UIParticleSO>();
        so._effectSettings = settings;
        // The asset must be in Config before BootScreens, since that call hands Config to the
        // framework boot.
        Config.data.uiParticleSO = so;
        BootScreens();
        from = UiFactory.Element("Source", Root.Canvas!.Transform, new Vector2(10, 10));
        to = UiFactory.Element("Counter", Root.Canvas!.Transform, new Vector2(10, 10));
        // The ends are set 700 units apart in X and 500 in Y, so a copy at the source cannot be
        // mistaken for one at the target.
        from.AnchoredPosition = new Vector2(-300, -200);
        to.AnchoredPosition = new Vector2(400, 300);
    }

    /// <summary>
    /// The default num of -1 keeps the count from the setting. The callback adds to completions, so
    /// after several bursts the counter holds their sum.
    /// </summary>
    List<SceneObject>? Burst(string name, int num = -1, UIParticle.ETypeSpawn type = UIParticle.ETypeSpawn.UIToUI) =>
        Main.UI.UIParticle!.Spawn(type, name, coin, from, to, num, () => completions++);

    [Fact]
    public void A_burst_flies_every_copy_to_the_target_returns_them_and_completes_once()
    {
        BootWith(Setting("Coin"));
        // One setting was booted, so one parent is expected, named after the effect; the copies
        // are looked for under that name below.
        Assert.Equal("Coin", Assert.Single(Main.UI.UIParticle!.ParentEffects).Name);
        var copies = Burst("Coin")!;
        Assert.Equal(5, copies.Count);
        Assert.All(copies, c => Assert.True(Vector3.Distance(from.Position, c.Transform.Position) < 0.01f));
        Assert.All(copies, c => Assert.Equal("Coin", c.Transform.Parent!.Name));
        // The callback is due at 0.5 - 0.1 = 0.4 s and the landing at 0.5 s. Stopping at 0.42 s
        // falls between them: completion is already reported while the copies are still active.
        Runtime.RunFor(0.42f, Frame);
        Assert.Equal(1, completions);             // the mean time less a tenth of a second
        Assert.All(copies, c => Assert.True(c.ActiveSelf));
        // This brings the total to 0.62 s, past the landing, so the copies must be off and the
        // callback must not have run again.
        Runtime.RunFor(0.2f, Frame);
        Assert.All(copies, c => Assert.False(c.ActiveSelf));
        Assert.Equal(1, completions);
        Assert.Equal(5, Burst("Coin")!.Intersect(copies).Count()); // the pool hands the same copies out again
    }

    [Fact]
    public void A_burst_replaced_under_the_same_key_still_completes_once_and_so_does_the_new_one()
    {
        BootWith(Setting("Coin"));
        Burst("Coin");
        Runtime.RunFor(0.2f, Frame);
        // At 0.2 s the first burst has not reached its completion at 0.4 s, so it is replaced
        // while its callback is still owed. Two completions show that it is neither lost nor
        // repeated.
        Burst("Coin");
        Runtime.RunFor(1f, Frame);
        Assert.Equal(2, completions);
    }

    /// <summary>
    /// Four Bezier points fail because 4 is not a multiple of 3, while three pass. An empty smooth
    /// path has only its two added ends and fails the minimum of 4; two points plus the two ends
    /// make exactly 4.
    /// </summary>
    [Theory]
    [InlineData(TypeMove.Beziers, new[] { 1f, 2f, 3f, 4f }, "CubicBezier paths must contain waypoints in multiple of 3")]
    [InlineData(TypeMove.CatmullRom, new float[0], "CatmullRom paths must contain at least 4 waypoints")]
    [InlineData(TypeMove.CatmullRom, new[] { 1f, 2f }, "")]
    [InlineData(TypeMove.Beziers, new[] { 1f, 2f, 3f }, "")]
    public void Path_waypoints_are_checked_per_copy_and_the_burst_completes_once(TypeMove move, float[] xs, string error)
    {
        var s = Setting("Star", move, 3);
        s.paths = xs.Select(x => new Vector3(x, 0, 0)).ToList();
        BootWith(s);
        var copies = Burst("Star")!;
        // The burst has three copies and each checks its own path, so the same message must appear
        // three times.
        if (error != "") Assert.Equal(3, Lines.Count(l => l == error));
        else Assert.Empty(Logged.Errors);         // a smooth path gets the source and the target as its ends
        // These checks run for the refused paths too: a bad path must still return its copies and
        // tell the waiter once.
        Runtime.RunFor(1f, Frame);
        Assert.Equal(1, completions);
        Assert.All(copies, c => Assert.False(c.ActiveSelf));
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(-1, 5)]
    [InlineData(2, 2)]
    public void A_count_of_zero_or_less_keeps_the_settings_count(int num, int expected)
    {
        BootWith(Setting("Coin"));
        Assert.Equal(expected, Burst("Coin", num)!.Count);
    }

    [Fact]
    public void An_unknown_effect_is_logged_and_its_waiter_is_still_told()
    {
        BootWith(Setting("Coin"));
        // An unknown name gives an empty list, whereas the missing prefab below gives null, so
        // callers have to tell the two apart.
        Assert.Empty(Burst("Gem")!);
        Assert.Equal(1, completions);
        Assert.Contains(Lines, l => l.Contains("UIParticle: no usable effect named Gem"));
        Assert.Null(Main.UI.UIParticle!.Spawn(UIParticle.ETypeSpawn.UIToUI, "Coin", null, from, to, 1, null));
        Assert.Contains(Lines, l => l.Contains("Effect prefab is null, please assign a prefab to spawn effect."));
    }

    [Fact]
    public void Copies_take_scale_one_except_in_the_world_to_world_mode()
    {
        var big = Template.WithRoot<RectTransform>("FX/Big", o => o.Transform.LocalScale = new Vector3(3));
        BootWith(Setting("Coin", count: 1));
        var ui = Main.UI.UIParticle!.Spawn(UIParticle.ETypeSpawn.UIToUI, "Coin", big, from, to, 1, null)!;
        var world = Main.UI.UIParticle!.Spawn(UIParticle.ETypeSpawn.WorldToWorld3D, "Coin", big, to, from, 1, null)!;
        Assert.Equal(1f, ui[0].Transform.LocalScale.X);
        // The last argument is the number of decimals compared; the scale of 3 comes from the
        // template.
        Assert.Equal(3f, world[0].Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_sine_path_rises_and_falls_between_source_and_target()
    {
        // Five points split the way from 0 to 4 into steps of 1 in X. Y follows one full sine
        // period at height 1, sampled at each quarter: 0, 1, 0, -1, 0.
        var s = new EffectSetting { pointsCount = 5, height = new MinMaxFloat(1, 1), pointSpawn = Vector3.Zero, pointTarget = new Vector3(4, 0, 0) };
        var points = UIParticle.SinPoints(s);
        Assert.Equal(new[] { 0f, 1f, 2f, 3f, 4f }, points.Select(p => MathF.Round(p.X, 4)));
        Assert.Equal(new[] { 0f, 1f, 0f, -1f, 0f }, points.Select(p => MathF.Round(p.Y, 4)));
        // A count of 1 still yields two points, enough for a start and an end.
        s.pointsCount = 1;
        Assert.Equal(2, UIParticle.SinPoints(s).Length);
    }

    [Fact]
    public void Dropped_copies_scatter_around_the_source_before_they_fly()
    {
        var s = Setting("Coin", count: 8);
        s.isDrop = true;
        s.sphereRadius = 50f;
        s.timeDrop = new MinMaxFloat(0.25f, 0.25f);
        s.isScaleDrop = true;
        s.scaleDropStart = 0f;
        BootWith(s);
        var copies = Burst("Coin")!;
        Assert.All(copies, c => Assert.Equal(0f, c.Transform.LocalScale.X));
        Runtime.RunFor(0.25f, Frame);
        // At 0.25 s the drop has just ended, so each copy lies within the radius of 50 around the
        // source; the extra 0.01 allows for float error.
        Assert.All(copies, c => Assert.InRange(Vector3.Distance(c.Transform.Position, from.Position), 0f, 50.01f));
        // Drop and flight take 0.25 + 0.5 = 0.75 s, and the total run is now 0.85 s.
        Runtime.RunFor(0.6f, Frame);
        Assert.All(copies, c => Assert.False(c.ActiveSelf));
        Assert.Equal(1, completions);
    }

    [Fact]
    public void World_points_are_taken_where_the_main_camera_sees_them_and_behind_it_at_the_origin()
    {
        BootWith(Setting("Coin", count: 1));
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        // The conversion looks for the main camera, so the new camera needs this tag.
        cam.SceneObject.Tag = Camera.MainTag;
        var ahead = new SceneObject("Ahead").Transform;
        ahead.Position = new Vector3(0, 0, 10);
        var behind = new SceneObject("Behind").Transform;
        behind.Position = new Vector3(0, 0, -10);
        var emitter = Main.UI.UIParticle!;
        var centre = emitter.ConvertToUICameraSpace(ahead);
        Assert.Equal(Runtime.Backend.ScreenWidth / 2f, centre.X, 1);
        Assert.Equal(Runtime.Backend.ScreenHeight / 2f, centre.Y, 1);
        // A UI element is already in canvas space, so its position comes back unchanged.
        Assert.Equal(to.Position, emitter.ConvertToUICameraSpace(to));
        Assert.Equal(Vector3.Zero, emitter.ConvertToUICameraSpace(behind));
        Assert.Contains(Lines, l => l == "Object is behind the main camera, unable to convert position.");
        // The WorldToUI mode converts its source the same way, so the copy must start at the
        // centre computed above.
        var copies = emitter.Spawn(UIParticle.ETypeSpawn.WorldToUI, "Coin", coin, ahead, to, 1, null)!;
        Assert.True(Vector3.Distance(centre, copies[0].Transform.Position) < 0.01f);
    }
}
