using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Vehicle;
using Quenvo;

namespace Lumo.Game.Startup;

/// <summary>The first-start popup the splash shows next to its medium rectangle: the age question first (once in the
/// app's life), then the player's name and an avatar from a grid. The submit button appears after a delay and the
/// popup closes by itself when its countdown runs out; the countdown runs on real time. The name and avatar are stored
/// only on submit, and the submit event reports the age the player gave.</summary>
public class SelectAvatarUI : ConsentPopup, IAvatarConsentPopup
{
    public const string RemoteSubmitDelayKey = "app_avatar_consent_time_show_submit_btn";
    public const string ShowEvent = "avatar_popup_show";
    public const string HideEvent = "avatar_popup_hide";
    public const string SubmitEvent = "avatar_popup_submit";
    public const string CountParam = "count";

    public Image? avatarImage;
    /// <summary>The avatar grid; each button's first child is its selection mark.</summary>
    public Button[] avatarButtons = Array.Empty<Button>();
    /// <summary>The age reported with the submit event: the template's value until the player answers the age step.</summary>
    public int ageUser;
    /// <summary>The name field; what is typed is stored on submit.</summary>
    public TextField? nameField;
    /// <summary>The age step shown before the avatar while the age was never submitted.</summary>
    public AgeUI? ageUI;

    public int avatarIndexSelected;
    Action? onDismissed;
    Sprite[] sprites = Array.Empty<Sprite>();

    protected override string SubmitDelayKey => RemoteSubmitDelayKey;

    protected override bool CountsRealTime => true;

    /// <summary>The avatar pictures the grid shows (<see cref="GlobalAsset.avatarSprites"/>).</summary>
    public IReadOnlyList<Sprite> Sprites => sprites;

    protected override void OnCreated()
    {
        base.OnCreated();
        _buttonSubmit?.Clicked.Add(OnSubmitClick);
        nameField?.ValueChanged.Add(_ => OnUserAction());
        if (nameField != null) nameField.CharacterLimit = InputNameUI.MaxNameLength;
        sprites = GlobalAsset.Instance.avatarSprites ?? Array.Empty<Sprite>();
        for (int i = 0; i < avatarButtons.Length; i++)
        {
            var button = avatarButtons[i];
            if (!button.Exists()) continue;
            bool shown = i < sprites.Length;
            button.SceneObject.SetActive(shown);
            if (!shown) continue;
            int index = i;
            button.Clicked.Add(() => AvatarButtonClick(index));
            if (button.GetComponent<Image>() is { } image) image.Sprite = sprites[i];
        }
    }

    public void Show(Action onDismissed)
    {
        this.onDismissed = onDismissed;
        SceneObject.SetActive(true);
        var age = ageUI != null ? ageUI.popupAgeConsent : null;
        if (age.Exists() && !DataSdkManager.UserData.IsAgeConsentSubmited)
        {
            SetContentVisible(false);
            ageUI!.SceneObject.SetActive(true);
            ageUI.SetData(OnAgeAnswered);
            return;
        }
        ShowAvatar();
    }

    void OnAgeAnswered()
    {
        var age = ageUI!.popupAgeConsent!;
        if (DataSdkManager.UserData.IsAgeConsentSubmited) ageUser = age.AgeUser;
        ageUI.Hide();
        ageUI.SceneObject.SetActive(false);
        ShowAvatar();
    }

    void ShowAvatar()
    {
        Log(ShowEvent, DataSdkManager.UserData.SessionCount);
        SetContentVisible(true);
        ApplyAnchorRule();
        nameField?.SetTextWithoutNotify(GameData.PlayerName);
        ResetCountdownForShow();
        RefreshSelection();
        StartCountdownLater();
    }

    void SetContentVisible(bool visible)
    {
        if (_rectBoxContent.Exists()) _rectBoxContent.SceneObject.SetActive(visible);
    }

    public void Hide()
    {
        Log(HideEvent, DataSdkManager.UserData.SessionCount);
        if (_isAutoHideAndDestroy) HideAndDestroy();
    }

    /// <summary>Selects an avatar (stored on submit), reveals the submit button once and gives the full time again.</summary>
    public void AvatarButtonClick(int index)
    {
        avatarIndexSelected = index;
        OnUserAction();
        RefreshSelection();
    }

    public void OnSubmitClick() => Submit(true);

    public void Submit(bool isSubmited)
    {
        StopCountdown();
        if (_buttonSubmit != null) _buttonSubmit.Interactable = false;
        if (isSubmited)
        {
            RefreshSelection();
            GameData.AvatarIndex = avatarIndexSelected;
            var name = InputNameUI.CleanName(nameField?.Text);
            if (name.Length > 0) GameData.PlayerName = name;
            GameData.IsAvatarConsentSubmited = true;
            Prefs.Save();
            Log(SubmitEvent, ageUser);
        }
        var dismissed = onDismissed;
        onDismissed = null;
        dismissed?.Invoke();
    }

    protected override void OnCountdownEnded() => Submit(false);

    /// <summary>Keeps the selection inside the sprite list and shows it; with no sprites nothing is shown or marked.</summary>
    void RefreshSelection()
    {
        if (avatarIndexSelected < 0 || avatarIndexSelected >= sprites.Length) avatarIndexSelected = 0;
        if (avatarImage != null)
        {
            avatarImage.Sprite = sprites.Length > 0 ? sprites[avatarIndexSelected] : null;
            avatarImage.Enabled = sprites.Length > 0;
        }
        for (int i = 0; i < avatarButtons.Length; i++)
        {
            var button = avatarButtons[i];
            if (!button.Exists() || button.Transform.ChildCount == 0) continue;
            button.Transform.GetChild(0).SceneObject.SetActive(i == avatarIndexSelected && i < sprites.Length);
        }
    }

    static void Log(string name, int count) =>
        GameSdk.Analytics.LogEvent(name, new Dictionary<string, object> { [CountParam] = count });
}
