/*
 * Keeps counters, progress and consent flags as integers in the preferences store, with no copy in
 * memory, so each read sees the latest write. A missing entry reads as 0 or false. Code that needs
 * a change to last must call Prefs.Save after setting it, as the consent popups do.
 */
namespace Quenvo;

public sealed partial class DataSdkManager
{
    /// <summary>The SDK's user record in the preferences store. Setters write the entry; the store is saved by
    /// whoever saves it next.</summary>
    public static class UserData
    {
        /// <summary>
        /// The setter replaces the total; counting one more means reading it and writing back the
        /// sum.
        /// </summary>
        public static int AdInterstitial
        {
            get => Lumo.Engine.Prefs.GetInt(SdkKeys.Prefs.UserPropAdInterstitial, 0);
            set => Lumo.Engine.Prefs.SetInt(SdkKeys.Prefs.UserPropAdInterstitial, value);
        }

        public static int AdReward
        {
            get => Lumo.Engine.Prefs.GetInt(SdkKeys.Prefs.UserPropAdReward, 0);
            set => Lumo.Engine.Prefs.SetInt(SdkKeys.Prefs.UserPropAdReward, value);
        }

        public static int AdTotal
        {
            get => Lumo.Engine.Prefs.GetInt(SdkKeys.Prefs.UserPropAdTotal, 0);
            set => Lumo.Engine.Prefs.SetInt(SdkKeys.Prefs.UserPropAdTotal, value);
        }

        /// <summary>
        /// Also sent as the count parameter when the consent popups are shown.
        /// </summary>
        public static int SessionCount
        {
            get => Lumo.Engine.Prefs.GetInt(SdkKeys.Prefs.UserPropSessionCount, 0);
            set => Lumo.Engine.Prefs.SetInt(SdkKeys.Prefs.UserPropSessionCount, value);
        }

        public static int StepInterstitial
        {
            get => Lumo.Engine.Prefs.GetInt(SdkKeys.Prefs.StepInterstitial, 0);
            set => Lumo.Engine.Prefs.SetInt(SdkKeys.Prefs.StepInterstitial, value);
        }

        public static int PlayerLevel
        {
            get => Lumo.Engine.Prefs.GetInt(SdkKeys.Prefs.PlayerLevel, 0);
            set => Lumo.Engine.Prefs.SetInt(SdkKeys.Prefs.PlayerLevel, value);
        }

        /// <summary>
        /// Only a stored 1 reads as true. The age popup sets it on submit and leaves it alone on a
        /// timeout.
        /// </summary>
        public static bool IsAgeConsentSubmited
        {
            get => Lumo.Engine.Prefs.GetInt(SdkKeys.Prefs.AgeConsentSubmited, 0) == 1;
            set => Lumo.Engine.Prefs.SetInt(SdkKeys.Prefs.AgeConsentSubmited, value ? 1 : 0);
        }

        /// <summary>
        /// Written at each closing of the option popup, so false means never closed or last
        /// ignored.
        /// </summary>
        public static bool IsOptionsConsentSubmited
        {
            get => Lumo.Engine.Prefs.GetInt(SdkKeys.Prefs.OptionsConsentSubmited, 0) == 1;
            set => Lumo.Engine.Prefs.SetInt(SdkKeys.Prefs.OptionsConsentSubmited, value ? 1 : 0);
        }
    }
}
