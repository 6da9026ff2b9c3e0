/*
 * Puts one sprite on the cell's images and leaves index, lock and click to the inherited Setup.
 */
using Lumo.Engine;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Menu;

/// <summary>A number plate cell.</summary>
public class UISelecPlates : UISelectComponent
{
    public void Initialize(int index, Sprite? sprite, bool isUnLock)
    {
        foreach (var image in _iconImages)
            if (image.Exists()) image.Sprite = sprite;
        Setup(index, isUnLock);
    }

    /// <summary>
    /// Re-reads ownership, so the lock matches the current showroom car.
    /// </summary>
    public override void Select(bool isSelected) => SelectChecked(isSelected);
}
