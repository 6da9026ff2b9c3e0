/*
 * Shows a view whose one button closes it, bound while the view is enabled and released when it is
 * disabled.
 */
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Plovix;

namespace Lumo.Game.Menu;

/// <summary>The list of the reel's prizes.</summary>
public class ShowRewardSpin : View
{
    public Button? gotItBtn;
    Action? gotItClick;

    protected override void OnEnabled()
    {
        // Created once and kept, so OnDisabled removes the same delegate that was bound.
        gotItClick ??= Hide;
        gotItBtn.BindButton(gotItClick);
    }

    protected override void OnDisabled()
    {
        if (gotItBtn.Exists() && gotItClick != null) gotItBtn.Clicked.Remove(gotItClick);
    }

    public override void Hide()
    {
        // Repeated calls stay silent.
        if (!IsShowing) return;
        base.Hide();
        MenuSound.Play(SoundID.ui_confirm);
    }
}
