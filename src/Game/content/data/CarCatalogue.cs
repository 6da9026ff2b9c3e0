using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using S = Lumo.Game.Content.LumoStyle;

namespace Lumo.Game.Content;

/// <summary>The car catalogue and a player car template per entry. Catalogue order, ids and names are part of the save
/// (indexes in "UnlockedCarIDs", names in the per-car keys): new cars go at the end, shipped ones are never renamed.</summary>
public static class CarCatalogue
{
    public const string PlayerTemplatePrefix = "Cars/Player/";

    /// <summary>The rows list acceleration and handling on a ten-point scale and nitro in tank units; the garage's stat
    /// bars read them scaled to their own range (acceleration up to 125, handling 155, nitro 175).</summary>
    public const float AccelScale = 12f, HandlingScale = 15f;
    public const int NitroScale = 4;

    record Row(int Id, StatGrade Grade, string Name, EBuyType Buy, int Amount, int UpgradePrice, int Star,
        int Speed, float Accel, float Handling, int Nitro, CarShape Shape, Color Paint);

    static readonly Row[] Rows =
    {
        new(0, StatGrade.F, "Street Hatch", EBuyType.Free, 0, 300, 1, 160, 5.0f, 5.5f, 10, CarShape.Hatchback, S.Blue),
        new(1, StatGrade.D, "City Taxi", EBuyType.Coin, 2000, 450, 2, 175, 5.5f, 6.0f, 12, CarShape.Hatchback, S.Gold),
        new(2, StatGrade.D, "Sun Coupe", EBuyType.LevelUnlock, 5, 600, 2, 185, 6.0f, 6.2f, 14, new CarShape { Height = 1.3f, Cabin = 0.48f }, S.Orange),
        new(3, StatGrade.C, "Metro Van", EBuyType.RewardAds, 3, 750, 3, 190, 6.2f, 5.8f, 16, CarShape.Van, S.Paper),
        new(4, StatGrade.C, "Dune Runner", EBuyType.Coin, 8000, 900, 3, 205, 6.8f, 6.6f, 18, new CarShape { Height = 1.6f, WheelRadius = 0.42f, Cabin = 0.5f }, S.Green),
        new(5, StatGrade.B, "Night Glider", EBuyType.DayUnlock, 7, 1200, 4, 220, 7.3f, 7.2f, 22, CarShape.Sports, S.Violet),
        new(6, StatGrade.B, "Volt GT", EBuyType.Gem, 150, 1500, 4, 235, 7.8f, 7.6f, 25, CarShape.Sports with { Length = 4.6f }, S.Cyan),
        new(7, StatGrade.A, "Storm Sport", EBuyType.Coin, 25000, 2000, 5, 255, 8.4f, 8.2f, 30, CarShape.Sports with { Height = 1.1f }, S.Red),
        new(8, StatGrade.A, "Aurora RS", EBuyType.Gem, 400, 2600, 5, 270, 8.9f, 8.7f, 34, CarShape.Sports with { Width = 2.0f, Height = 1.08f }, S.Pink),
        new(9, StatGrade.S, "Apex Legend", EBuyType.IsEvent, 1, 3200, 5, 300, 9.5f, 9.3f, 40, CarShape.Sports with { Length = 4.7f, Height = 1.05f, Cabin = 0.38f }, S.Night),
    };

    /// <summary>Each car's own paint, in catalogue order.</summary>
    public static IEnumerable<Color> Paints => Rows.Select(r => r.Paint);

    public static CarData Build()
    {
        var data = DataAsset.Create<CarData>();
        foreach (var r in Rows)
        {
            data.cars.Add(new CarInfo
            {
                id = r.Id,
                className = r.Grade.ToString(),
                carName = r.Name,
                buyType = r.Buy,
                numberBuy = r.Amount,
                color = Palette(r.Paint),
                upgradeType = EBuyType.Coin,
                numberUpgrade = r.UpgradePrice,
                star = r.Star,
                stats = new CarStats { speed = r.Speed, accel = r.Accel * AccelScale, handling = r.Handling * HandlingScale, nitro = r.Nitro * NitroScale },
            });
        }
        return data;
    }

    /// <summary>The car's own paint first, then the accent row without it.</summary>
    static Color[] Palette(Color own) => new[] { own }.Concat(S.Accents.Where(c => c != own)).Take(6).ToArray();

    /// <summary>Player car templates in catalogue order. The root carries the run logic with its catalogue record and
    /// the kit car's body; the drivable car is added onto the same root.</summary>
    public static Cars[] Templates(CarData data)
    {
        var result = new Cars[Rows.Length];
        for (int i = 0; i < Rows.Length; i++)
        {
            var row = Rows[i];
            var info = data.cars[i];
            int index = i;
            var path = PlayerTemplatePrefix + i;
            result[i] = new Cars
            {
                carPlayer = Engine.Templates.Register(path, root =>
                {
                    root.Tag = "Player";
                    root.AddComponent<Lumo_Player>().carInfo = info;
                    var shape = CarBodies.Shape(index);
                    // a stock wing is the car's spoiler 0, so the body itself is drawn without one
                    var body = Kit.Car(shape with { Spoiler = false }, row.Paint, root.Transform, "Body");
                    var car = Kavo_CarBuilder.Build(root, body.Drivable(shape), CarBodies.Setup(index, info.stats));
                    CarParts.Fit(car, body, shape, index);
                    var customizer = car.Customizer;
                    if (customizer != null) customizer.saveFileName = Kavo_Customizer.SaveName(info.id);
                    root.AddComponent<Kavo_Audio>().Reset();
                    CarAddons.Fit(car, body, shape);
                }),
            };
        }
        return result;
    }
}
