using Lumo.Engine;

namespace Dravik;

/// <summary>Garage button target: repaints the scene's first kit car paint.</summary>
public sealed class Select_CarColor : Behaviour
{
    public void Select_Color(int colorID) => SceneObject.FindFirst<Car_Color>()?.Change_Color(colorID);
}
