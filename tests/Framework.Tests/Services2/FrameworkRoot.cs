using Lumo.Engine;
using Plovix;

namespace Framework.Tests.Services2;

/// <summary>Builds a framework root with the chosen modules, as the first scene would.</summary>
public static class FrameworkRoot
{
    /// <summary>Forgets the framework's statics of an earlier test's world.</summary>
    public static void Reset()
    {
        Main.ResetStatics();
        LazyCoroutine.CoroutineDriver.Forget();
    }

    public static Main Build(ModuleType modules, Action<ConfigInit>? configure = null)
    {
        var selection = DataAsset.Create<MainModules>();
        selection.Modules = modules;
        var config = DataAsset.Create<ConfigInit>();
        configure?.Invoke(config);
        Main? root = null;
        new Template("Main", o =>
        {
            root = o.AddComponent<Main>();
            root.mainModules = selection;
            root.configInit = config;
        }).Build();
        return root!;
    }
}
