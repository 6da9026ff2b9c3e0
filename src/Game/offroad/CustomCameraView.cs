/*
 * Copies this component's distance and height, once at creation, into the first SmoothFollow and
 * the first SmoothFollow2 it finds, skipping a kind that is absent.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;

namespace Dravik;

/// <summary>A scene's own distance and height for the race's follow cameras.</summary>
public sealed class CustomCameraView : Behaviour
{
    public float distance, height, heightOffset;

    protected override void OnCreated()
    {
        if (SceneObject.FindFirst<SmoothFollow>() is { } follow)
        {
            follow.distance = distance;
            follow.height = height;
            follow.offset = new Vector3(0f, heightOffset, 0f);
        }
        if (SceneObject.FindFirst<SmoothFollow2>() is { } chase)
        {
            chase.distance = distance;
            chase.height = height;
            // This camera takes heightOffset as its Angle, while the other uses it as a vertical
            // offset.
            chase.Angle = heightOffset;
        }
    }
}
