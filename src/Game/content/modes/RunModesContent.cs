using Lumo.Engine;

namespace Lumo.Game.Content;

/// <summary>The run's mode content: road pickups, the time trial, the dual rivals and the smash tutorial's overlay; and
/// what every theme scene gets of them: the rivals for its traffic, the graphics options applier, and (until the HUD
/// and the road carry their own) the tutorial's screens and the road with pickups.</summary>
public static class RunModesContent
{
    static bool registered;
    static Template[] rivals = Array.Empty<Template>();

    public static void RegisterData()
    {
        PickupTemplates.Register();
        TimeTrialTemplates.Register();
        rivals = DualTemplates.Register();
        TutorialTemplate.Register();
    }

    public static void Register()
    {
        if (registered) return;
        registered = true;
        ScreenFlow.Current = new GameAPIScreenFlow();
        ThemeScenes.Built += Add;
    }

    static void Add(ThemeSceneParts parts)
    {
        parts.TrafficManager.carDuals = rivals;
        new SceneObject(nameof(Lumo_GraphicsOptionsApplier)).AddComponent<Lumo_GraphicsOptionsApplier>();
        if (RunScreens.Current.GetType() == typeof(RunScreens)) RunScreens.Current = new TutorialRunScreens();
        if (RunRoad.Current.GetType() == typeof(RunRoad)) RunRoad.Current = new ItemsRoad();
    }
}
