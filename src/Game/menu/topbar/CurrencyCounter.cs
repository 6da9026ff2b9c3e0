using System.Globalization;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Plovix;

namespace Lumo.Game.Menu;

/// <summary>A coin or gem counter: shows the balance and counts each change over 0.25 s, so changes that arrive while
/// a count runs carry on from its target and the label ends on the sum.</summary>
public abstract class CurrencyCounter : Behaviour
{
    public const float CountSeconds = 0.25f;
    public Label? valueText;
    public Button? _shopButton;
    /// <summary>The number last shown or being counted to; the balance itself is in the save.</summary>
    public int current;
    Routine? counting;

    protected abstract EResourceType Resource { get; }
    protected abstract int ShopTab { get; }

    public void Initialize()
    {
        _shopButton.BindButton(() => MenuViews.Open<ShopUI>()?.OpenTab(ShopTab));
        current = GameData.GetCurrency(Resource);
    }

    /// <summary>Back to the balance, in the long form ("1.23K").</summary>
    public void UpdateUI()
    {
        current = GameData.GetCurrency(Resource);
        valueText.SetText(CurrencyUtils.FormatCurrency(current, "0.00"));
    }

    /// <summary>A signed change just applied to the balance.</summary>
    public void UpdateUI(int value, bool isFill)
    {
        int start = current, target = start + value;
        if (!isFill)
        {
            current = target;
            valueText.SetText(CurrencyUtils.FormatCurrency(target));
            return;
        }
        current = target;
        StopRoutine(counting);
        counting = null;
        if (!SceneObject.ActiveInHierarchy || valueText == null) return;
        counting = StartRoutine(CurrencyUtils.FillCurrencyText(valueText, start, target, "0.00", 0f, CountSeconds,
            () => current = target));
    }

    public void ResetCurrency()
    {
        current = 0;
        valueText.SetText("0.00");
    }

    protected override void OnDisabled()
    {
        StopAllRoutines();
        counting = null;
    }

    internal string Shown => valueText?.Text ?? current.ToString(CultureInfo.InvariantCulture);
}
