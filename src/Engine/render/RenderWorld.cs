using System.Numerics;

namespace Lumo.Engine;

/// <summary>Everything drawable in the running world: cameras, renderers, lights, per-scene lighting and shader globals.
/// Each frame's draw phase turns them into one <see cref="CameraView"/> per enabled camera, which the desktop layer draws.</summary>
public sealed partial class RenderWorld : IEngineSystem
{
    internal readonly List<Camera> cameras = new(4);
    internal readonly List<Renderer> renderers = new(512);
    internal readonly List<Light> lights = new(16);
    internal readonly List<DetailGroup> detailGroups = new(64);
    internal readonly List<WorldBend> bends = new(2);
    /// <summary>Meshes of destroyed particle emitters, for new ones: a reloaded scene's emitters start with them grown.</summary>
    internal readonly Stack<Mesh> spareMeshes = new();
    readonly Dictionary<Scene, SceneLighting> lighting = new();
    readonly List<CameraView> views = new(4);
    readonly List<Camera> sortedCameras = new(4);
    int viewCount;

    /// <summary>The world of the running engine (created on first use).</summary>
    public static RenderWorld Current => Runtime.GetSystem<RenderWorld>();

    int IEngineSystem.Order => 1000;

    public RenderWorld() => Scenes.Unloaded += Forget;

    void Forget(Scene scene) => lighting.Remove(scene);

    void IEngineSystem.Shutdown()
    {
        Scenes.Unloaded -= Forget;
        cameras.Clear(); renderers.Clear(); lights.Clear(); detailGroups.Clear(); bends.Clear(); spareMeshes.Clear();
        lighting.Clear();
        viewCount = 0;
    }

    /// <summary>Drawing order: cameras with a lower depth first.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Renderer> Renderers => renderers;
    public IReadOnlyList<Light> Lights => lights;

    /// <summary>Views built by the last draw phase, in drawing order.</summary>
    public int ViewCount => viewCount;
    public CameraView GetView(int index) => views[index];

    /// <summary>Global shader values ("WindSpeed", "ImposterExposure", ...).</summary>
    public ShaderGlobals Globals { get; } = new();

    /// <summary>Number of times the draw lists were built; the desktop layer uses it to notice a new frame.</summary>
    public int BuildCount { get; private set; }

    /// <summary>Lighting of a scene, created with defaults on first use.</summary>
    public SceneLighting LightingOf(Scene scene)
    {
        if (!lighting.TryGetValue(scene, out var l))
        {
            l = new SceneLighting();
            lighting[scene] = l;
        }
        return l;
    }

    /// <summary>The first enabled directional light, the scene's sun.</summary>
    public Light? Sun
    {
        get
        {
            for (int i = 0; i < lights.Count; i++) if (lights[i].Type == LightType.Directional) return lights[i];
            return null;
        }
    }

    /// <summary>The active world-bend controller (the first enabled one), or null for a straight picture.</summary>
    public WorldBend? Bend => bends.Count > 0 ? bends[0] : null;

    void IEngineSystem.Draw() => Build(Runtime.Backend.ScreenWidth, Runtime.Backend.ScreenHeight);

    /// <summary>Builds the draw lists of every enabled camera for a screen of the given size.</summary>
    public void Build(int screenWidth, int screenHeight)
    {
        BuildCount++;
        UpdateDetail();
        // stable insertion sort: cameras of equal depth keep their enabling order
        sortedCameras.Clear();
        for (int i = 0; i < cameras.Count; i++)
        {
            int j = sortedCameras.Count;
            while (j > 0 && sortedCameras[j - 1].Depth > cameras[i].Depth) j--;
            sortedCameras.Insert(j, cameras[i]);
        }

        for (int i = 0; i < renderers.Count; i++) renderers[i].seenThisFrame = false;
        viewCount = 0;
        for (int i = 0; i < sortedCameras.Count; i++)
        {
            if (viewCount == views.Count) views.Add(new CameraView { Index = viewCount });
            var v = views[viewCount++];
            v.Build(sortedCameras[i], screenWidth, screenHeight, renderers);
        }
        for (int i = 0; i < renderers.Count; i++) renderers[i].SetVisible(renderers[i].seenThisFrame);
    }

    void UpdateDetail()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var p = cam.Transform.Position;
        for (int i = 0; i < detailGroups.Count; i++) detailGroups[i].Select(p);
    }

    /// <summary>Where a world point appears once the active bend is applied (the point itself without a bend).</summary>
    public Vector3 Bent(Vector3 world) => Bend is { } b ? b.Apply(world) : world;

    internal static void Add<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }
}
