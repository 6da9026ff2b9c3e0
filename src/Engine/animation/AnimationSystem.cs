/*
 * Keeps the enabled players in a list and steps them in order of joining. Each player stores its
 * own index in slot, with -1 meaning not listed, so Remove needs no search. Removal leaves a null
 * hole, which Compact closes at once or, during Frame, after the walk.
 */
namespace Lumo.Engine;

/// <summary>Steps every enabled clip player once per frame, after the per-frame callbacks and routines and before the
/// after-frame callbacks, so those can still adjust what the animation wrote.</summary>
public sealed class AnimationSystem : IEngineSystem
{
    readonly List<MotionPlayer?> players = new(32);
    int holes;
    bool walking;

    public int Count => players.Count - holes;

    internal static AnimationSystem Current => Runtime.GetSystem<AnimationSystem>();

    internal void Add(MotionPlayer p)
    {
        if (p.slot >= 0) return;
        p.slot = players.Count;
        players.Add(p);
    }

    internal void Remove(MotionPlayer p)
    {
        int i = p.slot;
        if (i < 0) return;
        if (i < players.Count && players[i] == p) { players[i] = null; holes++; }
        p.slot = -1;
        if (!walking) Compact();
    }

    public void Frame()
    {
        walking = true;
        try
        {
            // Count is read again on each pass, so a player added during the walk is stepped in
            // the same frame.
            for (int i = 0; i < players.Count; i++) players[i]?.Step(Clock.FrameDelta, Clock.UnscaledDelta);
        }
        finally
        {
            walking = false;
            Compact();
        }
    }

    public void Shutdown()
    {
        foreach (var p in players) if (p != null) p.slot = -1;
        players.Clear();
        holes = 0;
    }

    /// <summary>
    /// Slides players down in order and rewrites their slots: [A, null, C] becomes [A, C], with C's
    /// slot going from 2 to 1.
    /// </summary>
    void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < players.Count; r++)
        {
            var p = players[r];
            if (p == null) continue;
            p.slot = w;
            players[w++] = p;
        }
        players.RemoveRange(w, players.Count - w);
        holes = 0;
    }
}
