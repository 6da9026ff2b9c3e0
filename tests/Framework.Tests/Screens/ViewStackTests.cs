/*
 * Checks how views are spawned, cached, ordered, opened, hidden and returned to through Main.UI
 * and its RootUI. A test boots with a list of view templates, drives the views directly or through
 * the small script language of Run, and compares the history, the showing views, the log and the
 * journal of view events. History and visibility are separate: a hidden view can stay in the
 * history, and a showing one can have left it. The first class uses views without effects, whose
 * opens and closes finish inside the call; the second adds a UITransition, so frames must run
 * before the closing events arrive.
 */
using Lumo.Engine;
using Lumo.Engine.UI;
using Plovix;

namespace Framework.Tests.Screens;

public class ViewStackTests : ScreensTestBase
{
    /// <summary>
    /// Short names used in the scripts. Cached and CallGeneric both look types up here, so a view
    /// needs an entry before a script can name it.
    /// </summary>
    static readonly Dictionary<string, Type> Classes = new()
    {
        ["Menu"] = typeof(MenuView), ["Shop"] = typeof(ShopView), ["Garage"] = typeof(GarageView), ["Popup"] = typeof(PopupView),
    };

    void BootFour() => BootScreens(ViewTemplate<MenuView>(), ViewTemplate<ShopView>(1), ViewTemplate<GarageView>(2), ViewTemplate<PopupView>(3));

    /// <summary>
    /// Compares the exact type, so a subclass does not match. Gives null when no copy is live, and
    /// the script then passes that null on.
    /// </summary>
    View? Cached(string name) => Root.ListCacheView.FirstOrDefault(v => v.GetType() == Classes[name]);

    /// <summary>
    /// The view type is known only as text at run time, so the generic method is found by
    /// reflection. It is matched by name and number of parameters, and reflection fills in no
    /// defaults, so the arguments must be complete. No match makes First throw.
    /// </summary>
    object? CallGeneric(object on, string method, string cls, params object?[] args)
    {
        var m = on.GetType().GetMethods().First(x => x.Name == method && x.IsGenericMethodDefinition && x.GetParameters().Length == args.Length);
        return m.MakeGenericMethod(Classes[cls]).Invoke(on, args);
    }

    /// <summary>
    /// Steps are separated by semicolons, each a verb with at most one view name. A trailing h
    /// means that the previous view is hidden too: "open Menu; openh Shop" opens Menu, then opens
    /// Shop while hiding Menu. An unknown verb throws, so a misspelt script fails instead of
    /// testing nothing.
    /// </summary>
    void Run(string script)
    {
        foreach (var step in script.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = step.Split(' ');
            var arg = parts.Length > 1 ? parts[1] : "";
            switch (parts[0])
            {
                case "open": CallGeneric(Main.UI, "Open", arg, null, false); break;
                case "openh": CallGeneric(Main.UI, "Open", arg, null, true); break;
                case "try": CallGeneric(Main.UI, "TryOpen", arg, null, false); break;
                case "hide": Main.UI.Hide(Cached(arg)); break;
                case "back": Main.UI.OpenPrevious(false); break;
                case "backh": Main.UI.OpenPrevious(true); break;
                // The flag tells whether the view below is opened again once the top one is gone:
                // pop leaves it as it was, popback shows it.
                case "pop": Root.Remove(false); break;
                case "popback": Root.Remove(true); break;
                case "remove": Root.Remove(Cached(arg)); break;
                case "all": Main.UI.HideAll(); break;
                case "keep": CallGeneric(Main.UI, "HideAllIgnoreView", arg); break;
                case "clear": Root.RemoveAll(); break;
                default: throw new ArgumentException(step);
            }
        }
    }

