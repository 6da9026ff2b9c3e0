using Lumo.Engine;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Menu;

/// <summary>A paint cell: a swatch of one colour of the car's palette.</summary>
public class UISelectColor : UISelectComponent
{
    public void Initialize(int index, Color colour, bool isUnLock)
    {
        foreach (var image in _iconImages)
            if (image.Exists()) image.Color = colour;
        Setup(index, isUnLock);
    }

    public override void Select(bool isSelected) => SelectChecked(isSelected);
}
