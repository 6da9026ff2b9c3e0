/*
 * Sets up the profile, level and currency parts and slides their common container between HiddenX
 * and ShownX. Hide slides it out before the view itself hides. Open refreshes the numbers but does
 * not move the container, so after such a Hide it takes PlayAnim to bring the strip back.
 */
using System.Collections;
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Plovix;

namespace Lumo.Game.Menu;

/// <summary>The strip over the menus: profile, level, coins, gems and settings. It slides in from the right.</summary>
public class TopbarUI : View
{
    public const float HiddenX = 1100f, ShownX = -14f, SlideSeconds = 0.4f;
    public InfoUI? infoUI;
    public ExpUI? expUI;
    public CurrencyUI? currencyUI;
    public Button? settingsButton;
    Routine? slide;
    static readonly Random NameRandom = new();

    /// <summary>
    /// The moved rectangle is the parent of the profile part; without that part it is null and
    /// nothing slides.
    /// </summary>
    RectTransform? Content => infoUI?.Transform.Parent as RectTransform;

    public override void Initialize(RootUI rootUI)
    {
        base.Initialize(rootUI);
        currencyUI?.Initialize();
        expUI?.Initialize();
        settingsButton.BindButton(OnSettingsButtonClicked);
        // Must come before the profile part's Initialize, which shows the saved name. The upper
        // bound is exclusive, so the number runs from 0 to 9998, without padding.
        if (string.IsNullOrEmpty(GameData.PlayerName)) GameData.PlayerName = "Player" + NameRandom.Next(0, 9999);
        infoUI?.Initialize();
    }

    public override void Open(object[]? data)
    {
        base.Open(data);
        expUI?.UpdateUI();
        currencyUI?.UpdateUI();
    }

    public override void Hide()
    {
        var content = Content;
        // With nothing to slide, the view hides at once.
        if (!SceneObject.ActiveInHierarchy || content == null)
        {
            base.Hide();
            return;
        }
        StopRoutine(slide);
        slide = StartRoutine(AnchoredMoveX(content, HiddenX, SlideSeconds, 0f, () => base.Hide()));
    }

    public void PlayAnim(float timeDelay)
    {
        var content = Content;
        if (content == null) return;
        // Jumps to the hidden position first, so the slide in starts there wherever the strip
        // stood.
        content.AnchoredPosition = new Vector2(HiddenX, content.AnchoredPosition.Y);
        StopRoutine(slide);
        slide = StartRoutine(AnchoredMoveX(content, ShownX, SlideSeconds, timeDelay, null));
    }

    /// <summary>Starts the tween and ends a frame later; stopping it leaves a started tween running.</summary>
    static IEnumerator AnchoredMoveX(RectTransform rect, float xTarget, float moveTime, float delayTime, Action? callback)
    {
        // the new slide replaces one still running, which would otherwise stay behind with the kept screen
        Tweens.Kill(rect);
        rect.AnchorTo(new Vector2(xTarget, rect.AnchoredPosition.Y), moveTime).Delay(delayTime).WhenDone(() =>
        {
            // Sets the exact end X but keeps the current Y, and does so before the callback, so
            // Hide's base call finds the strip already at HiddenX.
            rect.AnchoredPosition = new Vector2(xTarget, rect.AnchoredPosition.Y);
            callback?.Invoke();
        });
        yield return null;
    }

    public void ActiveSettingsButton(bool isActive)
    {
        if (settingsButton.Exists()) settingsButton.SceneObject.SetActive(isActive);
    }

    public void OnSettingsButtonClicked()
    {
        MenuViews.Open<SettingsUI>();
        MenuSound.Play(SoundID.ui_click);
    }
}
