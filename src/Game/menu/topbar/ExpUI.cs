/*
 * Shows level and experience, taken from the save on a full refresh and from the event itself on a
 * change.
 */
using System.Globalization;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Plovix;

namespace Lumo.Game.Menu;

/// <summary>The player level and the experience bar (0..100 within the level).</summary>
public class ExpUI : Behaviour
{
    public Label? expText;
    public UIFilled? expFill;
    bool subscribed;

    public void Initialize()
    {
        // Only subscribes; the label and bar are first written by an UpdateUI call.
        if (subscribed || Main.Event == null) return;
        Main.Event.Subscribe<ExpChangedEvent>(UpdateUI);
        subscribed = true;
    }

    public void UpdateUI() => Show(GameData.Level, GameData.Exp);

    public void UpdateUI(ExpChangedEvent e) => Show(e.Level, e.Exp);

    void Show(int level, float exp)
    {
        expText.SetText(level.ToString(CultureInfo.InvariantCulture));
        // The experience becomes a fraction of the bar: 45 gives 0.45, and 100 gives 1.
        if (expFill.Exists()) expFill.FillAmount = exp / 100f;
    }

    protected override void OnDestroyed()
    {
        if (subscribed) Main.Event?.Unsubscribe<ExpChangedEvent>(UpdateUI);
        subscribed = false;
    }
}
