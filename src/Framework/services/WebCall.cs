/*
 * Carries one HTTP request from set-up to recorded outcome. A caller sets headers, body and
 * options, then runs Send, which has Begin build the message and start Transfer on a background
 * task. Transfer touches no instance field; it returns an Outcome, which Send copies into the
 * public properties once the task has ended. Expected failures become a result code and a text
 * rather than exceptions. Set everything before Send starts, and call Dispose after it.
 */
using System.Collections;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Lumo.Engine;

namespace Plovix;

/// <summary>One HTTP request. The transfer runs on a background task; <see cref="Send"/> is a routine that waits for it
/// and takes the outcome over on the main thread, so callers never block a frame and never see another thread.</summary>
public sealed class WebCall : AsyncOp, IDisposable
{
    public const float DefaultTimeoutSeconds = 30f;

    // one client for the process: connections are pooled; each call carries its own time-out
    static readonly HttpClient client = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
        // Turned off here because the client's limit would apply to all calls alike; the token
        // source in Transfer sets the limit per request.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    /// <summary>
    /// Throws on invalid bytes instead of putting in replacement characters, which is how
    /// DecodeUtf8 can return null for bad text.
    /// </summary>
    static readonly UTF8Encoding strictUtf8 = new(false, true);

    readonly List<KeyValuePair<string, string>> headers = new();
    readonly Uri? uri;
    HttpContent? content;
    Task<Outcome>? transfer;
    byte[] response = Array.Empty<byte>();
    string? text;

    public WebCall(string method, string url)
    {
        Method = (method ?? "GET").ToUpperInvariant();
        Url = url ?? "";
        // Anything but an absolute http or https address leaves uri null; the constructor does not
        // throw for it, and Begin reports a ConnectionError.
        if (Uri.TryCreate(Url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps)) uri = u;
    }

    public string Method { get; }
    public string Url { get; }
    /// <summary>False: the response body is not read (its text is empty).</summary>
    public bool CollectResponse { get; set; } = true;
    public float TimeoutSeconds { get; set; } = DefaultTimeoutSeconds;

    public WebCallResult Result { get; private set; } = WebCallResult.InProgress;
    /// <summary>The status code of the answer, 0 when none came.</summary>
    public int ResponseCode { get; private set; }
    /// <summary>Why it failed; it never holds the address's query, the headers or a body.</summary>
    public string? ErrorText { get; private set; }
    public byte[] ResponseBytes => response;

    /// <summary>The body as UTF-8 text (a leading byte-order mark dropped); empty when none was collected.</summary>
    public string ResponseText => text ??= DecodeUtf8(response) ?? "";

    public IReadOnlyList<KeyValuePair<string, string>> RequestHeaders => headers;

    /// <summary>Sets a header, replacing one of the same name (names compare without case).</summary>
    public void SetRequestHeader(string name, string value)
    {
        for (int i = 0; i < headers.Count; i++)
        {
            if (!string.Equals(headers[i].Key, name, StringComparison.OrdinalIgnoreCase)) continue;
            headers[i] = new(name, value ?? "");
            return;
        }
        headers.Add(new(name, value ?? ""));
    }

