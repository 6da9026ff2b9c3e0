using Quenvo;
using Quenvo.Data;

namespace Sdk.Tests.Facade;

/// <summary>A 320x200 screen at 320 dpi: a dp is two pixels.</summary>
public sealed class SmallScreenBannerTests() : FacadeTestBase(320, 200, 320f)
{
    [Fact]
    public void A_banner_is_capped_at_fifteen_percent_of_the_screen_height_and_a_rectangle_is_not()
    {
        StartSdk();
        Assert.Equal(30f, AdsManager.GetBannerSizeInPx(AdUnitSize.Banner).Height, 3);
        Assert.Equal((600f, 500f), AdsManager.GetBannerSizeInPx(AdUnitSize.MREC));
    }
}