    /// <summary>
    /// History reads from oldest to top, while the showing list does not follow history order.
    /// Opening a view that is still showing leaves its place alone (Menu, Shop, Menu gives Menu,
    /// Shop), but opening one that was hidden moves it to the top (Shop, Menu). Going back without
    /// hiding takes Shop out of the history and leaves it on screen. Removing a view that is not on
    /// top changes nothing.
    /// </summary>
    [Theory]
    [InlineData("open Menu; open Shop", "MenuView,ShopView", "MenuView,ShopView")]
    [InlineData("open Menu; openh Shop", "MenuView,ShopView", "ShopView")]
    [InlineData("open Menu; openh Shop; backh", "MenuView", "MenuView")]
    [InlineData("open Menu; open Shop; back", "MenuView", "MenuView,ShopView")]
    [InlineData("open Menu; open Menu", "MenuView", "MenuView")]
    [InlineData("open Menu; try Menu", "MenuView", "MenuView")]
    [InlineData("open Menu; openh Menu", "MenuView", "MenuView")]
    [InlineData("open Menu; open Shop; open Menu", "MenuView,ShopView", "MenuView,ShopView")]
    [InlineData("open Menu; openh Shop; open Menu", "ShopView,MenuView", "MenuView,ShopView")]
    [InlineData("open Menu; hide Menu", "MenuView", "")]
    [InlineData("open Menu; openh Shop; openh Garage; popback", "MenuView,ShopView", "ShopView")]
    [InlineData("open Menu; open Shop; pop", "MenuView", "MenuView")]
    [InlineData("open Menu; open Shop; remove Menu", "MenuView,ShopView", "MenuView,ShopView")]
    [InlineData("open Menu; open Shop; remove Shop", "MenuView", "MenuView")]
    [InlineData("open Menu; open Shop; all", "MenuView,ShopView", "")]
    [InlineData("open Menu; open Shop; open Garage; keep Shop", "MenuView,ShopView,GarageView", "ShopView")]
    [InlineData("open Menu; open Shop; clear", "", "")]
    [InlineData("open Menu; back", "MenuView", "MenuView")]
    [InlineData("open Menu; pop; back", "", "")]
    public void Opens_hides_and_returns_keep_the_history_and_the_showing_views(string script, string history, string showing)
    {
        BootFour();
        Run(script);
        Assert.Equal(history, History);
        Assert.Equal(showing, Showing);
        // The flag and the object's active state must agree for each cached view. That can be
        // checked at once here because these views have no closing effect.
        foreach (var v in Root.ListCacheView) Assert.Equal(v.IsShowing, v.SceneObject.ActiveSelf);
        // A view has one place in the history at most; opening it again moves the entry and does
        // not add a second.
        Assert.Equal(Root.ListViewHistory.Count, Root.ListViewHistory.Distinct().Count());
    }

    [Theory]
    [InlineData("open Menu; back", "[View] No previous view to open")]
    [InlineData("open Menu; open Shop; remove Menu", "[View] Can't remove MenuView(Clone): not on top of history")]
    [InlineData("open Menu; open Menu", "[View] Opened view: MenuView(Clone)")]
    [InlineData("open Menu; try Menu", "[View] View is already showing")]
    [InlineData("hide Menu", "[View] Can't hide: MenuView(Clone) is not showing")]
    public void Refusals_are_logged(string script, string line)
    {
        BootFour();
        // Drops what the boot logged, so a match has to come from the script. The row that hides
        // Menu without opening it works because the launch has already put a hidden copy in the
        // cache.
        Logged.Clear();
        Run(script);
        Assert.Contains(Lines, l => l.Contains(line));
    }

