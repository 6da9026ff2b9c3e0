using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Plovix;

/// <summary>Opens a mouth picture on each vowel of a <see cref="SpeechBubble"/> and closes it shortly after.</summary>
public class SpeechBubbleMouth : Behaviour
{
    public SpeechBubble? speechBubble;
    public Vector3 closedScale = Vector3.Zero;
    public float openSpeed = 0.025f;
    public float closeSpeed = 0.02f;
    public float closeDelay = 0.05f;
    /// <summary>Hidden while the mouth is open.</summary>
    public SceneObject? hideOnOpen;
    Vector3 openScale;
    Image? spriteRenderer;
    DelayedCall? closing, afterClose;

    public bool IsOpen => spriteRenderer.Exists() && spriteRenderer.Enabled;

    protected override void OnCreated()
    {
        spriteRenderer = GetComponent<Image>();
        if (spriteRenderer.Exists()) spriteRenderer.Enabled = false;
        openScale = Transform.LocalScale;
        Transform.LocalScale = closedScale;
        if (speechBubble.Exists()) speechBubble.onVocal += OpenMouth;
    }

    protected override void OnDestroyed()
    {
        if (speechBubble.Exists()) speechBubble.onVocal -= OpenMouth;
    }

    public void OpenMouth()
    {
        if (spriteRenderer.Exists()) spriteRenderer.Enabled = true;
        // an open mouth takes its authored size, or it could never be seen
        Transform.LocalScale = openScale;
        closing?.Cancel();
        afterClose?.Cancel();
        closing = CallLater(closeDelay, CloseMouth);
        if (hideOnOpen.Exists()) hideOnOpen.SetActive(false);
    }

    public void CloseMouth()
    {
        afterClose?.Cancel();
        afterClose = CallLater(closeSpeed, AfterClose);
    }

    void AfterClose()
    {
        if (spriteRenderer.Exists()) spriteRenderer.Enabled = false;
        Transform.LocalScale = closedScale;
        if (hideOnOpen.Exists()) hideOnOpen.SetActive(true);
    }
}
