/*
 * Runs WebCall against a local HTTP server and checks its outcome, error text, response text and
 * what reached the server. A test registers the answer for a path first, then hands the call to
 * Run, which starts Send as an engine routine and pumps until the call is done. Failures are
 * reported through Result and ErrorText, so tests read those rather than catch exceptions.
 */
using System.Text;
using Lumo.Engine;
using Plovix;

namespace Framework.Tests.Services;

public class WebCallTests : ServicesTestBase
{
    /// <summary>
    /// xUnit makes a new instance for each test, so answers and received requests are not shared
    /// between tests.
    /// </summary>
    readonly LocalHttpServer server = new();

    public override void Dispose()
    {
        // NobodyListeningIsAConnectionError has already disposed the server when it gets here, so
        // the server must accept a second Dispose.
        server.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Send does its work as a routine, so it needs the pumping to finish; a call that never sets
    /// IsDone fails here instead of in the asserts that follow.
    /// </summary>
    WebCall Run(WebCall call)
    {
        Runtime.Routines.Start(call.Send());
        Assert.True(LocalHttpServer.Pump(() => call.IsDone), "the call never ended");
        return call;
    }

    /// <summary>
    /// The error text of a refused request is the status line: protocol version, code and reason. A
    /// 204 without a body still counts as success, with null as its error.
    /// </summary>
    public static TheoryData<int, string, WebCallResult, string?> Outcomes => new()
    {
        { 200, "hello", WebCallResult.Success, null },
        { 204, "", WebCallResult.Success, null },
        { 404, "missing", WebCallResult.ProtocolError, "HTTP/1.1 404 Not Found" },
        { 500, "boom", WebCallResult.ProtocolError, "HTTP/1.1 500 Internal Server Error" },
    };

    [Theory, MemberData(nameof(Outcomes))]
    public void StatusCodesGiveTheirOutcome(int status, string body, WebCallResult expected, string? error)
    {
        server.Answer("/x", status, body);
        var call = Run(new WebCall("GET", server.BaseUrl + "/x"));
        Assert.Equal(expected, call.Result);
        Assert.Equal(status, call.ResponseCode);
        Assert.Equal(error, call.ErrorText);
        Assert.Equal(expected != WebCallResult.Success, call.Failed);
        if (expected == WebCallResult.Success) Assert.Equal(body, call.ResponseText);
    }

    [Fact]
    public void TheTransferDoesNotHoldTheFrame()
    {
        // The 400 ms delay is longer than the 300 ms allowed below, so a Send or Step that waited
        // for the answer would fail the check.
        server.Answer("/slow", 200, "late", delayMs: 400);
        var call = new WebCall("GET", server.BaseUrl + "/slow");
        var started = DateTime.UtcNow;
        Runtime.Routines.Start(call.Send());
        Runtime.Step(1f / 60f);
        Assert.True((DateTime.UtcNow - started).TotalMilliseconds < 300);
        Assert.False(call.IsDone);
        // Run calls Send again on the call already started, and the answer's text must still come
        // through.
        Run(call);
        Assert.Equal("late", call.ResponseText);
    }

    [Fact]
    public void ASilentServerRunsIntoTheTimeOut()
    {
        server.Answer("/hang", 200, "never", delayMs: 5000);
        // The limit of 0.3 seconds passes long before the 5 second answer; a time-out shares
        // ConnectionError and differs by its text.
        var call = Run(new WebCall("GET", server.BaseUrl + "/hang") { TimeoutSeconds = 0.3f });
        Assert.Equal(WebCallResult.ConnectionError, call.Result);
        Assert.Equal("Request timeout", call.ErrorText);
    }

    [Fact]
    public void NobodyListeningIsAConnectionError()
    {
        // The port is read while the server still exists and used after it has closed, so nothing
        // listens there.
        var port = new Uri(server.BaseUrl).Port;
        server.Dispose();
        var call = Run(new WebCall("GET", $"http://127.0.0.1:{port}/gone") { TimeoutSeconds = 3f });
        Assert.Equal(WebCallResult.ConnectionError, call.Result);
        Assert.Equal("Cannot connect to destination host", call.ErrorText);
    }

    /// <summary>
    /// Another scheme, text that is no address and an empty string get the same refusal. It must
    /// still set IsDone, or Run would fail.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    [InlineData("")]
    public void AddressesOtherThanHttpAreRefused(string url)
    {
        var call = Run(new WebCall("GET", url));
        Assert.Equal(WebCallResult.ConnectionError, call.Result);
        Assert.Equal("Invalid or unsupported address", call.ErrorText);
    }

    [Fact]
    public void BodiesThatCannotBeReadOrDecodedAreDataProcessingErrors()
    {
        // The status is 200, yet the call fails: 0xFF and 0xFE never occur in UTF-8, and the
        // closing 0xC3 lacks its second byte.
        server.Answer("/binary", new LocalHttpServer.Reply(200, new byte[] { 0x41, 0xFF, 0xFE, 0xC3 }));
        server.Answer("/cut", new LocalHttpServer.Reply(200, "partial"u8.ToArray(), CutShort: true));
        var binary = Run(new WebCall("GET", server.BaseUrl + "/binary"));
        var cut = Run(new WebCall("GET", server.BaseUrl + "/cut"));
        Assert.Equal(WebCallResult.DataProcessingError, binary.Result);
        Assert.Equal(WebCallResult.DataProcessingError, cut.Result);
        Assert.True(binary.Failed && cut.Failed);
    }

    [Fact]
    public void HeadersBodyAndContentTypeReachTheServer()
    {
        server.Answer("/echo", 200, "ok");
        var call = new WebCall("PUT", server.BaseUrl + "/echo");
        call.SetBody(Encoding.UTF8.GetBytes("{\"a\":1}"));
        call.SetRequestHeader("Content-Type", "application/json");
        // Header names are matched without regard to case and the later value replaces the
        // earlier, so the server sees two alone.
        call.SetRequestHeader("X-Token", "one");
        call.SetRequestHeader("x-token", "two");
        Run(call);
        Assert.True(server.Requests.TryDequeue(out var got));
        Assert.Equal("PUT", got!.Method);
        Assert.Equal("{\"a\":1}", got.BodyText);
        Assert.Equal("application/json", got.Headers["Content-Type"]);
        Assert.Equal("two", got.Headers["X-Token"]);
    }

    [Fact]
    public void TheDescriptionLeavesOutTheQuery()
    {
        // The method is put in capitals, a port that is not the default stays, and an empty path
        // is shown as a slash. Query and fragment are dropped.
        var call = new WebCall("get", "https://api.example.com:8443/v1/items?token=secret#frag");
        Assert.Equal("GET api.example.com:8443/v1/items", call.Describe());
        Assert.Equal("GET example.com/", new WebCall("GET", "http://example.com/?q=1").Describe());
    }

    [Fact]
    public void AResponseNotCollectedHasNoText()
    {
        server.Answer("/gone", 200, "body");
        // The server does send a body; without collecting it the text is an empty string, not
        // null.
        var call = Run(new WebCall("DELETE", server.BaseUrl + "/gone") { CollectResponse = false });
        Assert.Equal(WebCallResult.Success, call.Result);
        Assert.Equal("", call.ResponseText);
    }
}
