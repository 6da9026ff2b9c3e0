namespace Lumo.Engine.Desktop;

/// <summary>The layers every desktop run gets, in drawing order.</summary>
public static class DesktopLayers
{
    public static DesktopHost AddDefaults(DesktopHost host)
    {
        // the default font's metrics and glyph pictures are made on worker threads while the window opens
        Task.Run(() => CanvasFonts.Prepare(Fonts.Default));
        host.Add(new AudioLayer());
        var render = new RenderLayer();
        var canvas = new CanvasLayer();
        // world and camera canvases are drawn inside each camera's pass
        render.AfterOpaque = canvas.DrawWorld;
        render.AfterView = canvas.DrawOverView;
        host.Add(render);
        host.Add(new DesktopInput());
        host.Add(canvas);
        return host;
    }
}
