/*
 * Tests the OtherGames tile, which shows games from a JSON list in remote configuration and opens
 * their links. Tile stores the list in the Prefs cache, creates the tile on a canvas and runs its
 * initialization directly, as no remote start takes place here. The constructor swaps in an
 * address recorder and a test image codec; these and the reachability source are static, so
 * Dispose puts them back for the tests that follow.
 */
using Lumo.Engine;
using Quenvo;
using Sdk.Tests.Analytics;
using Sdk.Tests.Cache;

namespace Sdk.Tests.Ui;

public class OtherGamesTests : AnalyticsTestBase
{
    readonly List<string> opened = new();

    public OtherGamesTests()
    {
        // Records the address instead of opening it, so a tap can be checked through the opened
        // list.
        App.UrlOpener = opened.Add;
        ImageCodec.Current = new TestImageCodec();
        BuildSdk();
        InitializeAnalytics();
    }

    public override void Dispose()
    {
        App.UrlOpener = null;
        ImageCodec.Current = null;
        SdkUtils.ReachabilitySource = () => SdkReachability.ViaLocalAreaNetwork;
        base.Dispose();
    }

    static OtherGames Tile(string list)
    {
        // Has to be stored before the tile initializes: with no live values, the cached text is
        // what the tile reads.
        Prefs.SetString("rc_" + OtherGames.RemoteKey, list);
        var canvas = Lumo.Engine.UI.UiFactory.Canvas("Game", new System.Numerics.Vector2(1280, 720));
        var tile = OtherGames.Create(canvas.Transform);
        Frame();
        Assert.False(tile.IsInitialized); // no remote configuration has finished yet
        tile.Initialization(); // what its finish runs
        Frame();
        return tile;
    }

    [Fact]
    public void Entries_without_an_icon_or_with_a_non_http_address_are_left_out_and_the_rest_cycle()
    {
        // A and E remain. B has an empty icon address, C a link that isn't http or https, D such
        // an icon address, and the null entry is skipped without ending the reading.
        var tile = Tile("""
            [{"name":"A","link":"https://a.example","image_url":"https://a.example/a.jpg"},
             {"name":"B","link":"https://b.example","image_url":""},
             {"name":"C","link":"javascript:alert(1)","image_url":"https://c.example/c.jpg"},
             {"name":"D","link":"https://d.example","image_url":"file:///etc/passwd"},
             null,
             {"name":"E","link":"http://e.example","image_url":"http://e.example/e.jpg"}]
            """);
        Assert.True(tile.IsInitialized);
        Assert.True(tile._btnGame!.SceneObject.ActiveSelf);
        Assert.Equal(["A", "E"], tile.Games.Select(g => g.name));
        Assert.Equal("A", tile._txtName!.Text);
    }

    /// <summary>
    /// A number in place of an object and an entry lacking "image_url" both stop the reading with a
    /// log line, so even the valid B after the 5 is lost. An "image_url" that is present but empty
    /// just skips its own entry.
    /// </summary>
    [Theory]
    [InlineData("""[{"name":"A","link":"https://a.example","image_url":"https://a.example/a.jpg"}, 5, {"name":"B","link":"https://b","image_url":"https://b/b.jpg"}]""")]
    [InlineData("""[{"name":"A","link":"https://a.example","image_url":"https://a.example/a.jpg"}, {"name":"B","link":"https://b"}]""")]
    public void A_malformed_entry_ends_the_reading_and_keeps_the_games_before_it(string list)
    {
        var tile = Tile(list);
        Assert.Equal(["A"], tile.Games.Select(g => g.name));
        Assert.True(Logs.Contains("OtherGames: Init failed, details: "));
    }

    [Fact]
    public void An_empty_value_leaves_the_tile_hidden_and_unreadable_text_shows_an_empty_tile()
    {
        // No text means there is nothing to show, so the button stays hidden. Text that fails to
        // parse still shows the button, with an empty list.
        Assert.False(Tile("")._btnGame!.SceneObject.ActiveSelf);
        var broken = Tile("{not a list");
        Assert.True(broken._btnGame!.SceneObject.ActiveSelf);
        Assert.Empty(broken.Games);
    }

    [Fact]
    public void An_icon_answered_without_network_is_asked_for_again_the_next_time_its_game_shows()
    {
        using var server = new Framework.Tests.Services.LocalHttpServer();
        server.Answer("/a.jpg", new Framework.Tests.Services.LocalHttpServer.Reply(200, TestImageCodec.Make(256, 256)));
        bool online = false;
        // Reads the online variable at each call, so the test can bring the network back without
        // replacing the source again.
        SdkUtils.ReachabilitySource = () => online ? SdkReachability.ViaLocalAreaNetwork : SdkReachability.NotReachable;
        new SceneObject("Downloads").AddComponent<DownloadManager>();
        var tile = Tile($$"""[{"name":"A","link":"https://a.example","image_url":"{{server.BaseUrl}}/a.jpg"}]""");
        Assert.False(tile.IsLoading);
        Assert.False(tile.Games[0].IsImageLoaded);
        Assert.Null(tile._gameIcon!.Texture);

        online = true;
        // With a single game in the list, moving on comes back to the same one, which still lacks
        // its icon and so is asked for again.
        tile.NextGame();
        Assert.True(tile.IsLoading);
        Assert.True(Framework.Tests.Services.LocalHttpServer.Pump(() => !tile.IsLoading));
        Assert.True(tile.Games[0].IsImageLoaded);
        // The 256 by 256 image from the server ends up as a 128 by 128 texture.
        Assert.Equal((128, 128), (tile._gameIcon.Texture!.Width, tile._gameIcon.Texture.Height));
        // The attempt without network sent no request, so the server has seen just the second one.
        Assert.Single(server.Requests);
        tile.NextGame();
        // The icon is loaded by now, so showing the game again starts no new download.
        Assert.False(tile.IsLoading);
    }

    [Fact]
    public void A_tap_logs_the_game_and_opens_its_link()
    {
        var tile = Tile("""[{"name":"A","link":"https://a.example/game","image_url":"https://a.example/a.jpg"}]""");
        tile._btnGame!.Click();
        Assert.Equal(["https://a.example/game"], opened);
        Assert.Equal(["name=\"A\""], Sent("other_game_click"));
    }
}
