using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Menu;

/// <summary>The one popup that shows and grants the menus' rewards: daily rewards, reel prizes and free rewards for ads.
/// Rewards beyond its cells go on further pages behind the claim button, and every one of them is granted.</summary>
public class ReceiveUI : View
{
    public Button? claimBtn;
    public Label? claimText;
    public ItemReceive[] itemReceives = Array.Empty<ItemReceive>();
    public ReceiveInfor[] rewardTemplateInfor = Array.Empty<ReceiveInfor>();
    public Action? onHide;
    /// <summary>Distance between two cells; a page's cells are centred in their row.</summary>
    public float cellSpacing;

    ReceiveInfor[] shown = Array.Empty<ReceiveInfor>();
    int page;
    Action? claimClick;

    /// <summary>Pages of rewards still to show after the current one.</summary>
    public int PagesLeft => Math.Max(0, PageCount - 1 - page);

    int PageCount => itemReceives.Length == 0 ? 1 : Math.Max(1, (shown.Length + itemReceives.Length - 1) / itemReceives.Length);

    protected override void OnEnabled()
    {
        claimClick ??= OnClaim;
        claimBtn.BindButton(claimClick);
        onHide = null;
    }

    protected override void OnDisabled()
    {
        if (claimBtn.Exists() && claimClick != null) claimBtn.Clicked.Remove(claimClick);
    }

    public override void Open(object[]? data)
    {
        GameSdk.Ads.DismissBannerMRecs();
        base.Open(data);
    }

    /// <summary>Shows the rewards, one a cell and page by page, and with <paramref name="saveData"/> grants all of them
    /// at once and writes the store once.</summary>
    public void ShowInfor(ReceiveInfor[] receiveInfors, bool saveData, Action? onHide)
    {
        this.onHide = onHide;
        shown = receiveInfors ?? Array.Empty<ReceiveInfor>();
        page = 0;
        bool anyCar = false;
        using (saveData ? GameData.BeginAction() : default)
        {
            foreach (var record in shown)
            {
                if (record == null) continue;
                anyCar |= record.rewardType == ERewardType.Car;
                if (saveData) ItemReceive.Grant(record);
            }
            // the grants and what the caller stored before them (a claim's day, a spin's date) in one save
            if (saveData) GameData.Commit();
        }
        ShowPage();
        if (anyCar) MenuViews.Live<MenuMainUI>()?.UpdateListUIBar();
        MenuSound.Play(SoundID.ui_spin_reward);
    }

    /// <summary>Opens the popup on the rewards and grants them; when the popup cannot open, the rewards are still granted
    /// and saved.</summary>
    public static void Give(ReceiveInfor[] rewards)
    {
        if (MenuViews.Open<ReceiveUI>() is { } popup)
        {
            popup.ShowInfor(rewards, true, null);
            return;
        }
        Logg.LogWarning("[ReceiveUI] The reward popup is missing; granting " + rewards.Length + " reward(s) without it");
        using (GameData.BeginAction())
            foreach (var record in rewards)
                if (record != null) ItemReceive.Grant(record);
    }

    void ShowPage()
    {
        foreach (var cell in itemReceives) cell?.SceneObject.SetActive(false);
        int first = page * itemReceives.Length;
        int count = Math.Min(itemReceives.Length, shown.Length - first);
        for (int i = 0; i < count; i++)
        {
            var record = shown[first + i];
            var cell = itemReceives[i];
            if (record == null || cell == null) continue;
            if (cellSpacing > 0f && cell.Transform is RectTransform rt)
                rt.AnchoredPosition = new System.Numerics.Vector2((i - (count - 1) * 0.5f) * cellSpacing, rt.AnchoredPosition.Y);
            cell.ShowInfor(record, false, GetRewardTemplate(record.rewardType));
        }
        claimText.SetText(PagesLeft > 0 ? "NEXT" : "CLAIM");
    }

    public ReceiveInfor? GetRewardTemplate(ERewardType type)
    {
        foreach (var t in rewardTemplateInfor)
            if (t != null && t.rewardType == type) return t;
        return null;
    }

    void OnClaim()
    {
        if (PagesLeft > 0)
        {
            page++;
            ShowPage();
            MenuSound.Play(SoundID.ui_click);
            return;
        }
        Hide();
    }

    public override void Hide()
    {
        if (!IsShowing) return;
        GameSdk.Ads.RestoreBannerMRecs();
        base.Hide();
        var callback = onHide;
        onHide = null;
        callback?.Invoke();
        MenuSound.Play(SoundID.ui_confirm);
    }
}
