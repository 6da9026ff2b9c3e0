using System.Numerics;
using Dravik;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Content.OffRoad;

/// <summary>The race minimap: a camera high over the circuit drawn in a corner of the screen that sees the ground
/// and the cars' markers, and the marker and blob-shadow pieces the race manager puts on every car.</summary>
public static class OffRoadMinimap
{
    /// <summary>The layer of the markers, seen by the minimap camera only.</summary>
    public const int Layer = 14;
    public const int Mask = 1 << Layer;
    public const float MarkerSize = 34f;
    public const float MarkerHeight = 25f;
    /// <summary>The screen corner the map takes (from the lower left): under the pickups, over the rev gauge.</summary>
    public static readonly Rect Viewport = new(0.815f, 0.58f, 0.17f, 0.28f);

    public static void DefineLayer() => PhysicsLayers.Define(Layer, "Race_Minimap");

    public static Camera Camera(OffRoadTrack track)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in track.Points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var center = (min + max) * 0.5f;
        float aspect = Viewport.Width * 16f / (Viewport.Height * 9f);
        float halfZ = MathF.Max((max.Z - min.Z) * 0.5f, (max.X - min.X) * 0.5f / aspect) + 20f;
        // a wide angle keeps the camera low, out of the fog that starts 150 m away
        const float Fov = 75f;
        float height = halfZ / MathF.Tan(Fov * 0.5f * MathF.PI / 180f);
        var o = new SceneObject("Minimap Camera");
        o.Transform.SetPositionAndRotation(new Vector3(center.X, max.Y + height, center.Z), Rotation.Euler(90f, 0f, 0f));
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = Fov;
        cam.FarClip = height + 200f;
        cam.Depth = 5f;
        cam.Viewport = Viewport;
        cam.ClearColor = new Color(0.16f, 0.2f, 0.3f);
        cam.CullingMask = (1 << OffRoadTrack.GroundLayer) | Mask;
        return cam;
    }

    /// <summary>A flat picture over the car; its material is its own, so each car can take its own picture.</summary>
    public static Template Marker() => new("OffRoad/MinimapIcon", o =>
    {
        o.Layer = Layer;
        o.Transform.LocalPosition = new Vector3(0f, MarkerHeight, 0f);
        var m = new Material("Minimap icon", Shaders.Unlit)
        {
            Blend = MaterialBlend.Transparent, DrawQueue = 3100, Color = Color.White, ReceivesFog = false,
        };
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Meshes.Plane(MarkerSize, MarkerSize);
        r.SharedMaterials = new[] { m };
        o.AddComponent<IconMiniMap>().sprIconMinimap = r;
    });

    public static Template Shadow() => new("OffRoad/BlobShadow", o => Kit.BlobShadow(o.Transform, 2.3f, 4.6f, 0.55f));

    public static Sprite PlayerIcon => RunIcons.PlayerMark;
    public static Sprite BotIcon => RunIcons.RivalMark;
}
