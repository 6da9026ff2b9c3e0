using Lumo.Engine;

namespace Sdk.Tests.Ads;

/// <summary>Records the application pause notices a game behaviour receives.</summary>
public sealed class PauseRecorder : Behaviour
{
    public readonly List<bool> Notices = new();

    protected override void OnAppPause(bool paused) => Notices.Add(paused);
}
