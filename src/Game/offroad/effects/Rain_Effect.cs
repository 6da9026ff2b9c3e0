using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;

namespace Dravik;

/// <summary>On a race car: its rain shows only in the scene named <see cref="rainScene"/>, where the car also takes
/// this component's wheel-effects switch.</summary>
public sealed class Rain_Effect : Behaviour
{
    public string rainScene = "Race_Track_2";
    public SceneObject? rainEffect;
    public bool enableWheelEffects;

    protected override void OnCreated()
    {
        if (Scenes.Active.Name == rainScene)
        {
            rainEffect?.SetActive(true);
            if (SceneObject.GetComponent<EasyCarController>() is { } car) car.enableWheelEffects = enableWheelEffects;
        }
        else rainEffect?.SetActive(false);
    }
}
