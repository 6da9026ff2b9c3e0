using Lumo.Engine;
using Plovix;

namespace Lumo.Game.Core;

/// <summary>Shared templates and sprites. Fields a scene leaves empty are taken from the content registered under the
/// paths below.</summary>
public class GlobalAsset : SingletonMono<GlobalAsset>
{
    public const string CarsPath = "Data/GlobalAsset/cars";
    public const string CarComponentsPath = "Data/GlobalAsset/carComponents";
    public const string TrafficCarsPath = "Data/GlobalAsset/trafficCars";
    public const string IconCurrencySpritesPath = "Data/GlobalAsset/IconCurrencySprites";
    public const string AvatarSpritesPath = "Data/GlobalAsset/avatarSprites";

    /// <summary>One record per catalogue entry, same index as the catalogue.</summary>
    public Cars[]? cars;
    public CarComponent? carComponents;
    /// <summary>Traffic car templates; each root carries a <see cref="Lumo_TrafficCar"/>.</summary>
    public Template[]? trafficCars;
    /// <summary>Price icons indexed by the <see cref="EBuyType"/> value.</summary>
    public Sprite[]? IconCurrencySprites;
    /// <summary>Avatars indexed by <see cref="GameData.AvatarIndex"/>.</summary>
    public Sprite[]? avatarSprites;

    protected override void OnCreated()
    {
        cars ??= DataGame.Registered<Cars[]>(CarsPath) ?? Array.Empty<Cars>();
        carComponents ??= DataGame.Registered<CarComponent>(CarComponentsPath) ?? new CarComponent();
        trafficCars ??= DataGame.Registered<Template[]>(TrafficCarsPath) ?? Array.Empty<Template>();
        IconCurrencySprites ??= DataGame.Registered<Sprite[]>(IconCurrencySpritesPath) ?? Array.Empty<Sprite>();
        avatarSprites ??= DataGame.Registered<Sprite[]>(AvatarSpritesPath) ?? Array.Empty<Sprite>();
    }

    /// <summary>The icon of a price kind, or null with a log line when the list has none for it.</summary>
    public Sprite? CurrencyIcon(EBuyType type)
    {
        var icons = IconCurrencySprites ?? Array.Empty<Sprite>();
        var i = (int)type;
        if (i >= 0 && i < icons.Length) return icons[i];
        Logg.LogWarning("[GlobalAsset] No currency icon for " + type);
        return null;
    }

    /// <summary>The avatar at <paramref name="index"/>, else the first one; null when there are none.</summary>
    public Sprite? Avatar(int index)
    {
        var list = avatarSprites ?? Array.Empty<Sprite>();
        if (list.Length == 0)
        {
            Logg.LogWarning("[GlobalAsset] There are no avatar sprites");
            return null;
        }
        return index >= 0 && index < list.Length ? list[index] : list[0];
    }
}
