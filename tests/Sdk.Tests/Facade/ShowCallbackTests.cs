using Quenvo;
using Quenvo.Data;
using Sdk.Tests.Core;

namespace Sdk.Tests.Facade;

public sealed class ShowCallbackTests : SdkTestBase
{
    [Fact]
    public void A_second_report_of_one_show_is_dropped_with_a_log_line()
    {
        var heard = new List<string>();
        var status = ShowCallbacks.Once(s => heard.Add(s.ToString()), "ShowInterstitial")!;
        var reward = ShowCallbacks.Once((s, e) => heard.Add($"{s} {e}"), "ShowRewarded")!;

        status(AdShowStatus.ShowOk);
        status(AdShowStatus.ShowFailed);
        reward(AdShowStatus.ShowOk, true);
        reward(AdShowStatus.ShowOk, true);

        Assert.Equal(["ShowOk", "ShowOk True"], heard);
        Assert.Equal(2, Logs.Texts.Count(t => t.Contains("a second result") && t.Contains("was dropped")));
    }
}
