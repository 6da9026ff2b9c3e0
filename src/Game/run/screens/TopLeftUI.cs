/*
 * Chooses the HUD's counter panels for the current game mode, fills their labels with starting
 * values and rewrites them as the run goes on. Init reads the mode from the scene manager and the
 * numbers from the current run link; after that, each Update method touches a single label.
 * Counters and panels are reached by climbing from the labels, one parent up for a counter and two
 * for its panel, so moving a label in the hierarchy changes what gets switched.
 */
using System.Globalization;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Run;

/// <summary>The HUD's counters: coins and gems picked up, and a challenge's points, destroys and near misses against
/// their targets.</summary>
public sealed class TopLeftUI : Behaviour
{
    public Label? coinTxt, gemTxt, pointTxt, destroyTxt, nearmissTxt;

    /// <summary>The panel holding the coin and gem counters.</summary>
    public SceneObject? CurrencyPanel => Grandparent(coinTxt);
    /// <summary>The panel holding the objective counters.</summary>
    public SceneObject? ObjectivePanel => Grandparent(pointTxt);

    public void Init()
    {
        var link = RunLink.Current;
        var mode = Kavo_SceneManager.Instance.gameMode;
        bool bonus = mode == EModeGame.Mission && link.IsBonus;
        // the HUD outlives a run: a challenge's counters must not stay up in the next run
        SetActive(Parent(pointTxt), false);
        SetActive(Parent(destroyTxt), false);
        SetActive(Parent(nearmissTxt), false);
        if (mode == EModeGame.Endless || bonus)
        {
            SetActive(CurrencyPanel, false);
            SetActive(ObjectivePanel, false);
            // The labels are written even though their panel is off, so they hold this run's
            // numbers if the panel is switched on later.
            UpdateCoin(link.Gold);
            UpdateGem(link.Gem);
        }
        else if (mode == EModeGame.Challenge)
        {
            SetActive(CurrencyPanel, false);
            SetActive(ObjectivePanel, true);
            // A requirement of another type, or one without stats, becomes a fresh ChallengeStats,
            // so the reads below need no null check.
            var stats = (link.Require as LvChallengeConfig)?.challengeStats ?? new ChallengeStats();
            // A points target wins over the others: points 500 with destroy 3 shows only the
            // points counter, while points 0, destroy 3 and nearmiss 2 shows both of the others.
            bool byPoints = stats.points > 0;
            SetActive(Parent(pointTxt), byPoints);
            SetActive(Parent(destroyTxt), !byPoints && stats.destroy > 0);
            SetActive(Parent(nearmissTxt), !byPoints && stats.nearmiss > 0);
            if (byPoints) UpdatePoint(link.Points, stats.points);
            else
            {
                // Both labels are written even when one target is 0; its "0/0" stays unseen
                // because that counter was left off above.
                UpdateDestroy(0, stats.destroy);
                UpdateNearmiss(0, stats.nearmiss);
            }
        }
        else if (mode == EModeGame.TimeTrial)
        {
            // a time trial has no objective counter: its panel would stand empty
            SetActive(CurrencyPanel, true);
            SetActive(ObjectivePanel, false);
            UpdateCoin(link.Gold);
            UpdateGem(link.Gem);
        }
        else
        {
            SetActive(CurrencyPanel, false);
            SetActive(ObjectivePanel, false);
        }
    }

    public void UpdateCoin(int coin) => UIExtensions.SetText(coinTxt, HudStrings.Int(coin));
    public void UpdateGem(int gem) => UIExtensions.SetText(gemTxt, HudStrings.Int(gem));
    public void UpdatePoint(int point, int totalPoint) => UIExtensions.SetText(pointTxt, OfTotal(point, totalPoint));
    public void UpdateDestroy(int numDestroy, int totalDestroy) => UIExtensions.SetText(destroyTxt, OfTotal(numDestroy, totalDestroy));
    public void UpdateNearmiss(int numNearmiss, int totalNearmiss) => UIExtensions.SetText(nearmissTxt, OfTotal(numNearmiss, totalNearmiss));

    /// <summary>
    /// The count is not capped at the target: 3 of 10 gives "3/10", and 12 of 10 gives "12/10".
    /// </summary>
    static string OfTotal(int count, int total) => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", count, total);


    static SceneObject? Parent(Label? label) => label.Exists() ? label.Transform.Parent?.SceneObject : null;

    /// <summary>
    /// Null when the label is missing or sits less than two levels deep; SetActive then skips the
    /// panel.
    /// </summary>
    static SceneObject? Grandparent(Label? label) => label.Exists() ? label.Transform.Parent?.Parent?.SceneObject : null;

    static void SetActive(SceneObject? obj, bool on) => obj?.SetActive(on);
}
