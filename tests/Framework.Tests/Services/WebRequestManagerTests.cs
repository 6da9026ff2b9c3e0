/*
 * Drives Main.WebRequest and the CSV downloader against a local HTTP server, checking what is
 * sent, which callback gets the answer and what is logged. The constructor builds a root with the
 * web module, and the Ok and Failed callbacks gather texts in two lists. A test registers an
 * answer, sends, pumps until a callback or log line arrives, and then inspects the lists, the
 * server's request queue and Logs.
 */
using System.Text;
using Lumo.Engine;
using Plovix;

namespace Framework.Tests.Services;

public class WebRequestManagerTests : ServicesTestBase
{
    readonly LocalHttpServer server = new();
    readonly WebRequestManager web;
    /// <summary>
    /// Two lists let a test show both that the right callback came and that the other did not.
    /// </summary>
    readonly List<string> ok = new(), failed = new();
    /// <summary>
    /// Callbacks compare their thread with this one before they add their text, so an answer
    /// delivered on a worker thread leaves the lists empty and the test fails.
    /// </summary>
    readonly int mainThread = Environment.CurrentManagedThreadId;

    public WebRequestManagerTests()
    {
        // The root has to exist before Main.WebRequest is read on the next line.
        Root(ModuleType.WebRequestManager);
        web = Main.WebRequest;
        web.RequestTimeout = 3f;
    }

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    Action<string> Ok => s => { Assert.Equal(mainThread, Environment.CurrentManagedThreadId); ok.Add(s); };
    Action<string> Failed => s => { Assert.Equal(mainThread, Environment.CurrentManagedThreadId); failed.Add(s); };

    /// <summary>
    /// Returns as soon as either list holds anything, including an earlier answer. A test that
    /// sends twice must clear the list in between or wait on a condition of its own.
    /// </summary>
    void WaitForAnswer() => Assert.True(LocalHttpServer.Pump(() => ok.Count + failed.Count > 0), "no callback came");

    /// <summary>
    /// Takes the oldest request off the queue, so a test with several requests reads them in the
    /// order they arrived.
    /// </summary>
    LocalHttpServer.Received Request()
    {
        Assert.True(server.Requests.TryDequeue(out var r));
        return r!;
    }

    string Url(string path) => server.BaseUrl + path;

    [Fact]
    public void GetHandsTheBodyToOnSuccessWithoutHoldingTheCaller()
    {
        // The 200 ms delay keeps the answer away during the single frame stepped below, which is
        // why ok must still be empty there.
        server.Answer("/items", 200, "[1,2,3]", delayMs: 200);
        web.Get(Url("/items"), Ok, Failed);
        Runtime.Step(1f / 60f);
        Assert.Empty(ok);
        WaitForAnswer();
        Assert.Equal(new[] { "[1,2,3]" }, ok);
        Assert.Empty(failed);
        Assert.Equal("GET", Request().Method);
    }

    [Fact]
    public void PostSendsTheFormFieldsAndFiles()
    {
        server.Answer("/upload", 200, "stored");
        web.Post(Url("/upload"), new WebForm().AddField("name", "Lumo").AddBinaryData("shot", new byte[] { 1, 2, 3 }, "shot.png", "image/png"),
            Ok, Failed);
        WaitForAnswer();
        var r = Request();
        Assert.Equal("POST", r.Method);
        // Compared by its beginning because a multipart type goes on with a boundary. The field
        // and file names are expected without quotes around them.
        Assert.StartsWith("multipart/form-data", r.Headers["Content-Type"]);
        Assert.Contains("name=name", r.BodyText);
        Assert.Contains("Lumo", r.BodyText);
        Assert.Contains("filename=shot.png", r.BodyText);
        Assert.Equal(new[] { "stored" }, ok);
    }

    [Theory]
    [InlineData("POST")]
    [InlineData("PUT")]
    public void JsonBodiesGoRawWithTheirContentType(string method)
    {
        server.Answer("/car", 200, "{\"saved\":true}");
        // The accent takes two bytes in UTF-8, so comparing the body shows both the encoding and
        // that the JSON is not wrapped in a form.
        const string json = "{\"name\":\"Café racer\"}";
        if (method == "POST") web.PostJson(Url("/car"), json, Ok, Failed);
        else web.Put(Url("/car"), json, Ok, Failed);
        WaitForAnswer();
        var r = Request();
        Assert.Equal(method, r.Method);
        Assert.Equal("application/json", r.Headers["Content-Type"]);
        Assert.Equal(json, r.BodyText);
        Assert.Equal(new[] { "{\"saved\":true}" }, ok);
    }

