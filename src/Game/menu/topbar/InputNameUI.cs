using System.Text;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Menu;

/// <summary>The rename popup. The entered name is trimmed, freed of control characters and cut to
/// <see cref="MaxNameLength"/>; a name left empty keeps the old one.</summary>
public class InputNameUI : View
{
    public const int MaxNameLength = 16;
    public TextField? _playerNameInputField;
    public Button? _enterButton;
    public Button? _closeBtn;

    public override void Initialize(RootUI rootUI)
    {
        base.Initialize(rootUI);
        _enterButton.BindButton(EnterPlayerName);
        _closeBtn.BindButton(Hide);
        if (_playerNameInputField.Exists()) _playerNameInputField.CharacterLimit = MaxNameLength;
    }

    public override void Open(object[]? data)
    {
        base.Open(data);
        _playerNameInputField?.SetTextWithoutNotify(GameData.PlayerName);
    }

    public void EnterPlayerName()
    {
        var name = CleanName(_playerNameInputField?.Text);
        if (name.Length > 0)
        {
            var info = Main.Service?.Get<InfoService>();
            if (info != null) info.SetName(name);
            else
            {
                GameData.PlayerName = name;
                Main.Event?.Publish(new NameChangedEvent(name));
            }
        }
        MenuViews.Live<TopbarUI>()?.infoUI?.UpdateUI();
        Hide();
        MenuSound.Play(SoundID.ui_confirm);
    }

    /// <summary>The name without control characters, trimmed and at most <see cref="MaxNameLength"/> long.</summary>
    public static string CleanName(string? typed)
    {
        if (string.IsNullOrEmpty(typed)) return "";
        var sb = new StringBuilder(typed.Length);
        foreach (var c in typed)
            if (!char.IsControl(c) && c != '\u2028' && c != '\u2029') sb.Append(c);
        var name = sb.ToString().Trim();
        if (name.Length > MaxNameLength) name = name[..MaxNameLength].TrimEnd();
        // a cut through a surrogate pair would leave half a character
        if (name.Length > 0 && char.IsHighSurrogate(name[^1])) name = name[..^1];
        return name;
    }
}
