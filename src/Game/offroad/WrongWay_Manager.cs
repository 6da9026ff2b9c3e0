using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Dravik;

/// <summary>The chain of wrong-way blockers in driving order: once the player has left blocker k, the blocker
/// before it is a wall and every other one is open.</summary>
public sealed class WrongWay_Manager : Behaviour
{
    public WrongWay_Trigger[] blockers = Array.Empty<WrongWay_Trigger>();
    public int currentBlocker;

    protected override void OnStarted()
    {
        var found = new List<WrongWay_Trigger>();
        Collect(Transform, found);
        blockers = found.ToArray();
        for (int i = 0; i < blockers.Length; i++)
        {
            blockers[i].blockerID = i;
            if (blockers[i].GetComponent<Renderer>() is { } r) r.Enabled = false;
        }
    }

    static void Collect(Transform t, List<WrongWay_Trigger> into)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (!c.SceneObject.ActiveSelf) continue;
            if (c.SceneObject.GetComponent<WrongWay_Trigger>() is { } w) into.Add(w);
            Collect(c, into);
        }
    }

    /// <summary>Opens every blocker, then closes the one behind blocker <paramref name="id"/> (the last for 0).</summary>
    public void Select_Trigger(int id)
    {
        if (blockers.Length == 0 || id < 0 || id >= blockers.Length) return;
        foreach (var b in blockers) b.SetClosed(false);
        blockers[id == 0 ? blockers.Length - 1 : id - 1].SetClosed(true);
        currentBlocker = id;
    }
}
