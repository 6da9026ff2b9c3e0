using Lumo.Engine;

namespace Plovix;

/// <summary>A scene context: when created it places its templates, installs its own bindings and runs one scene pass.</summary>
public abstract class DIContextInject : Behaviour
{
    public Template?[] autoInjectTemplates = Array.Empty<Template?>();

    /// <summary>Raised after each context's pass; a failing handler is logged and the others still run.</summary>
    public static event Action? OnDependenciesInjected;

    protected override void OnCreated()
    {
        foreach (var t in autoInjectTemplates)
            if (t != null) DIContainer.BindFromTemplate(t);
        try { InstallBindings(); }
        catch (Exception e) { Logg.LogError("[DIContext] " + GetType().Name + " bindings failed: " + e.Message); }
        DIContainer.InstallBindAndInjects();
        var handlers = OnDependenciesInjected;
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action)h)(); }
            catch (Exception e) { Logg.LogError("[DIContext] A dependencies-injected handler failed: " + e.Message); }
        }
    }

    protected abstract void InstallBindings();
}
