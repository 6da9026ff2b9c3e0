using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Content;

/// <summary>One body and one tuning per catalogue car, by catalogue index: the kit shape (proportions, wheels, lamps,
/// wing, stripe, sign) and the drivetrain that gives the car its listed top speed and acceleration.</summary>
public static class CarBodies
{
    static readonly Color Chrome = new(0.8f, 0.82f, 0.86f), Black = new(0.12f, 0.12f, 0.13f), Gold = new(0.85f, 0.66f, 0.2f);

    static readonly CarShape[] Shapes =
    {
        // 0 a short tall hatch on small wheels
        new() { Length = 3.7f, Width = 1.72f, Height = 1.5f, Cabin = 0.62f, CabinOffset = 0.12f, WheelRadius = 0.31f, WheelWidth = 0.22f, Wheelbase = 0.66f, LampHeight = 0.16f },
        // 1 the taxi: a saloon with a roof sign and a chequer-coloured stripe
        new() { Length = 4.5f, Width = 1.8f, Height = 1.48f, Cabin = 0.5f, CabinOffset = 0.04f, WheelRadius = 0.33f, RoofSign = true, StripeColor = Black, LampHeight = 0.14f },
        // 2 a low two-door coupe with a long bonnet
        new() { Length = 4.35f, Width = 1.84f, Height = 1.3f, Cabin = 0.44f, CabinOffset = 0.14f, WheelRadius = 0.34f, RimColor = Black, LampHeight = 0.1f },
        // 3 the van: tall box, big lamps
        new() { Length = 4.9f, Width = 1.98f, Height = 2.0f, Cabin = 0.84f, CabinOffset = 0.05f, WheelRadius = 0.36f, WheelWidth = 0.26f, Wheelbase = 0.64f, LampHeight = 0.2f },
        // 4 an off-roader on big wheels with a high body
        new() { Length = 4.3f, Width = 1.95f, Height = 1.72f, Cabin = 0.52f, CabinOffset = 0.08f, WheelRadius = 0.42f, WheelWidth = 0.32f, Wheelbase = 0.6f, RimColor = Black, LampHeight = 0.14f },
        // 5 a wide low sports car with a stripe
        new() { Length = 4.5f, Width = 1.95f, Height = 1.16f, Cabin = 0.42f, CabinOffset = 0.05f, WheelRadius = 0.35f, WheelWidth = 0.28f, Stripe = true, StripeColor = Black, LampHeight = 0.08f },
        // 6 a grand tourer: long, cabin set back
        new() { Length = 4.75f, Width = 1.92f, Height = 1.24f, Cabin = 0.4f, CabinOffset = 0.16f, WheelRadius = 0.36f, WheelWidth = 0.28f, Wheelbase = 0.64f, RimColor = Chrome, LampHeight = 0.08f },
        // 7 a sports car with a wing
        new() { Length = 4.45f, Width = 1.97f, Height = 1.12f, Cabin = 0.4f, CabinOffset = 0.06f, WheelRadius = 0.35f, WheelWidth = 0.3f, Spoiler = true, RimColor = Black, LampHeight = 0.07f },
        // 8 a very wide racer with wing and stripe
        new() { Length = 4.6f, Width = 2.04f, Height = 1.08f, Cabin = 0.38f, CabinOffset = 0.04f, WheelRadius = 0.36f, WheelWidth = 0.32f, Spoiler = true, Stripe = true, StripeColor = Color.White, RimColor = Gold, LampHeight = 0.06f },
        // 9 the hypercar: longest and lowest, cabin forward, gold rims
        new() { Length = 4.8f, Width = 2.05f, Height = 1.02f, Cabin = 0.34f, CabinOffset = -0.04f, WheelRadius = 0.37f, WheelWidth = 0.34f, Wheelbase = 0.6f, Spoiler = true, RimColor = Gold, LampHeight = 0.05f },
    };

    static readonly Kavo_CarSetup.Drive[] Drives =
    {
        Kavo_CarSetup.Drive.Front, Kavo_CarSetup.Drive.Front, Kavo_CarSetup.Drive.Rear, Kavo_CarSetup.Drive.Rear, Kavo_CarSetup.Drive.All,
        Kavo_CarSetup.Drive.Rear, Kavo_CarSetup.Drive.Rear, Kavo_CarSetup.Drive.Rear, Kavo_CarSetup.Drive.All, Kavo_CarSetup.Drive.All,
    };

    public static int Count => Shapes.Length;

    /// <summary>The body of a catalogue entry; entries past the table reuse its last bodies in turn.</summary>
    public static CarShape Shape(int index) => Shapes[Wrap(index)];

    /// <summary>The tuning of a catalogue entry from its listed stats: top speed in km/h, acceleration (on the catalogue's
    /// scale) as torque.</summary>
    public static Kavo_CarSetup Setup(int index, CarStats stats)
    {
        int i = Wrap(index);
        var shape = Shapes[i];
        bool tall = shape.Height > 1.6f;
        return new Kavo_CarSetup
        {
            TopSpeedKmh = stats.speed > 0 ? stats.speed : 200f,
            MaxTorque = 150f + MathF.Max(0f, stats.accel / CarCatalogue.AccelScale - 5f) * 70f,
            MaxRPM = tall ? 6200f : stats.speed >= 250 ? 7800f : 7000f,
            PeakTorqueRPM = tall ? 3600f : 4800f,
            Gears = stats.speed >= 230 ? 6 : 5,
            TopGear = stats.speed >= 230 ? 0.8f : 0.85f,
            DriveType = Drives[i],
            CenterOfMassHeight = tall ? 0.45f : shape.Height < 1.2f ? 0.28f : 0.34f,
            DownForce = shape.Spoiler ? 0.9f : 0.5f,
            MaxSteerAngle = shape.Length > 4.7f ? 34f : 38f,
        };
    }

    static int Wrap(int index) => index < 0 ? 0 : index < Shapes.Length ? index : Shapes.Length - 1 - (index - Shapes.Length) % 2;
}
