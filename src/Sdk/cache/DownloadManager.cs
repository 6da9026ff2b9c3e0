/*
 * Serves queued downloads one by one. DownloadResource adds a request under a lock and, when
 * nothing is being served, has ServeNext run on the main thread. ServeNext takes the oldest
 * request and starts CoDownload, which drives Steps through cache, network, decoding and cache
 * write, then calls the requester back and runs ServeNext again. The list and the busy flag are
 * shared between threads and change only under the lock. OnInstanceCreated must run first, as it
 * records the main thread's id.
 */
using System.Collections;
using System.Text;
using Lumo.Engine;

namespace Quenvo;

/// <summary>
/// Fetches text files and images by http(s) address, one at a time in the order asked, keeps a copy of each in the
/// "cached" folder of the data folder (named by the MD5 of the address, so no address can choose the path) and
/// answers each request on the main thread with a status, a message and the data.
/// </summary>
public sealed class DownloadManager : SdkMonoSingleton<DownloadManager>
{
    public enum FileType { Text = 0, ImagePng = 1, ImageJpg = 2 }

    /// <summary>
    /// InValidType means a body that the image decoder could not read; an unknown FileType is
    /// answered Error.
    /// </summary>
    public enum Status { OK = 0, Error = 1, NoInternet = 2, InValidType = 3, Exception = 4 }

    public sealed class DownloadItem
    {
        public string Url = "";
        public FileType Type;
        public DownloadOptions Options = new();
        public Action<Status, string, object?>? OnDownloadDone;
    }

    public const string CachedFolderName = "cached";
    /// <summary>
    /// The message of an OK answer, telling the requester whether the data came from the cache or
    /// the network.
    /// </summary>
    public const string MessageCached = "cached";
    public const string MessageDownload = "download";
    /// <summary>Bodies larger than this are refused (a remote address could send anything).</summary>
    public const int MaxBodyBytes = 16 * 1024 * 1024;

