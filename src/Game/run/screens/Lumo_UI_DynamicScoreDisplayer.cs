using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Run;

/// <summary>The pop-ups that answer each near miss and each smashed car with the near-miss sound and an animation, and
/// the time-bonus badge of a time trial.</summary>
public sealed class Lumo_UI_DynamicScoreDisplayer : Behaviour
{
    public const string StateIn = "NearMissIn";
    public const string StateToDo = "NearMissToDo";
    public const float lifeTime = 2f;
    public const float BadgeSeconds = 3.5f;

    public CanvasGroup? canvasGroup;
    public Label? scoreText, desText;
    public Image? bgImg, imgIcon;
    public Color nearMissColor = Color.White, destroyColor = Color.White;
    public Transform? tfFinishLap;
    public Label? txtTime;
    public StateAnimator? animNearMiss, animDestroy;
    bool isDestroy;
    DelayedCall? hideBadge;

    // the HUD opens with each run: it hears the run that is on when it opens
    RunContext? heard;
    readonly Lumo_Player.onNearMiss onNearMiss;

    public Lumo_UI_DynamicScoreDisplayer() => onNearMiss = DisplayScore;

    protected override void OnEnabled()
    {
        isDestroy = false;
        heard = SceneContext.Of<RunContext>(this);
        if (heard != null) heard.NearMiss += onNearMiss;
    }

    protected override void OnDisabled()
    {
        if (heard != null) heard.NearMiss -= onNearMiss;
        heard = null;
    }

    /// <summary>Called by the player car for every near miss (false) and every smashed car (true).</summary>
    public void DisplayScore(bool isDestroy)
    {
        this.isDestroy = isDestroy;
        var clip = DataGame.SettingsData?.nearMissAudioClip;
        if (clip != null && Main.Sound.Exists()) Main.Sound.PlayAudioClip(clip, SoundType.SFX);
        if (isDestroy) AnimDestroy();
        else AnimNearMiss();
    }

    public void AnimNearMiss() => Animate(animNearMiss);

    public void AnimDestroy() => Animate(animDestroy);

    /// <summary>In then again-and-again: a pop-up already up starts its "to do" state over.</summary>
    public static void Animate(StateAnimator? animator)
    {
        if (!animator.Exists()) return;
        var clip = animator.CurrentClip;
        string target = clip is StateIn or StateToDo ? StateToDo : StateIn;
        if (clip == StateToDo) animator.Rebind();
        animator.CrossFade(target, 0.15f);
    }

    /// <summary>The time-bonus badge of a time trial, up for 3.5 s of real time after the latest call.</summary>
    public void FinishLap(float time)
    {
        if (!Kavo_SceneManager.HasInstance || Kavo_SceneManager.Instance.gameMode != EModeGame.TimeTrial) return;
        if (txtTime.Exists()) txtTime.Text = "+" + time.ToString(System.Globalization.CultureInfo.InvariantCulture) + "s";
        if (tfFinishLap.Exists()) tfFinishLap.SceneObject.SetActive(true);
        // a newer badge keeps its full time: the earlier hide is dropped
        hideBadge?.Cancel();
        hideBadge = CallLater(BadgeSeconds, () => { if (tfFinishLap.Exists()) tfFinishLap.SceneObject.SetActive(false); }, true);
    }

    /// <summary>A time trial's bonus seconds on the pop-up.</summary>
    public void Lumo_PlayerBonusTime(float time)
    {
        if (!Kavo_SceneManager.HasInstance || Kavo_SceneManager.Instance.gameMode != EModeGame.TimeTrial) return;
        if (scoreText.Exists()) scoreText.Text = "+" + time.ToString(System.Globalization.CultureInfo.InvariantCulture) + "s";
        if (desText.Exists()) desText.Text = "SWERVE";
        DisplayScore(false);
    }

    /// <summary>Fades the pop-ups' group in over a quarter second.</summary>
    public System.Collections.IEnumerator IE_Show(bool isDestroy)
    {
        this.isDestroy = isDestroy;
        if (!canvasGroup.Exists()) yield break;
        for (float t = 0f; t < 0.25f; t += Clock.Delta)
        {
            canvasGroup.Alpha = t / 0.25f;
            yield return null;
        }
        canvasGroup.Alpha = 1f;
    }

    public bool IsDestroyShown => isDestroy;
}
