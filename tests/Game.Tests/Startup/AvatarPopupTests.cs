/*
 * Drives the avatar popup frame by frame, first alone and then inside the splash. Build makes the
 * popup from its template with the age step answered or still open, Show passes a callback that
 * counts dismissals in a shared field, and Run steps the engine at a fixed frame length. The tests
 * click buttons or call the popup's handlers, step frames so that it can react, and then read
 * GameData, the analytics log and which objects are active.
 */
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Content;
using Quenvo;

namespace Game.Tests.Startup;

/// <summary>The first-start popup: the age step, then name and avatar; only a submit stores them, the submit reports
/// the age given, the countdown runs on real time, and an empty avatar list does no harm. The splash waits for it
/// before its ad and the menu.</summary>
public class AvatarPopupTests : GameTestBase
{
    const float Dt = 0.02f;
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this starts at 0. Only the
    /// callback given in Show raises it; a value of 1 therefore also proves that the popup was not
    /// dismissed twice.
    /// </summary>
    int dismissed;

    public override void Dispose()
    {
        // The clock scale is static and the countdown test sets it to 0, so it is put back here to
        // keep that value from outliving the test.
        Clock.Scale = 1f;
        base.Dispose();
    }

    static void Run(float seconds)
    {
        // The sum of float steps can end a hair under the target after the last due frame; the
        // 1e-4 margin keeps that from adding a frame, so one second takes 50 steps.
        for (float t = 0; t < seconds - 1e-4f; t += Dt) Runtime.Step(Dt);
    }

    SelectAvatarUI Build(Sprite[]? sprites = null, bool ageAnswered = true, Action<SelectAvatarUI>? setup = null)
    {
        // The age flag and the sprites are set before the build, so the popup finds them however
        // early it reads them. Null sprites leave the global list as it stands.
        DataSdkManager.UserData.IsAgeConsentSubmited = ageAnswered;
        if (sprites != null) GlobalAsset.Instance.avatarSprites = sprites;
        var template = Assets.Load<Template>(AvatarPopupTemplate.Path)!;
        SelectAvatarUI? popup = null;
        // Setup runs in the beforeCreate callback, so a value such as a 2 s submit delay is in
        // place before the popup starts working with it.
        var built = template.Build(beforeCreate: o =>
        {
            popup = o.GetComponent<SelectAvatarUI>()!;
            setup?.Invoke(popup);
        });
        Runtime.Step(Dt);
        return built.GetComponent<SelectAvatarUI>()!;
    }

    void Show(SelectAvatarUI popup) => popup.Show(() => dismissed++);

    /// <summary>
    /// An object counts only when its parents are active too, so content inside a closed panel
    /// gives false. A null component gives false as well.
    /// </summary>
    static bool Active(Component? c) => c != null && c.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Take(0) gives an empty array and not null, so Build still replaces the global list with it.
    /// </summary>
    static Sprite[] Pictures(int n) => GameIcons.Avatars.Take(n).ToArray();

