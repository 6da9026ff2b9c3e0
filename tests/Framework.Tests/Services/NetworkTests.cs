/*
 * Checks how the online state follows from the network reach and up to two pings, and what gets
 * logged. Start writes the addresses to the settings file, begins a new framework world and places
 * its overrides in an InternetChecker on the manager's object. Tests then wait for the "Is online:
 * " line, or run a few frames, and read IsOnline. Scripted answers go through pingOverride, which
 * also records the order of addresses in pinged; without it the real echo is used.
 */
using Lumo.Engine;
using Plovix;

namespace Framework.Tests.Services;

public class NetworkTests : ServicesTestBase
{
    readonly List<string> pinged = new();

    /// <summary>
    /// The order matters: the settings are on disk before the statics are reset and the new root is
    /// built, so the new world finds these addresses. The overrides are set before a frame has run,
    /// so the check meets them. With no answer given, pinged stays empty.
    /// </summary>
    NetworkManager Start(string first, string second, NetworkReach reach, Func<string, Task<bool>>? answer = null, float budget = 0.5f)
    {
        File.WriteAllText(SettingsFile.FilePath, "{\"pingAddress1\":\"" + first + "\",\"pingAddress2\":\"" + second + "\"}");
        ResetFramework();
        Root(ModuleType.NetworkManager);
        var checker = Main.Network.SceneObject.AddComponent<InternetChecker>();
        checker.pingBudget = budget;
        checker.reachOverride = () => reach;
        if (answer != null) checker.pingOverride = (address, _) => { pinged.Add(address); return answer(address); };
        return Main.Network;
    }

    /// <summary>
    /// The source behind this task is never completed, so a ping that gets it ends when its budget
    /// runs out. Sharing it between cases is harmless because its state doesn't change.
    /// </summary>
    static readonly Task<bool> Silent = new TaskCompletionSource<bool>().Task;

    /// <summary>
    /// The log line is the signal, since an IsOnline of false looks the same for a running check
    /// and a finished one that failed. The manager argument is not used.
    /// </summary>
    static bool Finished(NetworkManager _, LogCapture logs) => logs.Texts.Any(t => t.Contains("Is online: "));

    // 0.0.0.0 is refused by the echo itself, so it fails at once without a packet leaving the machine
    [Theory]
    [InlineData("127.0.0.1", "0.0.0.0", true)]
    [InlineData("0.0.0.0", "127.0.0.1", true)]
    [InlineData("0.0.0.0", "0.0.0.0", false)]
    public void RealEchoesOnTheLocalMachine(string first, string second, bool online)
    {
        var net = Start(first, second, NetworkReach.LocalNetwork);
        Assert.True(LocalHttpServer.Pump(() => Finished(net, Logs), 10));
        Assert.Equal(online, net.IsOnline);
        Assert.Contains(Logs.Texts, t => t.Contains("Is online: " + (online ? "True" : "False")));
        Assert.NotNull(net.InternetChecker);
    }

    /// <summary>
    /// The time limits follow from the 0.5 second budget in Start: one silent address costs about
    /// 0.5, two cost about 1.0, while a failure moves on at once. After an "ok" the second address
    /// is not asked.
    /// </summary>
    public static TheoryData<string, bool, string[], double, double> Cases => new()
    {
        // first and second answer ("ok", "silent", "fails"), result, addresses pinged, least and most seconds of game time
        { "ok,silent", true, ["first"], 0, 0.2 },
        { "silent,ok", true, ["first", "second"], 0.45, 0.8 },
        { "fails,ok", true, ["first", "second"], 0, 0.3 },
        { "silent,silent", false, ["first", "second"], 0.95, 1.4 },
        { "fails,fails", false, ["first", "second"], 0, 0.3 },
    };

    [Theory, MemberData(nameof(Cases))]
    public void AddressesArePingedInOrderEachWithinItsBudget(string script, bool online, string[] order, double least, double most)
    {
        var plan = script.Split(',');
        var net = Start("first", "second", NetworkReach.LocalNetwork, address =>
        {
            // The address picks its half of the script: with "silent,ok", "first" gets the endless
            // task and "second" gets true.
            var what = plan[address == "first" ? 0 : 1];
            return what switch { "ok" => Task.FromResult(true), "fails" => Task.FromResult(false), _ => Silent };
        });
        Assert.True(LocalHttpServer.Pump(() => Finished(net, Logs), 10));
        Assert.Equal(online, net.IsOnline);
        Assert.Equal(order, pinged);
        Assert.InRange(Clock.Time, least, most);
        Assert.Contains(Logs.Texts, t => t.Contains("Is online: " + (online ? "True" : "False")));
    }

    [Fact]
    public void WithoutANetworkNothingIsPinged()
    {
        // The pinger would answer true, so the offline result can come from the reach alone.
        var net = Start("first", "second", NetworkReach.None, _ => Task.FromResult(true));
        Runtime.Run(2);
        Assert.False(net.IsOnline);
        Assert.Empty(pinged);
        Assert.Contains(Logs.Texts, t => t.Contains("Is online: False"));
    }

    [Theory]
    [InlineData(NetworkReach.None, false)]
    [InlineData(NetworkReach.Carrier, true)]
    [InlineData(NetworkReach.LocalNetwork, true)]
    public void ConnectedMeansAnyNetwork(NetworkReach reach, bool connected)
    {
        var checker = new SceneObject("Checker").AddComponent<InternetChecker>();
        checker.reachOverride = () => reach;
        Assert.Equal(connected, checker.IsConnected());
    }

    [Fact]
    public void APingerThatThrowsCountsAsNoAnswer()
    {
        // This throws before returning a task. The address is recorded before the answer is asked
        // for, so both still appear in pinged.
        var net = Start("first", "second", NetworkReach.LocalNetwork, _ => throw new InvalidOperationException("no pinger"));
        Assert.True(LocalHttpServer.Pump(() => Finished(net, Logs)));
        Assert.False(net.IsOnline);
        Assert.Equal(new[] { "first", "second" }, pinged);
    }

    [Fact]
    public void AFailingCheckIsALogLineAndStaysOffline()
    {
        var net = Start("first", "second", NetworkReach.LocalNetwork);
        // Replaces the override that Start has just set. No frame has run yet, so the check meets
        // the throwing one.
        Main.Network.SceneObject.GetComponent<InternetChecker>()!.reachOverride = () => throw new InvalidOperationException("no device");
        Runtime.Run(2);
        Assert.False(net.IsOnline);
        Assert.Contains(Logs.Texts, t => t.Contains("Is online check failed: InvalidOperationException: no device"));
    }

    [Fact]
    public void TheAddressesComeFromTheSettingsWithDefaults()
    {
        var checker = new SceneObject("Checker").AddComponent<InternetChecker>();
        var addresses = new List<string>();
        checker.reachOverride = () => NetworkReach.LocalNetwork;
        // Answering false makes the checker go on to the second address; true would end the check
        // after the first.
        checker.pingOverride = (a, _) => { addresses.Add(a); return Task.FromResult(false); };
        var result = checker.CheckNetwork();
        Assert.True(LocalHttpServer.Pump(() => result.IsCompleted));
        Assert.Equal(new[] { InternetChecker.DefaultFirstAddress, InternetChecker.DefaultSecondAddress }, addresses);
    }
}
