using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Plovix;

namespace Lumo.Game.Vehicle;

/// <summary>Puts a rim and a tyre from the shared catalogues on every wheel of the car, under the wheel model's
/// "RimParent" and "TireParent" holders; a tyre also sets the wheel's physical radius to the placed model's size.
/// A position outside a catalogue is refused with a log line and keeps the current choice, so it never reaches the
/// stored loadout.</summary>
public sealed class Kavo_VehicleUpgrade_WheelManager : Kavo_UpgradeComponent
{
    public const string RimParentName = "RimParent";
    public const string TireParentName = "TireParent";

    public int rimIndex = -1;
    public int tireIndex = -1;
    readonly List<Transform> rimParents = new();
    readonly List<Transform> tireParents = new();
    SceneObject? defaultRimObj, defaultTireObj;

    public override Kavo_LoadoutStep Step => Kavo_LoadoutStep.Wheel;

    public override void WriteChoice(Kavo_CustomizationLoadout loadout)
    {
        loadout.rim = rimIndex;
        loadout.tire = tireIndex;
    }

    public IReadOnlyList<Transform> RimParents => rimParents;
    public IReadOnlyList<Transform> TireParents => tireParents;

    static Template?[] Rims => Kavo_ChangableRims.Instance?.rims ?? Array.Empty<Template?>();
    static Template?[] Tires => Kavo_ChangableTires.Instance?.tires ?? Array.Empty<Template?>();

    public override void Initialize()
    {
        DefaultRimObj?.SetActive(false);
        DefaultTireObj?.SetActive(false);
        var loadout = Loadout;
        if (loadout == null) return;
        rimIndex = loadout.rim;
        tireIndex = loadout.tire;
        if (rimIndex == -1 || !Known(Rims, rimIndex, "rim")) RestoreRims();
        else ChangeRims(Rims[rimIndex], false);
        if (tireIndex == -1 || !Known(Tires, tireIndex, "tire")) RestoreTires();
        else ChangeTires(Tires[tireIndex], true);
    }

    public void BuyRims(int index)
    {
        if (!Pick(Rims, index, ref rimIndex)) return;
        ChangeRims(Rims[index], false);
        Refresh(this);
        Save();
    }

    public void BuyTire(int index)
    {
        if (!Pick(Tires, index, ref tireIndex)) return;
        ChangeTires(Tires[index], true);
        Refresh(this);
        Save();
    }

    public void RimPreview(int index)
    {
        if (Pick(Rims, index, ref rimIndex)) ChangeRims(Rims[index], false);
    }

    public void TirePreview(int index)
    {
        if (Pick(Tires, index, ref tireIndex)) ChangeTires(Tires[index], true);
    }

    public override void Restore()
    {
        RestoreRims();
        RestoreTires();
    }

    public void RestoreRims()
    {
        rimIndex = 0;
        var rim = Rims.Length > 0 ? Rims[0] : null;
        if (rim == null) Logg.LogWarning("No default rim found in Kavo_ChangableRims at index 0.");
        else ChangeRims(rim, false);
    }

    public void RestoreTires()
    {
        tireIndex = 0;
        var tire = Tires.Length > 0 ? Tires[0] : null;
        if (tire == null) Logg.LogWarning("No default tire found in Kavo_ChangableTires at index 0.");
        else ChangeTires(tire, true);
    }

    public void ChangeRims(Template? rim, bool applyRadius) => Place(rim, RimParentName, rimParents, false);

    public void ChangeTires(Template? tire, bool applyRadius) => Place(tire, TireParentName, tireParents, applyRadius);

    /// <summary>A hidden copy of the car's first wheel model, made on first use; null when the car has none.</summary>
    public SceneObject? DefaultRimObj => defaultRimObj.Exists() ? defaultRimObj : defaultRimObj = CopyFirstWheel();
    public SceneObject? DefaultTireObj => defaultTireObj.Exists() ? defaultTireObj : defaultTireObj = CopyFirstWheel();

    SceneObject? CopyFirstWheel()
    {
        var first = GetFirstWheel();
        var model = first?.wheelModel;
        if (model == null) return null;
        // the wheel is part of the car, not a template of its own: its look is copied
        var copy = new SceneObject(model.Name + "(Clone)", Transform);
        if (model.SceneObject.GetComponent<MeshRenderer>() is { } own)
        {
            var r = copy.AddComponent<MeshRenderer>();
            r.Mesh = own.Mesh;
            r.SharedMaterials = own.SharedMaterials;
        }
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.Transform.LocalScale = Vector3.One;
        copy.SetActive(false);
        return copy;
    }

    Kavo_WheelCollider? GetFirstWheel() => (CarController?.SceneObject ?? SceneObject).GetComponentInChildren<Kavo_WheelCollider>(true);

    /// <summary>-1 takes the index and changes nothing else; an entry that is not in the catalogue is refused.</summary>
    static bool Pick(Template?[] catalogue, int index, ref int current)
    {
        if (index == -1) { current = -1; return false; }
        if (index < 0 || index >= catalogue.Length || catalogue[index] == null)
        {
            Logg.LogError("Kavo_ChangableWheels doesn't have that wheelIndex numbered " + index);
            return false;
        }
        current = index;
        return true;
    }

    static bool Known(Template?[] catalogue, int index, string kind)
    {
        if (index >= 0 && index < catalogue.Length && catalogue[index] != null) return true;
        Logg.LogWarning("The stored " + kind + " " + index + " is not in the catalogue; fitting the stock one");
        return false;
    }

    void Place(Template? model, string holderName, List<Transform> holders, bool applyRadius)
    {
        var car = CarController;
        if (model == null || car == null || car.AllWheelColliders.Count == 0) return;
        holders.Clear();
        foreach (var wheel in car.AllWheelColliders)
        {
            if (!wheel.Exists() || wheel.wheelModel == null) continue;
            var holder = Holder(wheel.wheelModel, holderName);
            holders.Add(holder);
            foreach (var child in holder.Children.ToArray()) EngineObject.Destroy(child.SceneObject);
            var copy = model.Build(holder, true);
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.Transform.LocalRotation = Quaternion.Identity;
            copy.Transform.LocalScale = Vector3.One;
            copy.SetActive(true);
            if (applyRadius && wheel.wheelCollider != null)
            {
                float radius = Kavo_GetBounds.MaxBoundsExtent(copy.Transform);
                if (radius > 0f) wheel.wheelCollider.Radius = radius;
                // the wheel keeps its sound radius for a flat tyre to go back to: that is now the new tyre's
                if (radius > 0f && !wheel.deflated) wheel.Initialize(car);
            }
        }
    }

    static Transform Holder(Transform wheelModel, string name)
    {
        foreach (var c in wheelModel.Children)
        {
            if (c.Name == name && !c.SceneObject.IsDestroying) return c;
        }
        var o = new SceneObject(name, wheelModel);
        o.Transform.LocalPosition = Vector3.Zero;
        o.Transform.LocalRotation = Quaternion.Identity;
        o.Transform.LocalScale = Vector3.One;
        return o.Transform;
    }
}