    [Fact]
    public void ASuccessfulDeleteGivesAnEmptyText()
    {
        server.Answer("/car/7", 200, "deleted");
        web.Delete(Url("/car/7"), Ok, Failed);
        WaitForAnswer();
        Assert.Equal("DELETE", Request().Method);
        // The server answers with a text, but Delete hands an empty string to the success
        // callback.
        Assert.Equal(new[] { "" }, ok);
        Assert.Contains(Logs.Texts, t => t.Contains("[WebRequestManager] Request successful: DELETE 127.0.0.1:"));
    }

    /// <summary>
    /// The first column is also the path requested, so a new row needs an answer registered under
    /// that name in the test.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "404", "HTTP/1.1 404 Not Found" },
        { "500", "HTTP/1.1 500 Internal Server Error" },
        { "timeout", "Request timeout" },
        { "binary", "Response is not valid UTF-8 text" },
        { "cut", "Response body could not be read" },
    };

    [Theory, MemberData(nameof(Failures))]
    public void FailuresReachOnErrorOnly(string kind, string error)
    {
        // Short enough for the 3 second answer to run out of time, and it is also the limit the
        // other kinds have to answer within.
        web.RequestTimeout = 0.3f;
        server.Answer("/404", 404, "not here");
        server.Answer("/500", 500, "broken");
        server.Answer("/timeout", 200, "late", delayMs: 3000);
        // 0xC3 opens a two-byte character, but 0x28 cannot be its second byte, so the text is
        // refused despite the status 200.
        server.Answer("/binary", new LocalHttpServer.Reply(200, new byte[] { 0xC3, 0x28, 0xFF }));
        server.Answer("/cut", new LocalHttpServer.Reply(200, "half"u8.ToArray(), CutShort: true));
        web.Get(Url("/" + kind), Ok, Failed);
        WaitForAnswer();
        Assert.Empty(ok);
        Assert.Equal(new[] { error }, failed);
        Assert.Contains(Logs.Texts, t => t.Contains("[WebRequestManager] Request failed: " + error));
    }

    [Fact]
    public void NullCallbacksAreSkipped()
    {
        server.Answer("/a", 200, "x");
        server.Answer("/b", 404, "y");
        web.Get(Url("/a"), null, null);
        web.Get(Url("/b"), null, null);
        // Without callbacks the log lines are the sign that both requests have ended.
        Assert.True(LocalHttpServer.Pump(() => Logs.Texts.Count(t => t.Contains("Request successful") || t.Contains("Request failed")) == 2));
    }

    [Fact]
    public void DefaultHeadersGoOnEveryVerbOnceAndBeatTheJsonType()
    {
        server.Answer("/h", 200, "ok");
        // Adding the same name again replaces the value: the server must see second, not both
        // values joined.
        web.AddDefaultHeader("X-Game", "first");
        web.AddDefaultHeader("X-Game", "second");
        // PostJson would send application/json by itself; a default header of that name wins over
        // it.
        web.AddDefaultHeader("Content-Type", "application/vnd.lumo+json");
        // Removing a name that was never added has to pass without an exception.
        web.RemoveDefaultHeader("X-Not-There");
        web.PostJson(Url("/h"), "{}", Ok, Failed);
        WaitForAnswer();
        var r = Request();
        Assert.Equal("second", r.Headers["X-Game"]);
        Assert.Equal("application/vnd.lumo+json", r.Headers["Content-Type"]);

        web.RemoveDefaultHeader("X-Game");
        // Without this WaitForAnswer would return at once on the first answer, before the second
        // request had to arrive.
        ok.Clear();
        web.Get(Url("/h"), Ok, Failed);
        WaitForAnswer();
        Assert.False(Request().Headers.ContainsKey("X-Game"));
    }

    [Fact]
    public void LogsShowMethodHostAndPathButNoQueryHeadersOrBodies()
    {
        // Each text marks one place a leak could come from: the query, a header, the request body,
        // a good answer and an error answer. A failing assert therefore tells which one reached
        // the log.
        server.Answer("/login", 200, "token-in-the-body");
        server.Answer("/fail", 500, "server-secret");
        web.AddDefaultHeader("Authorization", "Bearer header-secret");
        web.PostJson(Url("/login?key=query-secret"), "{\"password\":\"body-secret\"}", Ok, Failed);
        WaitForAnswer();
        web.Get(Url("/fail?key=query-secret"), Ok, Failed);
        // The login answer is still in ok, so WaitForAnswer would not wait for the failing
        // request.
        Assert.True(LocalHttpServer.Pump(() => failed.Count == 1));
        var port = new Uri(server.BaseUrl).Port;
        // Shows that requests were logged at all; the checks for absent texts would also pass on
        // an empty log.
        Assert.Contains(Logs.Texts, t => t.Contains($"[WebRequestManager] Sending request to: POST 127.0.0.1:{port}/login"));
        foreach (var secret in new[] { "query-secret", "header-secret", "body-secret", "token-in-the-body", "server-secret" })
            Assert.DoesNotContain(Logs.Texts, t => t.Contains(secret));
    }

    [Fact]
    public void DownloadCsvKeepsAccentsAndSkipsTheDefaultHeaders()
    {
        // The accents, the comma inside quotes and the final line break must arrive unchanged,
        // since the callback gets the text as sent and not parsed rows.
        const string csv = "id,name\n1,Crème brûlée\n2,\"Ñandú, el rápido\"\n";
        server.Answer("/sheet", 200, csv);
        web.AddDefaultHeader("X-Game", "lumo");
        web.DownloadCSV(Url("/sheet"), Ok);
        WaitForAnswer();
        Assert.Equal(new[] { csv }, ok);
        // DownloadCSV is called on the manager but sends none of its default headers and writes no
        // line with its tag.
        Assert.False(Request().Headers.ContainsKey("X-Game"));
        Assert.DoesNotContain(Logs.Texts, t => t.Contains("[WebRequestManager]"));
    }

    [Theory]
    [InlineData("missing", "⚠️ Error downloading CSV: HTTP/1.1 404 Not Found")]
    [InlineData("malformed", "⚠️ Error downloading CSV: Response is not valid UTF-8 text")]
    public void AFailedDownloadIsALogLineAndNoCallback(string path, string line)
    {
        // The missing path has no answer registered, and the server replies to it with 404.
        server.Answer("/malformed", new LocalHttpServer.Reply(200, new byte[] { 0x69, 0x64, 0x2C, 0xFE, 0x0A }));
        web.DownloadCSV(Url("/" + path), Ok);
        Assert.True(LocalHttpServer.Pump(() => Logs.Texts.Any(t => t.Contains(line))));
        // Gives a late callback three more frames to show up before the list is declared empty.
        Runtime.Run(3);
        Assert.Empty(ok);
    }

    [Theory]
    [InlineData(200)]
    [InlineData(404)]
    public void ADownloaderRemovesItsObjectWhenItEnds(int status)
    {
        server.Answer("/one", status, "a,b\n");
        var obj = new SceneObject("Downloader");
        obj.AddComponent<CSVDownloader>().DownloadCSV(Url("/one"), Ok);
        // The object's removal is the signal that the download ended, on success and failure
        // alike. No frame is pumped after it, so the callback must have run by then.
        Assert.True(LocalHttpServer.Pump(() => !obj.Exists()));
        Assert.Equal(status == 200 ? 1 : 0, ok.Count);
        if (status != 200) Assert.Contains(Logs.Errors, t => t == "⚠️ Error downloading CSV: HTTP/1.1 404 Not Found");
    }

    [Fact]
    public void TheSpreadsheetAddressIsASetting()
    {
        Assert.StartsWith(CSVDownloader.DefaultSpreadsheetAddress, CSVDownloader.ExportUrl("doc", "Cars"));
        // The first call has already used the default, so this also shows that the settings file
        // is read again later. Escaping matters for the sheet name: an unescaped & would start a
        // new query parameter.
        File.WriteAllText(SettingsFile.FilePath, "{\"spreadsheetAddress\":\"" + server.BaseUrl + "/d/\"}");
        Assert.Equal(server.BaseUrl + "/d/doc%201/gviz/tq?tqx=out:csv&sheet=Cars%20%26%20Rims", CSVDownloader.ExportUrl("doc 1", "Cars & Rims"));
    }
}
