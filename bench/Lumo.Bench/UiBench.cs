using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Lumo.Bench;

/// <summary>
/// A menu screen of about 300 UI elements: sliced panels with titles, buttons, filled bars and toggles, a
/// scrolling list of 40 rows with captions, a row of icons in a layout group. One operation is the UI part of
/// a frame: layout, then the draw list.
/// </summary>
[MemoryDiagnoser]
public class UiBench
{
    TestWorld world = null!;
    UiSystem ui = null!;
    Label counter = null!;
    RectTransform panels = null!;
    Image bar = null!;
    readonly string[] texts = ["Score 1200", "Score 1250"];
    int flip;

    public int Elements { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        Log.ToFile = false;
        UseShippedFont();
        world = TestWorld.Start(new NullBackend { ScreenWidth = 1920, ScreenHeight = 1080 }, "lumo-bench");
        ui = Ui.System;
        var canvas = UiFactory.Canvas("Canvas", new Vector2(1920, 1080));
        var root = canvas.RectTransform!;
        UiFactory.Image(root, "Background", null, new Color(0.1f, 0.1f, 0.15f)).RectTransform!.Stretch();
        counter = UiFactory.Label(root, "Counter", texts[0], 40, Color.White, Align.Left, new Vector2(400, 60));

        panels = UiFactory.Element("Panels", root, new Vector2(1100, 900));
        var grid = panels.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(350, 170);
        grid.Spacing = new Vector2(20, 12);
        for (int p = 0; p < 15; p++)
        {
            var panel = UiFactory.Panel(panels, $"Panel{p}", new Color(0.9f, 0.9f, 0.95f), new Vector2(350, 170));
            var title = UiFactory.Label(panel.Transform, "Title", $"Panel <b>{p}</b>", 28, UiFactory.TextColor, Align.TopLeft, new Vector2(330, 40));
            title.RectTransform!.AnchoredPosition = new Vector2(0, 55);
            var ok = UiFactory.Button(panel.Transform, "Ok", "OK", new Vector2(140, 44));
            ok.RectTransform().AnchoredPosition = new Vector2(-80, -50);
            var no = UiFactory.Button(panel.Transform, "Cancel", "Cancel", new Vector2(140, 44));
            no.RectTransform().AnchoredPosition = new Vector2(80, -50);
            var track = UiFactory.Image(panel.Transform, "Track", Sprites.Get("ui/pill"), Color.Gray, new Vector2(300, 20));
            var fill = UiFactory.Image(track.Transform, "Fill", Sprites.Get("ui/white"), Color.Green);
            fill.RectTransform!.Stretch(3, 3, 3, 3);
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = p / 15f;
            bar = fill;
            UiFactory.Toggle(panel.Transform, "Toggle", "On", new Vector2(120, 30), p % 2 == 0).RectTransform().AnchoredPosition = new Vector2(100, 15);
        }

        var list = UiFactory.ScrollList(root, "List", new Vector2(500, 800));
        list.RectTransform().AnchoredPosition = new Vector2(650, 0);
        for (int i = 0; i < 50; i++)
        {
            var row = UiFactory.Button(list.Content!, $"Row{i}", $"Row {i}", new Vector2(480, 60));
            row.SceneObject.AddComponent<LayoutHint>().PreferredHeight = 60;
        }

        var icons = UiFactory.Element("Icons", root, new Vector2(800, 64));
        icons.AnchoredPosition = new Vector2(0, -500);
        icons.SceneObject.AddComponent<HorizontalLayout>().Spacing = 8;
        string[] names = ["ui/check", "ui/cross", "ui/star", "ui/play", "ui/pause", "ui/lock", "ui/plus", "ui/minus"];
        for (int i = 0; i < 12; i++) UiFactory.Image(icons, $"Icon{i}", Sprites.Get(names[i % names.Length]), Color.White, new Vector2(64, 64));

        UiFactory.EventSystem();
        Input.SimulatePointer(new Vector2(960 + 650, 540));  // over a row of the list
        Elements = CountElements(root);
        for (int i = 0; i < 3; i++) Frame(); // geometry built, caches warm
    }

    static int CountElements(Transform t)
    {
        int n = 1;
        foreach (var c in t.Children) n += CountElements(c);
        return n;
    }

    static void UseShippedFont()
    {
        // the benchmark runs from its own build folder: find the repository's font files
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var regular = Path.Combine(dir.FullName, "assets", "fonts", "DejaVuSans.ttf");
            if (!File.Exists(regular)) continue;
            var bold = Path.Combine(dir.FullName, "assets", "fonts", "DejaVuSans-Bold.ttf");
            Fonts.Register(new Font(Fonts.DefaultName, TrueTypeReader.Read(regular), TrueTypeReader.Read(bold)));
            return;
        }
    }

    void Frame()
    {
        ui.Refresh();
        ui.BuildDrawList();
    }

    /// <summary>Nothing changed since the last frame.</summary>
    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark(Baseline = true)]
    public void Settled() => Frame();

    /// <summary>A score label gets a new text (laid out again) and a bar moves its fill.</summary>
    [Benchmark]
    public void CounterAndBarChange()
    {
        flip ^= 1;
        counter.Text = texts[flip];
        bar.FillAmount = 0.25f + 0.5f * flip;
        Frame();
    }

    /// <summary>A whole engine frame with the pointer over a list row: input, pointer routing, widget ticks, layout, draw list.</summary>
    [Benchmark]
    public void WholeFrame() => Runtime.Step(1f / 60f);

    /// <summary>The whole grid of panels moves: every vertex under it goes to new screen positions.</summary>
    [Benchmark]
    public void PanelsMove()
    {
        flip ^= 1;
        panels.AnchoredPosition = new Vector2(flip * 10f, 0);
        Frame();
    }
}

static class BenchRectExtensions
{
    public static RectTransform RectTransform(this Component c) => (RectTransform)c.Transform;
}