    [Fact]
    public void The_age_comes_first_and_a_submit_stores_name_and_avatar_and_reports_that_age()
    {
        var popup = Build(Pictures(8), ageAnswered: false);
        Show(popup);
        Runtime.Step(Dt);
        var age = popup.ageUI!.popupAgeConsent!;
        Assert.True(Active(age));
        Assert.False(Active(popup._rectBoxContent));
        // Each click moves the age up by one, so the submit event must carry StartAge + 3 at the
        // end.
        for (int i = 0; i < 3; i++) age._buttonNext!.Clicked.Invoke();
        Runtime.Step(Dt);
        Assert.True(Active(age._buttonSubmit));
        age._buttonSubmit!.Clicked.Invoke();
        Runtime.Step(Dt);

        Assert.False(Active(age));
        Assert.True(Active(popup._rectBoxContent));
        Assert.False(Active(popup._buttonSubmit));
        popup.avatarButtons[2].Clicked.Invoke();
        // The spaces and the control character must be gone from the stored name, which is
        // expected to be exactly "Ria".
        popup.nameField!.Text = "  Ria\u0007 ";
        Assert.Equal(0, GameData.AvatarIndex); // nothing is stored before the submit
        Runtime.Step(Dt);
        Runtime.Step(Dt);
        Assert.True(Active(popup._buttonSubmit));
        // Child 0 of an avatar button marks the choice: on for button 2, off for button 0.
        Assert.True(Active(popup.avatarButtons[2].Transform.GetChild(0)));
        Assert.False(Active(popup.avatarButtons[0].Transform.GetChild(0)));
        Assert.Same(popup.Sprites[2], popup.avatarImage!.Sprite);

        popup._buttonSubmit!.Clicked.Invoke();
        Assert.Equal(1, dismissed);
        popup.Hide();
        // The reads come after a restart, so the index, the name and the flag must have been saved
        // and not just held by the popup.
        Restart();
        Assert.Equal(2, GameData.AvatarIndex);
        Assert.Equal("Ria", GameData.PlayerName);
        Assert.True(GameData.IsAvatarConsentSubmited);
        var submit = Analytics.Events.Single(e => e.Name == SelectAvatarUI.SubmitEvent);
        Assert.Equal(PopupAgeConsent.StartAge + 3, submit.Params[SelectAvatarUI.CountParam]);
        // Comparing the whole list also proves that no other event was logged and that the hide
        // came after the submit.
        Assert.Equal(new[] { SelectAvatarUI.ShowEvent, SelectAvatarUI.SubmitEvent, SelectAvatarUI.HideEvent }, Analytics.Names);
    }

    [Fact]
    public void The_countdown_runs_on_real_time_and_its_end_stores_nothing()
    {
        var popup = Build(Pictures(8));
        // With the scale at 0 game time stands still, so only a countdown fed by real time can
        // move.
        Clock.Scale = 0f;
        Show(popup);
        popup.AvatarButtonClick(3);
        Run(5.9f);
        Assert.Equal(0, dismissed);
        // The text rounds up: at 5.9 s a fraction of a second is left and it still reads 1. It
        // reads 0 only at the end, which comes before 6.6 s.
        Assert.Equal("Closes in 1 s", popup._textCountDown!.Text);
        Run(0.7f);
        Assert.Equal(1, dismissed);
        Assert.Equal("Closes in 0 s", popup._textCountDown.Text);
        Assert.Equal(0, GameData.AvatarIndex);
        Assert.False(GameData.IsAvatarConsentSubmited);
        Assert.DoesNotContain(SelectAvatarUI.SubmitEvent, Analytics.Names);
    }

    [Fact]
    public void A_click_gives_the_full_time_again()
    {
        var popup = Build(Pictures(8));
        Show(popup);
        Run(1f + 3.8f); // 1.2 s left
        popup.AvatarButtonClick(1);
        Assert.Equal("Closes in 5 s", popup._textCountDown!.Text);
        // The old countdown had 1.2 s left, so being still open after 4.9 s proves that the click
        // restarted it. The new 5 s are over within the next 0.7 s.
        Run(4.9f);
        Assert.Equal(0, dismissed);
        Run(0.7f);
        Assert.Equal(1, dismissed);
    }

    [Fact]
    public void The_submit_button_waits_its_delay_once_per_popup()
    {
        var popup = Build(Pictures(8), setup: p => p._timeStartShowSubmit = 2f);
        Show(popup);
        popup.AvatarButtonClick(0);
        Run(1f);
        // Were the delay restarted by this second click, the button would come at 3 s. It has to
        // be hidden at 1.9 s and visible at 2.1 s, counted from the show.
        popup.AvatarButtonClick(1);
        Run(0.9f);
        Assert.False(Active(popup._buttonSubmit));
        Run(0.2f);
        Assert.True(Active(popup._buttonSubmit));
    }

    public static TheoryData<int> SpriteCounts => new() { 0, 3 };

