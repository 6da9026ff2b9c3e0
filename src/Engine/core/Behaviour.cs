using System.Collections;

namespace Lumo.Engine;

/// <summary>A component that can be switched on and off and receives the engine's callbacks.</summary>
public abstract partial class Behaviour : Component
{
    bool enabled = true;
    internal bool created, running, started, pendingCreate;
    internal readonly int[] slots = { -1, -1, -1 };   // positions in the frame, fixed and after-frame lists
    internal int order;
    internal CallbackMask mask;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsDestroyed || OwnerOrNull == null) return;
            if (value) { if (created && SceneObject.ActiveInHierarchy) Runtime.Enable(this); }
            else if (running) Runtime.Disable(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => running && !IsDestroyed;

    /// <summary>True once <see cref="OnStarted"/> ran.</summary>
    public bool HasStarted => started;

    /// <summary>Once, when the component first exists on an active object (inside the add, or after a scene or template build).</summary>
    protected internal virtual void OnCreated() { }
    /// <summary>Each time it becomes enabled and active.</summary>
    protected internal virtual void OnEnabled() { }
    /// <summary>Once, before its first frame or fixed step.</summary>
    protected internal virtual void OnStarted() { }
    /// <summary>Once per frame.</summary>
    protected internal virtual void OnFrame() { }
    /// <summary>Once per fixed physics step (fixed delta of game time).</summary>
    protected internal virtual void OnFixedStep() { }
    /// <summary>Once per frame, after every per-frame callback and routine.</summary>
    protected internal virtual void OnAfterFrame() { }
    /// <summary>Each time it stops being enabled and active.</summary>
    protected internal virtual void OnDisabled() { }
    /// <summary>Once, when destroyed (only if it was created).</summary>
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnAppPause(bool paused) { }
    protected internal virtual void OnAppFocus(bool focused) { }
    protected internal virtual void OnAppQuit() { }

    // ---- routines ----

    /// <summary>Runs a routine owned by this component: it runs at once to its first wait and stops with the owner.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        if (!IsActiveAndEnabled && !(created && SceneObject.ActiveInHierarchy))
        {
            Log.Error($"Routine not started: {GetType().Name} on {Name} is inactive");
            return Routine.Finished();
        }
        return Runtime.Routines.Start(routine, this);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines() => Runtime.Routines.StopAllOf(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game (or real) time; dies with this component.</summary>
    public DelayedCall CallLater(float seconds, Action action, bool realTime = false) => Delayed.Call(seconds, action, this, realTime);

    // ---- lifecycle plumbing ----

    internal void HierarchyActivated()
    {
        if (pendingCreate) return;
        if (!created) Runtime.Create(this);
        else if (enabled) Runtime.Enable(this);
    }

    internal void HierarchyDeactivated()
    {
        if (running) Runtime.Disable(this);
        Runtime.Routines.StopAllOf(this);
    }

    internal void Teardown(bool wasActive)
    {
        if (running) Runtime.Disable(this);
        Runtime.Routines.StopAllOf(this);
        Delayed.CancelAllOf(this);
        if (created)
        {
            try { OnDestroyed(); }
            catch (Exception e) { Runtime.Report(e, this, "destroyed"); }
        }
        pendingCreate = false;
    }
}

[Flags]
internal enum CallbackMask { None = 0, Frame = 1, Fixed = 2, After = 4, Collision = 8, Trigger = 16 }
