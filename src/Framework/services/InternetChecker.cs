using System.Collections;
using System.Net.NetworkInformation;
using Lumo.Engine;

namespace Plovix;

/// <summary>Asks the device whether any network is reachable, then pings a short list of addresses (settings) in
/// order; the connection counts as working as soon as one answers.</summary>
public class InternetChecker : Behaviour
{
    public const string FirstAddressSetting = "pingAddress1";
    public const string SecondAddressSetting = "pingAddress2";
    public const string DefaultFirstAddress = "9.9.9.9";
    public const string DefaultSecondAddress = "example.org";
    /// <summary>Seconds each address gets to answer.</summary>
    public const float DefaultPingBudget = 2f;

    List<string> _theListOfIPs = new();
    int _counter;
    float Timeout;

    internal float pingBudget = DefaultPingBudget;
    // stand-ins for the device's network state and its echo requests
    internal Func<NetworkReach>? reachOverride;
    internal Func<string, int, Task<bool>>? pingOverride;

    protected override void OnCreated() =>
        _theListOfIPs = new List<string>
        {
            SettingsFile.GetString(FirstAddressSetting, DefaultFirstAddress),
            SettingsFile.GetString(SecondAddressSetting, DefaultSecondAddress),
        };

    public NetworkReach Reachability()
    {
        if (reachOverride != null) return reachOverride();
        try { return NetworkInterface.GetIsNetworkAvailable() ? NetworkReach.LocalNetwork : NetworkReach.None; }
        catch (NetworkInformationException) { return NetworkReach.None; }
    }

    public bool IsConnected() => Reachability() != NetworkReach.None;

    public async Task<bool> CheckNetwork()
    {
        if (!IsConnected()) return false;
        return await CheckPing();
    }

    /// <summary>Completes on the main thread: the routine that pings sets the result.</summary>
    public Task<bool> CheckPing()
    {
        _counter = 0;
        var source = new TaskCompletionSource<bool>();
        if (_theListOfIPs.Count == 0) source.TrySetResult(false);
        else Ping(source).Run();
        return source.Task;
    }

    /// <summary>Pings the address at the counter within its own time budget; a failed echo hands over at once.</summary>
    public IEnumerator Ping(TaskCompletionSource<bool> task)
    {
        var address = _theListOfIPs[_counter];
        Timeout = pingBudget;
        var echo = Send(address, (int)Math.Ceiling(pingBudget * 1000f));
        while (!echo.IsCompleted && Timeout > 0f)
        {
            Timeout -= 0.1f;
            yield return new WaitSeconds(0.1f);
        }
        if (echo.IsCompletedSuccessfully && echo.Result)
        {
            task.TrySetResult(true);
            yield break;
        }
        _counter++;
        if (_counter < _theListOfIPs.Count) Ping(task).Run();
        else task.TrySetResult(false);
    }

    Task<bool> Send(string address, int timeoutMs)
    {
        if (pingOverride != null)
        {
            try { return pingOverride(address, timeoutMs); }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException) { return Task.FromResult(false); }
        }
        return Task.Run(async () =>
        {
            try
            {
                using var ping = new Ping();
                var reply = await ping.SendPingAsync(address, timeoutMs).ConfigureAwait(false);
                return reply.Status == IPStatus.Success;
            }
            catch (Exception e) when (e is PingException or ArgumentException or InvalidOperationException or NotSupportedException)
            {
                return false;
            }
        });
    }
}
