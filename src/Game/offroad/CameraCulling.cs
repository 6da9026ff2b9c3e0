using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;

namespace Dravik;

/// <summary>Sets its camera's far plane and gives up to four layers a shorter draw distance of their own.</summary>
public sealed class CameraCulling : Behaviour
{
    public const int Layers = 32;

    public float defaultDistance = 1000f;
    public int LayerID1, LayerID2, LayerID3, LayerID4;
    public float LayerDistance1 = 300f, LayerDistance2 = 300f, LayerDistance3 = 300f, LayerDistance4 = 300f;
    public float[] LayerIndex = new float[Layers];

    protected override void OnCreated()
    {
        var camera = GetComponent<Camera>();
        if (camera == null)
        {
            Log.Warning($"[CameraCulling] no camera on '{SceneObject.Name}'");
            return;
        }
        camera.FarClip = defaultDistance;
        if (LayerIndex.Length != Layers) LayerIndex = new float[Layers];
        Array.Fill(LayerIndex, defaultDistance);
        // in this order: a later pair naming the same layer wins
        Set(LayerID1, LayerDistance1);
        Set(LayerID2, LayerDistance2);
        Set(LayerID3, LayerDistance3);
        Set(LayerID4, LayerDistance4);
        camera.LayerDrawDistances = LayerIndex;
    }

    void Set(int layer, float distance)
    {
        if (layer >= 0 && layer < Layers) LayerIndex[layer] = distance;
        else Log.Warning($"[CameraCulling] layer {layer} is not a layer (0 to {Layers - 1}); ignored");
    }
}
