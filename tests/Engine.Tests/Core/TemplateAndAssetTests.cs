using System.Numerics;
using Lumo.Engine;

namespace Engine.Tests.Core;

public class TemplateAndAssetTests : EngineTestBase
{
    class Marker : Behaviour { public int Value; }
    class Settings : DataAsset
    {
        public int Speed = 3;
        public int Loaded;
        protected override void OnLoaded() => Loaded++;
    }

    [Fact]
    public void Templates_build_fresh_copies_keeping_their_active_state()
    {
        var t = Templates.Register("Prefabs/Thing", o =>
        {
            o.AddComponent<Marker>().Value = 7;
            new SceneObject("child", o.Transform);
            o.SetActive(false);
        });
        var parent = new SceneObject("parent");
        var a = SceneObject.Instantiate(t, parent.Transform);
        Assert.Equal("Thing", a.Name);
        Assert.False(a.ActiveSelf);
        Assert.Same(parent.Transform, a.Transform.Parent);
        a.SetActive(true);
        a.GetComponent<Marker>()!.Value = 9;
        a.Transform.LocalPosition = new Vector3(1, 2, 3);
        var copy = SceneObject.Instantiate(a);
        Assert.Equal(7, copy.GetComponent<Marker>()!.Value); // rebuilt from the template, not a field copy
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        Assert.True(copy.ActiveSelf);
        Assert.NotNull(copy.Transform.Find("child"));
        Assert.Same(t, Templates.Get("Prefabs/Thing"));
    }

    [Fact]
    public void Assets_load_once_and_missing_paths_log_and_return_null()
    {
        int loads = 0;
        Assets.Register("SO/Settings", () => { loads++; return DataAsset.Create<Settings>(); });
        var a = Assets.Load<Settings>("SO/Settings");
        var b = Assets.Load<Settings>("SO/Settings");
        Assert.Same(a, b);
        Assert.Equal(1, loads);
        Assert.Equal(1, a!.Loaded);   // told once, before the first caller reads it
        Assets.Unload("SO/Settings");
        Assert.Equal(1, Assets.Load<Settings>("SO/Settings")!.Loaded);
        Assert.Equal(2, loads);
        using var log = Log.Capture();
        Assert.Null(Assets.Load<Settings>("SO/Missing"));
        Assert.Null(Assets.Load<Template>("SO/Settings"));
        Assert.Equal(2, log.Lines.Count);
        Assets.RegisterText("Localization/Localization", "key,en\nhi,Hello");
        Assert.Equal("key,en\nhi,Hello", Assets.Load<TextAsset>("Localization/Localization")!.Text);
    }

    [Theory]
    [InlineData("https://example.org/page", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org; rm -rf /", false)]
    [InlineData("", false)]
    [InlineData("https://example.org/a\nhttps://other.example/", false)]
    [InlineData("https://example.org/a\r\n", false)]
    [InlineData("\thttps://example.org/", false)]
    [InlineData(" https://example.org/", false)]
    [InlineData("https://user:secret@example.org/", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/p?q=1#f", true)]
    public void Only_web_addresses_open_in_the_browser(string url, bool opens)
    {
        string? opened = null;
        App.UrlOpener = u => opened = u;
        try
        {
            Assert.Equal(opens, App.OpenUrl(url));
            // the opener gets the parsed address, never the raw text
            Assert.Equal(opens ? new Uri(url).AbsoluteUri : null, opened);
        }
        finally { App.UrlOpener = null; }
    }

    [Theory]
    [InlineData("/data/x", "/home/ann", "/data/x/lumo")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/lumo")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/lumo")]
    [InlineData("relative/dir", "/home/ann", "/home/ann/.local/share/lumo")]
    public void Data_folder_follows_the_xdg_convention(string? xdg, string home, string expected) =>
        Assert.Equal(expected, App.ResolveDataPath(xdg, home));
}
