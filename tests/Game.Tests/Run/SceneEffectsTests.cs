using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Content;

namespace Game.Tests.Run;

/// <summary>The scene effect scripts and their place in the theme scenes: decals swing about where they started, the
/// road blur follows the player's speed, light shafts take their lamp's colour, the exhaust smoke comes on under the
/// player car, the wind reaches the shaders, random paints avoid magenta and glare, the rain runs down its texture, and
/// the rainy theme carries its weather.</summary>
public class SceneEffectsTests : RunSceneTestBase
{
    public static TheoryData<float, float> DecalStarts => new()
    {
        { 1.9f, 0f },
        // far down the road, and on a parent that stands elsewhere: the same swing, no jitter
        { 500f, 0f },
        { -3f, 250f },
    };

    [Theory, MemberData(nameof(DecalStarts))]
    public void A_decal_swings_two_metres_about_where_it_started(float z, float parentZ)
    {
        var parent = new SceneObject("Piece");
        parent.Transform.Position = new Vector3(0f, 0f, parentZ);
        var decal = new SceneObject("Decal", parent.Transform);
        decal.Transform.LocalPosition = new Vector3(0f, 0f, z);
        decal.AddComponent<OmniDecalMovement>();

        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 500; i++) // 10 s
        {
            Runtime.Step(Frame);
            float at = decal.Transform.LocalPosition.Z - z;
            min = MathF.Min(min, at);
            max = MathF.Max(max, at);
            if (i == 49) Assert.InRange(at, 0.95f, 1.05f); // a steady 1 m/s at first
        }
        Assert.InRange(max, 2f, 2f + 2 * Frame);
        Assert.InRange(min, -2f - 2 * Frame, -2f);

