using Framework.Tests.Kernel;
using Lumo.Engine;
using Plovix;

namespace Framework.Tests.Kernel;

/// <summary>The kernel test base, with the log lines seen without their colour tags.</summary>
public abstract class PlainLogTestBase : KernelTestBase
{
    protected LogCapture Logs => Logged;

    /// <summary>Logged lines without the framework's colour tag.</summary>
    protected IEnumerable<string> Plain => Logs.Texts.Select(Untagged);

    /// <summary>The framework's error lines (it logs everything at the information level).</summary>
    protected IEnumerable<string> ErrorLines => Plain.Where(l => l.StartsWith("[Plovix] Error ", StringComparison.Ordinal));

    static string Untagged(string line)
    {
        if (!line.StartsWith("<color=#", StringComparison.Ordinal) || !line.EndsWith("</color>", StringComparison.Ordinal)) return line;
        return line[(line.IndexOf('>') + 1)..^"</color>".Length];
    }

    /// <summary>A first scene whose root creates the given modules and fills the accessors.</summary>
    protected static Main BootMain(ModuleType modules) => Boot("Kernel2Boot", modules, config: ConfigInit.CreateDefault());

    /// <summary>A module on an object of its own, outside any root.</summary>
    protected static T Module<T>() where T : Component, new() => new SceneObject(typeof(T).Name).AddComponent<T>();

    public override void Dispose()
    {
        base.Dispose();
        LazyCoroutine.CoroutineDriver.Forget();
    }
}
