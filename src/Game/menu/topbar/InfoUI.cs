/*
 * Fills the name label and avatar image from the save and opens the rename popup from the name
 * button. Initialize subscribes once, then refreshes on each call, and a name event writes its own
 * text straight to the label.
 */
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Plovix;

namespace Lumo.Game.Menu;

/// <summary>The player's name and avatar; the name button opens the rename popup.</summary>
public class InfoUI : Behaviour
{
    public Label? nameText;
    public Image? flagImage;
    public Button? inputNameBtn;
    public Image? avatarImg;
    bool subscribed;

    public void Initialize()
    {
        if (!subscribed && Main.Event != null)
        {
            Main.Event.Subscribe<NameChangedEvent>(OnNameChanged);
            Main.Event.Subscribe<FlagChangedEvent>(OnFlagChanged);
            Main.Event.Subscribe<AvatarChangedEvent>(OnAvatarChanged);
            subscribed = true;
            // Bound under the same flag as the subscriptions, so a repeated Initialize does not
            // bind it again.
            inputNameBtn.BindButton(InputName);
        }
        UpdateUI();
    }

    void OnNameChanged(NameChangedEvent e) => nameText.SetText(e.Name);
    void OnFlagChanged(FlagChangedEvent e) { }
    void OnAvatarChanged(AvatarChangedEvent e) { }

    public void UpdateUI()
    {
        nameText.SetText(GameData.PlayerName);
        UpdateAvatar();
    }

    void UpdateAvatar()
    {
        if (avatarImg.Exists()) avatarImg.Sprite = GlobalAsset.Instance.Avatar(GameData.AvatarIndex);
    }

    /// <summary>
    /// Rereads the avatar index whenever the object is enabled; the name is not reread here.
    /// </summary>
    protected override void OnEnabled() => UpdateAvatar();

    public void InputName()
    {
        MenuSound.Play(SoundID.ui_click);
        MenuViews.Open<InputNameUI>();
    }

    protected override void OnDestroyed()
    {
        // One flag stands for all three subscriptions, which are therefore added and removed
        // together.
        if (!subscribed) return;
        Main.Event?.Unsubscribe<NameChangedEvent>(OnNameChanged);
        Main.Event?.Unsubscribe<FlagChangedEvent>(OnFlagChanged);
        Main.Event?.Unsubscribe<AvatarChangedEvent>(OnAvatarChanged);
        subscribed = false;
    }
}
