/*
 * Serves prepared HTTP replies on the loopback address and keeps the requests it reads, so a test
 * can check what was sent. The constructor finds a free port and starts Serve in the background,
 * which hands each connection to its own Handle task, so a slow reply does not hold up others.
 * Concurrent collections carry replies and requests between the test and these tasks. Meanwhile
 * the test calls Pump to step frames until its condition holds.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Lumo.Engine;

namespace Framework.Tests.Services;

/// <summary>A web server on 127.0.0.1 for one test: answers by path and records every request it gets.</summary>
public sealed class LocalHttpServer : IDisposable
{
    /// <summary>
    /// CutShort announces 100 bytes more than it sends and then drops the connection, so the client
    /// sees a broken transfer.
    /// </summary>
    public sealed record Reply(int Status, byte[] Body, int DelayMs = 0, bool CutShort = false, string ContentType = "text/plain; charset=utf-8");

    public sealed record Received(string Method, string PathAndQuery, Dictionary<string, string> Headers, byte[] Body)
    {
        public string BodyText => System.Text.Encoding.UTF8.GetString(Body);
    }

    readonly HttpListener listener = new();
    readonly ConcurrentDictionary<string, Reply> answers = new();
    readonly CancellationTokenSource stop = new();

    public ConcurrentQueue<Received> Requests { get; } = new();
    public string BaseUrl { get; }

    public LocalHttpServer()
    {
        // Port 0 lets the system pick a free port. The probe must stop before the listener can
        // take that number.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        BaseUrl = $"http://127.0.0.1:{port}";
        listener.Prefixes.Add(BaseUrl + "/");
        listener.Start();
        _ = Task.Run(Serve);
    }

    /// <summary>
    /// A later answer for the same path replaces the earlier one.
    /// </summary>
    public void Answer(string path, int status, string body, int delayMs = 0) =>
        answers[path] = new Reply(status, System.Text.Encoding.UTF8.GetBytes(body), delayMs);

    public void Answer(string path, Reply answer) => answers[path] = answer;

    async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            // Stopping the listener makes this wait throw, which ends the loop; the token alone
            // would not wake it.
            try { ctx = await listener.GetContextAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(() => Handle(ctx));
        }
    }

    async Task Handle(HttpListenerContext ctx)
    {
        try
        {
            var req = ctx.Request;
            using var ms = new MemoryStream();
            await req.InputStream.CopyToAsync(ms);
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (string? k in req.Headers.AllKeys) if (k != null) headers[k] = req.Headers[k] ?? "";
            // Queued before the delay and the reply, so a client that has its answer finds the
            // request already here.
            Requests.Enqueue(new Received(req.HttpMethod, req.RawUrl ?? "", headers, ms.ToArray()));
            // AbsolutePath leaves out the query, so answers are registered by bare path.
            var a = answers.TryGetValue(req.Url!.AbsolutePath, out var found) ? found : new Reply(404, "no such page"u8.ToArray());
            if (a.DelayMs > 0) await Task.Delay(a.DelayMs, stop.Token);
            var res = ctx.Response;
            res.StatusCode = a.Status;
            res.ContentType = a.ContentType;
            if (a.CutShort)
            {
                res.ContentLength64 = a.Body.Length + 100;
                await res.OutputStream.WriteAsync(a.Body);
                await res.OutputStream.FlushAsync();
                res.Abort();
                return;
            }
            res.ContentLength64 = a.Body.Length;
            await res.OutputStream.WriteAsync(a.Body);
            res.Close();
        }
        catch (Exception) { try { ctx.Response.Abort(); } catch (Exception) { } }
    }

    /// <summary>Steps frames until <paramref name="done"/> holds or the wall-clock limit passes.</summary>
    public static bool Pump(Func<bool> done, double seconds = 10)
    {
        // The limit is in real time because stepped frames advance game time however long the
        // network takes.
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            if (DateTime.UtcNow > end) return false;
            Runtime.Step(1f / 60f);
            // Gives the background tasks time to work between frames.
            Thread.Sleep(2);
        }
        return true;
    }

    public void Dispose()
    {
        stop.Cancel();
        try { listener.Stop(); listener.Close(); } catch (Exception) { }
    }
}
