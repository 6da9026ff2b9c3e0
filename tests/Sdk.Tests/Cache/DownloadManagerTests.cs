/*
 * Exercises the download manager against a local HTTP server: cache file names, cached and fresh
 * answers, refused addresses, failures, request order and image fitting. The Text and Image
 * helpers start a request, pump until its callback has gone through Record, and return the newest
 * answer. Tests then compare that answer with the server's request list and the files in the cache
 * folder. The image codec and the reachability source are static, so they are set in the
 * constructor and reset in Dispose.
 */
using System.Text.RegularExpressions;
using Framework.Tests.Services;
using Lumo.Engine;
using Quenvo;
using Sdk.Tests.Core;
using static Quenvo.DownloadManager;

namespace Sdk.Tests.Cache;

public class DownloadManagerTests : SdkTestBase
{
    readonly LocalHttpServer server = new();
    readonly List<(Status Status, string Message, object? Data)> answers = new();
    /// <summary>
    /// The reachability hook reads this flag on each call, so a test can go offline half way by
    /// changing it.
    /// </summary>
    bool online = true;

    public DownloadManagerTests()
    {
        ImageCodec.Current = new TestImageCodec();
        SdkUtils.ReachabilitySource = () => online ? SdkReachability.ViaLocalAreaNetwork : SdkReachability.NotReachable;
        // The static Get methods work through the component's instance, so it has to exist before
        // the first request.
        new SceneObject("Downloads").AddComponent<DownloadManager>();
    }

    public override void Dispose()
    {
        server.Dispose();
        ImageCodec.Current = null;
        // Without this the static hook would go on reading the online flag of a finished test.
        SdkUtils.ReachabilitySource = () => SdkReachability.ViaLocalAreaNetwork;
        base.Dispose();
    }

    void Record(Status s, string m, object? d) => answers.Add((s, m, d));

    (Status Status, string Message, object? Data) Text(string url, DownloadOptions? options = null)
    {
        // The count is taken before the request starts, so an answer that comes back within the
        // call itself, as a cached one might, is still noticed.
        int before = answers.Count;
        GetText(url, options ?? new DownloadOptions(), Record);
        Assert.True(LocalHttpServer.Pump(() => answers.Count > before), "no answer");
        return answers[^1];
    }

    (Status Status, string Message, object? Data) Image(string url, int box, FileType type = FileType.ImageJpg, bool optimize = true)
    {
        int before = answers.Count;
        // One number serves as both limits, so a box of 128 matches the cache suffix 128_128.
        var options = new DownloadImageOptions { MaxWidth = box, MaxHeight = box, IsOptimize = optimize };
        if (type == FileType.ImagePng) GetPng(url, options, Record); else GetJpg(url, options, Record);
        Assert.True(LocalHttpServer.Pump(() => answers.Count > before), "no answer");
        return answers[^1];
    }

    /// <summary>
    /// The cache folder may not exist yet when nothing was stored, and that counts as no files.
    /// </summary>
    string[] CachedFiles() => Directory.Exists(PathCached) ? Directory.GetFiles(PathCached).Select(Path.GetFileName).ToArray()! : [];

    /// <summary>
    /// The name is built from the 32 hex digits of the address's MD5, the optional suffix and the
    /// type's extension, so no part of the address ends up in the path. The last row passes an
    /// undefined type, which gives an empty extension and leaves the dot at the end.
    /// </summary>
    public static TheoryData<string, FileType, string, string> Paths => new()
    {
        { "http://games.example/list.json", FileType.Text, "", @"^[0-9a-f]{32}\.txt$" },
        { "https://games.example/icon.jpg", FileType.ImageJpg, "128_128", @"^[0-9a-f]{32}_128_128\.jpg$" },
        { "https://games.example/icon.png", FileType.ImagePng, "", @"^[0-9a-f]{32}\.png$" },
        { "http://x/../../../../etc/passwd", FileType.Text, "", @"^[0-9a-f]{32}\.txt$" },
        { "file:///etc/passwd", FileType.ImagePng, "", @"^[0-9a-f]{32}\.png$" },
        { "javascript:alert('x')//\\..\\", FileType.Text, "", @"^[0-9a-f]{32}\.txt$" },
        { "https://x/" + new string('a', 5000), FileType.ImageJpg, "64_64", @"^[0-9a-f]{32}_64_64\.jpg$" },
        { "", (FileType)7, "", @"^[0-9a-f]{32}\.$" },
    };

