using Lumo.Engine;

namespace Lumo.Game.Core;

/// <summary>The state one scene owns: made by the scene's builder, reached by the scene's components through their
/// scene, and dropped with the scene. An object kept across loads (persistent) reaches the active scene's.</summary>
public abstract class SceneContext
{
    protected SceneContext(Scene scene)
    {
        Scene = scene;
        scene.Context = this;
    }

    public Scene Scene { get; }

    /// <summary>The context of <paramref name="scene"/> when it is a <typeparamref name="T"/>.</summary>
    public static T? Of<T>(Scene? scene) where T : SceneContext => scene?.Context as T;

    /// <summary>The context of the scene <paramref name="component"/> lives in; for a persistent object, the active
    /// scene's.</summary>
    public static T? Of<T>(Component component) where T : SceneContext
    {
        var obj = component.SceneObject;
        return obj.IsPersistent ? Of<T>(Scenes.Active) : Of<T>(obj.Scene);
    }

    /// <summary>The active scene's context when it is a <typeparamref name="T"/>.</summary>
    public static T? Active<T>() where T : SceneContext => Of<T>(Scenes.Active);
}
