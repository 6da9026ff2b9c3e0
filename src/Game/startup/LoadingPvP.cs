/*
 * Fills the versus panel in a single pass: SetInfor draws an opponent name, picks a table row
 * through Row and writes the labels of both sides. LoadingUI calls it after activating the panel
 * and before playing the waiting state, so the texts are in place when the animation starts. The
 * drawn name is also stored in GameData.OtherPlayerName, while the row and the opponent's level
 * end up just in the labels. All draws come from the random field, so replacing it controls them.
 */
using System.Globalization;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Run;
using Plovix;

namespace Lumo.Game.Startup;

/// <summary>The dual matchmaking panel: the player against a made-up opponent, with the race distance and the stake
/// of the dual level.</summary>
public class LoadingPvP : Behaviour
{
    public Label? kmTxt;
    public Label? playerNameTxt;
    public Label? betPlayerTxt;
    public Label? levelPlayerTxt;
    public Label? otherPlayerNameTxt;
    public Label? betOtherPlayerTxt;
    public Label? levelOtherPlayerTxt;
    public readonly List<string> listUsernames;
    public RunRandom random = RunRandom.Shared;

    static readonly string[] Usernames =
    {
        "NitroBlaze", "DriftKing", "SpeedDemon", "ShadowRacer", "TurboMax", "VortexV8", "AsphaltWolf", "CrimsonRider",
        "BlazingGear", "RocketWheel", "PhantomClutch", "FlameTire", "ThunderNitro", "RazorDrive", "JetBurner", "ApexRacer",
        "BoostBreaker", "HyperTread", "DriftZone", "SpeedJunkie", "RacerNo.1", "Drift4Life", "SpeedsterX", "DarkNitro",
        "HighwayLegend", "SmokeTrail", "FastTrack", "W1NDR1FT", "RevMaster", "XTurboZone", "D1RFT3R", "T0P_SP33D",
        "B00ST3D", "R4C3_L0RD", "T1REF1RE", "99RACER", "Z0NE99", "F1NALE", "N0_BRAKE", "CRSH_K1NG", "Blaze", "Nitro",
        "Drift", "Ghost", "Turbo", "Dash", "Zoom", "Clutch", "Speedz", "Rush", "SilverHawk", "ThunderBull", "BlazeFox",
        "NitroCobra", "DriftTiger", "PhoenixDrive", "BlackRaven", "WindPanther", "SteelFalcon", "TurboShark", "FireBolt",
        "IronRacer", "ZeroDrift", "FlashFuel", "OvertakeX", "BurnoutBeast", "NitroRider", "SpeedGunner", "TorqueKing",
        "RevRider", "ZoomStrike", "CrashHawk", "GearStorm", "FastVenom", "RageWheel", "JetCruiser", "TurboDrake",
        "IgniteRush", "HyperRoad", "NitroViper", "RacerBlitz", "SpeedTornado", "ShadowTorque", "ThrustLine", "NitroNova",
        "PulseDriver", "FuelGhost", "SteelNitro", "DriveCrusher", "ZoomFury", "BurnZone", "FastShadow", "ClutchMaster",
        "HeatRush", "ThunderBurn", "VeloCityX", "GripStorm", "SpinDrive", "RoadStriker", "QuickTorque",
    };

    /// <summary>
    /// Copies the names into a list of this panel's own, so changing it leaves the static array
    /// alone. Keep at least one entry, because SetInfor indexes the list without checking its
    /// count.
    /// </summary>
    public LoadingPvP() => listUsernames = new List<string>(Usernames);

    public void SetInfor()
    {
        playerNameTxt.SetText(GameData.PlayerName);
        var other = listUsernames[random.Range(0, listUsernames.Count)];
        GameData.OtherPlayerName = other;
        otherPlayerNameTxt.SetText(other);

        // The existence check comes first, so a missing asset gives a null table without a load
        // being tried.
        var table = Assets.Exists(DualModeData.Path) ? Assets.Load<DualModeData>(DualModeData.Path)?.dualData : null;
        var row = table == null ? null : Row(table, GameData.GetLevel(EModeGame.Dual), random);
        // A missing asset, a null table and an empty one all arrive here as a null row. The panel
        // is still filled, with 0.0KM and BET: 0.
        if (row == null) Logg.LogWarning("[LoadingPvP] No dual level table at " + DualModeData.Path + "; the stake shows 0");
        float km = (row?.distance ?? 0) / 1000f;
        // Invariant culture keeps the decimal point in every locale: a distance of 1500 becomes
        // 1.5 and shows as 1.5KM.
        kmTxt.SetText(string.Format(CultureInfo.InvariantCulture, "{0:F1}KM", km));
        string bet = string.Format(CultureInfo.InvariantCulture, "BET: {0}", row?.reward ?? 0);
        betPlayerTxt.SetText(bet);
        betOtherPlayerTxt.SetText(bet);
        int level = GameData.Level;
        levelPlayerTxt.SetText(level.ToString(CultureInfo.InvariantCulture));
        // The upper bound is exclusive, so the opponent is 0 to 4 levels above the player and
        // never below: level 7 meets 7 to 11.
        levelOtherPlayerTxt.SetText((level + random.Range(0, 5)).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The row of level <paramref name="level"/>; past the table one of its last six (all of a shorter table);
    /// null for an empty table.</summary>
    public static LvDualConfig? Row(LvDualConfig[] table, int level, RunRandom random)
    {
        int n = table.Length;
        if (n == 0) return null;
        int a = level;
        // With 10 rows, level 12 draws an index from 4 to 9; with 4 rows the lower bound stops at
        // 0 and the draw covers 0 to 3. A level inside the table uses no draw.
        if (a >= n) a = random.Range(Math.Max(0, n - 6), n);
        if (a < 0) a = 0;
        return table[a];
    }

    /// <summary>The sound of a found match; the panel's "PvPDone" state plays it.</summary>
    public void PlaySoundFindMatch() => Main.Sound?.PlayID(new SoundSetup { id = nameof(SoundID.ui_find_match_complete) });
}