    [Theory, MemberData(nameof(Paths))]
    public void Cache_files_are_md5_names_inside_the_cached_folder_whatever_the_address_holds(string url, FileType type, string suffix, string pattern)
    {
        var path = GetCachedFilePath(url, type, suffix);
        // Compares the parent folder itself, so a name holding ".." or a separator would fail here
        // even if the file name looked right.
        Assert.Equal(Path.Combine(App.DataPath, "cached"), Path.GetDirectoryName(path));
        Assert.Matches(pattern, Path.GetFileName(path));
        Assert.StartsWith(SdkEncryptionUtils.GenerateMD5(url), Path.GetFileName(path));
    }

    [Fact]
    public void The_digest_is_the_lower_case_md5_of_the_utf8_text() =>
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", SdkEncryptionUtils.GenerateMD5("abc"));

    [Fact]
    public void A_text_is_downloaded_then_served_from_the_cache_until_refreshed()
    {
        server.Answer("/list.json", 200, "[1,2]");
        var url = server.BaseUrl + "/list.json";

        Assert.Equal((Status.OK, "download", (object?)"[1,2]"), Text(url));
        Assert.Equal("[1,2]", File.ReadAllText(GetCachedFilePath(url, FileType.Text, "")));
        Assert.Equal((Status.OK, "cached", (object?)"[1,2]"), Text(url));
        // The request count, not just the "cached" message, shows that the second call never went
        // to the server.
        Assert.Single(server.Requests);

        server.Answer("/list.json", 200, "[3]");
        // A refresh skips the stored copy, fetches again and overwrites the same file, as the two
        // checks after it confirm.
        Assert.Equal((Status.OK, "download", (object?)"[3]"), Text(url, new DownloadOptions { IsRefresh = true }));
        Assert.Equal(2, server.Requests.Count);
        Assert.Equal("[3]", File.ReadAllText(GetCachedFilePath(url, FileType.Text, "")));

        // Being offline does not matter for a stored text, so the cache must be consulted before
        // the network state.
        online = false;
        Assert.Equal((Status.OK, "cached", (object?)"[3]"), Text(url));
    }

    [Fact]
    public void A_text_without_caching_writes_nothing()
    {
        server.Answer("/a.txt", 200, "a");
        Assert.Equal(Status.OK, Text(server.BaseUrl + "/a.txt", new DownloadOptions { IsCache = false }).Status);
        Assert.Empty(CachedFiles());
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("/relative/path")]
    [InlineData("")]
    public void Only_http_and_https_addresses_are_fetched(string url)
    {
        // Refused addresses still answer through the callback, with an error that names http, and
        // neither a request nor a cache file is made.
        var (status, message, data) = Text(url);
        Assert.Equal(Status.Error, status);
        Assert.Contains("http", message);
        Assert.Null(data);
        Assert.Empty(server.Requests);
        Assert.Empty(CachedFiles());
    }

    [Fact]
    public void A_download_cut_half_way_is_an_error_and_leaves_no_cache_file()
    {
        // The server breaks off both replies despite their status of 200, so the manager must
        // notice the incomplete body and store nothing from it.
        server.Answer("/big.txt", new LocalHttpServer.Reply(200, new byte[5000], CutShort: true));
        server.Answer("/img.jpg", new LocalHttpServer.Reply(200, TestImageCodec.Make(64, 64)[..3000], CutShort: true));
        Assert.Equal(Status.Error, Text(server.BaseUrl + "/big.txt").Status);
        Assert.Equal(Status.Error, Image(server.BaseUrl + "/img.jpg", 128).Status);
        Assert.Empty(CachedFiles());
    }

