using System.Collections;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;

namespace Dravik;

/// <summary>The garage's ride-height slider: it shows the stored offset of the scene's first suspension loader once
/// the frame that opened it is over, and moves that loader when dragged.</summary>
public sealed class Car_Suspension : Behaviour
{
    public Slider? suspensionDistance;

    protected override void OnCreated() => StartRoutine(Open());

    IEnumerator Open()
    {
        yield return WaitEndOfFrame.Instance;
        Update_Slider();
    }

    public void Update_Slider()
    {
        if (suspensionDistance != null && SceneObject.FindFirst<Suspension_Loader>() is { } loader)
            suspensionDistance.SetValueWithoutNotify(loader.StoredOffset);
    }

    public void Set_Suspension()
    {
        if (suspensionDistance != null) SceneObject.FindFirst<Suspension_Loader>()?.Select_Suspension(suspensionDistance.Value);
    }
}
