/*
 * Turns the car's upgrade levels into bar fills and labels. On each physics step Refresh takes the
 * name, stars and base stats from the previewed catalogue entry and the levels from the showroom
 * car, computes fills with UpgradeStatBar and hands them to Row, which writes a row only when its
 * numbers moved. Separately, the upgrade screen calls ActiveBonusText on a tab change to choose
 * which row shows its next-level bar and gain. Both paths rely on the same row numbers: 0 speed, 1
 * engine, 2 handling, 3 nitro.
 */
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using Plovix;
using CartItemType = Lumo.Game.Menu.Lumo_CartItem.CartItemType;

namespace Lumo.Game.Menu;

/// <summary>The upgrade screen's stats panel: the showroom car's speed, acceleration, handling and nitro bars at their
/// current level, the next level's bar and gain for the chosen stat, and the car's rating. Refreshed every physics
/// step; a label is written only when its value changes.</summary>
public class StatsVehicleUI : BaseInfoVehicleUI
{
    public Image? vehicleStats_Speed, vehicleStats_Engine, vehicleStats_Handling, vehicleStats_Nitro;
    public Image? vehicleStats_Speed_Upgraded, vehicleStats_Engine_Upgraded, vehicleStats_Handling_Upgraded, vehicleStats_Nitro_Upgraded;
    public Label? pointText;
    public Label? vehicleStats_Speed_BonusText, vehicleStats_Engine_BonusText, vehicleStats_Handling_BonusText, vehicleStats_Nitro_BonusText;
    public Label? vehicleStats_Speed_Text, vehicleStats_Engine_Text, vehicleStats_Handling_Text, vehicleStats_Nitro_Text;

    // what each row shows now, so a step without a change formats nothing
    readonly float[] shownFill = { -1f, -1f, -1f, -1f };
    /// <summary>
    /// Fills are clamped to 0..1, so -1 equals no real fill and the first pass through a row writes
    /// it.
    /// </summary>
    readonly float[] shownNext = { -1f, -1f, -1f, -1f };
    int shownPoint = int.MinValue;

    public override void Initialize() { }

    protected override void OnFixedStep() => Refresh();

    /// <summary>One refresh of the panel from the previewed car's entry and the showroom car.</summary>
    public virtual void Refresh()
    {
        var cars = DataGame.CarData?.cars;
        int index = GameData.CurrentVehicleIndexPreview;
        // The catalogue may not be loaded yet and the preview index may lie outside it; the panel
        // then keeps what it shows.
        if (cars == null || index < 0 || index >= cars.Count) return;
        var info = cars[index];
        ShowEntry(info);

        var player = Lumo_MainMenuManager.Instance?.currentCar;
        // Name, grade and stars are already updated here, so without a showroom car only the
        // rating and bars stay as they were.
        if (!player.Exists()) return;
        var car = player.GetComponent<Kavo_CarController>();
        var manager = car?.Customizer?.UpgradeManager;

        int point = player.Point;
        if (point != shownPoint)
        {
            // The rating is scaled by 1.15 and then by ten inside ValueToPoint, so 100 points read
            // as 1150.
            shownPoint = point;
            SetIfChanged(pointText, UpgradeStatBar.ValueToPoint(point * 1.15f, "F0"));
        }

        var s = info.stats;
        // A base speed of 276 at level 1 fills 276 × 1.075 / 345 = 0.86, shown as 8.6; level 2
        // would fill 0.92, so the gain reads +0.6. A row whose upgrade part is missing is skipped
        // and keeps its last values.
        if (vehicleStats_Speed.Exists() && manager?.Speed != null)
            Row(0, UpgradeStatBar.Fill(s.speed, manager.Speed.SpeedLevel, UpgradeStatBar.SpeedMax),
                UpgradeStatBar.Fill(s.speed, manager.Speed.SpeedLevel + 1, UpgradeStatBar.SpeedMax), manager.Speed.SpeedLevel,
                vehicleStats_Speed, vehicleStats_Speed_Upgraded, vehicleStats_Speed_Text, vehicleStats_Speed_BonusText);
        if (vehicleStats_Engine.Exists() && car?.Engine != null && manager?.Engine != null)
            Row(1, UpgradeStatBar.Fill(s.accel, manager.Engine.EngineLevel, UpgradeStatBar.AccelMax),
                UpgradeStatBar.Fill(s.accel, manager.Engine.EngineLevel + 1, UpgradeStatBar.AccelMax), manager.Engine.EngineLevel,
                vehicleStats_Engine, vehicleStats_Engine_Upgraded, vehicleStats_Engine_Text, vehicleStats_Engine_BonusText);
        if (vehicleStats_Handling.Exists() && car?.Stability != null && manager?.Handling != null)
            Row(2, UpgradeStatBar.Fill(s.handling, manager.Handling.HandlingLevel, UpgradeStatBar.HandlingMax),
                UpgradeStatBar.Fill(s.handling, manager.Handling.HandlingLevel + 1, UpgradeStatBar.HandlingMax), manager.Handling.HandlingLevel,
                vehicleStats_Handling, vehicleStats_Handling_Upgraded, vehicleStats_Handling_Text, vehicleStats_Handling_BonusText);
        // Nitro takes its level from the manager itself, not from a part object as the other rows
        // do, so a manager is enough to draw it.
        if (vehicleStats_Nitro.Exists() && manager != null)
            Row(3, UpgradeStatBar.Fill(s.nitro, manager.NOSLevel, UpgradeStatBar.NitroMax),
                UpgradeStatBar.Fill(s.nitro, manager.NOSLevel + 1, UpgradeStatBar.NitroMax), manager.NOSLevel,
                vehicleStats_Nitro, vehicleStats_Nitro_Upgraded, vehicleStats_Nitro_Text, vehicleStats_Nitro_BonusText);
    }

