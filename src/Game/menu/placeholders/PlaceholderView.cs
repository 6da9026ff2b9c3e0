using Lumo.Engine.UI;
using Plovix;

namespace Lumo.Game;

/// <summary>A screen whose content comes with a later change: it opens, shows its title and closes again.</summary>
public abstract class PlaceholderView : View
{
    public Button? closeButton;

    public override void Initialize(RootUI rootUI)
    {
        base.Initialize(rootUI);
        closeButton.BindButton(OnClose);
    }

    protected virtual void OnClose()
    {
        MenuSound.Play(SoundID.ui_click);
        Hide();
    }
}
