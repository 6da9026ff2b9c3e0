using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Run;
using Plovix;
using Quenvo;
using StateAnimator = Lumo.Game.Run.StateAnimator;

namespace Lumo.Game.Startup;

/// <summary>The screen over every scene change: a bar with its percentage, or for a dual run the matchmaking panel.
/// It loads nothing itself: it starts the caller's load at the right moment and calls the completion at the end, and
/// never before the scene loads it asked for are done.</summary>
public class LoadingUI : View
{
    public const string PvPLoadingState = "PvPLoading";
    public const string PvPDoneState = "PvPDone";
    public const float PvPMinWait = 3f, PvPMaxWait = 5f, PvPDoneWait = 3f;

    public Image? loadingBar;
    public Label? txtPercent;
    /// <summary>[0] the bar group, [1] the matchmaking panel (with its <see cref="LoadingPvP"/> and animator).</summary>
    public SceneObject?[] loadingObjects = new SceneObject?[2];
    public bool _isComplete;

    /// <summary>Whether scene loads are still under way; the completion waits for them.</summary>
    public Func<bool> isLoadPending = static () => Scenes.IsLoading;
    public RunRandom random = RunRandom.Shared;

    FloatTween? tween;
    DelayedCall? step;
    Routine? finishing;
    // one sequence at a time: a new Loading call drops the callbacks of the one before
    int sequence;

    public override void Open(object[]? data)
    {
        AdsManager.HideAllMrec();
        base.Open(data);
        SetFill(0f);
    }

    /// <summary>Shows the loading sequence of <paramref name="modeGame"/>: <paramref name="callback"/> starts the scene
    /// load once, <paramref name="onCompleted"/> runs after the screen hid itself.</summary>
    public void Loading(EModeGame modeGame, Action? callback, Action? onCompleted, float time)
    {
        Stop();
        int mine = ++sequence;
        _isComplete = false;
        if (modeGame == EModeGame.Dual)
        {
            Show(0, false);
            Show(1, true);
            var pvp = loadingObjects[1]?.GetComponent<LoadingPvP>();
            pvp?.SetInfor();
            Animator()?.Play(PvPLoadingState);
            step = Delayed.Call(random.Range(PvPMinWait, PvPMaxWait), () =>
            {
                if (mine != sequence) return;
                Complete(callback);
                Animator()?.Play(PvPDoneState);
                step = Delayed.Call(PvPDoneWait, () => End(mine, onCompleted), null, realTime: true);
            }, null, realTime: true);
            return;
        }
        Show(0, true);
        Show(1, false);
        float from = loadingBar != null ? loadingBar.FillAmount : 0f;
        tween = Tweens.Number(from, 1f, Math.Max(0f, time), value =>
        {
            if (mine != sequence) return;
            LoadingProccess(value);
            if (value >= 0.5f && !_isComplete) Complete(callback);
        }).RealTime().WhenDone(() =>
        {
            if (mine != sequence) return;
            // a zero-length or skipped tween still starts the load, once
            if (!_isComplete) Complete(callback);
            End(mine, onCompleted);
        });
    }

    public void LoadingProccess(float processVal)
    {
        SetFill(processVal);
        txtPercent.SetText((int)(processVal * 100f) + "%");
    }

    void Complete(Action? callback)
    {
        _isComplete = true;
        try { callback?.Invoke(); }
        catch (Exception e) { Logg.LogError("[LoadingUI] The scene load failed to start: " + e.Message); }
    }

    void End(int mine, Action? onCompleted)
    {
        if (mine != sequence) return;
        if (isLoadPending() && SceneObject.ActiveInHierarchy)
        {
            finishing = StartRoutine(WaitThenEnd(mine, onCompleted));
            return;
        }
        Hide();
        onCompleted?.Invoke();
    }

    System.Collections.IEnumerator WaitThenEnd(int mine, Action? onCompleted)
    {
        while (isLoadPending()) yield return null;
        if (mine != sequence) yield break;
        Hide();
        onCompleted?.Invoke();
    }

    void Stop()
    {
        tween?.Kill();
        tween = null;
        step?.Cancel();
        step = null;
        finishing?.Stop();
        finishing = null;
    }

    void SetFill(float value)
    {
        if (loadingBar != null) loadingBar.FillAmount = value;
    }

    void Show(int index, bool on)
    {
        if (index < loadingObjects.Length && loadingObjects[index].Exists()) loadingObjects[index]!.SetActive(on);
    }

    StateAnimator? Animator() => loadingObjects.Length > 1 ? loadingObjects[1]?.GetComponent<StateAnimator>() : null;

    protected override void OnDestroyed()
    {
        Stop();
        base.OnDestroyed();
    }
}
