using System.Net;
using System.Net.Sockets;
using Framework.Tests.Services;
using Lumo.Engine;
using Quenvo;
using Quenvo.Data;
using Sdk.Tests.Overlays;

namespace Sdk.Tests.Network;

/// <summary>The server check against a web server on 127.0.0.1.</summary>
public sealed class ConnectivityCheckTests : OverlayTestBase
{
    readonly LocalHttpServer server = new();

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    public static TheoryData<string, int, int, bool> Answers => new()
    {
        // answer, status, delay ms, counts as online
        { "no content", 204, 0, true },
        { "ok page", 200, 0, false },
        { "server error", 500, 0, false },
        { "portal redirect", 302, 0, false },
        { "too slow", 204, 1500, false },
    };

    [Theory, MemberData(nameof(Answers))]
    public void Only_a_timely_204_counts_as_online(string _, int status, int delayMs, bool online)
    {
        server.Answer("/generate_204", new LocalHttpServer.Reply(status, [], delayMs));
        var check = new HttpConnectivityCheck(server.BaseUrl, 0.5f);
        int got = check.HeadStatusAsync().GetAwaiter().GetResult();
        Assert.Equal(online, got == 204);
        if (delayMs == 0) Assert.Equal(status, got);
        var request = Assert.Single(server.Requests);
        Assert.Equal("HEAD", request.Method);
        Assert.Equal("/generate_204", request.PathAndQuery);
    }

    [Fact]
    public void A_refused_connection_answers_0()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Assert.Equal(0, new HttpConnectivityCheck($"http://127.0.0.1:{port}", 2f).HeadStatusAsync().GetAwaiter().GetResult());
    }

    public static TheoryData<string, string?> Endpoints => new()
    {
        { "", null },
        { "   ", null },
        { "ftp://127.0.0.1/", null },
        { "file:///etc/passwd", null },
        { "http://127.0.0.1:9/?token=1", null },
        { "http://user:secret@127.0.0.1:9", null },
        { "not an address", null },
        { "http://127.0.0.1:9", "http://127.0.0.1:9/generate_204" },
        { "https://check.example/base/", "https://check.example/base/generate_204" },
    };

    [Theory, MemberData(nameof(Endpoints))]
    public void Only_an_http_address_without_query_or_credentials_is_asked(string endpoint, string? asked)
    {
        var check = new HttpConnectivityCheck(endpoint);
        Assert.Equal(asked != null, check.IsConfigured);
        Assert.Equal(asked, check.Address?.ToString());
        Assert.DoesNotContain(Logs.Texts, l => l.Contains("secret") || l.Contains("token"));
    }

    [Fact]
    public void The_endpoint_comes_from_the_data_folder_and_is_empty_by_default()
    {
        Assert.False(HttpConnectivityCheck.FromSettings().IsConfigured);
        File.WriteAllText(Path.Combine(DataDir, ConnectivityCheckOptions.FileName),
            "{ \"Endpoint\": \"" + server.BaseUrl + "\", \"TimeoutSec\": -3 }");
        var check = HttpConnectivityCheck.FromSettings();
        Assert.Equal(server.BaseUrl + "/generate_204", check.Address?.ToString());
        Assert.Contains(Logs.Texts, l => l.Contains("'TimeoutSec'"));
    }

    [Fact]
    public void The_checker_shows_the_popup_while_the_server_fails_and_hides_it_once_it_answers_204()
    {
        Settings.NETWORK_CHECK_ENABLE = true;
        Settings.NETWORK_CHECK_INTERVAL_REMOTE = 2f;
        StartAds(Unit(AdUnitType.Banner, "home", "b-home", AdUnitSize.Banner));
        server.Answer("/generate_204", 503, "");
        var checker = new SceneObject("InternetChecker").AddComponent<InternetChecker>();
        checker.Connectivity = new HttpConnectivityCheck(server.BaseUrl, 2f);
        checker.StartInternetCheck(0);

        Assert.True(LocalHttpServer.Pump(() => checker.IsPopupShowing));
        Assert.Equal(0f, Clock.Scale);
        Assert.False(checker.IsNetworkReachable);

        server.Answer("/generate_204", 204, "");
        Assert.True(LocalHttpServer.Pump(() => !checker.IsPopupShowing));
        Assert.Equal(1f, Clock.Scale);
        Assert.True(checker.IsNetworkReachable);
    }
}
