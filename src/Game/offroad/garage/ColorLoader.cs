using Lumo.Engine;

namespace Dravik;

/// <summary>A kit truck's paint material: when created it takes the colour stored under "TruckColor" + its id.</summary>
public sealed class ColorLoader : Behaviour
{
    public const string KeyPrefix = "TruckColor";
    public Material? mat;
    public string CarID = "";
    public Color[] Colors = Array.Empty<Color>();

    protected override void OnCreated()
    {
        if (Colors.Length == 0) return;
        Paint(KitPrefs.StoredIndex(nameof(ColorLoader), KeyPrefix + CarID, Colors.Length));
    }

    public void Paint(int id)
    {
        if (mat != null && id >= 0 && id < Colors.Length) mat.Color = Colors[id];
    }
}
