namespace Plovix;

// Stand-in until the module is written; it lets Main's accessor name its class.
[NotBuiltYet]
public class TimeManager : GameFrameworkComponent
{
    public override void OnInit() { }
}
