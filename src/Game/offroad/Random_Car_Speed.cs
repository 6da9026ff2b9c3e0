using System.Collections;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;

namespace Dravik;

/// <summary>Re-draws a computer racer's top speed every 1.5 s, multiplied while the player ranks ahead of it.</summary>
public sealed class Random_Car_Speed : Behaviour
{
    public float speedMin = 40f;
    public float speedMax = 110f;
    public float speedMultiplier = 1f;

    EasyCarController? controller;
    Car_Position? position;
    Car_Position? player;
    static readonly WaitSeconds Period = new(1.5f);

    public void InitSpeed(float max, float multiplier)
    {
        speedMax = max;
        speedMultiplier = multiplier;
        speedMin = 50f;
    }

    protected override void OnStarted() => StartRoutine(Draw());

    /// <summary>True when both places are known and the player's is better than this car's.</summary>
    public bool CheckCarBackward() => position != null && player != null && player.currentPosition < position.currentPosition;

    IEnumerator Draw()
    {
        while (true)
        {
            controller ??= GetComponent<EasyCarController>();
            position ??= GetComponent<Car_Position>();
            if (player == null && SceneObject.FindFirst<Race_Manager>() is { } m) player = m.playerPosition;
            float v = Rng.Shared.Range(speedMin, speedMax);
            if (CheckCarBackward()) v *= speedMultiplier;
            if (controller != null)
            {
                controller.maxSpeed = v;
                controller.originalMaxSpeed = v;
            }
            yield return Period;
        }
    }
}
