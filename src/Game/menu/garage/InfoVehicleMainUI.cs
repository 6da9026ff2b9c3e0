using System.Globalization;
using Lumo.Engine;
using Lumo.Engine.UI;
using Plovix;

namespace Lumo.Game;

/// <summary>The main menu's car statistics: speed, acceleration, handling and nitro as bars against the best car of
/// the catalogue, read from the previewed car's catalogue entry.</summary>
public class InfoVehicleMainUI : Behaviour
{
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
        float[] now = { s.speed, s.accel, s.handling, s.nitro };
        float[] best = { cars.Max(c => c.stats.speed), cars.Max(c => c.stats.accel), cars.Max(c => c.stats.handling), cars.Max(c => c.stats.nitro) };
        for (int i = 0; i < 4; i++)
        {
            if (i < bars.Length && bars[i].Exists()) bars[i]!.FillAmount = best[i] > 0 ? now[i] / best[i] : 0f;
            if (i < values.Length) values[i].SetText(now[i].ToString(i == 1 || i == 2 ? "0.0" : "0", CultureInfo.InvariantCulture));
        }
        for (int i = 0; i < stars.Length; i++)
            if (stars[i].Exists()) stars[i]!.SetActive(i < cars[index].star);
    }
}
