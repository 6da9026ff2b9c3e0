/*
 * Runs the bench scene through the desktop host and returns its frame times. Run sets up the host
 * and its layers, then hands Build over as the callback that fills the scene. There is no loop
 * here: the host drives the frames until the timer layer asks it to quit. Sizes, positions and
 * caption come from WindowScene, as in BareLoop, so both draw the same layout.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.Desktop;
using Lumo.Engine.UI;

namespace Lumo.Bench;

/// <summary>The bench scene through our engine: default desktop layers, a camera, a sun, boxes sharing one mesh and
/// material, a plane, a canvas label and one looping sound, as a game frame would have.</summary>
public static class EngineLoop
{
    public static FrameTimes Run(int boxes, int warm, int frames, int fps = 0)
    {
        var times = new FrameTimes(warm, frames);
        var host = DesktopLayers.AddDefaults(new DesktopHost
        {
            Title = "Lumo bench", Width = WindowScene.Width, Height = WindowScene.Height,
            TargetFps = fps, VSync = false,
        });
        // Ticks the clock from PollInput and calls App.Quit once the frames are in, which lets
        // host.Run return.
        host.Add(new FrameTimerLayer(times));
        host.Run(() => Build(boxes));
        times.Stop();
        return times;
    }

    static void Build(int boxes)
    {
        var camObj = new SceneObject("Camera") { Tag = Camera.MainTag };
        camObj.Transform.Position = WindowScene.CameraPosition;
        camObj.Transform.LookAt(WindowScene.CameraTarget);
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = WindowScene.FieldOfView;
        cam.FarClip = 1000f;
        camObj.AddComponent<AudioListener>();
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.Forward = new Vector3(0.3f, -1f, 0.4f);

        var box = Meshes.Box(1f);
        // Matches BareLoop's box colour: 0.85, 0.4 and 0.2 times 255 round to 217, 102 and 51.
        // Change both together.
        var boxMaterial = new Material("Box") { Color = new Color(0.85f, 0.4f, 0.2f) };
        foreach (var p in WindowScene.Boxes(boxes))
        {
            var o = new SceneObject("Box");
            o.Transform.Position = p;
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = box;
            r.SharedMaterial = boxMaterial;
        }
        var plane = new SceneObject("Plane").AddComponent<MeshRenderer>();
        plane.Mesh = Meshes.Plane(WindowScene.PlaneSize, WindowScene.PlaneSize);
        plane.SharedMaterial = new Material("Ground") { Color = new Color(0.35f, 0.55f, 0.3f) };

        var canvas = UiFactory.Canvas("Canvas", new Vector2(WindowScene.Width, WindowScene.Height));
        var label = UiFactory.Label(canvas.RectTransform!, "Caption", WindowScene.Caption(boxes), WindowScene.TextSize,
            new Color(1f, 1f, 1f), Align.TopLeft, new Vector2(800, 40));
        label.RectTransform!.AnchorMin = label.RectTransform.AnchorMax = label.RectTransform.Pivot = new Vector2(0, 1);
        // TextPosition counts down from the top edge, as Raylib's DrawText does, while offsets
        // from this top-left anchor count upwards, so y is negated: 10 becomes -10.
        label.RectTransform.AnchoredPosition = new Vector2(WindowScene.TextPosition.X, -WindowScene.TextPosition.Y);

        var sound = new SceneObject("Engine sound").AddComponent<AudioSource>();
        sound.Clip = AudioSynth.LoopTone("hum", Waveform.Saw, 110f, 1f, 0.2f);
        // Looping keeps the source playing for the whole stretch. BareLoop plays nothing, so the
        // sound's cost falls on the engine's figures only.
        sound.Loop = true;
        sound.Play();
    }
}
