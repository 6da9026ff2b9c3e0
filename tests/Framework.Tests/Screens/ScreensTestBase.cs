using Framework.Tests.Kernel;
using Lumo.Engine;
using Lumo.Engine.UI;
using Plovix;

namespace Framework.Tests.Screens;

/// <summary>Screens under test: each writes its five events into the shared journal as "Class:Event".</summary>
public class JournalView : View
{
    public static readonly List<string> Journal = new();

    public override void Initialize(RootUI rootUI)
    {
        if (!isInitOnScene)
        {
            var me = GetType().Name;
            EventAfterInit += () => Journal.Add(me + ":AfterInit");
            EventBeforeOpened += () => Journal.Add(me + ":BeforeOpened" + (IsShowing ? "+" : "-"));
            EventAfterOpened += () => Journal.Add(me + ":AfterOpened");
            EventBeforeClosed += () => Journal.Add(me + ":BeforeClosed" + (IsShowing ? "+" : "-"));
            EventAfterClosed += () => Journal.Add(me + ":AfterClosed");
        }
        base.Initialize(rootUI);
    }
}

public class MenuView : JournalView { }
public class ShopView : JournalView { }
public class GarageView : JournalView { }
public class PopupView : JournalView { }
public class ThrowingView : JournalView
{
    public override void Hide()
    {
        base.Hide();
        throw new InvalidOperationException("cannot hide");
    }
}

/// <summary>A framework with the configuration and screens modules, a canvas root holding a view container,
/// and a view list built from templates.</summary>
public abstract class ScreensTestBase : KernelTestBase
{
    protected const ModuleType Modules = ModuleType.PoolManager | ModuleType.GameConfigsManager | ModuleType.UIManager;

    protected RootUI Root = null!;
    protected ConfigInit Config = ConfigInit.CreateDefault();

    protected ScreensTestBase() => JournalView.Journal.Clear();

    /// <summary>A view template of class T; <paramref name="setup"/> runs in its builder, so every copy gets it.</summary>
    protected static Template ViewTemplate<T>(int depth = 0, Action<SceneObject, T>? setup = null) where T : View, new() =>
        Template.WithRoot<RectTransform>("Views/" + typeof(T).Name, o =>
        {
            o.Name = typeof(T).Name;
            var v = o.AddComponent<T>();
            v.depth = depth;
            setup?.Invoke(o, v);
        });

    /// <summary>Loads a scene with the root and boots the framework over the given view templates.</summary>
    protected void BootScreens(params Template[] templates)
    {
        var list = DataAsset.Create<ListViewSO>();
        foreach (var t in templates) list.Add(t);
        Config.data.listViewS0 = list;
        Boot("Screens", Modules, config: Config, before: _ =>
        {
            var canvas = UiFactory.Canvas("Canvas", new System.Numerics.Vector2(1920, 1080));
            Root = canvas.SceneObject.AddComponent<RootUI>();
            Root._canvas = canvas;
            Root._canvasScaler = canvas.SceneObject.GetComponent<CanvasScaler>();
            Root._uiParticle = canvas.SceneObject.AddComponent<UIParticle>();
            Root._viewContainer = UiFactory.Fill("Views", canvas.Transform);
        });
        JournalView.Journal.RemoveAll(e => e.EndsWith(":AfterInit")); // preloads
    }

    protected string History => string.Join(",", Root.ListViewHistory.Select(v => v.GetType().Name));

    protected string Showing => string.Join(",", Root.ListCacheView.Where(v => v.Exists() && v.IsShowing).Select(v => v.GetType().Name).OrderBy(n => n));

    protected string[] ContainerOrder => Root.ViewContainer!.Children.Select(c => c.SceneObject.GetComponent<View>()!.GetType().Name).ToArray();
}