    void Row(int row, float fill, float next, int level, Image bar, Image? upgraded, Label? value, Label? bonus)
    {
        // This comes before the comparison so the cache holds what is really shown. It also
        // matters when both fills are capped at 1: reaching the last level leaves the fill
        // unchanged, but next drops from 1 to 0, so the row is still rewritten and its gain
        // cleared.
        if (level >= UpgradeStatBar.MaxLevel) next = 0f;
        if (fill == shownFill[row] && next == shownNext[row]) return;
        shownFill[row] = fill;
        shownNext[row] = next;
        bar.FillAmount = fill;
        SetIfChanged(value, UpgradeStatBar.ValueToPoint(fill, "F1"));
        if (upgraded.Exists()) upgraded.FillAmount = next;
        // The gain is the difference of two clamped fills, so it shrinks near the stat's maximum:
        // from 0.98 to a capped 1 it reads +0.2.
        SetIfChanged(bonus, level >= UpgradeStatBar.MaxLevel ? "" : "+" + UpgradeStatBar.ValueToPoint(next - fill, "F1"));
    }

    /// <summary>Shows the bonus label and next-level bar of one stat (none for other kinds) and marks its bar.</summary>
    public void ActiveBonusText(bool active, CartItemType typeTab)
    {
        // Hiding all four first means the previous tab's row needs no tracking; a kind without a
        // row leaves them all hidden.
        for (int i = 0; i < 4; i++)
        {
            Bonus(i)?.SceneObject.SetActive(false);
            Upgraded(i)?.SceneObject.SetActive(false);
        }
        int row = Row(typeTab);
        if (active && row >= 0)
        {
            Bonus(row)?.SceneObject.SetActive(true);
            Upgraded(row)?.SceneObject.SetActive(true);
        }
        ActiveBgStats(typeTab);
    }

    /// <summary>The marker under each bar is white, the chosen stat's yellow.</summary>
    public void ActiveBgStats(CartItemType typeTab)
    {
        // The reset to white comes first, or the previously chosen marker would stay yellow.
        for (int i = 0; i < 4; i++) Tint(Marker(i), Color.White);
        int row = Row(typeTab);
        if (row >= 0) Tint(Marker(row), UI.ColorTextYellow);
    }

    /// <summary>
    /// Text set here lasts until that row's fill or next-level fill changes, because Row then
    /// writes its own gain over it.
    /// </summary>
    public void SetBonusText(CartItemType typeTab, string bonus)
    {
        int row = Row(typeTab);
        if (row >= 0) Bonus(row).SetText(bonus);
    }

    public string ValueToPoint(float value, string format) => UpgradeStatBar.ValueToPoint(value, format);

    /// <summary>The row of a stat kind: speed, acceleration (the engine), handling, nitro; -1 for other kinds.</summary>
    public static int Row(CartItemType kind) => kind switch
    {
        CartItemType.UpgradeSpeed => 0,
        CartItemType.UpgradeEngine => 1,
        CartItemType.UpgradeHandling => 2,
        CartItemType.UpgradeNitro => 3,
        _ => -1,
    };

    /// <summary>
    /// In these three lookups the last arm catches any other number, so -1 would land on nitro;
    /// callers check for a negative row first.
    /// </summary>
    Image? Bar(int row) => row switch { 0 => vehicleStats_Speed, 1 => vehicleStats_Engine, 2 => vehicleStats_Handling, _ => vehicleStats_Nitro };
    Image? Upgraded(int row) => row switch { 0 => vehicleStats_Speed_Upgraded, 1 => vehicleStats_Engine_Upgraded, 2 => vehicleStats_Handling_Upgraded, _ => vehicleStats_Nitro_Upgraded };
    Label? Bonus(int row) => row switch { 0 => vehicleStats_Speed_BonusText, 1 => vehicleStats_Engine_BonusText, 2 => vehicleStats_Handling_BonusText, _ => vehicleStats_Nitro_BonusText };

    static void Tint(Image? image, Color color)
    {
        if (image.Exists()) image.Color = color;
    }

    Image? Marker(int row)
    {
        var bar = Bar(row);
        if (!bar.Exists()) return null;
        // The marker is found by position: the first child of the bar with an Image. Putting
        // another child with an Image ahead of it would move the tint there.
        foreach (var child in bar.Transform.Children)
        {
            if (child.SceneObject.GetComponent<Image>() is { } image) return image;
        }
        return null;
    }
}
