using System.Collections;
using System.Text;

namespace Plovix;

/// <summary>A small HTTP client: GET, form POST, JSON POST, PUT and DELETE with default headers, a hook before and
/// after each request, and results through callbacks on the main thread. The call that starts a request returns at
/// once; the transfer runs on a background task.</summary>
public class WebRequestManager : GameFrameworkComponent
{
    readonly Dictionary<string, string> _defaultHeaders = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Seconds each request may take before it fails with a time-out.</summary>
    public float RequestTimeout { get; set; } = WebCall.DefaultTimeoutSeconds;

    public override void OnInit() { }

    public void Get(string url, Action<string>? onSuccess, Action<string>? onError) => Send(Build("GET", url), onSuccess, onError);

    public void Post(string url, WebForm? formData, Action<string>? onSuccess, Action<string>? onError)
    {
        var call = Build("POST", url);
        call.SetBody(formData ?? new WebForm());
        Send(call, onSuccess, onError);
    }

    public void PostJson(string url, string jsonData, Action<string>? onSuccess, Action<string>? onError) =>
        Send(BuildJson("POST", url, jsonData), onSuccess, onError);

    public void Put(string url, string jsonData, Action<string>? onSuccess, Action<string>? onError) =>
        Send(BuildJson("PUT", url, jsonData), onSuccess, onError);

    /// <summary>The response body is not read, so a success hands over an empty text.</summary>
    public void Delete(string url, Action<string>? onSuccess, Action<string>? onError)
    {
        var call = Build("DELETE", url);
        call.CollectResponse = false;
        Send(call, onSuccess, onError);
    }

    WebCall Build(string method, string url) => new(method, url) { TimeoutSeconds = RequestTimeout };

    WebCall BuildJson(string method, string url, string jsonData)
    {
        var call = Build(method, url);
        call.SetBody(Encoding.UTF8.GetBytes(jsonData ?? ""));
        call.SetRequestHeader("Content-Type", "application/json");
        return call;
    }

    // defaults are copied onto the request now, so later changes to the table do not reach it
    void Send(WebCall call, Action<string>? onSuccess, Action<string>? onError)
    {
        ApplyDefaultHeaders(call);
        HandleRequest(call, onSuccess, onError).Run();
    }

    public void AddDefaultHeader(string key, string value) => _defaultHeaders[key] = value;

    public void RemoveDefaultHeader(string key) => _defaultHeaders.Remove(key);

    public void ApplyDefaultHeaders(WebCall webRequest)
    {
        foreach (var (key, value) in _defaultHeaders) webRequest.SetRequestHeader(key, value);
    }

    /// <summary>A connection error, an error status or a body that cannot be read or decoded goes to
    /// <paramref name="onError"/>; anything else to <paramref name="onSuccess"/>.</summary>
    public IEnumerator HandleRequest(WebCall webRequest, Action<string>? onSuccess, Action<string>? onError)
    {
        using (webRequest)
        {
            OnBeforeRequest(webRequest);
            yield return webRequest.Send();
            if (webRequest.Result is WebCallResult.ConnectionError or WebCallResult.ProtocolError or WebCallResult.DataProcessingError)
            {
                OnAfterRequest(webRequest, false);
                onError?.Invoke(webRequest.ErrorText ?? "");
            }
            else
            {
                OnAfterRequest(webRequest, true);
                onSuccess?.Invoke(webRequest.ResponseText);
            }
        }
    }

    /// <summary>Logs the method, host and path; never the query, the headers or a body.</summary>
    protected virtual void OnBeforeRequest(WebCall webRequest) =>
        Logg.Log("[WebRequestManager] Sending request to: " + webRequest.Describe());

    protected virtual void OnAfterRequest(WebCall webRequest, bool isSuccess)
    {
        if (isSuccess)
            Logg.Log("[WebRequestManager] Request successful: " + webRequest.Describe() + " (" + webRequest.ResponseCode + ", "
                     + webRequest.ResponseBytes.Length + " bytes)");
        else
            Logg.LogError("[WebRequestManager] Request failed: " + webRequest.ErrorText + " (" + webRequest.Describe() + ")");
    }

    /// <summary>Downloads a text (a CSV export) without the default headers and the hooks. A failure is a log line;
    /// the callback then is not called.</summary>
    public void DownloadCSV(string url, Action<string>? callback) => DownloadCoroutine(url, callback).Run();

    public IEnumerator DownloadCoroutine(string url, Action<string>? callback) =>
        CSVDownloader.Download(url, RequestTimeout, callback, error => Logg.LogError("⚠️ Error downloading CSV: " + error));
}
