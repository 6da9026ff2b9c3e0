namespace Lumo.Game.Vehicle;

/// <summary>Where the on-screen driving controls plug in: each slot reads one control's value (pedals and buttons 0..1,
/// the steering wheel or joystick -1..1). The touch controls fill the slots when they are created and clear them when
/// they go; an empty slot reads 0. The slots belong to the running world.</summary>
public static class Kavo_MobileInput
{
    public enum Slot { Throttle = 0, Brake = 1, Left = 2, Right = 3, Handbrake = 4, Nos = 5, Steer = 6 }

    static Func<float>?[] Slots => Kavo_WorldState.Current.touchSlots;

    public static void Set(Slot slot, Func<float>? read) => Slots[(int)slot] = read;

    /// <summary>Empties the slot only when it still holds <paramref name="read"/>, so a newer control keeps its place.</summary>
    public static void Clear(Slot slot, Func<float> read)
    {
        var slots = Slots;
        if (slots[(int)slot] == read) slots[(int)slot] = null;
    }

    /// <summary>The slot's value, clamped to its range; 0 when empty or not a number.</summary>
    public static float Read(Slot slot)
    {
        var f = Slots[(int)slot];
        if (f == null) return 0f;
        float v = f();
        if (!float.IsFinite(v)) return 0f;
        return slot == Slot.Steer ? Math.Clamp(v, -1f, 1f) : Math.Clamp(v, 0f, 1f);
    }

    public static bool Has(Slot slot) => Slots[(int)slot] != null;
}
