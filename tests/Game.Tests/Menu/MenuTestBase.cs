using Lumo.Engine;
using Lumo.Game.Content;
using Plovix;

namespace Game.Tests.Menu;

/// <summary>A fresh world with the menu and garage scenes loaded as the scene flow loads them, the ads recorded, the
/// remote whole numbers and the screen shape set by the test, and the run start recorded instead of loading a run.</summary>
public abstract class MenuTestBase : GameTestBase
{
    protected readonly FakeMenuAds Ads = new();
    protected Dictionary<string, long> RemoteLongs => Remote.Longs;
    protected bool Tablet;
    protected int RunStarts;

    protected MenuTestBase()
    {
        GameSdk.Ads = Ads;
        GameSdk.IsTablet = () => Tablet;
        TestWorld.RegisterGame();
    }

    /// <summary>Loads the menu with the garage and lets it come up; a run start is counted unless
    /// <paramref name="realStart"/> lets it go into the scene flow.</summary>
    protected MenuMainUI OpenMenu(float seconds = 0.2f, bool realStart = false)
    {
        MenuScenes.Open();
        if (!realStart) Menu.StartRun = () => RunStarts++;
        Run(seconds);
        var menu = MenuViews.Live<MenuMainUI>();
        Assert.True(menu != null, string.Join("\n", Logged.Texts));
        return menu!;
    }

    protected static void Run(float seconds, float step = 1f / 60f)
    {
        for (float t = 0; t < seconds; t += step) Runtime.Step(step);
    }

    protected static Lumo_MainMenuManager Manager => Lumo_MainMenuManager.Instance!;

    protected static MenuContext Menu => SceneContext.Active<MenuContext>()!;

    protected static T View<T>() where T : View => MenuViews.Live<T>()!;

    protected static void Click(Lumo.Engine.UI.Button? b)
    {
        Assert.NotNull(b);
        b!.Clicked.Invoke();
    }
}
