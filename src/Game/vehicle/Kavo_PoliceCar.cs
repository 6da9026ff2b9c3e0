using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Plovix;

namespace Lumo.Game.Vehicle;

/// <summary>The police variant of a player car: the kit made from the template <see cref="KitPath"/> (white doors and
/// a light bar with its siren) fitted to the car's body, the body painted in the police colour for this run only, the
/// bar's lights flashing and the horn playing the siren. A car that carries its own light bar keeps it and only
/// switches it on.</summary>
public sealed class Kavo_PoliceCar : Kavo_Component
{
    public const string KitPath = "Vehicles/PoliceKit";

    /// <summary>The body colour of a police car.</summary>
    public Color bodyColor = new(0.1f, 0.12f, 0.2f);
    /// <summary>The kit's door panels, scaled to the car's length and placed on its flanks.</summary>
    public Transform? doorLeft, doorRight;
    /// <summary>The kit's band across the tail, scaled to the car's width, so the car reads as police from behind.</summary>
    public Transform? rearBand;
    /// <summary>The kit's light bar, placed on the roof.</summary>
    public Transform? lightBar;

    /// <summary>Dresses <paramref name="car"/> as a police car; the car keeps its loadout (nothing is saved). Null when the
    /// kit template is missing (logged): the run goes on with the plain car.</summary>
    public static Kavo_PoliceCar? Dress(Kavo_CarController car)
    {
        var own = car.SceneObject.GetComponentInChildren<Kavo_PoliceLights>(true);
        Kavo_PoliceCar? police = null;
        if (Templates.Get(KitPath) is { } template)
        {
            var kit = SceneObject.Instantiate(template);
            kit.Transform.SetParent(car.Transform, false);
            police = kit.GetComponent<Kavo_PoliceCar>();
            police?.Fit(car.Transform, own == null);
        }
        else Logg.LogWarning("[Kavo_PoliceCar] No police kit at " + KitPath + "; the police run uses the plain car");
        car.Customizer?.PaintManager?.Preview(police?.bodyColor ?? new Color(0.1f, 0.12f, 0.2f));
        // the car's own bar, or else the kit's, flashes and makes the horn a siren
        var lights = own ?? police?.SceneObject.GetComponentInChildren<Kavo_PoliceLights>(true);
        if (lights != null)
        {
            lights.SceneObject.SetActive(true);
            lights.SetSiren(true);
            if (lights.SceneObject.GetComponent<Kavo_VehicleUpgrade_Siren>() == null) lights.SceneObject.AddComponent<Kavo_VehicleUpgrade_Siren>();
        }
        return police;
    }

    /// <summary>Places the kit on the body: the doors on its flanks, the bar on its roof (unless the car has its own).</summary>
    public void Fit(Transform car, bool withBar)
    {
        var (min, max) = BodyBounds(car);
        var size = max - min;
        var centre = (min + max) * 0.5f;
        float doorY = min.Y + size.Y * 0.42f;
        float doorLength = size.Z * 0.34f;
        Place(doorLeft, new Vector3(min.X - 0.005f, doorY, centre.Z), doorLength);
        Place(doorRight, new Vector3(max.X + 0.005f, doorY, centre.Z), doorLength);
        if (rearBand.Exists())
        {
            rearBand!.LocalPosition = new Vector3(centre.X, min.Y + size.Y * 0.5f, min.Z - 0.005f);
            var s = rearBand.LocalScale;
            rearBand.LocalScale = new Vector3(size.X * 0.8f, s.Y, s.Z);
        }
        if (lightBar.Exists())
        {
            lightBar!.SceneObject.SetActive(withBar);
            // the cabin sits a little behind the middle of most bodies
            lightBar.LocalPosition = new Vector3(centre.X, max.Y + 0.02f, centre.Z - size.Z * 0.06f);
        }
    }

    static void Place(Transform? door, Vector3 at, float length)
    {
        if (!door.Exists()) return;
        door!.LocalPosition = at;
        var s = door.LocalScale;
        door.LocalScale = new Vector3(s.X, s.Y, length);
    }

    /// <summary>The body's box in the car's own axes, from its renderers outside this kit (wheels included).</summary>
    (Vector3 Min, Vector3 Max) BodyBounds(Transform car)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in car.SceneObject.GetComponentsInChildren<MeshRenderer>(false))
        {
            if (r.Transform.IsChildOf(Transform)) continue;
            var b = r.Bounds;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var local = car.InverseTransformPoint(corner);
                min = Vector3.Min(min, local);
                max = Vector3.Max(max, local);
            }
        }
        if (min.X > max.X) return (new Vector3(-0.9f, 0f, -2.1f), new Vector3(0.9f, 1.4f, 2.1f));
        return (min, max);
    }
}