    /// <summary>
    /// One client serves all requests, so connections can be reused.
    /// </summary>
    static readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(30) };

    readonly object _objLock = new();
    readonly List<DownloadItem> _downloadList = new();
    /// <summary>
    /// True from the request that starts the serving until ServeNext finds the list empty, so it
    /// also covers the time between two downloads.
    /// </summary>
    bool _isDownloading;
    int mainThreadId;

    public static string PathCached => Path.Combine(App.DataPath, CachedFolderName);

    protected override void OnInstanceCreated()
    {
        mainThreadId = Environment.CurrentManagedThreadId;
        lock (_objLock)
        {
            _isDownloading = false;
            _downloadList.Clear();
        }
        CheckCachedFolder();
    }

    public static void GetText(string url, DownloadOptions options, Action<Status, string, object?>? onDone) =>
        Request(url, FileType.Text, options, onDone);

    public static void GetPng(string url, DownloadImageOptions options, Action<Status, string, object?>? onDone) =>
        Request(url, FileType.ImagePng, options, onDone);

    public static void GetJpg(string url, DownloadImageOptions options, Action<Status, string, object?>? onDone) =>
        Request(url, FileType.ImageJpg, options, onDone);

    static void Request(string url, FileType type, DownloadOptions options, Action<Status, string, object?>? onDone)
    {
        var manager = Instance;
        if (manager.Exists())
        {
            manager.DownloadResource(url, type, options, onDone);
            return;
        }
        SdkLogger.LogError("DownloadManager: no download manager exists; the request is answered Error.");
        if (onDone != null) MainThreadExecutor.Execute(() => onDone(Status.Error, "", null));
    }

    /// <summary>Queues a request (from any thread) and starts serving when idle.</summary>
    public void DownloadResource(string url, FileType type, DownloadOptions options, Action<Status, string, object?>? onDone)
    {
        // Thrown before the list is touched, because Steps reads the options without a null check.
        if (options == null) throw new ArgumentNullException(nameof(options), "DownloaOptions is null");
        bool start;
        lock (_objLock)
        {
            // A null address becomes an empty one, which IsFetchable refuses, so the request is
            // still answered with Error.
            _downloadList.Add(new DownloadItem { Url = url ?? "", Type = type, Options = options, OnDownloadDone = onDone });
            start = !_isDownloading;
            // Set under the same lock as the add, so two threads cannot both start serving. If A
            // and B add together, A sees false and starts; B sees true, returns, and its item is
            // served after A's.
            if (start) _isDownloading = true;
        }
        if (!start) return;
        // serving, callbacks and texture work belong to the main thread
        if (Environment.CurrentManagedThreadId == mainThreadId) ServeNext();
        else MainThreadExecutor.Execute(ServeNext);
    }

    void ServeNext()
    {
        DownloadItem? item = null;
        lock (_objLock)
        {
            if (_downloadList.Count > 0)
            {
                item = _downloadList[0];
                _downloadList.RemoveAt(0);
            }
            // Cleared under the lock that found the list empty, so a request added right
            // afterwards sees false and starts the serving itself.
            _isDownloading = item != null;
        }
        if (item == null) return;
        if (IsDestroyed || !IsActiveAndEnabled)
        {
            lock (_objLock) _isDownloading = false;
            return;
        }
        StartRoutine(CoDownload(item));
    }

    /// <summary>Creates the cache folder when missing; true when it exists afterwards.</summary>
    public bool CheckCachedFolder()
    {
        try
        {
            Directory.CreateDirectory(PathCached);
            return Directory.Exists(PathCached);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            SdkLogger.LogError("DownloadManager:" + e.Message);
            return false;
        }
    }

    public static string GetCachedFilePath(string url, FileType type, string sizeSuffix)
    {
        // The suffix gives each box its own file: a PNG fitted to 256 by 128 is stored as the
        // digest followed by "_256_128.png".
        var name = SdkEncryptionUtils.GenerateMD5(url ?? "");
        if (!string.IsNullOrEmpty(sizeSuffix)) name += "_" + sizeSuffix;
        return Path.Combine(PathCached, name + "." + GetExtFileType(type));
    }

    public static string GetExtFileType(FileType type) => type switch
    {
        FileType.Text => "txt",
        FileType.ImagePng => "png",
        FileType.ImageJpg => "jpg",
        _ => "",
    };

    /// <summary>Only absolute http and https addresses are fetched.</summary>
    public static bool IsFetchable(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);

    /// <summary>What a request answers; it starts as an error with no message.</summary>
    sealed class Answer
    {
        public (Status, string, object?) Result = (Status.Error, "", null);
    }

    IEnumerator CoDownload(DownloadItem item)
    {
        // Outlives the steps, so whatever result was set last is still there when they end early
        // or throw.
        var answer = new Answer();
        var steps = Steps(item, answer);
        try
        {
            while (true)
            {
                bool more;
                // C# allows no yield return in a try block that has a catch, so Steps is advanced
                // by hand here and its current value is yielded outside the inner try.
                try { more = steps.MoveNext(); }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    answer.Result = (Status.Exception, e.Message, null);
                    break;
                }
                if (!more) break;
                yield return steps.Current;
            }
        }
        finally
        {
            // a failing callback is logged and never holds back the requests queued after it
            var (status, message, data) = answer.Result;
            try { item.OnDownloadDone?.Invoke(status, message, data); }
            catch (Exception e) { SdkLogger.LogError("DownloadManager: a download callback failed: " + e); }
            // Runs after the callback, so answers keep the order of the queue, and a request made
            // inside the callback only joins the list because the flag is still true.
            ServeNext();
        }
    }

    IEnumerator Steps(DownloadItem item, Answer run)
    {
        // Leaves the starting answer in place: Error with an empty message.
        if (item.Type is not (FileType.Text or FileType.ImagePng or FileType.ImageJpg)) yield break;
        if (!IsFetchable(item.Url))
        {
            SdkLogger.LogError("DownloadManager: refused a non-http(s) address.");
            run.Result = (Status.Error, "only http and https addresses are fetched", null);
            yield break;
        }
        // Null when an image was requested with plain DownloadOptions; it then gets no box, and
        // its sizes are still raised to multiples of 4.
        var image = item.Options as DownloadImageOptions;
        bool isImage = item.Type != FileType.Text;
        string suffix = isImage && image is { MaxWidth: > 0, MaxHeight: > 0 } ? image.MaxWidth + "_" + image.MaxHeight : "";
        string path = GetCachedFilePath(item.Url, item.Type, suffix);
        // False only turns caching off; the download still goes on.
        bool cacheUsable = CheckCachedFolder();

        // Comes before the network check, so a cached copy is answered offline too. A cached image
        // that decodes to null counts as a miss and is downloaded again.
        if (cacheUsable && !item.Options.IsRefresh && ReadCached(path, isImage) is { } cached)
        {
            run.Result = (Status.OK, MessageCached, cached);
            yield break;
        }
        if (!SdkUtils.IsNetworkReachable)
        {
            run.Result = (Status.NoInternet, "", null);
            yield break;
        }

        var get = GetBody(item.Url);
        // Hands the task to the routine runner to wait for, as reading Result on an unfinished
        // task would block the thread.
        yield return get;
        var (body, error) = get.Result;
        if (body == null)
        {
            run.Result = (Status.Error, error, null);
            yield break;
        }
        if (!isImage)
        {
            var text = Encoding.UTF8.GetString(body);
            // Stores the raw bytes rather than the decoded text; ReadCached decodes them again.
            if (item.Options.IsCache && cacheUsable) WriteCache(path, body);
            run.Result = (Status.OK, MessageDownload, text);
            yield break;
        }
        try
        {
            var decoded = ImageCodec.Decode(body);
            if (decoded == null)
            {
                run.Result = (Status.InValidType, "", null);
                yield break;
            }
            // For example, 1000 by 600 in a 256 by 256 box scales by 0.256 to 256 by 154, and
            // optimizing raises the height to 156.
            var fitted = SdkImageUtils.ResizeTextureMaxSize(decoded, image?.MaxWidth ?? 0, image?.MaxHeight ?? 0, image?.IsOptimize ?? true);
            // The cache keeps the fitted image, so a later hit needs no resizing. A null from the
            // encoder skips only the cache write.
            if (item.Options.IsCache && cacheUsable
                && ImageCodec.Encode(fitted, item.Type == FileType.ImagePng ? ImageFileFormat.Png : ImageFileFormat.Jpg) is { } encoded)
                WriteCache(path, encoded);
            run.Result = (Status.OK, MessageDownload, fitted);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            run.Result = (Status.Exception, e.Message, null);
        }
    }

    static object? ReadCached(string path, bool isImage)
    {
        if (SafeFile.TryReadBytes(path, SafeFile.DataCap, out var bytes, out _) != SafeFileResult.Read) return null;
        return isImage ? ImageCodec.Decode(bytes) : new UTF8Encoding(false).GetString(bytes);
    }

    /// <summary>Writes the whole body to a temporary file made new for this write, then renames it over the cache
    /// file, so a cut write never leaves a cache file behind. Failures only skip the cache.</summary>
    static void WriteCache(string path, byte[] bytes)
    {
        // Placed in the cache folder itself, so the move stays on one volume and is a rename, not
        // a copy.
        var temp = Path.Combine(Path.GetDirectoryName(path)!, "." + Guid.NewGuid().ToString("N") + ".part");
        try
        {
            using (var f = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                f.Write(bytes);
            File.Move(temp, path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SdkLogger.LogWarning("DownloadManager: the cache copy was not written (" + e.GetType().Name + ").");
            try { File.Delete(temp); } catch (Exception) { }
        }
    }

    /// <summary>The whole body, or null and the error text; a body cut short or over the limit is an error.</summary>
    static Task<(byte[]? Body, string Error)> GetBody(string url) => Task.Run(async () =>
    {
        try
        {
            // Returns once the headers are in, so a declared length over the limit is refused
            // before the body is read.
            using var response = await http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return (null, "HTTP/1.1 " + (int)response.StatusCode + " " + response.ReasonPhrase);
            // Without a declared length this comparison is false, and the running count in the
            // loop enforces the limit.
            if (response.Content.Headers.ContentLength > MaxBodyBytes) return (null, "the body is too large");
            await using var stream = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
            using var memory = new MemoryStream();
            var buffer = new byte[81920];
            int read;
            while ((read = await stream.ReadAsync(buffer).ConfigureAwait(false)) > 0)
            {
                // Checked before the write, so the memory stream never holds more than 16,777,216
                // bytes.
                if (memory.Length + read > MaxBodyBytes) return (null, "the body is too large");
                memory.Write(buffer, 0, read);
            }
            // With 1000 bytes declared and 800 received, the body is refused instead of being
            // cached cut short.
            if (response.Content.Headers.ContentLength is { } length && memory.Length != length)
                return (null, "the body ended early");
            return ((byte[]?)memory.ToArray(), "");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or TaskCanceledException or InvalidOperationException)
        {
            // HttpClient reports its timeout as a TaskCanceledException, so a timeout becomes an
            // ordinary error text here.
            return (null, e.Message);
        }
    });
}
