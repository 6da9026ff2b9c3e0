
namespace Game.Tests.Menu;

/// <summary>The menu screens end above the bottom banner.</summary>
public class BannerSafeAreaTests : MenuTestBase
{
    [Theory]
    [InlineData(false, 90f, 0.5f, 180f)]
    [InlineData(false, 54f, 0.6666667f, 81f)]
    [InlineData(true, 90f, 0.5f, 0f)]  // the banner was removed
    [InlineData(false, 0f, 0.5f, 0f)]
    public void The_clearance_is_the_banner_in_canvas_units(bool removed, float px, float scale, float units) =>
        Assert.Equal(units, BannerSafeArea.Clearance(removed, px, scale), 3);
}