    [Fact]
    public void One_live_copy_per_class_spawned_at_launch_and_opened_from_the_cache()
    {
        // Shop is excluded from spawning at launch, so the cache starts with Menu alone and Shop's
        // first open has to create its copy.
        BootScreens(ViewTemplate<MenuView>(), ViewTemplate<ShopView>(setup: (_, v) => v.isPreloadSpawn = false));
        var menu = Assert.Single(Root.ListCacheView);
        Assert.IsType<MenuView>(menu);
        Assert.False(menu.SceneObject.ActiveSelf);
        Assert.Same(Root.ViewContainer, menu.Transform.Parent);

        Assert.Same(menu, Main.UI.Open<MenuView>(null, false));
        var shop = Main.UI.Open<ShopView>(null, false)!;
        Assert.Contains("ShopView:AfterInit", JournalView.Journal);
        Assert.Equal(2, Root.ListCacheView.Count);
        // Hiding leaves the copies in the cache, so the opens and lookups below return the same
        // object and the count stays at 2.
        Main.UI.HideAll();
        Assert.Same(shop, Main.UI.Open<ShopView>(null, false));
        Assert.Equal(2, Root.ListCacheView.Count);
        Assert.Same(shop, Main.UI.Get<ShopView>(true));
        Assert.Same(shop, Main.UI.GetOrOpen<ShopView>(null, false));
        Assert.True(Main.UI.IsShowing(shop));
        // The entry in the launch list is not the live copy: it does not count as showing while
        // the copy made from it does.
        Assert.False(Main.UI.IsShowing(Root.ListViewInit[1]));
    }

    [Fact]
    public void The_five_events_come_in_order_with_the_flag_already_changed()
    {
        BootFour();
        var menu = Main.UI.Open<MenuView>(null, false)!;
        Assert.True(menu.SceneObject.ActiveInHierarchy);
        Main.UI.Hide(menu);
        Assert.False(menu.SceneObject.ActiveSelf);
        // The whole sequence arrives with no frame run, since without a transition nothing
        // separates the Before events from the After ones.
        Assert.Equal(new[] { "MenuView:BeforeOpened+", "MenuView:AfterOpened", "MenuView:BeforeClosed-", "MenuView:AfterClosed" }, JournalView.Journal);
    }

    [Fact]
    public void Depth_orders_the_container_at_spawn_and_again_when_it_changed_before_an_open()
    {
        BootScreens(ViewTemplate<MenuView>(0), ViewTemplate<ShopView>(5), ViewTemplate<GarageView>(5), ViewTemplate<PopupView>(3));
        // equal depths keep their order of arrival; a shallower view slides in before the deeper ones
        Assert.Equal(new[] { "MenuView", "PopupView", "ShopView", "GarageView" }, ContainerOrder);

        // Changing the depth moves nothing by itself; the order is brought up to date by the next
        // open. Depth 4 falls between Popup at 3 and Shop at 5, and depth 9 goes behind both views
        // at 5.
        var menu = Cached("Menu")!;
        menu.depth = 4;
        Main.UI.Open<MenuView>(null, false);
        Assert.Equal(new[] { "PopupView", "MenuView", "ShopView", "GarageView" }, ContainerOrder);
        menu.depth = 9;
        // The view is showing from the previous step, so it is hidden first to make the next call
        // a real open.
        Main.UI.Hide(menu);
        Main.UI.Open<MenuView>(null, false);
        Assert.Equal(new[] { "PopupView", "ShopView", "GarageView", "MenuView" }, ContainerOrder);
    }

    /// <summary>
    /// In these ascending lists the answer is the number of entries whose depth is not greater than
    /// the new one. For 0, 5, 5, 9 a new 5 gives 3, after both equals; 7 also gives 3; -1 gives 0
    /// and 9 gives 4, the end of the list. An empty list gives 0.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 3, 0)]
    [InlineData(new[] { 0, 5 }, 5, 2)]
    [InlineData(new[] { 0, 5, 5, 9 }, 5, 3)]
    [InlineData(new[] { 0, 5, 5, 9 }, -1, 0)]
    [InlineData(new[] { 0, 5, 5, 9 }, 7, 3)]
    [InlineData(new[] { 0, 5, 5, 9 }, 9, 4)]
    public void Insert_index_is_after_every_view_of_the_same_depth(int[] depths, int depth, int expected)
    {
        var pages = depths.Select(d => { var v = new SceneObject("p").AddComponent<View>(); v.depth = d; return v; }).ToList();
        Assert.Equal(expected, RootUI.FindInsertIndex(pages, depth));
    }

