using Lumo.Engine;
using Lumo.Engine.UI;

namespace Lumo.Game.Menu;

/// <summary>Clicks its button when the named input button goes down.</summary>
public class Lumo_UI_KeyEnter : Behaviour
{
    public string inputName = "Submit";
    Button? button;

    protected override void OnStarted() => button = GetComponent<Button>();

    protected override void OnFrame()
    {
        if (button != null && Input.ButtonPressed(inputName)) button.Clicked.Invoke();
    }
}