    [Fact]
    public void Http_failures_and_no_network_answer_their_status()
    {
        Assert.Equal(Status.Error, Text(server.BaseUrl + "/missing").Status);
        Assert.Contains("404", answers[^1].Message);
        online = false;
        // The same address answers NoInternet instead of a 404 once offline, and the request count
        // staying at 1 shows that the server was not asked again.
        Assert.Equal((Status.NoInternet, "", (object?)null), Text(server.BaseUrl + "/missing"));
        Assert.Single(server.Requests);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_later_requests_still_run_in_order()
    {
        server.Answer("/1", 200, "one");
        // The second reply is held back 30 ms, so if requests overlapped, "three" would arrive
        // before "two".
        server.Answer("/2", 200, "two", delayMs: 30);
        server.Answer("/3", 200, "three");
        GetText(server.BaseUrl + "/1", new DownloadOptions(), (_, _, _) => throw new InvalidOperationException("game bug"));
        GetText(server.BaseUrl + "/2", new DownloadOptions(), Record);
        GetText(server.BaseUrl + "/3", new DownloadOptions(), Record);
        // Two answers are expected from three requests, since the first callback throws without
        // recording anything.
        Assert.True(LocalHttpServer.Pump(() => answers.Count == 2));
        Assert.Equal(["two", "three"], answers.Select(a => (string)a.Data!));
        Assert.True(Logs.Contains("DownloadManager: a download callback failed"));
    }

    [Fact]
    public void Requests_queued_on_other_threads_are_served_one_at_a_time_on_the_main_thread()
    {
        int main = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        for (int i = 0; i < 4; i++) server.Answer("/t" + i, 200, "t" + i, delayMs: 10);
        // The requests are only queued here, because the main thread is blocked in WaitAll and
        // does not pump. The callbacks can fill the plain list without a lock since they run on
        // the main thread, which the check below confirms.
        Task.WaitAll(Enumerable.Range(0, 4).Select(i => Task.Run(() =>
            GetText(server.BaseUrl + "/t" + i, new DownloadOptions(), (s, m, d) => { threads.Add(Environment.CurrentManagedThreadId); Record(s, m, d); }))).ToArray());
        Assert.True(LocalHttpServer.Pump(() => answers.Count == 4));
        Assert.All(threads, t => Assert.Equal(main, t));
        Assert.Equal(4, answers.Select(a => a.Data).Distinct().Count());
    }

    /// <summary>
    /// Missing options throw straight to the caller instead of giving an error status through the
    /// callback, which may itself be null as it is here.
    /// </summary>
    [Fact]
    public void Absent_options_are_refused_to_the_caller() =>
        Assert.Equal("DownloaOptions is null (Parameter 'options')",
            Assert.Throws<ArgumentNullException>(() => DownloadManager.Instance!.DownloadResource("http://x/", FileType.Text, null!, null)).Message);

    [Fact]
    public void An_image_is_fitted_cached_at_its_box_and_served_again_from_the_cache()
    {
        server.Answer("/icon.jpg", new LocalHttpServer.Reply(200, TestImageCodec.Make(512, 256, ImageFileFormat.Jpg), ContentType: "image/jpeg"));
        var url = server.BaseUrl + "/icon.jpg";
        var (status, message, data) = Image(url, 128);
        Assert.Equal((Status.OK, "download"), (status, message));
        var texture = Assert.IsType<Texture>(data);
        // 512 by 256 in a box of 128 is scaled by 0.25, giving 128 by 64 with the proportions
        // kept.
        Assert.Equal((128, 64), (texture.Width, texture.Height));
        Assert.Equal(200, texture.GetPixel(10, 10).R);

        var file = GetCachedFilePath(url, FileType.ImageJpg, "128_128");
        // The test codec keeps the format in byte 4, so this shows that the fitted image was
        // stored again as a JPG.
        Assert.Equal((byte)ImageFileFormat.Jpg, File.ReadAllBytes(file)[4]);
        var again = Image(url, 128);
        Assert.Equal((Status.OK, "cached"), (again.Status, again.Message));
        Assert.Equal(128, ((Texture)again.Data!).Width);
        Assert.Single(server.Requests);
    }

    [Fact]
    public void A_body_that_is_no_image_answers_invalid_type_and_a_broken_cache_file_is_fetched_again()
    {
        server.Answer("/not.png", 200, "<html>hello</html>");
        // A status of 200 is not enough: a body the codec cannot read gives InValidType with an
        // empty message and no data.
        Assert.Equal((Status.InValidType, "", (object?)null), Image(server.BaseUrl + "/not.png", 0, FileType.ImagePng));

        server.Answer("/ok.png", new LocalHttpServer.Reply(200, TestImageCodec.Make(8, 8)));
        var url = server.BaseUrl + "/ok.png";
        Directory.CreateDirectory(PathCached);
        // The spoiled file is put where a request with box 0 looks, under the name without a
        // suffix. Answering "download" shows it was rejected and fetched anew, not reported as an
        // error.
        File.WriteAllText(GetCachedFilePath(url, FileType.ImagePng, ""), "garbage");
        Assert.Equal((Status.OK, "download"), (Image(url, 0, FileType.ImagePng).Status, answers[^1].Message));
    }

    /// <summary>
    /// Traced by hand, 100 by 30 in a box of 64 scales by 0.64 to 64 by 19.2, which becomes 19, or
    /// 20 when optimized. Optimizing also turns 30 by 30 into 32 by 32, although it already fits;
    /// the optimized sides in these rows are multiples of four. A limit of 0 leaves the source size
    /// as it is.
    /// </summary>
    [Theory]
    [InlineData(512, 256, 128, 128, true, 128, 64)]
    [InlineData(100, 30, 64, 64, false, 64, 19)]
    [InlineData(100, 30, 64, 64, true, 64, 20)]
    [InlineData(30, 30, 128, 128, true, 32, 32)]
    [InlineData(30, 30, 128, 128, false, 30, 30)]
    [InlineData(300, 200, 0, 64, true, 300, 200)]
    public void Images_are_fitted_into_their_box(int w, int h, int maxW, int maxH, bool optimize, int wantW, int wantH)
    {
        var source = new Texture(w, h) { Filter = TextureFilter.Point, Wrap = TextureWrap.Clamp };
        var fitted = SdkImageUtils.ResizeTextureMaxSize(source, maxW, maxH, optimize);
        Assert.Equal((wantW, wantH), (fitted.Width, fitted.Height));
        Assert.Equal((w, h), (source.Width, source.Height));
        // The result can be the source itself when nothing has to change; a new texture must take
        // over the source's filter and wrap settings.
        if (fitted != source) Assert.Equal((TextureFilter.Point, TextureWrap.Clamp), (fitted.Filter, fitted.Wrap));
    }

    /// <summary>
    /// A wished size of 0 takes the source's side. 50 by 0 becomes 50 by 30 and already fits, while
    /// 200 by 60 scales by 0.32 to 64 by 19.2 and ends as 64 by 19.
    /// </summary>
    [Theory]
    [InlineData(100, 30, 0, 0, 64, 64, 64, 19)]
    [InlineData(100, 30, 50, 0, 64, 64, 50, 30)]
    [InlineData(100, 30, 200, 60, 64, 64, 64, 19)]
    public void The_new_size_takes_the_source_for_unset_wishes(int sw, int sh, int w, int h, int maxW, int maxH, int wantW, int wantH) =>
        Assert.Equal((wantW, wantH), SdkImageUtils.GetNewSize(sw, sh, w, h, maxW, maxH));
}
