using Lumo.Engine;
using Lumo.Game.Core;

namespace Lumo.Game.Vehicle;

/// <summary>Level of detail by the distance to the main camera: far from it the car's costly parts are switched off
/// (wheel posing, skid marks and lights from level 1, sound from level 2; aerodynamics, assists and damage from
/// level 1).</summary>
public sealed class Kavo_Lod : Kavo_Component
{
    Kavo_WheelCollider[] wheelColliders = Array.Empty<Kavo_WheelCollider>();
    Kavo_Lights? lights;
    Kavo_Audio? audios;
    Kavo_AeroDynamics? aeroDynamics;
    Kavo_Stability? stability;
    Kavo_Damage? damage;
    bool remembered;

    public bool forceToFirstLevel;
    /// <summary>Holds level 2, which keeps nothing costly but the car itself.</summary>
    public bool forceToLatestLevel;
    public int currentLODLevel;
    int currentLODLevel_Old;
    public float lodFactor = 0.8f;

    /// <summary>Scales the level distances: between 0.5 and 1.5.</summary>
    public float LODFactor => Factor(lodFactor);

    public static float Factor(float lodFactor) => MathX.Clamp01((lodFactor - 0.1f) / 0.9f) + 0.5f;

    /// <summary>The level for a distance to the camera: below 50, 60 and 75 metres times the factor gives 0, 1 and 2,
    /// further gives 3.</summary>
    public static int LevelAt(float distance, float factor) =>
        distance < 50f * factor ? 0 : distance < 60f * factor ? 1 : distance < 75f * factor ? 2 : 3;

    protected override void OnCreated()
    {
        currentLODLevel = currentLODLevel_Old = 0;
        Remember();
    }

    void Remember()
    {
        var car = CarController;
        if (car == null || remembered) return;
        remembered = true;
        wheelColliders = car.GetComponentsInChildren<Kavo_WheelCollider>(true);
        lights = car.Lights;
        audios = car.GetComponentInChildren<Kavo_Audio>(true);
        aeroDynamics = car.AeroDynamics;
        stability = car.Stability;
        damage = car.Damage;
    }

    protected override void OnEnabled() => Apply(currentLODLevel);

    public void Reload()
    {
        currentLODLevel = currentLODLevel_Old = 0;
        Apply(0);
    }

    /// <summary>0 without a main camera; otherwise by the distance from the car to it.</summary>
    public int GetLODLevel()
    {
        var cam = Kavo_SceneManager.HasInstance ? Kavo_SceneManager.Instance.activeMainCamera : null;
        if (!cam.Exists()) return 0;
        float d = System.Numerics.Vector3.Distance(Transform.Position, cam!.Transform.Position);
        return LevelAt(d, LODFactor);
    }

    protected override void OnFrame()
    {
        if (forceToFirstLevel) { currentLODLevel = 0; Apply(0); }
        else if (forceToLatestLevel) { currentLODLevel = 2; Apply(2); }
        else currentLODLevel = GetLODLevel();
        if (currentLODLevel != currentLODLevel_Old) Apply(currentLODLevel);
        currentLODLevel_Old = currentLODLevel;
    }

    void Apply(int level)
    {
        if (level is < 0 or > 3) return;
        Remember();
        bool near = level == 0;
        for (int i = 0; i < wheelColliders.Length; i++)
        {
            var w = wheelColliders[i];
            if (!w.Exists()) continue;
            w.alignWheels = near;
            w.drawSkid = near;
        }
        Switch(lights, near);
        Switch(audios, level <= 1);
        Switch(aeroDynamics, near);
        Switch(stability, near);
        Switch(damage, near);
    }

    static void Switch(Behaviour? part, bool on)
    {
        if (part.Exists() && part!.Enabled != on) part.Enabled = on;
    }
}
