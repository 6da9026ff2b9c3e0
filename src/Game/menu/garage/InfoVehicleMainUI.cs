using System.Globalization;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Menu;

/// <summary>The main menu's car statistics: speed, acceleration, handling and nitro of the previewed car at its
/// upgrade levels, filled and labelled by the upgrade screen's rule, so an upgrade shows here as it does there.</summary>
public class InfoVehicleMainUI : Behaviour
{
    static readonly float[] Maximum = { UpgradeStatBar.SpeedMax, UpgradeStatBar.AccelMax, UpgradeStatBar.HandlingMax, UpgradeStatBar.NitroMax };

    public Image?[] bars = new Image?[4];
    public Label?[] values = new Label?[4];
    public SceneObject?[] stars = Array.Empty<SceneObject?>();

    public void Initialize() => UpdateUI();

    public void UpdateUI()
    {
        var manager = Lumo_MainMenuManager.Instance;
        var cars = DataGame.CarData?.cars;
        if (manager == null || cars == null || cars.Count == 0) return;
        int index = Math.Clamp(manager.carIndexPreview, 0, cars.Count - 1);
        var s = cars[index].stats;
        // the showroom car carries the previewed car's levels
        var upgrades = manager.currentCar.Exists()
            ? manager.currentCar!.GetComponent<Kavo_CarController>()?.Customizer?.UpgradeManager : null;
        for (int i = 0; i < 4; i++)
        {
            float fill = i switch
            {
                0 => UpgradeStatBar.Fill(s.speed, upgrades?.SpeedLevel ?? 0, Maximum[0]),
                1 => UpgradeStatBar.Fill(s.accel, upgrades?.EngineLevel ?? 0, Maximum[1]),
                2 => UpgradeStatBar.Fill(s.handling, upgrades?.HandlingLevel ?? 0, Maximum[2]),
                _ => UpgradeStatBar.Fill(s.nitro, upgrades?.NOSLevel ?? 0, Maximum[3]),
            };
            if (i < bars.Length && bars[i].Exists()) bars[i]!.FillAmount = fill;
            if (i < values.Length) values[i].SetText(UpgradeStatBar.ValueToPoint(fill, "F1"));
        }
        for (int i = 0; i < stars.Length; i++)
            if (stars[i].Exists()) stars[i]!.SetActive(i < cars[index].star);
    }
}
