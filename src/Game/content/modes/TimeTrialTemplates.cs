/*
 * Registers the time trial's manager template together with the three templates it refers to.
 * Register makes the finish line, booster and hit flash first, and the manager's builder then
 * captures them and puts them into the TimeTrialManager's fields along with a new Config. The
 * remaining methods are the builders of those three, each filling the root object it is given.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Run;
using S = Lumo.Game.Content.LumoStyle;

namespace Lumo.Game.Content;

/// <summary>The time trial's template "TimeTrial/TimeTrialManager" with its tuning, and the finish line, the time
/// booster and the hit flash it places.</summary>
public static class TimeTrialTemplates
{
    public const string LinePath = "TimeTrial/FinishLine";
    public const string BoosterPath = "TimeTrial/Booster";
    public const string HitVfxPath = "TimeTrial/HitVfx";
    /// <summary>Metres across the line: wider than the six-lane road.</summary>
    public const float LineWidth = 24f;

    /// <summary>The tuning the template carries: a 40 s first lap at top speed and 5 s more per lap.</summary>
    public static TimeTrialConfig Config()
    {
        // Each call creates its own asset and density list, so changing one manager's tuning
        // leaves the others alone.
        var c = DataAsset.Create<TimeTrialConfig>();
        c._tBase = 35f;
        c._t = 40f;
        c._t1 = 5f;
        c._t2 = 0f;
        c._rangeTime = 30f;
        c._trafficDensity = new List<float> { 0f, 20f, 40f, 60f, 30f, 80f };
        c._timeBonus = 30f;
        return c;
    }

    public static void Register()
    {
        // These three must come before the manager, whose builder uses the returned templates.
        var line = Templates.Register(LinePath, FinishLine);
        var booster = Templates.Register(BoosterPath, Booster);
        var hit = Templates.Register(HitVfxPath, HitVfx);
        Templates.Register(Lumo_GamePlayManager.TimeTrialManagerPath, root =>
        {
            var m = root.AddComponent<TimeTrialManager>();
            m._config = Config();
            m._lineTemplate = line;
            m._boosterTemplate = booster;
            m._hitVfxTemplate = hit;
        });
    }

    static void FinishLine(SceneObject root)
    {
        var dark = Kit.Matte(S.Ink, "Check dark");
        var light = Kit.Emissive(S.Paper, "Check light");
        const int squares = 24;
        // 24 / 24 gives squares one metre wide, with centres from -11.5 to 11.5. A different
        // LineWidth changes their size, not their number.
        float w = LineWidth / squares;
        var cell = Meshes.Box(new Vector3(w, 0.02f, w));
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < squares; i++)
                Kit.Solid("Check", cell, root.Transform, new Vector3(-LineWidth / 2f + w * (i + 0.5f), 0f, (row - 0.5f) * w),
                    (i + row) % 2 == 0 ? dark : light);

        var post = Meshes.Cylinder(0.25f, 6.5f, 12);
        var postPaint = Kit.Matte(S.Slate, "Post");
        // Half of 6.5 as height stands the post's foot at 0. At 12.4 from the middle with a radius
        // of 0.25, it clears the line's edge by 0.15.
        Kit.Solid("Post left", post, root.Transform, new Vector3(-LineWidth / 2f - 0.4f, 3.25f, 0f), postPaint);
        Kit.Solid("Post right", post, root.Transform, new Vector3(LineWidth / 2f + 0.4f, 3.25f, 0f), postPaint);
        var bannerCell = Meshes.Box(new Vector3(w, 0.6f, 0.15f));
        // Same columns and colour rule as on the ground, but the rows stack in height: centres at
        // 6 and 6.6 cover 5.7 to 6.9, below the label at 7.6.
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < squares; i++)
                Kit.Solid("Banner", bannerCell, root.Transform, new Vector3(-LineWidth / 2f + w * (i + 0.5f), 6f + row * 0.6f, 0f),
                    (i + row) % 2 == 0 ? dark : light);
        ModeKit.Label(root.Transform, "Lap", "LAP", new Vector3(0f, 7.6f, 0f), 1.4f, S.Gold);
    }

    static void Booster(SceneObject root)
    {
        var trigger = root.AddComponent<SphereCollider>();
        trigger.Radius = 1.6f;
        trigger.IsTrigger = true;
        // Keeps the booster off the Default layer, which the rival cars' obstacle mask includes.
        root.Layer = PhysicsLayers.IgnoreRaycast;
        root.AddComponent<BoosterItem>();
        var model = new SceneObject("Model", root.Transform).Transform;
        // Only the model is raised; the trigger stays centred on the root and reaches 1.6 up from
        // there.
        model.LocalPosition = new Vector3(0f, 1.3f, 0f);
        var face = Kit.Solid("Clock", Meshes.Cylinder(0.6f, 0.14f, 24), model, Vector3.Zero, Kit.Emissive(S.Green, "Booster"));
        face.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        var rim = Kit.Solid("Rim", Meshes.Cylinder(0.68f, 0.1f, 24), model, Vector3.Zero, Kit.Matte(S.GreenDeep, "Booster rim"));
        rim.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        var hands = Kit.Matte(S.Ink, "Hands");
        // The face is 0.14 thick, so its surface lies at z = -0.07. A hand 0.04 thick centred at
        // -0.09 rests right on it; nearer to zero it would sink in.
        Kit.Solid("Hand", Meshes.Box(new Vector3(0.06f, 0.4f, 0.04f)), model, new Vector3(0f, 0.17f, -0.09f), hands);
        Kit.Solid("Hand", Meshes.Box(new Vector3(0.3f, 0.06f, 0.04f)), model, new Vector3(0.12f, 0f, -0.09f), hands);
        // Belongs to the root and not the model, so it does not turn with the clock.
        ModeKit.Label(root.Transform, "Seconds", "+5s", new Vector3(0f, 2.5f, 0f), 0.7f, S.Green);
        var spin = root.AddComponent<ItemSpin>();
        spin.model = model;
        spin.degreesPerSecond = 90f;
    }

    static void HitVfx(SceneObject root)
    {
        var e = new SceneObject("Flash", root.Transform).AddComponent<ParticleEmitter>();
        e.Loop = false;
        // Does not start by itself: whoever places the flash has to play the emitter, which sits
        // on the child "Flash" and not on the root.
        e.PlayOnStart = false;
        e.Duration = 0.8f;
        // With no steady rate, all the particles come from the single burst of 40 at time 0. The
        // longest lives 0.7 s, within the duration of 0.8 s.
        e.EmissionRate = 0f;
        e.Bursts.Add(new ParticleBurst(0f, 40));
        e.Lifetime = new ParticleRange(0.35f, 0.7f);
        e.Speed = new ParticleRange(4f, 9f);
        e.Size = new ParticleRange(0.2f, 0.45f);
        e.ColorOverLife = ParticleGradient.Between(S.Green, S.Gold.WithAlpha(0f));
        e.SizeOverLife = ParticleCurve.Linear(1f, 0.3f);
        e.Shape = ParticleShapeKind.Sphere;
        e.ShapeRadius = 0.8f;
        // In world space the sparks stay where they were thrown even if the emitter moves on.
        e.Space = ParticleSpace.World;
        e.Drag = 1.5f;
    }
}
