using Lumo.Engine;

namespace Lumo.Game.Content;

/// <summary>The few numbers a kit car is made from (metres).</summary>
public sealed record CarShape
{
    public float Length { get; init; } = 4.3f;
    public float Width { get; init; } = 1.85f;
    /// <summary>Roof height above the ground.</summary>
    public float Height { get; init; } = 1.4f;
    /// <summary>Share of the length the cabin's base takes (0.3 .. 0.8).</summary>
    public float Cabin { get; init; } = 0.52f;
    /// <summary>Cabin shift towards the rear as a share of the length (negative: forward).</summary>
    public float CabinOffset { get; init; } = 0.06f;
    public float WheelRadius { get; init; } = 0.34f;
    public float WheelWidth { get; init; } = 0.26f;
    /// <summary>Distance between the front and rear axles as a share of the length.</summary>
    public float Wheelbase { get; init; } = 0.62f;

    /// <summary>A rear wing on two posts, in the body colour.</summary>
    public bool Spoiler { get; init; }
    /// <summary>A stripe of <see cref="StripeColor"/> down the bonnet, roof and boot.</summary>
    public bool Stripe { get; init; }
    public Color StripeColor { get; init; } = Color.White;
    public Color RimColor { get; init; } = new(0.72f, 0.74f, 0.78f);
    /// <summary>Height of the lamp lenses; thin slits read as a sports car, tall blocks as a van.</summary>
    public float LampHeight { get; init; } = 0.12f;
    /// <summary>A roof sign (the taxi's) in <see cref="StripeColor"/>.</summary>
    public bool RoofSign { get; init; }

    public static CarShape Hatchback => new() { Length = 3.9f, Height = 1.45f, Cabin = 0.6f, CabinOffset = 0.1f };
    public static CarShape Sports => new() { Length = 4.5f, Width = 1.95f, Height = 1.15f, Cabin = 0.42f, CabinOffset = 0.05f, WheelRadius = 0.35f };
    public static CarShape Van => new() { Length = 5.0f, Width = 2.0f, Height = 2.1f, Cabin = 0.85f, CabinOffset = 0.05f, WheelRadius = 0.37f };
    public static CarShape Truck => new() { Length = 8.5f, Width = 2.4f, Height = 3.2f, Cabin = 0.28f, CabinOffset = -0.34f, WheelRadius = 0.5f, WheelWidth = 0.35f, Wheelbase = 0.7f };
}
