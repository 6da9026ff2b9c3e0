/*
 * Contract through which TweenProviderManager hands shared settings to the tween components under
 * it and plays, stops, rewinds or previews them together.
 */
using Lumo.Engine;

namespace Plovix;

public interface ITweenProvider
{
    void InitFromMG(bool playOnEnable, bool setAutoKill, TweenUpdate updateType, bool useUnscaledTime);
    Tween? Tweener { get; }
    bool IsPlaying { get; }
    void ProgressTween(bool isPlayBackwards);
    void Play();
    void Rewind();
    void Stop();
    float GetDuration();
    void Preview(float time);
}