    [Fact]
    public void A_view_removed_on_hide_is_destroyed_and_the_next_open_spawns_a_fresh_copy()
    {
        BootScreens(ViewTemplate<PopupView>(setup: (_, v) => v.isRemoveOnHide = true));
        var first = Main.UI.Open<PopupView>(null, false)!;
        Main.UI.Hide(first);
        // The C# reference is still set after the object is destroyed, so the test asks Exists
        // instead of comparing with null.
        Assert.False(first.Exists());
        Assert.Empty(Root.ListCacheView);

        // Cleared so that the first entry belongs to the second copy: its AfterInit proves a new
        // spawn and not a revived object.
        JournalView.Journal.Clear();
        var second = Main.UI.Open<PopupView>(null, false)!;
        Assert.NotSame(first, second);
        Assert.Equal("PopupView:AfterInit", JournalView.Journal[0]);
        Assert.Equal("PopupView", History); // the dead entry gave way to the fresh copy
    }

    [Fact]
    public void Opening_itself_with_hide_previous_when_it_is_removed_on_hide_gives_a_fresh_open_copy()
    {
        BootScreens(ViewTemplate<PopupView>(setup: (_, v) => v.isRemoveOnHide = true));
        var first = Main.UI.Open<PopupView>(null, false)!;
        // The previous view is the very one being opened, so hiding it destroys the copy in the
        // middle of the call. The result has to be a new copy, not the one just destroyed.
        var second = Main.UI.Open<PopupView>(null, true)!;
        Assert.False(first.Exists());
        Assert.True(second.IsShowing && second.SceneObject.ActiveInHierarchy);
        Assert.Equal("PopupView", History);
    }

    [Fact]
    public void Destroyed_history_entries_are_never_reopened()
    {
        BootFour();
        var menu = Main.UI.Open<MenuView>(null, false)!;
        Main.UI.Open<ShopView>(null, true);
        // Menu is hidden but still in the history below Shop, so deleting it leaves a dead entry
        // there. OpenPrevious must answer null instead of opening it, and RemoveAll must get past
        // it and still empty the history.
        Main.UI.Delete(menu);
        Logged.Clear();
        Assert.Null(Main.UI.OpenPrevious(false));
        Assert.Contains(Lines, l => l.Contains("[View] Previous view is null or destroyed"));
        Root.RemoveAll();
        Assert.Contains(Lines, l => l.Contains("[View] curView null view"));
        Assert.Equal("", History);
    }

    [Fact]
    public void Missing_templates_and_unknown_views_give_null_with_an_error()
    {
        BootScreens(ViewTemplate<MenuView>());
        Logged.Clear();
        // Three ways to ask for a view that cannot be found: by type with no template, by type
        // with no live copy, and by a resource path that leads nowhere. Each gives null and its
        // own error, and none touches the history.
        Assert.Null(Main.UI.Open<ShopView>(null, false));
        Assert.Null(Main.UI.Get<ShopView>(true));
        Assert.Null(Root.Spawn<ShopView>("Views/Nowhere", null, true, false));
        Assert.Contains(Lines, l => l.Contains("Error [View] Can't find view prefab for type: ShopView"));
        Assert.Contains(Lines, l => l.Contains("Error [View] Can't find view: ShopView"));
        Assert.Contains(Lines, l => l.Contains("Error [View] Can't find popup with path: Views/Nowhere"));
        Assert.Equal("", History);
    }

    [Fact]
    public void Without_the_configuration_module_the_root_starts_empty_with_an_error()
    {
        // Boots the UI module alone. The callback adds the RootUI beforehand, so the error is
        // about the missing configuration and not about a missing root.
        Boot("Screens", ModuleType.UIManager, before: _ =>
        {
            var canvas = UiFactory.Canvas("Canvas", new System.Numerics.Vector2(1920, 1080));
            Root = canvas.SceneObject.AddComponent<RootUI>();
        });
        Assert.Contains(Lines, l => l.Contains("Error [View] No configuration: the view list cannot be read"));
        Assert.Empty(Root.ListViewInit);
        Assert.Null(Main.UI.Open<MenuView>(null, false));
    }

