using Lumo.Engine;
using Lumo.Engine.UI;
using Plovix;

namespace Lumo.Game.Core;

/// <summary>Opens the store page of the maker's other games; the address is the setting "other_games_url".</summary>
public class OtherGameButton : Behaviour
{
    public const string UrlSetting = "other_games_url";

    public Label? textStoreName;
    public Button? buttonOtherGame;

    protected override void OnStarted()
    {
        buttonOtherGame.BindButton(OtherGameButtonClick);
        if (textStoreName.Exists()) textStoreName.Text = "GOOGLE PLAY";
    }

    public void OtherGameButtonClick()
    {
        var url = SettingsFile.GetString(UrlSetting, "");
        if (!string.IsNullOrEmpty(url)) App.OpenUrl(url);
    }
}
