namespace Lumo.Game.Core;

/// <summary>Class of a traffic car; it picks the push a smashed car gets.</summary>
public enum ECarType
{
    Taxi = 0,
    Bus = 1,
    Van = 2,
}
