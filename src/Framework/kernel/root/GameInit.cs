namespace Plovix;

/// <summary>The game's start-up hook; the framework's own module of this class does nothing.</summary>
public class GameInit : GameFrameworkComponent
{
    public override void OnInit() { }
}
