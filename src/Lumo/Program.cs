using Lumo.Engine;
using Lumo.Engine.Desktop;

namespace Lumo;

public static class Program
{
    public static int Main(string[] args)
    {
        var host = DesktopLayers.AddDefaults(new DesktopHost { Title = "Lumo" });
        host.Run(() =>
        {
            Game.Content.GameContent.Register();
            Quenvo.SdkAutoStart.Install();
            Scenes.Load(Game.Content.GameContent.FirstScene);
        });
        return 0;
    }
}
