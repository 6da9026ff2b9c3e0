using Dravik;
using Lumo.Engine;

namespace Lumo.Game.Content;

/// <summary>What a built race car hands to the race's own parts: its controller, audio, nitro, the sensor point the
/// computer driver casts its feelers from, and the kit body.</summary>
public sealed record RaceCarParts(EasyCarController Controller, EasyCarAudio Audio, Nitro_Feature Nitro, Transform RayPosition, KitCar Body);
