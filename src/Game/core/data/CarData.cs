using Lumo.Engine;

namespace Lumo.Game.Core;

/// <summary>The car catalogue, in catalogue order.</summary>
public partial class CarData : DataAsset
{
    public List<CarInfo> cars = new();
    public string googleSheetID = "";
    public string sheetName = "CarData";

    /// <summary>The selected car (<see cref="GameData.CurrentVehicleIndex"/>, which stays inside the catalogue).</summary>
    public CarInfo CurrentCar => cars[GameData.CurrentVehicleIndex];

    public int CurrentIDCar => CurrentCar.id;
}