    [Fact]
    public void With_its_log_switch_off_the_root_keeps_quiet_but_for_the_resource_path_error()
    {
        BootScreens(ViewTemplate<MenuView>());
        // Silences the refusals and the successful open below. The failed resource path is still
        // reported, which is why exactly one [View] line is expected out of five calls.
        Root.enableLog = false;
        Logged.Clear();
        Assert.Null(Main.UI.Open<ShopView>(null, false));
        Assert.Null(Main.UI.OpenAlert<OtherAlert>(new AlertSetup()));
        Assert.Null(Root.Open(null, null, false, false));
        Assert.NotNull(Main.UI.Open<MenuView>(null, false));
        Assert.Null(Root.Spawn<ShopView>("Views/Nowhere", null, true, false));
        var line = Assert.Single(Lines, l => l.Contains("[View]"));
        Assert.Contains("Error [View] Can't find popup with path: Views/Nowhere", line);
    }

    [Fact]
    public void A_view_from_a_resource_path_is_spawned_once_and_then_opened_from_the_cache()
    {
        BootScreens();
        // Registered as a resource and not in the launch list, so the cache is empty until the
        // first Spawn.
        Templates.Register("UI/Garage", o => o.AddComponent<GarageView>());
        var garage = Main.UI.Spawn<GarageView>("UI/Garage", null, false, false)!;
        Assert.False(garage.IsShowing);
        // Same arguments, different effect: the first call creates the copy and leaves it closed,
        // while this one finds it in the cache and opens it.
        Assert.Same(garage, Main.UI.Spawn<GarageView>("UI/Garage", null, false, false));
        Assert.True(garage.IsShowing);
        Assert.Single(Root.ListCacheView);
    }

    [Fact]
    public void A_copy_that_was_never_initialized_does_not_open_and_is_not_pushed()
    {
        // With this flag the spawned copy is left uninitialized. Open still returns it, so a
        // result that is not null does not prove that the view opened; IsShowing has to be asked.
        BootScreens(ViewTemplate<MenuView>(setup: (_, v) => v.isInitOnScene = true));
        Logged.Clear();
        var menu = Main.UI.Open<MenuView>(null, false)!;
        Assert.False(menu.IsShowing);
        Assert.Equal("", History);
        Assert.Contains(Lines, l => l.Contains("[View] View Manager is null."));
        Assert.DoesNotContain(Lines, l => l.Contains("[View] Opened view"));
    }

    [Fact]
    public void A_failing_hide_is_logged_and_the_other_views_still_hide()
    {
        BootScreens(ViewTemplate<ThrowingView>(), ViewTemplate<MenuView>());
        // Opened first, so that its exception comes up with another view still to be hidden. The
        // showing list ends up empty, so the failed view no longer counts as showing either.
        Main.UI.Open<ThrowingView>(null, false);
        Main.UI.Open<MenuView>(null, false);
        Main.UI.HideAll();
        Assert.Contains(Lines, l => l.Contains("Error [View] Error hiding view: cannot hide"));
        Assert.Equal("", Showing);
    }

    [Fact]
    public void Without_a_root_every_call_answers_null_with_one_error_each()
    {
        // Boots with modules and configuration but adds no RootUI. Two calls must give two lines:
        // each reports the missing root once and does not throw.
        Boot("Bare", Modules, config: Config);
        Assert.Null(Main.UI.Open<MenuView>(null, false));
        Main.UI.HideAll();
        Assert.Equal(2, Lines.Count(l => l.Contains("RootUI is null. Please check the initialization of the UIManager.")));
    }
}

/// <summary>
/// Repeats opening and closing with views whose effects take time. An After event is due once its
/// effect has finished, so the tests run 0.3 s or more where they expect one and 0.1 s where they
/// want to be in the middle.
/// </summary>
public class ViewTransitionTests : ScreensTestBase
{
    /// <summary>
    /// Opening changes the alpha and closing changes the position, so a test can tell which effect
    /// is at work. The group is needed: a fade that finds none completes at once, and the events
    /// would no longer wait.
    /// </summary>
    static Template Faded<T>(bool removeOnHide = false) where T : View, new() => ViewTemplate<T>(setup: (o, v) =>
    {
        v.isRemoveOnHide = removeOnHide;
        o.AddComponent<CanvasGroup>();
        var t = o.AddComponent<UITransition>();
        t._openingTweenSettings.transition = TransitionType.Fade;
        t._closingTweenSettings.transition = TransitionType.SlideDown;
    });

