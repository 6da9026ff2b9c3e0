using System.Numerics;

namespace Lumo.Engine;

/// <summary>One mesh draw: a sub-mesh with a material at a world matrix.</summary>
public struct DrawItem
{
    public Renderer Renderer;
    public Mesh Mesh;
    public int SubMesh;
    public Material Material;
    public Matrix4x4 World;
    /// <summary>Squared distance from the camera to the renderer's bounds centre.</summary>
    public float DistanceSq;
    public int Queue;
    public int SortingOrder;
    /// <summary>Set for a text label: the backend lays out its glyphs along <see cref="Right"/> and <see cref="Up"/> (Mesh is null).</summary>
    public TextLabel? Text;
    public Vector3 Right, Up;
}
