using System.Numerics;
using Dravik;
using Lumo.Engine;

namespace Lumo.Game.Content.OffRoad;

/// <summary>The racing set's pieces on every race car: its rain, shown in the circuit, and the switch that makes it a
/// showroom car in a garage scene. The switch goes last, so it finds the car's other parts created.</summary>
public static class RaceCarKit
{
    public static void Dress(SceneObject root, EasyCarController car)
    {
        var rain = Rain(root.Transform);
        car.rainParticle = rain;
        var wet = root.AddComponent<Rain_Effect>();
        wet.rainScene = OffRoadScene.Name;
        wet.rainEffect = rain;
        wet.enableWheelEffects = false;
        root.AddComponent<Garage_Settings>();
    }

    static Material? rainMaterial;

    const int StreakSize = 16;

    /// <summary>A drop seen falling: a thin vertical line, brightest in the middle, on a square the particle fills.</summary>
    static Texture Streak()
    {
        const int Size = StreakSize;
        var t = new Texture(Size, Size, "Rain Streak");
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float along = 1f - MathF.Abs(y - (Size - 1) * 0.5f) / (Size * 0.5f);
                byte a = x == Size / 2 || x == Size / 2 - 1 ? (byte)(255 * along) : (byte)0;
                t.SetPixel(x, y, new Color32(255, 255, 255, a));
            }
        t.Commit();
        return t;
    }

    /// <summary>Drops falling around the car from 12 m up; they move with the car, so the rain stays around it.</summary>
    static SceneObject Rain(Transform car)
    {
        var o = new SceneObject("Rain", car);
        o.Transform.LocalPosition = new Vector3(0f, 12f, 6f);
        var e = o.AddComponent<ParticleEmitter>();
        e.Shape = ParticleShapeKind.Box;
        e.ShapeBox = new Vector3(34f, 0.5f, 34f);
        e.Speed = 0f;
        e.ExtraVelocity = new Vector3(0f, -22f, 0f);
        e.Lifetime = new ParticleRange(0.55f, 0.7f);
        e.Size = new ParticleRange(0.35f, 0.5f);
        e.EmissionRate = 520f;
        e.Capacity = 400;
        e.Color = new Color(0.85f, 0.9f, 1f, 0.75f);
        e.SharedMaterial = rainMaterial ??= new Material("Rain", Shaders.Unlit) { Blend = MaterialBlend.Transparent, Texture = Streak() };
        // only the streak's middle columns (and the half texel either side the filter blends in) are not clear
        e.TextureRect = new Rect((StreakSize / 2 - 1.5f) / StreakSize, 0f, 3f / StreakSize, 1f);
        o.SetActive(false);
        return o;
    }
}
