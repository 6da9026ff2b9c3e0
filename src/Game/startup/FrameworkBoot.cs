using Lumo.Engine;
using Lumo.Game.Core;
using Plovix;

namespace Lumo.Game.Startup;

/// <summary>Builds the framework once the splash's first frame is on screen, unless it stands already: the screens'
/// templates take a moment, and the splash waits for the services anyway.</summary>
public sealed class FrameworkBoot : Behaviour
{
    /// <summary>Builds the framework root; the splash scene's builder sets it.</summary>
    public Func<SceneObject>? build;
    int frames;

    protected override void OnFrame()
    {
        if (++frames < 2) return;
        if (Main.UI == null && build != null)
        {
            var framework = build();
            if (SceneContext.Of<SplashContext>(this) is { } splash) splash.Framework = framework;
        }
        Destroy(SceneObject);
    }
}
