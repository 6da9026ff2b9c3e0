using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Quenvo;

/// <summary>Moves a UI box into the room a banner leaves free when banners are switched off.</summary>
public sealed class MrecLayoutAdjuster : Behaviour
{
    public RectTransform? _rectBoxContent;
    /// <summary>Anchor for the box's lower (portrait) or left (landscape) edge; used when 0 or more.</summary>
    public float _minAnchorLeftBottom = -1f;
    /// <summary>Anchor for the box's upper (portrait) or right (landscape) edge, used otherwise.</summary>
    public float _minAnchorRightTop = 0.9f;
    Vector2 _anchorMinOrg, _anchorMaxOrg;

    protected override void OnCreated()
    {
        _rectBoxContent ??= Transform as RectTransform;
        if (_rectBoxContent == null) return;
        _anchorMinOrg = _rectBoxContent.AnchorMin;
        _anchorMaxOrg = _rectBoxContent.AnchorMax;
    }

    protected override void OnEnabled()
    {
        if (_rectBoxContent == null) return;
        _rectBoxContent.AnchorMin = _anchorMinOrg;
        _rectBoxContent.AnchorMax = _anchorMaxOrg;
        if (!DataSdkManager.IsRemoveBanner) return;
        bool portrait = SdkScreenUtils.IsPortrait();
        if (_minAnchorLeftBottom >= 0f)
            _rectBoxContent.AnchorMin = portrait ? new Vector2(_anchorMinOrg.X, _minAnchorLeftBottom) : new Vector2(_minAnchorLeftBottom, _anchorMinOrg.Y);
        else
            _rectBoxContent.AnchorMax = portrait ? new Vector2(_anchorMaxOrg.X, _minAnchorRightTop) : new Vector2(_minAnchorRightTop, _anchorMaxOrg.Y);
    }
}
