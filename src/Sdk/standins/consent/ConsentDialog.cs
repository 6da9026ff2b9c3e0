/*
 * Puts a consent question on the SDK canvas and hands the chosen answer to one callback. Show
 * builds the panel, stores the callback and wires both buttons to Answer, which takes the
 * callback, destroys the dialog's scene object and then reports the decision. The dialog does not
 * save the answer; that is left to the caller.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Quenvo;

/// <summary>The consent stand-in's dialog on the SDK canvas: a title, what is asked, and Accept and Decline.
/// It answers once and removes itself.</summary>
public sealed class ConsentDialog : Behaviour
{
    static readonly Vector2 PanelSize = new(720, 400);

    Action<ConsentDecision>? onChoice;

    public Button AcceptButton { get; private set; } = null!;
    public Button DeclineButton { get; private set; } = null!;
    public Label TitleLabel { get; private set; } = null!;
    public Label MessageLabel { get; private set; } = null!;
    public RectTransform PanelRect { get; private set; } = null!;

    internal static ConsentDialog Show(string title, string message, Action<ConsentDecision> onChoice)
    {
        var root = SdkUiStyle.Screen(SdkCanvas.Root, "ConsentDialog");
        var dialog = root.SceneObject.AddComponent<ConsentDialog>();
        dialog.onChoice = onChoice;
        var panel = dialog.PanelRect = SdkUiStyle.Panel(root, PanelSize);
        dialog.TitleLabel = SdkUiStyle.Title(panel, title, PanelSize.X - 60, 140);
        dialog.MessageLabel = SdkUiStyle.Body(panel, "Message", message, new Vector2(PanelSize.X - 80, 170), 10);
        dialog.DeclineButton = SdkUiStyle.Button(panel, "Decline", "Decline", new Vector2(-130, -136), primary: false);
        dialog.AcceptButton = SdkUiStyle.Button(panel, "Accept", "Accept", new Vector2(130, -136));
        dialog.DeclineButton.Clicked.Add(() => dialog.Answer(ConsentDecision.Declined));
        dialog.AcceptButton.Clicked.Add(() => dialog.Answer(ConsentDecision.Accepted));
        Ui.System.Refresh();
        return dialog;
    }

    void Answer(ConsentDecision decision)
    {
        var callback = onChoice;
        // Cleared before anything else, so a second click, or a click on the other button, finds
        // null and returns at the test below.
        onChoice = null;
        if (callback == null) return;
        AcceptButton.Interactable = DeclineButton.Interactable = false;
        Destroy(SceneObject);
        // Runs last, when removal of this dialog has already been requested, so the callback may
        // open another one.
        callback(decision);
    }
}
