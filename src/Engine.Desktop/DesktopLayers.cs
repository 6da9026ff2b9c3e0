namespace Lumo.Engine.Desktop;

/// <summary>The layers every desktop run gets, in drawing order.</summary>
public static class DesktopLayers
{
    public static DesktopHost AddDefaults(DesktopHost host)
    {
        host.Add(new AudioLayer());
        host.Add(new RenderLayer());
        host.Add(new DesktopInput());
        host.Add(new CanvasLayer());
        return host;
    }
}
