using Lumo.Engine;

namespace Dravik;

/// <summary>The kit car's paint: one colour of the list on one of the body's shared materials, stored under
/// "CarColor" + the car's number.</summary>
public sealed class Car_Color : Behaviour
{
    public int carID;
    public int materialIndex;
    public Color32[] colors = Array.Empty<Color32>();
    public int colorID;

    public string Key => KitPrefs.CarColor + carID;

    protected override void OnCreated()
    {
        colorID = KitPrefs.StoredIndex(nameof(Car_Color), Key, colors.Length);
        Paint(colorID);
    }

    public void Change_Color(int colorID)
    {
        if (!KitPrefs.InRange(nameof(Car_Color), "colour", colorID, colors.Length)) return;
        this.colorID = colorID;
        Paint(colorID);
        Prefs.SetInt(Key, colorID);
    }

    void Paint(int id)
    {
        if (id < 0 || id >= colors.Length) return;
        var materials = SceneObject.GetComponent<MeshRenderer>()?.SharedMaterials;
        if (materials == null || materialIndex < 0 || materialIndex >= materials.Length) return;
        materials[materialIndex]?.SetColor(Material.ColorProperty, colors[id]);
    }
}
