/*
 * Fills and animates the card that tells the player the goal of a run. Show reads the goal from
 * RunLink.Current, picks the challenge or mission layout, sets icons and text, then plays the
 * fade-in. The wording comes from the static ChallengeText and MissionText, which depend only on
 * their arguments and return rich text with colour tags. FadeOut only plays the closing animation,
 * while Hide is what deactivates the object.
 */
using System.Globalization;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Run;

/// <summary>The goal card shown at the start of Mission and Challenge runs: what to do and within how long.</summary>
public sealed class ChallengeUI : Behaviour
{
    public const string Path = "Other/ChallengeUI";
    const string Amber = "#FFD340";
    const string Green = "#00D99A";
    /// <summary>
    /// Keeps the decimal point the same in every system language: 2500 m reads "2.5 km", never "2,5
    /// km".
    /// </summary>
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public Transform? iconPoint, iconNearmiss;
    public Label? missionTxt, desTxt;
    public StateAnimator? animator;

    public void Show(bool isChallenge)
    {
        SceneObject.SetActive(true);
        var link = RunLink.Current;
        if (isChallenge)
        {
            // A requirement that is not a challenge config falls back to default stats instead of
            // throwing.
            var stats = (link.Require as LvChallengeConfig)?.challengeStats ?? new ChallengeStats();
            SetActive(missionTxt?.Transform, false);
            var text = ChallengeText(stats, out bool showPoint, out bool showDestroy, out bool showNearmiss);
            SetActive(iconPoint, showPoint);
            SetActive(iconNearmiss, !showPoint);
            // The near-miss holder is shared by both non-point goals: child 0 is the destroy icon
            // and child 1 the near-miss icon, so their order in the scene matters. With fewer than
            // two children they are left as they are.
            if (!showPoint && iconNearmiss.Exists() && iconNearmiss.ChildCount >= 2)
            {
                SetActive(iconNearmiss.GetChild(0), showDestroy);
                SetActive(iconNearmiss.GetChild(1), showNearmiss);
            }
            UIExtensions.SetText(desTxt, text);
        }
        else
        {
            // Both branches set the title and both icon holders, so a card shown again keeps
            // nothing from the other layout.
            SetActive(missionTxt?.Transform, true);
            SetActive(iconPoint, false);
            SetActive(iconNearmiss, false);
            var mission = link.Require as LvMissionConfig;
            UIExtensions.SetText(missionTxt, link.IsBonus ? "BONUS" : "MISSION");
            // the time the player really gets (the table's time adjusted by the mission balance)
            int limit = link.HasPlayer ? (int)link.TimeLeft : mission?.timeRequire ?? 0;
            // The distance comes from the mission config, or from the run when there is none. The
            // limit is cut to whole seconds, so 89.9 shows as 89.
            UIExtensions.SetText(desTxt, MissionText(link.IsBonus, mission?.distance ?? link.RequireDistance, limit));
        }
        animator?.Play("FadeIn");
    }

    public void FadeOut() => animator?.Play("FadeOut");

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>The challenge's goal text and which icons go with it.</summary>
    public static string ChallengeText(ChallengeStats stats, out bool showPoint, out bool showDestroy, out bool showNearmiss)
    {
        var limit = Within(stats.timeRequire);
        // Points win over the other goals: with points above 0, destroy and near-miss counts are
        // not mentioned.
        showPoint = stats.points > 0;
        showDestroy = showNearmiss = false;
        if (showPoint) return Colored("Get ", Amber, stats.points + " points") + limit;
        // With destroy 3 and nearmiss 5 the text reads "Get 3 Destroy and 5 Nearmiss", followed by
        // the time limit, and both icons are on.
        if (stats.destroy != 0 && stats.nearmiss != 0)
        {
            showDestroy = showNearmiss = true;
            return Colored("Get ", Amber, stats.destroy + " Destroy") + Colored(" and ", Green, stats.nearmiss + " Nearmiss") + limit;
        }
        if (stats.destroy == 0)
        {
            showNearmiss = true;
            return Colored("Get ", Green, stats.nearmiss + " Nearmiss") + limit;
        }
        showDestroy = true;
        return Colored("Get ", Amber, stats.destroy + " Destroy") + limit;
    }

    /// <summary>The mission's goal text: a bonus round or the distance in km with one decimal.</summary>
    public static string MissionText(bool isBonus, float distanceMetres, int timeLimit) => isBonus
        ? "Get as much gold and gems as possible" + Within(timeLimit)
        : "Complete " + string.Format(Inv, "<color=" + Green + ">{0:F1} km</color>", distanceMetres / 1000f) + Within(timeLimit);

    static string Within(int seconds) => string.Format(Inv, " within <color=" + Amber + ">{0}</color> seconds", seconds);

    static string Colored(string before, string color, string inner) => before + "<color=" + color + ">" + inner + "</color>";

    static void SetActive(Transform? t, bool on) { if (t.Exists()) t.SceneObject.SetActive(on); }

}