    [Fact]
    public void Events_wait_for_the_effects_and_the_view_stays_active_while_it_closes()
    {
        BootScreens(Faded<MenuView>());
        var menu = Main.UI.Open<MenuView>(null, false)!;
        Assert.Equal(new[] { "MenuView:BeforeOpened+" }, JournalView.Journal);
        Assert.Equal(0f, menu.GetComponent<CanvasGroup>()!.Alpha);
        Runtime.RunFor(0.3f, 1f / 64f);
        Assert.Equal("MenuView:AfterOpened", JournalView.Journal[^1]);

        Main.UI.Hide(menu);
        Assert.Equal("MenuView:BeforeClosed-", JournalView.Journal[^1]);
        Runtime.RunFor(0.1f, 1f / 64f);
        // A tenth of a second into the close the view is already sliding down but must stay
        // active, or the effect could not be seen. It is deactivated when the slide ends, along
        // with AfterClosed.
        Assert.True(menu.SceneObject.ActiveSelf);
        Assert.True(((RectTransform)menu.Transform).AnchoredY < 0f);
        Runtime.RunFor(0.2f, 1f / 64f);
        Assert.False(menu.SceneObject.ActiveSelf);
        Assert.Equal("MenuView:AfterClosed", JournalView.Journal[^1]);
    }

    [Fact]
    public void Reopening_while_closing_keeps_the_view_open_and_the_old_close_never_finishes()
    {
        // Removal on hide makes a leftover close easy to spot: if it finished after the view was
        // opened again, it would destroy the copy.
        BootScreens(Faded<MenuView>(removeOnHide: true));
        var menu = Main.UI.Open<MenuView>(null, false)!;
        Runtime.RunFor(0.3f, 1f / 64f);
        Main.UI.Hide(menu);
        Runtime.RunFor(0.1f, 1f / 64f);
        Assert.Same(menu, Main.UI.Open<MenuView>(null, false));
        // Longer than the interrupted close had left, so a completion that was not cancelled would
        // have arrived by now.
        Runtime.RunFor(0.5f, 1f / 64f);
        Assert.True(menu.Exists() && menu.IsShowing && menu.SceneObject.ActiveSelf);
        Assert.DoesNotContain("MenuView:AfterClosed", JournalView.Journal);
    }

    [Fact]
    public void Pausing_the_game_does_not_hold_a_screen_change()
    {
        BootScreens(Faded<MenuView>(), Faded<ShopView>());
        Clock.Scale = 0f;
        Main.UI.Open<MenuView>(null, false);
        // Shop opens before a single frame has run, so Menu has to close while its own opening is
        // unfinished. Both changes must complete with the game clock at zero.
        Main.UI.Open<ShopView>(null, true);
        Runtime.RunFor(0.5f, 1f / 64f);
        Assert.Equal("ShopView", Showing);
        Assert.Contains("MenuView:AfterClosed", JournalView.Journal);
        Assert.Contains("ShopView:AfterOpened", JournalView.Journal);
    }

    [Fact]
    public void Closing_at_once_skips_the_events_and_the_removal()
    {
        BootScreens(Faded<MenuView>(removeOnHide: true));
        var menu = Main.UI.Open<MenuView>(null, false)!;
        JournalView.Journal.Clear();
        // Called while the fade still stands at alpha 0, so the alpha of 1 below shows that the
        // pose is put back to neutral. The copy stays in the cache despite its removal setting, so
        // Hide is the call to use when the view should also be removed.
        menu.CloseImmediately();
        Assert.False(menu.IsShowing);
        Assert.False(menu.SceneObject.ActiveSelf);
        Assert.Equal(1f, menu.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Empty(JournalView.Journal);
        Assert.Contains(menu, Root.ListCacheView);
    }
}
