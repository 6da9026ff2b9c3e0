using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>A label in the world that always faces the main camera.</summary>
public sealed class Kavo_UI_3DText : Kavo_UIComponent
{
    protected override void OnFrame()
    {
        var cam = Camera.Main;
        if (cam.Exists()) Transform.WorldRotation = cam!.Transform.WorldRotation;
    }
}
