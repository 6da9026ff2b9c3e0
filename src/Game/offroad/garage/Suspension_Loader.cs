using System.Numerics;
using Lumo.Engine;

namespace Dravik;

/// <summary>The kit car body's ride height: an offset in metres above the local position the body had when created.</summary>
public sealed class Suspension_Loader : Behaviour
{
    public int carID;
    public Vector3 originalPosition;

    public string Key => KitPrefs.Car + carID + "Suspension";

    /// <summary>The stored offset; a value that is not a number reads as 0.</summary>
    public float StoredOffset
    {
        get
        {
            float v = Prefs.GetFloat(Key);
            return float.IsFinite(v) ? v : 0f;
        }
    }

    protected override void OnCreated()
    {
        originalPosition = Transform.LocalPosition;
        Place(StoredOffset);
    }

    public void Select_Suspension(float value)
    {
        if (!float.IsFinite(value)) return;
        Prefs.SetFloat(Key, value);
        Place(value);
    }

    void Place(float offset) => Transform.LocalPosition = originalPosition + new Vector3(0f, offset, 0f);
}
