using System.Collections;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Run;

/// <summary>The start countdown overlay: a black fade that clears, then 3, 2, 1 and GO with their sounds, timed to end
/// when the run controller hands over control (6 s in a dual, 4 s otherwise), then it hides itself.</summary>
public sealed class Lumo_UI_CountDown : Behaviour
{
    public Transform? FadeImage;
    /// <summary>The big number label.</summary>
    public Label? number;

    Routine? running;

    public void OnCountDownStared()
    {
        SceneObject.SetActive(true);
        if (FadeImage.Exists())
        {
            FadeImage.SceneObject.SetActive(true);
            var img = FadeImage.GetComponent<Image>();
            if (img.Exists()) img.Color = new Color(0f, 0f, 0f, 1f);
        }
        if (number.Exists()) number.Text = "";
        StopRoutine(running);
        running = StartRoutine(Animate(CountSeconds()));
    }

    static float CountSeconds() =>
        Kavo_SceneManager.HasInstance && Kavo_SceneManager.Instance.gameMode == EModeGame.Dual ? 6f : 4f;

    // the numbers follow game time: a pause during the countdown holds them with the run's own count
    IEnumerator Animate(float total)
    {
        var img = FadeImage.Exists() ? FadeImage.GetComponent<Image>() : null;
        // the black clears on real time: a pause at once must not leave the screen black under the pause menu
        for (float t = 0f; t < 0.5f; t += Clock.UnscaledDelta)
        {
            if (img.Exists()) img.Color = new Color(0f, 0f, 0f, 1f - t / 0.5f);
            yield return null;
        }
        if (img.Exists()) FadeImage!.SceneObject.SetActive(false);
        yield return new WaitSeconds(Math.Max(0f, total - 4f));
        for (int n = 3; n >= 1; n--)
        {
            Show(RunText.Number(n));
            ShowNum();
            yield return new WaitSeconds(1f);
        }
        Show("GO!");
        Done();
        yield return new WaitSeconds(0.5f);
        Hide();
    }

    void Show(string text)
    {
        if (!number.Exists()) return;
        number.Text = text;
        number.Transform.LocalScale = new System.Numerics.Vector3(1.6f);
        // the screen outlives the run: a pop cut short by the run's end must not stay behind for ever
        Tweens.Kill(number.Transform);
        number.Transform.ScaleTo(1f, 0.35f).Ease(Easing.OutBack);
    }

    public void ShowNum() => RunSound.Play(SoundID.count_down_3_to_1);

    public void Done() => RunSound.Play(SoundID.count_down_go);

    public void Hide() => SceneObject.SetActive(false);
}
