namespace Quenvo;

/// <summary>The server check over HTTP: a HEAD request to the endpoint's "generate_204" path with a time-out.
/// Redirects are not followed, so a portal that sends the device to its login page never passes for 204.</summary>
public sealed class HttpConnectivityCheck : IConnectivityCheck
{
    public const string CheckPath = "generate_204";

    // one client for the process (pooled connections); each request carries its own time-out
    static readonly HttpClient client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    readonly Uri? uri;
    readonly TimeSpan timeout;

    public HttpConnectivityCheck(string endpoint, float timeoutSec = ConnectivityCheckOptions.DefaultTimeoutSec)
    {
        uri = MakeUri(endpoint);
        timeout = TimeSpan.FromSeconds(timeoutSec > 0f ? timeoutSec : ConnectivityCheckOptions.DefaultTimeoutSec);
    }

    /// <summary>The check the data folder's settings describe.</summary>
    public static HttpConnectivityCheck FromSettings()
    {
        var o = ConnectivityCheckOptions.Load();
        return new HttpConnectivityCheck(o.Endpoint, o.TimeoutSec);
    }

    public bool IsConfigured => uri != null;

    /// <summary>The address asked, or nothing when the endpoint is empty or refused.</summary>
    public Uri? Address => uri;

    public async Task<int> HeadStatusAsync()
    {
        if (uri == null) return 0;
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Head, uri);
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token)
                .ConfigureAwait(false);
            return (int)response.StatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            return 0;
        }
    }

    /// <summary>Only an absolute http(s) address without query or credentials is used; anything else turns the
    /// server check off with a log line (the address itself is not logged).</summary>
    static Uri? MakeUri(string? endpoint)
    {
        if (string.IsNullOrWhiteSpace(endpoint)) return null;
        if (!Uri.TryCreate(endpoint.Trim(), UriKind.Absolute, out var baseUri)
            || (baseUri.Scheme != Uri.UriSchemeHttp && baseUri.Scheme != Uri.UriSchemeHttps)
            || baseUri.Query.Length > 0 || baseUri.UserInfo.Length > 0)
        {
            SdkLogger.LogWarning("ConnectivityCheck: the endpoint in " + ConnectivityCheckOptions.FileName
                + " is not an http(s) address without query; server checks are off.");
            return null;
        }
        var path = baseUri.AbsolutePath.TrimEnd('/');
        return new UriBuilder(baseUri) { Path = path + "/" + CheckPath, Fragment = "" }.Uri;
    }
}
