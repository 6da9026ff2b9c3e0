using System.Globalization;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Plovix;

/// <summary>A one-off popup filled from an <see cref="AlertSetup"/>: never cached, never in the history; it destroys
/// itself when a button is pressed or its time (real seconds) runs out.</summary>
public class AlertView : View
{
    public SceneObject? title;
    public SceneObject? message;
    public Button? okButton;
    public Button? cancelButton;
    public float timeHide;
    bool closed;

    public void SetData(AlertSetup? setup)
    {
        if (setup == null)
        {
            Logg.LogError("AlertView: setup is null.");
            return;
        }
        SetTile(setup.title);
        SetMessage(setup.message);
        SetOkButton(setup.onOk);
        SetCancelButton(setup.onCancel);
        SetTimeHide(setup.timeHide);
    }

    public void SetTile(string? title) => SetTextComponent(this.title, title, "Title");

    public void SetMessage(string? message) => SetTextComponent(this.message, message, "Message");

    public void SetOkButton(Action? onOk) => SetButton(okButton, onOk);

    public void SetCancelButton(Action? onCancel) => SetButton(cancelButton, onCancel);

    void SetButton(Button? button, Action? action)
    {
        if (!button.Exists()) return;
        if (action == null)
        {
            button.SceneObject.SetActive(false);
            return;
        }
        button.Clicked.Add(() =>
        {
            if (closed) return;
            // the alert closes even when the action fails, so it never stays stuck on screen
            try { action(); }
            catch (Exception e) { Logg.LogError("AlertView: button action failed: " + e.Message); }
            OnClose();
        });
    }

    public void SetTextComponent(SceneObject? target, string? text, string errorContext)
    {
        if (string.IsNullOrEmpty(text) || !target.Exists()) return;
        var label = target.GetComponent<Label>();
        if (label == null)
        {
            Logg.LogError("[AlertView] " + errorContext + ": neither a rich-text label nor a plain label was found on " + target.Name);
            return;
        }
        label.Text = text;
    }

    public virtual void SetTimeHide(float time)
    {
        if (time <= 0f) return;
        timeHide = time;
        // tied to the alert: a close by button or a destroyed alert leaves nothing to fire
        Tweens.After(time, () => { if (!closed && !IsDestroyed) OnClose(); }, realTime: true).ForTarget(this);
    }

    protected override void OnDisabled() => ClearButtons();

    protected override void OnDestroyed() => ClearButtons();

    void ClearButtons()
    {
        if (okButton.Exists()) okButton.Clicked.Clear();
        if (cancelButton.Exists()) cancelButton.Clicked.Clear();
    }

    public virtual void OnClose()
    {
        if (closed) return;
        closed = true;
        Logg.Log("AlertView: OnClose called. Time hide left " + timeHide.ToString(CultureInfo.InvariantCulture));
        Destroy(SceneObject);
    }
}
