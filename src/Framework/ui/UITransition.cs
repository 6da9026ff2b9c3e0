using Lumo.Engine;

namespace Plovix;

/// <summary>A view's opening and closing effect.</summary>
public class UITransition : Behaviour
{
    public bool runIgnoreTimeScale = true;
    public TweenSettings _openingTweenSettings = new();
    public TweenSettings _closingTweenSettings = new();

    public void Initialize() { }

    public void OpenTrans(Action? onComplete) => onComplete?.Invoke();

    public void CloseTrans(Action? onComplete) => onComplete?.Invoke();

    public void AnyClose(Action? onComplete) => onComplete?.Invoke();
}
