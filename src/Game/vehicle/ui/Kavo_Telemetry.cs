/*
 * Shows the active player car's live readings on a panel of labels. Each frame OnFrame fetches the
 * car from the scene manager, fills up to four wheel rows and then the car-wide labels. Number,
 * Flag and Text each turn a reading into a key, compare it with the one remembered in shown, and
 * call Set only when it differs. Ground hits are compared by collider in a dictionary of their
 * own. Labels left unassigned are skipped.
 */
using System.Globalization;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Lumo.Game.Vehicle;

/// <summary>A panel with the live state of the player car: four wheel rows, the assists, speeds, engine, gear and the
/// player's and the applied inputs. A label's text is made again only when the value it shows changes.</summary>
public sealed class Kavo_Telemetry : Kavo_GenericComponent
{
    [Serializable]
    public sealed class WheelInfo
    {
        public Label? wheelName, RPM_Wheel, Torque_Wheel, Brake_Wheel, Force_Wheel, Angle_Wheel, Sideways_Wheel, Forward_Wheel, GroundHit_Wheel;
    }

    Kavo_CarController? carController;
    public WheelInfo[] wheelInfos = { new(), new(), new(), new() };
    public Label? ABS, ESP, TCS, wheelSpeed, physicalSpeed, engineRPM, gear, finalTorque, controllable;
    public Label? throttle_P, steer_P, brake_P, handbrake_P, clutch_P, throttle_V, steer_V, brake_V, handbrake_V, clutch_V;

    // what each label shows now, so unchanged values make no new text
    readonly Dictionary<Label, (float Value, string Text)> shown = new();
    /// <summary>
    /// Kept apart from shown because the key is a collider, not a number; a stored null means "no
    /// hit" is already on the label, while a missing entry means nothing has been written yet.
    /// </summary>
    readonly Dictionary<Label, Collider?> shownHits = new();

    protected override void OnFrame()
    {
        // Fetched anew each frame, so the panel follows a change of player car. With no car the
        // method returns and the labels keep their last text.
        carController = Kavo_SceneManager.HasInstance ? Kavo_SceneManager.Instance.activePlayerVehicle : null;
        var car = carController;
        if (!car.Exists()) return;
        var wheels = car!.AllWheelColliders;
        // four rows when the car has four wheels or more; a car with fewer fills the rows it has
        for (int i = 0; i < 4 && i < wheels.Count && i < wheelInfos.Length; i++)
            if (wheels[i].Exists()) Wheel(wheelInfos[i], wheels[i]);

        // A car without a stability component gives state -1, "Not Equipped", for all three
        // assists.
        var st = car.Stability.Exists() ? car.Stability : null;
        Flag(ABS, "ABS: ", st == null ? -1 : st.ABSEngaged ? 1 : 0);
        Flag(ESP, "ESP: ", st == null ? -1 : st.ESPEngaged ? 1 : 0);
        Flag(TCS, "TCS: ", st == null ? -1 : st.TCSEngaged ? 1 : 0);
        Number(wheelSpeed, "Wheel Speed Average: ", WheelSpeed(car), "F0");
        Number(physicalSpeed, "Physical Speed: ", car.speed, "F0");
        Number(engineRPM, "Engine RPM: ", car.engineRPM, "F0");
        Number(finalTorque, "Final Torque: ", FinalTorque(car), "F0");
        int g = car.currentGear;
        // our gears count from 1, so the number shown is the gear itself
        Text(gear, g, g < 0 ? "Gear: R" : g == 0 ? "Gear: N" : null, "Gear: ", g);
        Flag(controllable, "Controllable: ", car.canControl ? 2 : 3);
        var p = car.inputs;
        Number(throttle_P, "Player Throttle: ", p.throttleInput, "F2");
        Number(steer_P, "Player Steer: ", p.steerInput, "F2");
        Number(brake_P, "Player Brake: ", p.brakeInput, "F2");
        Number(handbrake_P, "Player Handbrake: ", p.handbrakeInput, "F2");
        Number(clutch_P, "Player Clutch: ", p.clutchInput, "F2");
        Number(throttle_V, "Vehicle Throttle: ", car.throttleInput_V, "F2");
        Number(steer_V, "Vehicle Steer: ", car.steerInput_V, "F2");
        Number(brake_V, "Vehicle Brake: ", car.brakeInput_V, "F2");
        Number(handbrake_V, "Vehicle Handbrake: ", car.handbrakeInput_V, "F2");
        // Engagement is turned round into pedal travel: 0.25 engaged shows as 0.75. Without a
        // gearbox it shows 0.
        Number(clutch_V, "Vehicle Clutch: ", car.Gearbox != null ? 1f - car.Gearbox.clutchEngagement : 0f, "F2");
    }

