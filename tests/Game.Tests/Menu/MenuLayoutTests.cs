/*
 * Tests the layout pieces the menus share without opening a menu. The nested Tabs class builds a
 * small tab control with its buttons and pages, and the tests switch tabs and read where the pages
 * stand. A very short step shows a slide at its start, and half a second of normal steps shows it
 * finished. Scroller and spacing are checked by their results alone.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Game.Tests.Menu;

/// <summary>The menus' shared pieces: tab pages sliding by direction, the list scroller and the row spacing fix.</summary>
public class MenuLayoutTests : GameTestBase
{
    sealed class Tabs
    {
        public readonly TabCtrl Ctrl;
        public readonly FadeUI[] Pages;

        public Tabs(int count, bool leftOnly)
        {
            var root = SceneObject.Create<RectTransform>("Tabs");
            Pages = new FadeUI[count];
            var buttons = new TabBtn[count];
            for (int i = 0; i < count; i++)
            {
                buttons[i] = SceneObject.Create<RectTransform>("Tab" + i, root.Transform).AddComponent<TabBtn>();
                Pages[i] = SceneObject.Create<RectTransform>("Page" + i, root.Transform).AddComponent<FadeUI>();
                // Pages start switched off, so a page found active later was opened by the
                // control.
                Pages[i].SceneObject.SetActive(false);
            }
            Ctrl = root.AddComponent<TabCtrl>();
            // The fields are filled after AddComponent but before the first step, which is when
            // the control opens its first tab.
            Ctrl.tabBtns = buttons;
            Ctrl.fadeTabs = Pages;
            Ctrl.IsLeftOnly = leftOnly;
        }

        public float X(int i) => ((RectTransform)Pages[i].Transform).AnchoredPosition.X;
    }

    [Theory]
    [InlineData(false, 2000f)]
    [InlineData(true, 2000f)]
    public void The_first_tab_comes_in_by_itself_with_no_old_page_to_leave(bool leftOnly, float from)
    {
        var tabs = new Tabs(3, leftOnly);
        // A step of 0.1 ms starts the slide but hardly moves it, so the page still stands at its
        // starting place.
        Runtime.Step(0.0001f);
        Assert.Equal(0, tabs.Ctrl.currTab);
        Assert.Equal(leftOnly ? -from : from, tabs.X(0), 1);
        Assert.False(tabs.Pages[1].SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 0, 2, -2000f, 2000f)]  // higher: old out left, new in from the right
    [InlineData(false, 2, 0, 2000f, -2000f)]  // lower: the reverse
    [InlineData(true, 0, 2, -2000f, -2000f)]  // left only: out left, in from the left
    [InlineData(true, 2, 0, -2000f, -2000f)]
    public void Pages_slide_by_the_direction_of_the_switch(bool leftOnly, int from, int to, float oldGoes, float newComes)
    {
        var tabs = new Tabs(3, leftOnly);
        tabs.Ctrl.TabClick(from);
        // Thirty steps are half a second, enough for the first page to settle before the switch
        // under test.
        for (int i = 0; i < 30; i++) Runtime.Step(1f / 60f);
        tabs.Ctrl.TabClick(to);
        Runtime.Step(0.0001f);
        // The tolerance of 5 units covers the little the page has already moved in that short
        // step.
        Assert.Equal(newComes, tabs.X(to), 5f);
        for (int i = 0; i < 30; i++) Runtime.Step(1f / 60f);
        Assert.Equal(oldGoes, tabs.X(from), 0);
        Assert.False(tabs.Pages[from].SceneObject.ActiveSelf);
        Assert.Equal(0f, tabs.X(to), 1);
        Assert.True(tabs.Pages[to].GetComponent<CanvasGroup>()!.BlocksRaycasts);
        int changes = 0;
        // Attached only after the real switches, so the counter sees nothing but the repeated
        // click.
        tabs.Ctrl.onTabChange = () => changes++;
        tabs.Ctrl.TabClick(to); // the current tab: nothing
        Assert.Equal(0, changes);
    }

    [Theory]
    [InlineData(0, -4500f)]
    [InlineData(18, 0f)]
    public void The_list_scroller_puts_the_content_by_row(int id, float y)
    {
        var list = UiFactory.ScrollList(UiFactory.Canvas("C", new Vector2(1920, 1080)).Transform, "List", new Vector2(400, 600));
        var scroller = list.SceneObject.AddComponent<ScrollViewToID>();
        scroller.scrollRect = list;
        // With 18 as the highest id, id 18 leaves the content at 0 and id 0 moves it to -4500.
        scroller.ScrollToID(id, 18);
        Assert.Equal(y, list.Content!.AnchoredPosition.Y);
    }

    /// <summary>
    /// A distance of 430 returns the spacing of 12 that was passed in. A smaller 400 widens it to
    /// 55, and a larger 470 makes it negative, which pulls the elements together.
    /// </summary>
    [Theory]
    [InlineData(400f, 55f)]
    [InlineData(470f, -48f)]
    [InlineData(430f, 12f)]
    public void The_row_spacing_is_fixed_from_the_first_gap(float distance, float spacing) =>
        Assert.Equal(spacing, ElementCtrl.Spacing(distance, 12f), 3);
}
