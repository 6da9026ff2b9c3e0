using Framework.Tests.Kernel;
using Lumo.Engine;
using Plovix;

namespace Framework.Tests.Storage;

/// <summary>The kernel test world plus a booted root with the configuration and storage modules, so stores read
/// their key the way the game does.</summary>
public abstract class StorageTestBase : KernelTestBase
{
    protected LogCapture Logs => Logged;

    protected StorageTestBase()
    {
        Boot("ServicesTest", ModuleType.GameConfigsManager | ModuleType.StorageManager, config: ConfigInit.CreateDefault());
        Logged.Clear();
    }

    protected string FilePath(string name) => Path.Combine(DataDir, name);
}