        // an origin shift moves the parent; the swing goes on around the same local spot
        parent.Transform.Position -= new Vector3(0f, 0f, 100f);
        Seconds(4f);
        Assert.InRange(decal.Transform.LocalPosition.Z - z, -2f - 2 * Frame, 2f + 2 * Frame);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(80f, 0.5f)]
    [InlineData(160f, 1f)]
    [InlineData(220f, 1f)]
    [InlineData(-5f, 0f)]
    public void The_road_blur_is_the_speed_over_160_kmh(float kmh, float blur) =>
        Assert.Equal(blur, Lumo_BlurredRoadShader.Intensity(kmh), 4);

    [Fact]
    public void The_road_blur_reaches_the_road_material_once_there_is_a_player()
    {
        var road = Kit.Solid("Asphalt", Meshes.Plane(10f, 10f), null, Vector3.Zero, new Material("Asphalt"));
        road.SceneObject.AddComponent<Lumo_BlurredRoadShader>();
        Runtime.Step(Frame);
        Assert.Equal(0f, road.Material!.GetFloat(Lumo_BlurredRoadShader.PropertyName));
        var (_, player, _) = Run(EModeGame.Endless);
        Clock.Scale = 0f; // no physics step overwrites the speed
        Seconds(Lumo_BlurredRoadShader.SearchInterval + 0.1f); // a scene without a run controller is searched now and then
        player.speed = 80f;
        Runtime.Step(Frame);
        Assert.Equal(0.5f, road.Material.GetFloat(Lumo_BlurredRoadShader.PropertyName), 4);
    }

    [Fact]
    public void A_light_shaft_takes_its_lamps_colour_then_a_fifth_of_it()
    {
        Lumo_Lightshaft? shaft = null;
        Light? light = null;
        new Template("Lamp", o =>
        {
            light = o.AddComponent<Light>();
            light.Color = new Color(1f, 0.5f, 0.25f, 1f);
            light.Intensity = 2f;
            var cone = Kit.Solid("Shaft", Meshes.Cone(1f, 4f), o.Transform, Vector3.Zero, new Material("Shaft"));
            shaft = cone.SceneObject.AddComponent<Lumo_Lightshaft>();
        }).Build();
        var material = shaft!.GetComponent<MeshRenderer>()!.Material!;
        Assert.True(material.HasKeyword(Lumo_Lightshaft.Keyword));

        Runtime.Step(Clock.FixedDelta);
        Assert.Equal(new Color(2f, 1f, 0.5f, 2f), material.GetColor(Material.EmissionColorProperty));
        shaft.updateAtRuntime = true;
        Runtime.Step(Clock.FixedDelta);
        var fifth = material.GetColor(Material.EmissionColorProperty);
        Assert.Equal(0.4f, fifth.R, 4);
        Assert.Equal(0.1f, fifth.B, 4);
    }

    [Fact]
    public void The_exhaust_smoke_comes_on_under_the_spawned_player_car()
    {
        new SceneObject("Mount").AddComponent<EngineSmokeMount>();
        var (_, player, _) = Run(EModeGame.Endless);
        var smoke = player.Transform.Find(EngineSmokeMount.SmokeName)?.SceneObject.GetComponent<ParticleEmitter>();
        Assert.NotNull(smoke);
        Seconds(0.1f);
        Assert.True(smoke!.IsEmitting);
        EngineSmokeMount.Mount(player); // a second spawn of the same car adds no second smoke
        Assert.Single(player.SceneObject.GetComponentsInChildren<Lumo_EngineSmoke>(true));
    }

    [Fact]
    public void The_wind_reaches_every_shader()
    {
        var wind = new SceneObject("Wind").AddComponent<TSP_WindController>();
        wind.speed = 3f;
        Runtime.Step(Frame);
        var globals = RenderWorld.Current.Globals;
        Assert.Equal(3f, globals.GetFloat(TSP_WindController.SpeedName));
        Assert.Equal(0.03f, globals.GetFloat(TSP_WindController.FrequencyName));
        Assert.Equal(0.047f, globals.GetFloat(TSP_WindController.BendName));
    }

    [Fact]
    public void Random_paints_are_never_magenta_or_glaring_and_land_on_the_named_colour()
    {
        var random = new RunRandom(new Rng(3));
        for (int i = 0; i < 2000; i++) Assert.False(Lumo_RandomizeColorOnEnable.Rejected(Lumo_RandomizeColorOnEnable.Draw(random)));
        Assert.True(Lumo_RandomizeColorOnEnable.Rejected(new Color(0.9f, 0.1f, 0.9f, 1f)));
        Assert.True(Lumo_RandomizeColorOnEnable.Rejected(new Color(0.8f, 0.7f, 0.6f, 1f)));
        Assert.False(Lumo_RandomizeColorOnEnable.Rejected(new Color(0.6f, 0.35f, 0.6f, 1f)));

        var body = Kit.Solid("Body", Meshes.Box(1f), null, Vector3.Zero, new Material("Paint"));
        var shared = body.SharedMaterial;
        var paint = body.SceneObject.AddComponent<Lumo_RandomizeColorOnEnable>();
        paint.random = random;
        paint.paintableRenderers = new[] { new Lumo_RandomizeColorOnEnable.PaintableRenderer { meshRenderer = body } };
        paint.Enabled = false;
        paint.Enabled = true;
        Assert.True(body.Material!.HasProperty("_BaseColor"));
        Assert.False(shared!.HasProperty("_BaseColor"));
    }

    [Fact]
    public void Rain_streaks_run_down_one_row_per_pass()
    {
        var rain = RainStreaks.Create(32, seed: 5);
        rain.Initialize();
        rain.Update(120);
        var pixels = rain.Texture.Pixels;
        int w = rain.Texture.Width, h = rain.Texture.Height;
        Assert.Contains(pixels.ToArray(), p => p.A > 0);
        var top = pixels.Slice(w * (h - 1), w).ToArray();
        rain.Update(5);
        Assert.Equal(top, rain.Texture.Pixels.Slice(w * (h - 6), w).ToArray());
    }

    public static TheoryData<string, bool, bool> ThemeWeather => new()
    {
        { "Fog4", true, true },
        { "Night6", false, true },
        { "Bridge4", false, false },
    };

    [Theory, MemberData(nameof(ThemeWeather))]
    public void Each_theme_scene_carries_its_weather(string scene, bool rain, bool shafts)
    {
        Assert.True(Scenes.Load(scene));
        Runtime.Step(Frame);
        Assert.NotNull(SceneObject.FindFirst<TSP_WindController>());
        Assert.NotNull(SceneObject.FindFirst<EngineSmokeMount>());
        // on the road pieces in play, which are copies rebuilt from the piece templates
        var pieces = Lumo_CurvedRoadManager.Instance!.spawnedRoads;
        Assert.All(pieces, p => Assert.NotNull(p.SceneObject.GetComponentInChildren<Lumo_BlurredRoadShader>()));
        Assert.Equal(rain, SceneObject.FindFirst<CustomRTRainUpdate>() != null);
        Assert.Equal(rain, pieces.All(p => p.SceneObject.GetComponentsInChildren<OmniDecalMovement>().Length == ThemeEffects.PuddlesPerPiece));
        Assert.Equal(shafts, pieces.Any(p => p.SceneObject.GetComponentInChildren<Lumo_Lightshaft>() != null));
        // a shaft's flat parts (its pool of light) lie above the ground, never on it, where they would fight the road
        foreach (var shaft in pieces.SelectMany(p => p.SceneObject.GetComponentsInChildren<Lumo_Lightshaft>()))
        {
            var mesh = shaft.GetComponent<MeshRenderer>()!.Mesh!;
            var at = mesh.Positions;
            var tris = mesh.Indices;
            for (int t = 0; t < tris.Length; t += 3)
            {
                float y0 = at[tris[t]].Y, y1 = at[tris[t + 1]].Y, y2 = at[tris[t + 2]].Y;
                if (y0 == y1 && y1 == y2) Assert.Equal(ThemeEffects.PoolLift, y0);
            }
        }
        Assert.Empty(Logged.Errors);
    }
}
