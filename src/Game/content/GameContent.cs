/*
 * Fills the engine's registries at start-up: Register adds the scenes and calls RegisterData,
 * which ties asset paths to factories. RegisterData is public, so the data can also be registered
 * without the scenes. Some data is built at once and captured by its factory, while other
 * factories build or read theirs only when invoked.
 */
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Content;

/// <summary>Registers the game's scenes, templates and data assets, all made in code.</summary>
public static class GameContent
{
    public const string FirstScene = SplashScene.Name;
    public const string SoundCataloguePath = "Data/SoundCatalogue";

    public static void Register()
    {
        GameSdkSettings.Register();
        ThemeScenes.Register();
        OffRoad.OffRoadScene.Register();
        MenuScenes.Register();
        RegisterData();
        SplashScene.Register();
    }

    /// <summary>The data assets by path: <see cref="DataGame"/> and <see cref="GlobalAsset"/> take them from there.</summary>
    public static void RegisterData()
    {
        // Built once here and captured, so the car data factory returns this same object on every
        // call, and the templates below are made from it too.
        var cars = CarCatalogue.Build();
        Assets.Register(DataGame.CarDataPath, () => cars);
        var carTemplates = CarCatalogue.Templates(cars);
        Assets.Register(GlobalAsset.CarsPath, () => carTemplates);
        // Runs immediately, not on first load; the factory below only hands back its result.
        var traffic = TrafficTemplates.Register();
        Assets.Register(GlobalAsset.TrafficCarsPath, () => traffic);

        // Passed as methods, so no table is built here; each is made when its factory is invoked.
        Assets.Register(DataGame.ShopDataPath, GameTables.Shop);
        Assets.Register(DataGame.CarUpgradeDataPath, GameTables.Upgrades);
        Assets.Register(DataGame.ModeSelectDataPath, GameTables.ModeSelect);
        Assets.Register(DataGame.SettingsDataPath, GameTables.Settings);
        Assets.Register(DataGame.BuyComponentDataPath, GameTables.PartPrices);
        Assets.Register(DataGame.LuckyWheelDataPath, GameTables.LuckyWheel);
        Assets.Register(SoundCataloguePath, () => GameSounds.Catalogue);
        Assets.Register(Kavo_InputActions.Path, Kavo_InputActions.Create);
        LevelTables.Register();

        Assets.Register(GlobalAsset.IconCurrencySpritesPath, () => GameIcons.Currency);
        Assets.Register(GlobalAsset.AvatarSpritesPath, () => GameIcons.Avatars);
        // Each call of this factory makes a new CarComponent, and the icons are read only then.
        Assets.Register(GlobalAsset.CarComponentsPath, () => new CarComponent
        {
            icon = GameIcons.Tabs,
            spoiler = GameIcons.Spoilers,
            plate = GameIcons.Plates,
            tire = GameIcons.Tires,
            rim = GameIcons.Rims,
        });

        WheelCatalogue.Register();
        EffectTemplates.Register();
        AvatarPopupTemplate.Register();
        GoalTemplate.Register();
        NotificationTemplate.Register();
        RunModesContent.RegisterData();
        RunScreensContent.Register();
    }
}
