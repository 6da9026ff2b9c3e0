using Lumo.Engine;

namespace Lumo.Game.Menu;

/// <summary>One prize of the lucky reel with its weight (the weights of a reel add up to 100).</summary>
public class SpinItem : Behaviour
{
    public int ratio;
    public ReceiveInfor[] receiveInfors = Array.Empty<ReceiveInfor>();
}