    void Wheel(WheelInfo row, Kavo_WheelCollider w)
    {
        // TryAdd succeeds only the first time a label is seen, so the name is written once and no
        // string is built for it on later frames.
        if (row.wheelName != null && shown.TryAdd(row.wheelName, (0f, ""))) Set(row.wheelName, 0f, "Name: " + w.Name);
        Number(row.RPM_Wheel, "RPM: ", w.WheelRPM, "F0");
        Number(row.Torque_Wheel, "Torque: ", w.motorTorque, "F0");
        Number(row.Brake_Wheel, "Brake: ", w.brakeTorque, "F0");
        Number(row.Force_Wheel, "Force: ", BumpForce(w), "F0");
        Number(row.Angle_Wheel, "Angle: ", w.steerAngle, "F0");
        Number(row.Sideways_Wheel, "Slip_Sd: ", w.SidewaysSlip, "F");
        Number(row.Forward_Wheel, "Slip_Fwd: ", w.ForwardSlip, "F");
        if (row.GroundHit_Wheel == null) return;
        // A wheel in the air, or one without a collider, gives null and shows an empty "Hit: ".
        var hit = w.wheelCollider != null && w.wheelCollider.GetGroundHit(out var h) ? h.Collider : null;
        if (shownHits.TryGetValue(row.GroundHit_Wheel, out var was) && was == hit) return;
        shownHits[row.GroundHit_Wheel] = hit;
        row.GroundHit_Wheel.Text = hit != null ? "Hit: " + hit.Name : "Hit: ";
    }

    static float BumpForce(Kavo_WheelCollider w) => w.wheelCollider != null && w.wheelCollider.GetGroundHit(out var h) ? h.Force : 0f;

    /// <summary>
    /// Average over the wheels in km/h, taking the radius in metres: revolutions per minute times
    /// circumference times 60 / 1000. At 1000 rpm a 0.35 m wheel gives about 132. A wheel without a
    /// collider adds nothing but still counts in the divisor.
    /// </summary>
    static float WheelSpeed(Kavo_CarController car)
    {
        var wheels = car.AllWheelColliders;
        // Avoids dividing by zero on a car with no wheels.
        if (wheels.Count == 0) return 0f;
        float sum = 0f;
        for (int i = 0; i < wheels.Count; i++)
        {
            var wc = wheels[i].wheelCollider;
            if (wc != null) sum += wc.Rpm * wc.Radius * 2f * MathF.PI * 60f / 1000f;
        }
        return sum / wheels.Count;
    }

    /// <summary>
    /// Sums the torque over all the car's wheels, including those beyond the four rows; a wheel
    /// without a collider reads as 0.
    /// </summary>
    static float FinalTorque(Kavo_CarController car)
    {
        float sum = 0f;
        var wheels = car.AllWheelColliders;
        for (int i = 0; i < wheels.Count; i++) sum += wheels[i].motorTorque;
        return sum;
    }

    void Number(Label? label, string prefix, float value, string format)
    {
        if (label == null) return;
        // The key is rounded to the digits the label shows, so 41.3 changing to 41.4 under "F0"
        // makes no new text. Any other format is compared at two decimals, so one with more digits
        // would need its own rounding here.
        float rounded = format == "F0" ? MathF.Round(value) : MathF.Round(value, 2);
        if (shown.TryGetValue(label, out var was) && was.Value == rounded && was.Text.Length > 0) return;
        Set(label, rounded, prefix + value.ToString(format, CultureInfo.InvariantCulture));
    }

    /// <summary>state -1 "Not Equipped", 0 "Not Engaged", 1 "Engaged", 2 "True", 3 "False".</summary>
    void Flag(Label? label, string prefix, int state)
    {
        if (label == null) return;
        if (shown.TryGetValue(label, out var was) && was.Value == state && was.Text.Length > 0) return;
        // The state number itself is the remembered key, so each wording needs a distinct number;
        // anything outside -1 to 2 reads "False".
        Set(label, state, prefix + state switch { -1 => "Not Equipped", 0 => "Not Engaged", 1 => "Engaged", 2 => "True", _ => "False" });
    }

    /// <summary>
    /// Shows fixedText when given, otherwise the prefix and number.
    /// </summary>
    void Text(Label? label, float key, string? fixedText, string prefix, int number)
    {
        if (label == null) return;
        // Fixed texts get keys shifted down by 1000 so they cannot match a numbered one nearby:
        // reverse (-1) is kept as -1001, neutral as -1000, third gear as 3.
        float k = fixedText == null ? key : key - 1000f;
        if (shown.TryGetValue(label, out var was) && was.Value == k && was.Text.Length > 0) return;
        Set(label, k, fixedText ?? prefix + number.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Updates the remembered value and the label together. Writing a label's text elsewhere would
    /// leave the memory out of step, and the new text would stay until the value changed.
    /// </summary>
    void Set(Label label, float value, string text)
    {
        shown[label] = (value, text);
        label.Text = text;
    }
}
