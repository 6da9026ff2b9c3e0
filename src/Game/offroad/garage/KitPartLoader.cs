using Lumo.Engine;

namespace Dravik;

/// <summary>A garage choice on a kit car: it applies an index and stores it under "Car" + <see cref="carID"/> + the
/// choice's name, and applies the stored index when the car is created (0 when nothing or an index the list no
/// longer has is stored).</summary>
public abstract class KitPartLoader : Behaviour
{
    public int carID;

    /// <summary>The part of the key after "Car" + the car's number.</summary>
    protected abstract string Choice { get; }

    /// <summary>How many indexes the choice has.</summary>
    protected abstract int Count { get; }

    protected abstract void Apply(int index);

    public string Key => KitPrefs.Car + carID + Choice;

    protected override void OnCreated()
    {
        if (Count == 0) return;
        Select(KitPrefs.StoredIndex(GetType().Name, Key, Count));
    }

    /// <summary>Applies and stores <paramref name="id"/>; an index outside the list is refused.</summary>
    protected void Select(int id)
    {
        if (!KitPrefs.InRange(GetType().Name, Choice, id, Count)) return;
        Apply(id);
        Prefs.SetInt(Key, id);
    }

    /// <summary>Shows element <paramref name="index"/> of a list and hides the others.</summary>
    protected static void ShowOnly(SceneObject?[] items, int index)
    {
        for (int k = 0; k < items.Length; k++) items[k]?.SetActive(false);
        if (index >= 0 && index < items.Length) items[index]?.SetActive(true);
    }

    /// <summary>The first loader of this kind among the children of the car tagged "Player".</summary>
    public static T? OnPlayer<T>() where T : KitPartLoader =>
        SceneObject.FindWithTag(EasyCarController.PlayerTag)?.GetComponentInChildren<T>(true);
}
