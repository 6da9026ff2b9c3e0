using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Menu;

namespace Lumo.Game.Vehicle;

/// <summary>The on-screen driving controls of a HUD: throttle, brake and handbrake pedals on the right, and on the left
/// the steering of the chosen scheme (two steering buttons, or a wheel; tilt needs none). Each frame it shows the
/// steering of the scheme in the package settings.</summary>
public sealed class Kavo_MobileControls : Behaviour
{
    public Kavo_UIController? throttle, brake, handbrake, left, right;
    public Kavo_UISteeringWheel? steeringWheel;
    Kavo_Settings.MobileController shown = (Kavo_Settings.MobileController)(-1);

    /// <summary>Makes the controls under <paramref name="parent"/> (a canvas or a panel that fills it).</summary>
    public static Kavo_MobileControls Build(Transform parent)
    {
        var rect = UiFactory.Element("Kavo Mobile Controls", parent);
        rect.Stretch();
        var root = rect.SceneObject;
        var c = root.AddComponent<Kavo_MobileControls>();
        c.throttle = Pedal(root.Transform, "Throttle", new Vector2(1, 0), new Vector2(-110, 130), new Vector2(150, 220), Kavo_MobileInput.Slot.Throttle, false);
        c.brake = Pedal(root.Transform, "Brake", new Vector2(1, 0), new Vector2(-290, 110), new Vector2(170, 170), Kavo_MobileInput.Slot.Brake, false);
        c.handbrake = Pedal(root.Transform, "Handbrake", new Vector2(1, 0), new Vector2(-290, 260), new Vector2(120, 90), Kavo_MobileInput.Slot.Handbrake, false);
        c.left = Pedal(root.Transform, "Left", new Vector2(0, 0), new Vector2(110, 120), new Vector2(150, 150), Kavo_MobileInput.Slot.Left, true);
        c.right = Pedal(root.Transform, "Right", new Vector2(0, 0), new Vector2(290, 120), new Vector2(150, 150), Kavo_MobileInput.Slot.Right, true);
        var wheel = UiFactory.Image(root.Transform, "Steering Wheel", Sprites.Get("ui/rounded"), new Color(1f, 1f, 1f, 0.6f), new Vector2(260, 260));
        wheel.RectTransform!.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(190, 170), new Vector2(260, 260));
        c.steeringWheel = wheel.SceneObject.AddComponent<Kavo_UISteeringWheel>();
        c.ShowScheme(Kavo_Settings.Instance.mobileController);
        return c;
    }

    static Kavo_UIController Pedal(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Kavo_MobileInput.Slot slot, bool steering)
    {
        var button = UiFactory.Button(parent, name, name, size);
        ((RectTransform)button.Transform).Set(anchor, anchor, new Vector2(0.5f, 0.5f), position, size);
        var control = button.SceneObject.AddComponent<Kavo_UIController>();
        control.isLeftRight = steering;
        control.Slot = slot;
        return control;
    }

    protected override void OnFrame() => ShowScheme(Kavo_Settings.Instance.mobileController);

    /// <summary>Shows the steering controls of one scheme and hides the others.</summary>
    public void ShowScheme(Kavo_Settings.MobileController scheme)
    {
        if (scheme == shown) return;
        shown = scheme;
        bool buttons = scheme == Kavo_Settings.MobileController.TouchScreen;
        bool wheel = scheme is Kavo_Settings.MobileController.SteeringWheel or Kavo_Settings.MobileController.Joystick;
        if (left.Exists()) left.SceneObject.SetActive(buttons);
        if (right.Exists()) right.SceneObject.SetActive(buttons);
        if (steeringWheel.Exists()) steeringWheel.SceneObject.SetActive(wheel);
    }
}
