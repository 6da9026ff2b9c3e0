using System.Collections;
using System.Globalization;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Menu;

/// <summary>One mode of the mode screen, locked until the player's level reaches <see cref="levelRequired"/>; the first
/// time it shows unlocked, its lock breaks with an effect (once per installation).</summary>
public class SelectModeButton : Behaviour
{
    public EModeGame mode;
    public SceneObject? lockIcon;
    public Label? stateTxt;
    public int levelRequired;
    public bool isUnlockedMode;
    public UiBurst? vfxUnlockMode;
    public float vfxUnlockDuration = 1f;
    public float vfxDelayCall = 1f;
    public Button? button;

    public static string VfxKey(EModeGame mode) => "playUnlockVFX" + GameNames.Key(mode);

    /// <summary>Set once a run of the mode was played before the mode unlocked (the first launch's time trial), so the
    /// locked card does not read as if the player never saw it.</summary>
    public static string PlayedKey(EModeGame mode) => "playedLockedMode" + GameNames.Key(mode);

    /// <summary>The state text of a locked card.</summary>
    public static string LockedText(int levelRequired, bool playedOnce)
    {
        var unlock = "Unlock at level " + levelRequired.ToString(CultureInfo.InvariantCulture);
        return playedOnce ? "Played once\n" + unlock : unlock;
    }

    public void Initialize() { }

    public void UpdateUI(int levelPlayer)
    {
        isUnlockedMode = levelPlayer >= levelRequired;
        if (!isUnlockedMode)
        {
            lockIcon?.SetActive(true);
            stateTxt.SetText(LockedText(levelRequired, Prefs.GetInt(PlayedKey(mode), 0) == 1));
        }
        else SetUnlockMode();
        if (button.Exists()) button.Interactable = isUnlockedMode;
    }

    public void SetUnlockMode()
    {
        if (vfxUnlockMode == null)
        {
            Unlocked();
            return;
        }
        if (GameData.Level >= levelRequired && Prefs.GetInt(VfxKey(mode), 0) == 0)
        {
            Prefs.SetInt(VfxKey(mode), 1);
            StartRoutine(BreakLock());
            return;
        }
        Unlocked();
    }

    IEnumerator BreakLock()
    {
        yield return new WaitSeconds(vfxDelayCall);
        if (vfxUnlockMode.Exists()) vfxUnlockMode.Play();
        yield return new WaitSeconds(vfxUnlockDuration);
        Unlocked();
    }

    void Unlocked()
    {
        lockIcon?.SetActive(false);
        stateTxt.SetText("");
    }

    public void OnClick()
    {
        if (!isUnlockedMode) return;
        GameData.SelectedMode = mode;
        Kavo_SceneManager.Instance.gameMode = mode;
        MenuSound.Play(SoundID.ui_confirm);
        if (mode != EModeGame.OffRoad)
        {
            MenuViews.Live<SelectModeUI>()?.GotoSelectTheme();
            MenuAnalytics.Log("mode_click", "name", GameNames.Analytics(mode));
            return;
        }
        MenuContext.Of(this)?.StartAfter(0.5f);
    }
}
