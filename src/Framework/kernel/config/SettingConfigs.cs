/*
 * Starting values for the player's options, which ConfigInit carries in its setting field.
 */
namespace Plovix;

public class SettingConfigs
{
    public bool isMusicOnDefault = true;
    public bool isSoundOnDefault = true;
    public bool isVibrationOnDefault = true;
    public bool isCheckInternetDefault = true;
    public Language languageDefault = Language.English;
}
