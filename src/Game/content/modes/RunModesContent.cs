using Lumo.Engine;
using Lumo.Game.Run;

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
        PoliceKit.Register();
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
        var applier = new SceneObject(nameof(Lumo_GraphicsOptionsApplier)).AddComponent<Lumo_GraphicsOptionsApplier>();
        // bound to this scene: a later run (or a fresh world in the tests) must not find this scene's seams
        if (RunScreens.Current.GetType() == typeof(RunScreens)) RunScreens.SetFor(new TutorialRunScreens(), applier);
        if (RunRoad.Current.GetType() == typeof(RunRoad)) RunRoad.SetFor(new ItemsRoad(), applier);
    }
}
