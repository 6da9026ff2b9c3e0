/*
 * Stores a reset time and a claim count for each of the free coin, gem and nitro rewards. The two
 * are separate keys: setting a new reset time leaves the count as it was, so the caller resets
 * both.
 */
using Lumo.Engine;

namespace Lumo.Game.Core;

public static partial class GameData
{
    public static DateTime FreeCoinRewardResetTime { get => GetTime("free_coin_reward_reset_time"); set => SetTime("free_coin_reward_reset_time", value); }
    public static int FreeCoinRewardNumClaimed { get => Prefs.GetInt("free_coin_reward_num_claimed", 0); set => Prefs.SetInt("free_coin_reward_num_claimed", value); }
    public static DateTime FreeGemRewardResetTime { get => GetTime("free_gem_reward_reset_time"); set => SetTime("free_gem_reward_reset_time", value); }
    public static int FreeGemRewardNumClaimed { get => Prefs.GetInt("free_gem_reward_num_claimed", 0); set => Prefs.SetInt("free_gem_reward_num_claimed", value); }
    public static DateTime FreeNitroRewardResetTime { get => GetTime("free_nitro_reward_reset_time"); set => SetTime("free_nitro_reward_reset_time", value); }
    public static int FreeNitroRewardNumClaimed { get => Prefs.GetInt("free_nitro_reward_num_claimed", 0); set => Prefs.SetInt("free_nitro_reward_num_claimed", value); }

    static DateTime GetTime(string key) => SaveText.ParseTicks(key, Prefs.GetString(key, ""));

    /// <summary>
    /// Times are kept as text because an int holds only about 214 seconds' worth of 100-nanosecond
    /// ticks.
    /// </summary>
    static void SetTime(string key, DateTime value) => Prefs.SetString(key, SaveText.FormatTicks(value));
}
