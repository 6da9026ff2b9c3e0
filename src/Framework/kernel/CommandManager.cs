namespace Plovix;

// Stand-in until the module is written; it lets Main's accessor name its class.
[NotBuiltYet]
public class CommandManager : GameFrameworkComponent
{
    public override void OnInit() { }
}
