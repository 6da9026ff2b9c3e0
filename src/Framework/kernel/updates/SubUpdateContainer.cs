/*
 * Sorts sub-objects by interface into three UpdateContainers, which an owner drives by calling
 * Tick, FixedTick and LateTick itself. Register and Unregister choose the container, and each tick
 * method hands a cached delegate to that container's Execute. Nothing here is hooked to the
 * engine, so sub-objects are ticked through it only when the owner calls, and they get no delta
 * time.
 */
using System.Collections.ObjectModel;

namespace Plovix;

/// <summary>Three containers of sub-objects, for owners that fan their ticks out themselves.</summary>
public class SubUpdateContainer
{
    static readonly Action<ISubUpdate> tick = static u => u.Tick();
    static readonly Action<ISubFixedUpdate> fixedTick = static u => u.FixedTick();
    static readonly Action<ISubLateUpdate> lateTick = static u => u.LateTick();

    readonly UpdateContainer<ISubUpdate> subUpdates;
    readonly UpdateContainer<ISubFixedUpdate> subFixedUpdates;
    readonly UpdateContainer<ISubLateUpdate> subLateUpdates;

    public SubUpdateContainer()
    {
        subUpdates = new UpdateContainer<ISubUpdate>();
        subFixedUpdates = new UpdateContainer<ISubFixedUpdate>();
        subLateUpdates = new UpdateContainer<ISubLateUpdate>();
    }

    /// <summary>
    /// The first matching case wins: an object with both ISubUpdate and ISubFixedUpdate joins
    /// subUpdates alone. Registering it again has no effect, as UpdateContainer.Add skips items it
    /// already holds; null ends in the error branch.
    /// </summary>
    public void Register(object obj)
    {
        switch (obj)
        {
            case ISubUpdate u: subUpdates.Add(u); break;
            case ISubFixedUpdate f: subFixedUpdates.Add(f); break;
            case ISubLateUpdate l: subLateUpdates.Add(l); break;
            default: Logg.LogError("SubUpdateContainer Register Error"); break;
        }
    }

    public void Unregister(object obj)
    {
        switch (obj)
        {
            case ISubUpdate u: subUpdates.Remove(u); break;
            case ISubFixedUpdate f: subFixedUpdates.Remove(f); break;
            case ISubLateUpdate l: subLateUpdates.Remove(l); break;
            default: Logg.LogError("SubUpdateContainer Unregister Error"); break;
        }
    }

    /// <summary>
    /// Execute walks the live list, so an item registered during the walk is reached in the same
    /// pass. An exception from an item ends the pass and goes up to the owner.
    /// </summary>
    public void Tick() => subUpdates.Execute(tick);
    public void FixedTick() => subFixedUpdates.Execute(fixedTick);
    public void LateTick() => subLateUpdates.Execute(lateTick);

    /// <summary>
    /// Returns a read-only view over the live list, not a snapshot: later registrations show
    /// through it.
    /// </summary>
    public ReadOnlyCollection<ISubUpdate> GetUpdates() => subUpdates.GetUpdates();
    public ReadOnlyCollection<ISubFixedUpdate> GetFixedUpdates() => subFixedUpdates.GetUpdates();
    public ReadOnlyCollection<ISubLateUpdate> GetLateUpdates() => subLateUpdates.GetUpdates();

    public void DebugDisplay(string nameContainer)
    {
        var updates = GetUpdates();
        var fixedUpdates = GetFixedUpdates();
        var lateUpdates = GetLateUpdates();
        Logg.Log("\n<color=cyan>📦 " + nameContainer + " - Debug Display</color>");
        Logg.Log(string.Format("🔄 Total Updates: <color=yellow>{0}</color> | ⚙️ FixedUpdates: <color=yellow>{1}</color> | ⏳ LateUpdates: <color=yellow>{2}</color>",
            updates.Count, fixedUpdates.Count, lateUpdates.Count));
        List("🔄 SubUpdates", updates);
        List("⚙️ SubFixedUpdates", fixedUpdates);
        List("⏳ SubLateUpdates", lateUpdates);
    }

    static void List<T>(string title, IReadOnlyList<T> members)
    {
        if (members.Count == 0)
        {
            Logg.Log("<color=gray>" + title + ": Empty</color>");
            return;
        }
        Logg.Log(string.Format("<color=magenta>{0} ({1}):</color>", title, members.Count));
        foreach (var m in members) Logg.Log("  - <color=green>" + m?.GetType().Name + "</color>");
    }
}
