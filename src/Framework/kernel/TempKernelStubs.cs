/*
 * Gives modules their component base, static references for reaching one another, and log helpers
 * over the engine's log.
 */
using Lumo.Engine;

namespace Plovix;

// TEMP: stand-ins until the kernel lands; removed at merge.
public abstract class GameFrameworkComponent : Behaviour { public abstract void OnInit(); }
public class ConfigInit : DataAsset { public string encryptKey = "7f1018f39a26fbf7699aa01cf99cc4d4"; }
public class GameConfigsManager : GameFrameworkComponent { public ConfigInit init { get; set; } = new(); public override void OnInit() { } }
/// <summary>
/// Both references start null, so callers check first, as BlackboardManager does with Storage.
/// </summary>
public static class Main { public static GameConfigsManager? Configs; public static StorageManager? Storage; }
public static class Logg
{
    /// <summary>
    /// These helpers write at Info level; the word "Error" is what tells LogError's lines apart.
    /// </summary>
    public static void Log(object? log, Color color = default, bool isLog = true) => Lumo.Engine.Log.Info("[Plovix] " + log);
    public static void LogError(string log, bool isLog = true) => Lumo.Engine.Log.Info("[Plovix] Error " + log);
    public static void LogWarning(string log, bool isLog = true) => Lumo.Engine.Log.Info("[Plovix] " + log);
}
