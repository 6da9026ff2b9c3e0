/*
 * Covers alerts opened through Main.UI and tab groups driven directly. Alert tests boot the
 * screens with templates built in code, open a NoticeAlert with a setup, then click or step the
 * runtime and look at the alert and the log. Tab tests need no boot: the constructor wires two
 * buttons and two pages whose callbacks write to one static journal, and the order of its entries
 * is what gets compared.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Plovix;

namespace Framework.Tests.Screens;

public class NoticeAlert : AlertView { }

public class AlertTests : ScreensTestBase
{
    /// <summary>
    /// 1/64 is exact in binary, so adding up frames brings no rounding error into the timing
    /// checks.
    /// </summary>
    const float Frame = 1f / 64f;

    /// <summary>
    /// Fields are assigned by hand here. The "Template ..." texts let a test tell a text that the
    /// setup replaced from one it left alone.
    /// </summary>
    static Template NoticeTemplate() => Template.WithRoot<RectTransform>("Views/Notice", o =>
    {
        var a = o.AddComponent<NoticeAlert>();
        a.title = UiFactory.Label(o.Transform, "Title", "Template title").SceneObject;
        a.message = UiFactory.Label(o.Transform, "Message", "Template message").SceneObject;
        a.okButton = UiFactory.Button(o.Transform, "Ok", "OK", new Vector2(200, 80));
        a.cancelButton = UiFactory.Button(o.Transform, "Cancel", "Cancel", new Vector2(200, 80));
    });

    static string Text(SceneObject? o) => o!.GetComponent<Label>()!.Text;

    [Fact]
    public void A_message_only_alert_hides_both_buttons_and_closes_itself_on_real_time()
    {
        BootScreens(NoticeTemplate(), ViewTemplate<MenuView>());
        // Stops scaled time, so the alert can close only if its timer counts unscaled time.
        Clock.Scale = 0f;
        var alert = Main.UI.OpenAlert<NoticeAlert>(new AlertSetup { message = "Saved", timeHide = 2f })!;
        Assert.True(alert.IsShowing);
        // The setup has no title, so the template's text stays.
        Assert.Equal("Template title", Text(alert.title));
        Assert.Equal("Saved", Text(alert.message));
        Assert.False(alert.okButton!.SceneObject.ActiveSelf);
        Assert.False(alert.cancelButton!.SceneObject.ActiveSelf);

        Main.UI.Open<MenuView>(null, true); // a screen change leaves the alert's timer alone
        // 1.9 s is just short of timeHide = 2; the next 0.2 s brings the total to 2.1 and the
        // alert must be gone.
        Runtime.RunFor(1.9f, Frame);
        Assert.True(alert.Exists());
        Runtime.RunFor(0.2f, Frame);
        Assert.False(alert.Exists());
        Assert.Contains(Lines, l => l.Contains("AlertView: OnClose called. Time hide left 2"));
    }

    [Fact]
    public void An_alert_without_time_waits_for_its_button_which_runs_its_action_once_then_closes()
    {
        BootScreens(NoticeTemplate());
        int ok = 0, cancel = 0;
        var alert = Main.UI.OpenAlert<NoticeAlert>(new AlertSetup { title = "Quit?", onOk = () => ok++, onCancel = () => cancel++ })!;
        Assert.Equal("Quit?", Text(alert.title));
        // Without timeHide there is no timer, so five seconds change nothing.
        Runtime.RunFor(5f, 0.1f);
        Assert.True(alert.Exists());
        alert.okButton!.Click();
        // Comes before any frame has run, so the alert itself has to ignore a second click;
        // otherwise ok would be 2.
        alert.okButton!.Click();
        Runtime.Step(Frame);
        Assert.Equal((1, 0), (ok, cancel));
        Assert.False(alert.Exists());
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_alert_still_closes()
    {
        BootScreens(NoticeTemplate());
        // The exception must be caught around the action, so that closing still follows and the
        // message "no" reaches the log.
        var alert = Main.UI.OpenAlert<NoticeAlert>(new AlertSetup { onCancel = () => throw new InvalidOperationException("no") })!;
        alert.cancelButton!.Click();
        Runtime.Step(Frame);
        Assert.False(alert.Exists());
        Assert.Contains(Lines, l => l.Contains("AlertView: button action failed: no"));
    }

    /// <summary>
    /// Ordinary views are cached and reused, while each OpenAlert call makes a new object. That
    /// lets two alerts show different texts together, and keeps HideAll and the history from
    /// touching them.
    /// </summary>
    [Fact]
    public void Alerts_are_fresh_copies_outside_the_cache_and_the_history()
    {
        BootScreens(NoticeTemplate(), ViewTemplate<MenuView>());
        Main.UI.Open<MenuView>(null, false);
        var a = Main.UI.OpenAlert<NoticeAlert>(new AlertSetup { message = "one" })!;
        var b = Main.UI.OpenAlert<NoticeAlert>(new AlertSetup { message = "two" })!;
        Assert.NotSame(a, b);
        Assert.DoesNotContain(a, Root.ListCacheView);
        Assert.NotSame(a, Main.UI.Get<NoticeAlert>(true)); // the preloaded copy is another, closed object
        Main.UI.HideAll();
        Assert.True(a.IsShowing && b.IsShowing);
        Assert.Equal("MenuView", History);
        Assert.Equal(("one", "two"), (Text(a.message), Text(b.message)));
    }

    [Fact]
    public void A_missing_setup_or_template_is_logged()
    {
        BootScreens(NoticeTemplate());
        // With no setup the alert still opens and keeps its template state, so the OK button stays
        // visible, unlike with a setup that has no actions.
        var alert = Main.UI.OpenAlert<NoticeAlert>(null)!;
        Assert.True(alert.IsShowing);
        Assert.True(alert.okButton!.SceneObject.ActiveSelf);
        Assert.Contains(Lines, l => l.Contains("Error AlertView: setup is null."));
        Assert.Null(Main.UI.OpenAlert<OtherAlert>(new AlertSetup()));
        Assert.Contains(Lines, l => l.Contains("[View] Can't find view prefab for type: OtherAlert"));
    }

    [Fact]
    public void A_text_target_without_a_label_is_reported_by_its_context()
    {
        BootScreens(Template.WithRoot<RectTransform>("Views/Bare", o =>
        {
            var a = o.AddComponent<NoticeAlert>();
            // The title object exists but has no Label, so the setup's title has nowhere to go.
            // Message and buttons stay null, and opening must cope with that too.
            a.title = new SceneObject("NoLabel", o.Transform);
        }));
        Main.UI.OpenAlert<NoticeAlert>(new AlertSetup { title = "Hi" });
        Assert.Contains(Lines, l => l.Contains("[AlertView] Title:"));
    }
}

/// <summary>
/// Has no template in these tests, so opening it takes the missing prefab path and returns null.
/// </summary>
public class OtherAlert : AlertView { }

public class TabTests : ScreensTestBase
{
    /// <summary>
    /// A page that logs each call and switches its own object, so that both the order and the
    /// visible result can be checked.
    /// </summary>
    public class Page : Tab
    {
        public static readonly List<string> Journal = new();
        public override void Initialize() => Journal.Add(Name + ":init");
        public override void Active() { Journal.Add(Name + ":on"); SceneObject.SetActive(true); }
        public override void DeActive() { Journal.Add(Name + ":off"); SceneObject.SetActive(false); }
    }

    readonly TabGroup group;

    public TabTests()
    {
        // The journal is static and outlives the test instance, so it is emptied before each test.
        Page.Journal.Clear();
        var root = new SceneObject("Tabs");
        group = root.AddComponent<TabGroup>();
        group.tabButtons = new TabButton[2];
        group.tabs = new Tab[2];
        for (int i = 0; i < 2; i++)
        {
            var b = new SceneObject("Button" + i, root.Transform).AddComponent<TabButton>();
            // A for variable is shared by the lambdas made in the loop; without this copy both
            // buttons would log index 2.
            int k = i;
            b.onTabSelected = () => Page.Journal.Add("select" + k);
            b.onTabDeselected = () => Page.Journal.Add("deselect" + k);
            group.tabButtons[i] = b;
            group.tabs[i] = new SceneObject("Page" + i, root.Transform).AddComponent<Page>();
        }
        // Not 0, so that the configured default cannot be confused with simply taking the first
        // tab.
        group.defaultTab = 1;
    }

    [Fact]
    public void Initialize_numbers_the_buttons_marks_the_default_and_selects_nothing()
    {
        group.Initialize();
        Assert.Equal(new[] { 0, 1 }, group.tabButtons.Select(b => b.Index));
        Assert.Same(group.tabButtons[1], group.Selected);
        // No ":on" entry: Initialize records which button is selected but does not open its page.
        Assert.Equal(new[] { "Page0:init", "Page1:init" }, Page.Journal);
    }

    [Fact]
    public void Selecting_clears_every_tab_then_opens_its_page_then_raises_its_event_even_when_current()
    {
        group.Initialize();
        Page.Journal.Clear();
        // Selects the tab that is already current, first by method and then by click. Neither is
        // skipped, so the whole sequence appears twice.
        group.SelectCurrentTab();
        ((IClickReceiver)group.tabButtons[1]).ReceiveClick(new PointerEvent());
        var once = new[] { "deselect0", "Page0:off", "deselect1", "Page1:off", "Page1:on", "select1" };
        Assert.Equal(once.Concat(once), Page.Journal);
        Assert.False(group.tabs[0].SceneObject.ActiveSelf);
        Assert.True(group.tabs[1].SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_default_outside_the_buttons_is_logged_instead_of_failing()
    {
        // Valid indexes are 0 and 1. Selected stays null, and SelectCurrentTab must cope with that
        // without throwing.
        group.defaultTab = 5;
        group.Initialize();
        Assert.Null(group.Selected);
        group.SelectCurrentTab();
        Assert.Contains(Lines, l => l.Contains("default tab 5 is not one of its 2 buttons"));
    }
}