    public string? GetRequestHeader(string name)
    {
        foreach (var h in headers)
            if (string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase)) return h.Value;
        return null;
    }

    /// <summary>
    /// The array is wrapped, not copied, so it must stay unchanged until the transfer ends. A later
    /// SetBody replaces the earlier content.
    /// </summary>
    public void SetBody(byte[] body) => content = new ByteArrayContent(body ?? Array.Empty<byte>());

    public void SetBody(WebForm form) => content = form.ToContent();

    /// <summary>Method, host and path only: the query may hold tokens and is never written to a log.</summary>
    public string Describe()
    {
        if (uri == null) return Method + " (invalid address)";
        var port = uri.IsDefaultPort ? "" : ":" + uri.Port;
        // AbsolutePath leaves the query out, and the port shows only when it is not the scheme's
        // own: 8443 on https appears, 443 does not.
        return Method + " " + uri.Host + port + uri.AbsolutePath;
    }

    /// <summary>A routine: starts the transfer (once), waits for it without blocking, then records its outcome.</summary>
    public IEnumerator Send()
    {
        if (IsDone) yield break;
        // A second Send joins the task already started instead of sending the request again.
        transfer ??= Begin();
        while (!transfer.IsCompleted) yield return transfer;
        // Another Send routine waiting on the same task may have recorded the outcome first.
        if (IsDone) yield break;
        // Reading Result of a faulted task would throw, so an exception that Transfer did not
        // catch becomes a ConnectionError with code 0.
        var o = transfer.IsCompletedSuccessfully ? transfer.Result : Outcome.Fail(WebCallResult.ConnectionError, "Request failed");
        Result = o.Result;
        ResponseCode = o.Code;
        ErrorText = o.Error;
        response = o.Body ?? Array.Empty<byte>();
        // Only a collected success is checked. An error answer keeps its ProtocolError even when
        // its body does not decode, and ResponseText is then empty.
        if (Result == WebCallResult.Success && CollectResponse && DecodeUtf8(response) == null)
        {
            Result = WebCallResult.DataProcessingError;
            ErrorText = "Response is not valid UTF-8 text";
        }
        Finish(Result != WebCallResult.Success, ErrorText);
    }

    Task<Outcome> Begin()
    {
        if (uri == null) return Task.FromResult(Outcome.Fail(WebCallResult.ConnectionError, "Invalid or unsupported address"));
        HttpRequestMessage message;
        try
        {
            message = new HttpRequestMessage(new HttpMethod(Method), uri) { Content = content };
            foreach (var (name, value) in headers)
            {
                // Content-Type belongs to the body's headers, not the request's, so an empty body
                // is made to hold it when there is none. The old value is removed first so that
                // the new one replaces it.
                if (string.Equals(name, "Content-Type", StringComparison.OrdinalIgnoreCase))
                {
                    message.Content ??= new ByteArrayContent(Array.Empty<byte>());
                    message.Content.Headers.Remove("Content-Type");
                    if (!message.Content.Headers.TryAddWithoutValidation("Content-Type", value)) Log.Warning("Web call: content type refused");
                }
                else if (!message.Headers.TryAddWithoutValidation(name, value) &&
                         !(message.Content?.Headers.TryAddWithoutValidation(name, value) ?? false))
                {
                    // Reached only after both the request's headers and the body's, if there is
                    // one, turned the name down; the request still goes out without it.
                    Log.Warning("Web call: header '" + name + "' refused");
                }
            }
        }
        catch (Exception e) when (e is ArgumentException or FormatException)
        {
            return Task.FromResult(Outcome.Fail(WebCallResult.ConnectionError, "Request could not be built"));
        }
        // The floor keeps the delay positive: 0 or -5 becomes 1 ms, and NaN becomes the default 30
        // s.
        var timeout = TimeSpan.FromSeconds(Math.Max(0.001, float.IsNaN(TimeoutSeconds) ? DefaultTimeoutSeconds : TimeoutSeconds));
        return Task.Run(() => Transfer(message, CollectResponse, timeout));
    }

    static async Task<Outcome> Transfer(HttpRequestMessage message, bool collect, TimeSpan timeout)
    {
        using var _ = message;
        // One token covers both the wait for the headers and the reading of the body, so the limit
        // holds for the two together.
        using var cts = new CancellationTokenSource(timeout);
        HttpResponseMessage answer;
        try
        {
            // Returns as soon as the headers are in, which lets an uncollected body go unread.
            answer = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) { return Outcome.Fail(WebCallResult.ConnectionError, "Request timeout"); }
        catch (HttpRequestException e) { return Outcome.Fail(WebCallResult.ConnectionError, ConnectionText(e)); }
        catch (Exception e) when (e is IOException or InvalidOperationException or NotSupportedException)
        {
            return Outcome.Fail(WebCallResult.ConnectionError, "Cannot connect to destination host");
        }
        using (answer)
        {
            int code = (int)answer.StatusCode;
            byte[] body = Array.Empty<byte>();
            if (collect)
            {
                // From here a failure keeps the status code: a 200 whose body stalls past the
                // limit is a ConnectionError with code 200.
                try { body = await answer.Content.ReadAsByteArrayAsync(cts.Token).ConfigureAwait(false); }
                catch (OperationCanceledException) { return Outcome.Fail(WebCallResult.ConnectionError, "Request timeout", code); }
                catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
                {
                    return Outcome.Fail(WebCallResult.DataProcessingError, "Response body could not be read", code);
                }
            }
            // The body is kept with an error status, so a caller can still read the text of a 404.
            if (code >= 400)
                return new Outcome(WebCallResult.ProtocolError, code, "HTTP/1.1 " + code + " " + ReasonOf(answer), body);
            return new Outcome(WebCallResult.Success, code, null, body);
        }
    }

    static string ReasonOf(HttpResponseMessage answer) =>
        string.IsNullOrEmpty(answer.ReasonPhrase) ? ((HttpStatusCode)(int)answer.StatusCode).ToString() : answer.ReasonPhrase;

    static string ConnectionText(HttpRequestException e) => e.HttpRequestError switch
    {
        HttpRequestError.NameResolutionError => "Cannot resolve destination host",
        HttpRequestError.SecureConnectionError => "Unable to complete SSL connection",
        HttpRequestError.ResponseEnded or HttpRequestError.InvalidResponse => "Received no data in response",
        _ => "Cannot connect to destination host",
    };

    static string? DecodeUtf8(byte[] bytes)
    {
        try
        {
            var s = strictUtf8.GetString(bytes);
            return s.Length > 0 && s[0] == '\uFEFF' ? s[1..] : s;
        }
        catch (DecoderFallbackException) { return null; }
    }

    /// <summary>Frees the request body; the outcome stays readable.</summary>
    public void Dispose()
    {
        // A running transfer still needs the body and frees it through its message, so it is
        // disposed here only when no transfer is under way.
        if (transfer == null || transfer.IsCompleted) content?.Dispose();
        content = null;
    }

    readonly record struct Outcome(WebCallResult Result, int Code, string? Error, byte[]? Body)
    {
        public static Outcome Fail(WebCallResult result, string error, int code = 0) => new(result, code, error, null);
    }
}
