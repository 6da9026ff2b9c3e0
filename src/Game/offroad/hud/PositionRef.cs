using Lumo.Engine.UI;

namespace Dravik;

/// <summary>One row of a result table: place, name, an optional time and the place badge.</summary>
public sealed class PositionRef
{
    public Label? txtPos;
    public Label? txtName;
    public Label? txtTime;
    public Image? imgPos;
}
