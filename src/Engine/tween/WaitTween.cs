namespace Lumo.Engine;

/// <summary>A tween that changes nothing: a delayed call is its done callback.</summary>
internal sealed class WaitTween(float seconds) : Tween(seconds)
{
    protected override void Apply(float eased, int passes) { }
}