    [Theory, MemberData(nameof(SpriteCounts))]
    public void Buttons_past_the_avatar_list_are_hidden_and_an_empty_list_does_no_harm(int count)
    {
        var popup = Build(Pictures(count));
        Show(popup);
        // With a count of 3 the first three buttons are active and the rest are not; with 0 none
        // is.
        Assert.Equal(Enumerable.Range(0, popup.avatarButtons.Length).Select(i => i < count),
            popup.avatarButtons.Select(b => b.SceneObject.ActiveSelf));
        Assert.Equal(count > 0, popup.avatarImage!.Enabled);
        // Index 5 lies past both lists, so the click must neither throw nor change the choice: the
        // submit still stores index 0 and sets the flag.
        popup.AvatarButtonClick(5);
        Runtime.Step(Dt);
        popup.OnSubmitClick();
        Assert.Equal(1, dismissed);
        Assert.Equal(0, GameData.AvatarIndex);
        Assert.True(GameData.IsAvatarConsentSubmited);
    }

    [Fact]
    public void On_the_first_start_the_splash_waits_for_the_popup_before_its_ad_and_the_menu()
    {
        GlobalAsset.Instance.avatarSprites = Pictures(8);
        // The services have all answered and the ad is ready, so once the popup is up nothing but
        // the popup holds the splash back.
        var sdk = new FakeSplashSdk { AdsInitialized = true, RemoteInitialized = true, AdDue = true, AdReady = true };
        RecordingSplash? splash = null;
        new Template("Splash", o =>
        {
            splash = o.AddComponent<RecordingSplash>();
            splash.sdk = sdk;
            splash.popupAvatarConsentPath = AvatarPopupTemplate.Path;
        }).Build();

        SelectAvatarUI? popup = null;
        // The popup is looked for under the splash object, and the 20 s limit turns a popup that
        // never comes into a failed assert instead of an endless loop.
        for (float t = 0; t < 20f && popup == null; t += Dt)
        {
            Runtime.Step(Dt);
            popup = splash!.SceneObject.GetComponentInChildren<SelectAvatarUI>();
        }
        Assert.NotNull(popup);
        Runtime.Step(Dt);
        var age = popup!.ageUI!.popupAgeConsent!;
        Assert.True(Active(age));
        // The medium rectangle's show is the last call so far, so it has not been hidden and no ad
        // has been opened over the popup.
        Assert.Equal("ShowMRec splash_ad mrec_right", sdk.Calls[^1]);
        Assert.DoesNotContain("OpenMainMenu", splash!.Steps);

        age.SubmitAge(true);
        Runtime.Step(Dt);
        popup.AvatarButtonClick(4);
        Runtime.Step(Dt);
        Runtime.Step(Dt);
        // Choosing an avatar must not end the splash; only the submit below may.
        Run(1f);
        Assert.False(GlobalManager.IsSplashEnded);
        popup.OnSubmitClick();
        for (float t = 0; t < 5f && !GlobalManager.IsSplashEnded; t += Dt) Runtime.Step(Dt);

        Assert.True(GlobalManager.IsSplashEnded);
        Assert.Equal(4, GameData.AvatarIndex);
        // Earlier calls are skipped to check the order from here: the rectangle has to be hidden
        // before the open ad is shown.
        var afterMRec = sdk.Calls.SkipWhile(c => c != "ShowMRec splash_ad mrec_right").ToArray();
        Assert.Equal(new[] { "ShowMRec splash_ad mrec_right", "HideMRec mrec_right", "ShowAd OpenAd splash_loading openad" }, afterMRec.Take(3));
        Assert.Equal(new[] { SelectAvatarUI.ShowEvent, SelectAvatarUI.SubmitEvent, SelectAvatarUI.HideEvent, SplashManager.LoadingEndEvent },
            Analytics.Names);
        Assert.Equal("OpenMainMenu", splash.Steps.First(s => s.StartsWith("Open")));
        // The popup may be destroyed or just inactive by now; both are accepted.
        Assert.False(popup.Exists() && popup.SceneObject.ActiveInHierarchy);
    }
}
