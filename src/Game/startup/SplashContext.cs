using Lumo.Engine;
using Lumo.Game.Core;

namespace Lumo.Game.Startup;

/// <summary>What the first scene owns: the splash screen it shows and the framework root it builds on its second frame.
/// Both are kept across loads and outlive the scene; the context only knows them while the first scene is up.</summary>
public sealed class SplashContext : SceneContext
{
    public SplashContext(Scene scene, SplashManager splash) : base(scene) => Splash = splash;

    public SplashManager Splash { get; }

    /// <summary>The kept object with the start-up module and the framework root, once built.</summary>
    public SceneObject? Framework { get; internal set; }
}
