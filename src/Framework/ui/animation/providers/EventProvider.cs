namespace Plovix;

/// <summary>Animates nothing: it lends its duration to its manager's total.</summary>
public class EventProvider : TweenBaseProvider
{
    public override object? GetStartValue() => null;
    public override object? GetEndValue() => null;
    public override void Play() => base.Play();
    public override void ProgressTween(bool isPlayBackwards) { }
    public override void Stop() => base.Stop();
}
