using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Content;

/// <summary>The finish arch of Dual and Mission runs ("Other/Goal"): two posts over the road's edges and a
/// chequered banner between them, lit so it reads at night and in fog.</summary>
public static class GoalTemplate
{
    const float Span = 22f, Height = 7f, Post = 0.6f, Banner = 1.4f, Squares = 16;

    public static Template Register() => Templates.Register(Lumo_GamePlayManager.GoalPath, root =>
    {
        var post = Kit.Paint(new Color(0.85f, 0.12f, 0.1f), "Goal post");
        var white = Kit.Emissive(new Color(0.95f, 0.95f, 0.95f), "Goal white");
        var black = Kit.Matte(new Color(0.06f, 0.06f, 0.07f), "Goal black");
        foreach (var side in new[] { -1f, 1f })
            Kit.Solid("Post", Meshes.Box(new Vector3(Post, Height, Post)), root.Transform, new Vector3(side * Span * 0.5f, Height * 0.5f, 0f), post);
        float square = Span / Squares;
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < Squares; i++)
            {
                var at = new Vector3(-Span * 0.5f + square * (i + 0.5f), Height - Banner * 0.25f - row * Banner * 0.5f, 0f);
                Kit.Solid("Check", Meshes.Box(new Vector3(square, Banner * 0.5f, 0.2f)), root.Transform, at, (i + row) % 2 == 0 ? white : black);
            }
    });
}
