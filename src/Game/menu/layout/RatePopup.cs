using Lumo.Engine;
using Lumo.Game.Core;
using Plovix;
using Quenvo;

namespace Lumo.Game.Menu;

/// <summary>Wraps the publisher services' star rating: a good rating ends the prompts, a low one asks again ten runs
/// later, closing without a rating five runs later.</summary>
public class RatePopup : View
{
    public PopupRating? _popupRating;

    public override void Initialize(RootUI rootUI)
    {
        base.Initialize(rootUI);
        if (_popupRating.Exists()) _popupRating.OnPopupHide += HideRatingPopup;
    }

    public override void Open(object[]? data)
    {
        GameSdk.Ads.DismissBannerMRecs();
        base.Open(data);
        // the dialog removes itself once answered, so each prompt gets a fresh one
        if (!_popupRating.Exists())
        {
            _popupRating = PopupRating.Create(PopupRating.Type.Star, Transform);
            _popupRating.OnPopupHide += HideRatingPopup;
        }
        _popupRating.Show(null);
    }

    /// <summary>star is the rating (1 to 5) or -1 when the dialog was closed without one.</summary>
    public void HideRatingPopup(int star)
    {
        MoveRatingOn(star);
        Hide();
    }

    public static void MoveRatingOn(int star)
    {
        if (star > 3) GameData.ShowRateCount = 2;
        else GameData.ShowRateLevel = GameData.NumStartPlay + (star <= 0 ? 5 : 10);
        GameData.ShowRateCount += 1;
    }

    public override void Hide()
    {
        GameSdk.Ads.RestoreBannerMRecs();
        base.Hide();
    }

    protected override void OnDestroyed()
    {
        if (_popupRating.Exists()) _popupRating.OnPopupHide -= HideRatingPopup;
    }
}
