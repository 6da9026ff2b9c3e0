using Framework.Tests.Kernel;
using Lumo.Engine;
using Plovix;

namespace Framework.Tests.Services;

/// <summary>The kernel tests' fresh world (engine, framework, temporary data folder, captured log) for the services,
/// and a framework root with the modules a test needs.</summary>
public abstract class ServicesTestBase : KernelTestBase
{
    protected LogCapture Logs => Logged;

    /// <summary>A root with the chosen modules, built as the first scene's content would be.</summary>
    protected static Main Root(ModuleType modules, Action<ConfigInit>? configure = null)
    {
        var config = DataAsset.Create<ConfigInit>();
        configure?.Invoke(config);
        Main? root = null;
        new Template("Main", o =>
        {
            root = o.AddComponent<Main>();
            root.mainModules = Selection(modules);
            root.configInit = config;
        }).Build();
        return root!;
    }

    /// <summary>Forgets the framework's statics, for a test that starts a second world.</summary>
    protected static void ResetFramework()
    {
        Main.ResetStatics();
        LazyCoroutine.CoroutineDriver.Forget();
    }
}
