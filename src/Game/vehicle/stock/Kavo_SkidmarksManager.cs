using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;

namespace Lumo.Game.Vehicle;

/// <summary>Feeds the scene's skid marks from every car's sliding wheels after each physics step: a wheel that slips
/// past its grip adds a section to its trail; one that grips again, or leaves the ground, ends the trail.</summary>
public sealed class Kavo_SkidmarksManager : Behaviour
{
    /// <summary>The mesh that draws the marks; the first one in the scene when left empty.</summary>
    public Kavo_ISkidmarks? skidmarks;
    /// <summary>Marks fainter than this are not laid.</summary>
    public float minimumIntensity = 0.15f;
    /// <summary>Width of a mark as a share of the wheel's radius.</summary>
    public float widthPerRadius = 0.7f;

    bool searched;

    protected override void OnFixedStep()
    {
        if (skidmarks == null && !searched) { skidmarks = SceneObject.FindFirst<Kavo_ISkidmarks>(); searched = true; }
        var marks = skidmarks;
        if (marks == null || !Kavo_SceneManager.HasInstance) return;
        var cars = Kavo_SceneManager.Instance.allVehicles;
        for (int c = 0; c < cars.Count; c++)
        {
            var wheels = cars[c].AllWheelColliders;
            for (int i = 0; i < wheels.Count; i++) Feed(marks, wheels[i]);
        }
    }

    void Feed(Kavo_ISkidmarks marks, Kavo_WheelCollider wheel)
    {
        var wc = wheel.wheelCollider;
        float intensity = wheel.SkidIntensity;
        if (wc == null || !wheel.drawSkid || intensity < minimumIntensity || !wc.GetGroundHit(out var hit)) { wheel.lastSkidmark = -1; return; }
        wheel.lastSkidmark = marks.AddSkidMark(hit.Point, hit.Normal, intensity, wc.Radius * widthPerRadius, wheel.lastSkidmark);
    }

    /// <summary>Forgets every mark and ends every trail.</summary>
    public void CleanSkidmarks()
    {
        skidmarks?.Clean();
        if (!Kavo_SceneManager.HasInstance) return;
        foreach (var car in Kavo_SceneManager.Instance.allVehicles)
            foreach (var w in car.AllWheelColliders) w.lastSkidmark = -1;
    }
}
