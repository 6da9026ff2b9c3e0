/*
 * Times the bench scene drawn by direct Raylib calls, for comparison with the engine's version.
 * Box positions, camera and caption come from WindowScene, which EngineLoop reads too. The window
 * must be open before the mesh and material are made, and FrameTimes, ticked once per pass,
 * decides when the loop ends.
 */
using System.Numerics;
using Raylib_cs;

namespace Lumo.Bench;

/// <summary>The bench scene as a plain Raylib-cs program: one cube mesh drawn per box with the default material,
/// an immediate-mode plane and the default font's text.</summary>
public static class BareLoop
{
    public static FrameTimes Run(int boxes, int warm, int frames, int fps = 0, double seconds = 0)
    {
        var times = new FrameTimes(warm, frames, seconds);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(WindowScene.Width, WindowScene.Height, "Raylib bench");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened");
        Raylib.SetTargetFPS(fps);
        var mesh = Raylib.GenMeshCube(1f, 1f, 1f);
        var material = Raylib.LoadMaterialDefault();
        var cam = new Camera3D(WindowScene.CameraPosition, WindowScene.CameraTarget, Vector3.UnitY, WindowScene.FieldOfView, CameraProjection.Perspective);
        var at = WindowScene.Boxes(boxes);
        var transforms = new Matrix4x4[at.Length];
        // System.Numerics keeps a translation in the bottom row, Raylib in the last column, hence
        // the transpose: for a box at x = 2, M41 = 2 becomes M14 = 2.
        for (int i = 0; i < at.Length; i++) transforms[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(at[i]));
        var caption = WindowScene.Caption(boxes);
        var boxColor = new Raylib_cs.Color(217, 102, 51, 255);
        unsafe { material.Maps[0].Color = boxColor; }
        while (!times.Done)
        {
            times.Tick();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(115, 158, 217, 255));
            Raylib.BeginMode3D(cam);
            Raylib.DrawPlane(Vector3.Zero, new Vector2(WindowScene.PlaneSize, WindowScene.PlaneSize), new Raylib_cs.Color(89, 140, 77, 255));
            for (int i = 0; i < transforms.Length; i++) Raylib.DrawMesh(mesh, material, transforms[i]);
            Raylib.EndMode3D();
            Raylib.DrawText(caption, (int)WindowScene.TextPosition.X, (int)WindowScene.TextPosition.Y, WindowScene.TextSize, Raylib_cs.Color.White);
            Raylib.EndDrawing();
        }
        // A stretch ended by its frame count was already stopped inside Tick, and this call
        // returns at once. One ended by seconds can run out between two ticks, and then the totals
        // are taken here.
        times.Stop();
        Raylib.UnloadMesh(mesh);
        Raylib.CloseWindow();
        return times;
    }
}
