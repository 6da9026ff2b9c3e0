using Lumo.Engine;
using Lumo.Game.Run;

namespace Lumo.Game.Content;

/// <summary>The run's mode content: road pickups, the time trial, the dual rivals and the smash tutorial's overlay; and
/// what every theme scene with the modes gets of them: the rivals for its traffic and the graphics options applier.</summary>
public static class RunModesContent
{
    public static void RegisterData()
    {
        PickupTemplates.Register();
        TimeTrialTemplates.Register();
        PoliceKit.Register();
        DualTemplates.Register();
        TutorialTemplate.Register();
    }

    /// <summary>The modes' parts of a theme scene.</summary>
    public static void Add(ThemeSceneParts parts)
    {
        parts.TrafficManager.carDuals = DualTemplates.Registered();
        new SceneObject(nameof(Lumo_GraphicsOptionsApplier)).AddComponent<Lumo_GraphicsOptionsApplier>();
    }
}
