using System.Collections;
using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Dravik;

/// <summary>Thunder over a rainy race: after a random pause the light and the sky's glow flash twice, then it is dark
/// again. It also starts the player car's rain and switches every car's wheel effects off (no dust in the wet).</summary>
public sealed class RainLights : Behaviour
{
    public float minTime = 5f, maxTime = 20f;
    public float delayTime;
    public Light? rLight;
    public MeshRenderer? ThunderMat;
    public float maxLightIntensity = 1f;
    public float maxThunderIntensity = 5f;

    readonly Rng rng = new();

    /// <summary>True while a flash is lit.</summary>
    public bool Flashing { get; private set; }

    protected override void OnCreated() => StartRoutine(Thunder());

    IEnumerator Thunder()
    {
        yield return WaitEndOfFrame.Instance;
        var player = SceneObject.FindWithTag(EasyCarController.PlayerTag)?.GetComponent<EasyCarController>();
        player?.rainParticle?.SetActive(true);
        yield return null;
        yield return WaitEndOfFrame.Instance;
        foreach (var car in SceneObject.FindAll<EasyCarController>(true)) car.enableWheelEffects = false;
        while (true)
        {
            Flash(false);
            delayTime = rng.Range(minTime, maxTime);
            yield return new WaitSeconds(delayTime);
            Flash(true);
            yield return new WaitSeconds(rng.Range(0.1f, 0.5f) * Clock.Scale);
            Flash(false);
            yield return new WaitSeconds(0.1f * Clock.Scale);
            Flash(true);
            yield return new WaitSeconds(0.1f * Clock.Scale);
            Flash(false);
        }
    }

    void Flash(bool on)
    {
        Flashing = on;
        if (rLight != null) rLight.Intensity = on ? maxLightIntensity : 0f;
        float m = on ? maxThunderIntensity : 0f;
        ThunderMat?.SharedMaterial?.SetColor(Material.EmissionColorProperty, new Color(m, m, m, m));
    }
}
